/*
 * Assembles the shop's widget tree in code and hands back the objects that the scene has to
 * connect. Create lays out the grid, then the header and its tabs, then the no-money box, and
 * links the two controllers to each other. CreateTile makes both the tile placed for each tab and,
 * through a template's factory, further ones; Part and TextPart build its pieces. LineSwatch
 * stands apart from the layout: it paints a sprite once and afterwards returns only its name.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Coins;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Shop;

/// <summary>
/// Builds the shop scene's screen in the house look: the header (home, coin counter, "+500" with a video mark),
/// the three tabs, the clipped grid with a template tile a tab, and the not-enough-coins box; paints a line
/// colour's stroke for its tile.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Columns stand at -190 and 190, so their centres are 380 apart and tiles 350 wide leave a gap
    /// of 30; rows 430 apart leave the same gap between tiles 400 high.
    /// </summary>
    public const int TileWidth = 350, TileHeight = 400, ColumnX = 190, RowStep = 430;
    /// <summary>
    /// Half a tile and a margin of 30 below the grid's top: 470 - 200 - 30 = 240. Create applies
    /// the same sum to the top that the grid returns.
    /// </summary>
    public const float GridTop = 470f, FirstTileY = GridTop - TileHeight / 2f - 30f;
    /// <summary>
    /// Same order as the presets in Create, because a tab and its list are matched by index.
    /// </summary>
    public static readonly string[] TabCaptions = { "Skins", "Hats", "Lines" };
    public static readonly Color CardColor = Color.Hex("fffaf0");
    public static readonly Color OwnedColor = Color.Hex("e4f7e7");
    /// <summary>
    /// Partly transparent, so the picture of a closed item still shows through.
    /// </summary>
    public static readonly Color ClosedShade = new(0.25f, 0.22f, 0.3f, 0.45f);

    /// <summary>What the scene wires together.</summary>
    public sealed record Parts(ShopController Shop, ShopUIController Header, TextBox NoMoney, UIButtonTrigger Home,
        UIButtonTrigger AdCoins, UIButtonTrigger BoxAdCoins, UIButtonTrigger BoxOk);

    /// <summary>The sprite of a stroke in the line's colours, painted the first time it is asked for.</summary>
    public static string LineSwatch(LineStyle? aStyle, PurchaseId aId)
    {
        // The name depends on the item alone, so the first style asked for decides the picture; a
        // later call with other colours gets the sprite already there.
        var name = "shop_line_" + aId;
        if (SpriteArt.Contains(name)) return name;
        // Without a style the swatch is still painted, with a default fill and the house outline.
        var fill = aStyle?.color ?? Color.Hex("4cc46e");
        var outline = aStyle?.outline ?? StarterArt.Outline;
        SpriteArt.Add(name, 200, 160, aC =>
        {
            var points = new List<Vector2>();
            for (int i = 0; i <= 24; i++)
            {
                // One full sine wave in 25 points across the 200 by 160 picture: i = 0 gives (24,
                // 80), i = 6 gives t = 0.25 and (62, 122), i = 24 ends at (176, 80).
                float t = i / 24f;
                points.Add(new Vector2(24 + t * 152, 80 + MathF.Sin(t * MathF.PI * 2f) * 42));
            }
            var stroke = Shape.Polyline(points, 26);
            // The shadow goes first so that the stroke covers it.
            StarterArt.DropShadow(aC, stroke, 1f);
            aC.FillOutlined(stroke, fill, outline, 5);
        });
        return name;
    }

    /// <summary>The whole screen under the scene's UI root, for the game data's three lists.</summary>
    public static Parts Create(UIRoot aRoot, GameData? aData)
    {
        // The icons must be registered before the widgets below refer to them by name.
        UiKitIcons.Register();
        var rt = aRoot.Transform;

        var content = TileScreenArt.Grid(aRoot, GridTop, "ShopController", out float top);
        var shop = content.AddComponent<ShopController>();
        // Centre of the left column's first tile; the placed tiles and both markers are measured
        // from it.
        var first = new Vector3(-ColumnX, top - TileHeight / 2f - 30f, 0);
        // Skins, hats, lines, as in the tab captions. Without game data this still yields three
        // nulls, so each tab gets its entry.
        foreach (var (preset, index) in new[] { aData?.ShopSkinPreset, aData?.ShopHatPreset, aData?.ShopDrawPreset }.Select((aP, aI) => (aP, aI)))
        {
            var placed = CreateTile();
            placed.GameObject.Name = "tile" + index;
            placed.Transform.SetParent(content.Transform, false);
            // All three tiles share one spot and start hidden; each belongs to a different tab.
            placed.Transform.LocalPosition = first;
            placed.GameObject.SetActive(false);
            // A missing preset becomes an empty one instead of being left out, which would shift
            // the later lists to the wrong tabs. The template's factory builds a fresh tile on
            // each call and does not copy the placed one.
            shop.ListPurchaserData.Add(new ShopController.ShopPurchaserDataItem
            {
                shopPurchaserPreset = preset ?? new ShopPurchaserPreset(),
                iconPurchaser = placed,
                iconTemplate = new Template("ShopTile", () => CreateTile().GameObject),
            });
        }
        // The markers carry the grid's spacing as positions: this one lies 430 below the first
        // tile, the next one 380 to its right at the same height. Changing RowStep or ColumnX
        // moves them along.
        shop.nextUpPosition = Marker(content.Transform, "nextUpPosition", first + new Vector3(0, -RowStep, 0));
        shop.nextRightPosition = Marker(content.Transform, "nextRightPosition", first with { X = ColumnX });

        var performer = TileScreenArt.Scroller(aRoot, content.Transform);
        shop.ScrollTargetPerformer = performer;

        var headerGo = TileScreenArt.Header(aRoot, "ShopUIController", 440);
        var header = headerGo.AddComponent<ShopUIController>();
        var home = UiKitBuilder.Button(headerGo.Transform, "btnHome", UiKitIcons.RoundBlue, UiKitLook.IconHome, new Vector2(-310, 790), 130);
        header.CashBar = CreateCounter(headerGo.Transform, new Vector2(-10, 790));
        var adCoins = UiKitBuilder.Button(headerGo.Transform, "btnAdCoins", UiKitLook.ButtonGold, UiKitLook.IconVideo, new Vector2(290, 790), 150, "+500");
        UiKitBuilder.Label(headerGo.Transform, "title", "Shop", 80, new Vector2(500, 110), new Vector2(0, 660), UiKitLook.Ink, aDepth: 25).Multiline = false;
        var tabs = TabStripBuilder.Create(headerGo.Transform, new Vector2(0, 540), 250, TabCaptions);
        shop.TabsController = tabs;
        // The two controllers refer to each other, so the links can be set only once both exist.
        shop.ShopUIController = header;
        header.ShopController = shop;

        // The box hangs from the root and not from the header, so it is no part of the header's
        // layout.
        var (box, boxAd, boxOk) = CreateNoMoneyBox(rt);
        header.TextBoxNoMoney = box;
        // No click is subscribed to here; the buttons are returned so that the caller can do it.
        return new Parts(shop, header, box, home, adCoins, boxAd, boxOk);
    }

    private static Transform Marker(Transform aParent, string aName, Vector3 aAt)
    {
        // An empty object: only its position matters.
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = aAt;
        return go.Transform;
    }

    /// <summary>The counter of the header: a coin and the number on a dark pill.</summary>
    public static CoinsController CreateCounter(Transform aParent, Vector2 aAt)
    {
        var go = new GameObject("CashBar", aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        go.AddComponent<UIWidget>().SetDimensions(260, 90);
        var counter = go.AddComponent<CoinsController>();
        // Depths rise from pill (30) to coin (31) to number (32), so neither is hidden by the
        // pill.
        UiKitBuilder.Sprite(go.Transform, "pill", UiKitLook.Counter, new Vector2(250, 84), new Vector2(20, 0), aSliced: true, aDepth: 30);
        UiKitBuilder.Sprite(go.Transform, "coin", UiKitLook.Coin, new Vector2(84), new Vector2(-95, 2), aDepth: 31);
        var text = new GameObject("TextCoins", go.Transform).AddComponent<Text>();
        text.Transform.LocalPosition = new Vector3(40, 0, 0);
        text.SetDimensions(160, 70);
        text.FontSize = 48;
        text.Color = UiKitLook.CounterText;
        text.Effect = UILabel.EffectStyle.Outline;
        text.EffectColor = UiKitLook.Ink;
        text.Multiline = false;
        text.Depth = 32;
        // Shown until the counter writes a real amount.
        text.Text = "0";
        counter.TextCoins = text;
        return counter;
    }

    /// <summary>
    /// A tile: the card, the picture, the name, the price with its coin or the video badge, the check, the padlock of
    /// an item not owned, the shade of a closed one and the "coming soon" face; each mode shows its own pieces.
    /// </summary>
    public static IconPurchaser CreateTile()
    {
        // Repeated here because a tile can also be built without Create, and its icons need the
        // names registered.
        UiKitIcons.Register();
        // Made without a parent; the caller attaches and places it.
        var go = new GameObject("tile");
        go.AddComponent<UIWidget>().SetDimensions(TileWidth, TileHeight);
        // The tile's only collider, on the same object as IconPurchaser, so a press anywhere on
        // the tile reaches it. The images below are taken out of raycasts for the same reason.
        go.AddComponent<UIBoxCollider>();
        var t = go.Transform;
        var icon = go.AddComponent<IconPurchaser>();
        // The pieces are stacked by depth: card 2, owned 3, picture 4, coin and badge 5, texts and
        // video mark 6, check 7, shade 8, padlock 9. The shade therefore dims everything but the
        // padlock.
        var card = Part<Image>(t, "card", UiKitIcons.Card, new Vector2(TileWidth, TileHeight), default, 2, true);
        card.Color = CardColor;
        card.RaycastTarget = false;
        // Smaller than the card by 24 each way, which leaves a rim of 12 of the card's colour
        // around it.
        var owned = Part<Image>(t, "owned", UiKitIcons.Card, new Vector2(TileWidth - 24, TileHeight - 24), default, 3, true);
        owned.Color = OwnedColor;
        owned.RaycastTarget = false;
        // No sprite yet: SetData supplies it, and hides the picture if the item has none.
        icon.ImagePurchaser = Part<Image>(t, "picture", null, new Vector2(210), new Vector2(0, 20), 4);
        icon.ImagePurchaser.RaycastTarget = false;
        icon.TextNamePurchaser = TextPart(t, "name", "", 40, new Vector2(TileWidth - 120, 56), new Vector2(0, 160));
        icon.TextPricePurchaser = TextPart(t, "price", "0", 44, new Vector2(170, 60), new Vector2(30, -150));
        icon.ImageCoin = Part<Image>(t, "coin", UiKitLook.Coin, new Vector2(64), new Vector2(-70, -150), 5);
        icon.ImageCoin.RaycastTarget = false;
        // Shares the bottom row with the price and coin, which is possible because UpdateMode
        // hides either the badge or those two, depending on AdsBuy.
        var badge = Part<Image>(t, "ads", UiKitLook.ButtonGold, new Vector2(150, 72), new Vector2(0, -150), 5, true);
        badge.RaycastTarget = false;
        // A child of the badge, so it appears and disappears with it and needs no entry in the
        // mode lists.
        Part<Image>(badge.Transform, "video", UiKitLook.IconVideo, new Vector2(60), new Vector2(0, 4), 6).RaycastTarget = false;
        icon.ImageAds = badge;
        var ads = badge.GameObject;
        // In none of the mode lists: its state comes from SetSelectStatus, which SetData calls
        // after UpdateMode.
        icon.ImageCheck = Part<Image>(t, "check", UiKitIcons.Tick, new Vector2(86), new Vector2(120, -150), 7);
        icon.ImageCheck.RaycastTarget = false;
        var shade = Part<Image>(t, "shade", UiKitIcons.Card, new Vector2(TileWidth, TileHeight), default, 8, true);
        shade.Color = ClosedShade;
        shade.RaycastTarget = false;
        var padlock = Part<Image>(t, "padlock", UiKitIcons.Padlock, new Vector2(56, 64), new Vector2(135, 165), 9);
        padlock.RaycastTarget = false;
        var soonMark = TextPart(t, "soonMark", "?", 200, new Vector2(200, 220), new Vector2(0, 30));
        soonMark.Color = Color.Hex("c9d3e6");
        var soonText = TextPart(t, "soonText", "Coming soon", 40, new Vector2(TileWidth - 30, 60), new Vector2(0, -150));

        var picture = icon.ImagePurchaser.GameObject;
        var name = icon.TextNamePurchaser.GameObject;
        var price = icon.TextPricePurchaser.GameObject;
        var coin = icon.ImageCoin.GameObject;
        // Close and Open differ only by the shade. Both list the price, the coin and the badge,
        // and UpdateMode then switches off what does not fit the item. Bought drops the price row
        // and the padlock and adds the green card. A new piece has to be entered under each mode
        // that shows it, and must be a direct child of the tile.
        icon.ModeElements = new[]
        {
            new IconPurchaser.ModePurchaserElements(PurchaserMode.CommingSoon, new[] { card.GameObject, soonMark.GameObject, soonText.GameObject }),
            new IconPurchaser.ModePurchaserElements(PurchaserMode.Close, new[] { card.GameObject, picture, name, price, coin, ads, shade.GameObject, padlock.GameObject }),
            new IconPurchaser.ModePurchaserElements(PurchaserMode.Open, new[] { card.GameObject, picture, name, price, coin, ads, padlock.GameObject }),
            new IconPurchaser.ModePurchaserElements(PurchaserMode.Bought, new[] { card.GameObject, owned.GameObject, picture, name }),
        };
        return icon;
    }

    /// <summary>A sprite piece of a tile.</summary>
    public static T Part<T>(Transform aParent, string aName, string? aSprite, Vector2 aSize, Vector2 aAt, int aDepth, bool aSliced = false)
        where T : UISprite, new()
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        var s = go.AddComponent<T>();
        s.SpriteName = aSprite;
        s.Type = aSliced ? UISprite.SpriteType.Sliced : UISprite.SpriteType.Simple;
        // The casts drop any fraction of the size.
        s.SetDimensions((int)aSize.X, (int)aSize.Y);
        s.Depth = aDepth;
        return s;
    }

    /// <summary>A one-line text piece of a tile.</summary>
    public static Text TextPart(Transform aParent, string aName, string aText, int aSize, Vector2 aBox, Vector2 aAt)
    {
        var text = new GameObject(aName, aParent).AddComponent<Text>();
        text.Transform.LocalPosition = new Vector3(aAt, 0);
        text.SetDimensions((int)aBox.X, (int)aBox.Y);
        text.FontSize = aSize;
        text.Text = aText;
        text.Color = UiKitLook.Ink;
        text.Multiline = false;
        // Fixed, so texts lie over the picture, coin and badge but under the check and the shade.
        text.Depth = 6;
        return text;
    }

    /// <summary>The box offered when coins are short: a veil, the message, the video's "+500" and an OK button.</summary>
    public static (TextBox Box, UIButtonTrigger AdCoins, UIButtonTrigger Ok) CreateNoMoneyBox(Transform aParent)
    {
        var go = new GameObject("TextBoxNoMoney", aParent);
        // Hidden from the start, before any piece is added, so building the screen does not flash
        // it.
        go.SetActive(false);
        // A panel of its own, so the small depths below order the pieces within the box.
        go.AddComponent<UIPanel>().Depth = 50;
        // Twice the reference size each way, so the veil still reaches the edges on screens of
        // other proportions. With its sprite set to null it is a plain tint.
        var veil = UiKitBuilder.Sprite(go.Transform, "veil", "", new Vector2(UIRoot.ReferenceWidth * 2, UIRoot.ReferenceHeight * 2));
        veil.SpriteName = null;
        veil.Color = Color.Black.WithAlpha(0.6f);
        // Catches taps beside the box, which would otherwise reach the shop behind it.
        veil.GameObject.AddComponent<UIBoxCollider>();
        UiKitBuilder.Sprite(go.Transform, "panel", UiKitLook.Panel, new Vector2(660, 560), default, aSliced: true, aDepth: 1);
        UiKitBuilder.Sprite(go.Transform, "coin", UiKitLook.Coin, new Vector2(120), new Vector2(0, 170), aDepth: 2);
        var box = go.AddComponent<TextBox>();
        var message = new GameObject("Text", go.Transform).AddComponent<Text>();
        message.Transform.LocalPosition = new Vector3(0, 40, 0);
        message.SetDimensions(560, 110);
        message.FontSize = 48;
        message.Color = UiKitLook.Ink;
        message.Depth = 2;
        message.Text = "Not enough coins!";
        box.Text2 = message;
        var ad = UiKitBuilder.Button(go.Transform, "btnAdCoins", UiKitLook.ButtonGold, UiKitLook.IconVideo, new Vector2(-130, -150), 170, "+500");
        var ok = UiKitBuilder.Button(go.Transform, "btnOk", UiKitLook.ButtonGreen, UiKitIcons.Tick, new Vector2(130, -150), 170, "OK");
        return (box, ad, ok);
    }
}
