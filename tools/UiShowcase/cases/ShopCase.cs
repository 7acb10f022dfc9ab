/*
 * Shows the shop in four states that share one Build. Build writes the save and the purchase
 * records, loads the game data, creates the shop's parts and shows the shop on the tab asked for;
 * a case then scrolls or opens a box on the parts it returns.
 */
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Prefs;
using Platform.Scene;

namespace UiShowcase.Cases;

/// <summary>The shop over the game's own lists, on a store of its own.</summary>
internal static class ShopCase
{
    [GalleryCase("shop", "The skins tab: an owned and chosen tile with its check, priced tiles with coins or a video badge and padlocks, the header with 1250 coins, home and +500")]
    public static void Skins() => Build(0);

    [GalleryCase("shop-lines", "The line colours tab: strokes in each line's colours, the green one chosen")]
    public static void Lines() => Build(2);

    [GalleryCase("shop-bottom", "The skins tab swiped to its end: the last skins and the coming-soon tile")]
    public static void Bottom()
    {
        var parts = Build(0);
        var scroller = parts.Shop.ScrollTargetPerformer!;
        // Y of the clamp range is the scroll position of the list's end.
        scroller.SetPosition(scroller.ClampYPosition.Y);
    }

    [GalleryCase("shop-no-money", "The not-enough-coins box over the hats tab, offering +500 for a video", Frames = 40)]
    public static void NoMoney()
    {
        var parts = Build(1);
        parts.Header.ShowNoMoneyTextBox();
    }

    /// <summary>
    /// The tab goes through the save, not to the shop: 0 is skins, 1 hats, 2 line colours.
    /// </summary>
    private static ShopArt.Parts Build(int aTab)
    {
        // The case's purchases are kept in memory only, never in a player's save.
        Prefs.Reset();
        var box = SaveBoxLoader.Load();
        box.coins = 1250;
        box.idShopTab = aTab;
        SaveBoxLoader.Write(box);
        foreach (var id in new[] { PurchaseId.Ball, PurchaseId.Cat, PurchaseId.NoHeadgear, PurchaseId.GreenDraw })
        {
            var record = PurchaserDataLoader.Load(id);
            record.HasBought = true;
            // Ball is owned but not chosen, so the skins tab has one tile of each sort; the other
            // three are both.
            record.HasSelected = id != PurchaseId.Ball;
            PurchaserDataLoader.Save(record);
        }
        Stage.Camera(Color.Hex("7ec8e3"));
        Stage.Framework();
        var root = Stage.InjectedRoot();
        var dataObject = new GameObject("GameData");
        // Inactive until LoadContent is done, so the object becomes active with its lists already
        // filled.
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<GameData>();
        data.LoadContent();
        dataObject.SetActive(true);
        var parts = ShopArt.Create(root, data);
        foreach (var screen in new InkGuard.Core.UI.BaseUIController[] { parts.Shop, parts.Header, parts.NoMoney }) screen.AddedToEngine();
        parts.Shop.Show();
        return parts;
    }
}
