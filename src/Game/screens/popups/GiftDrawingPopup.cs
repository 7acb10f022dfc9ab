using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Shop;
using Platform.Graphics;

namespace InkGuard.Screens.Popups;

/// <summary>The gift of a line colour not yet owned, shown as a swatch of the colour unless the item has a picture.</summary>
public sealed class GiftDrawingPopup : GiftShopItemPopup
{
    protected override int StoredPosition(SaveBox aBox) => aBox.indDrawingGiftShow;

    protected override void StorePosition(SaveBox aBox, int aPosition) => aBox.indDrawingGiftShow = aPosition;

    protected override string Caption(PurchaserItem aItem) => "New Color: " + aItem.name;

    protected override string SkinType => SkinUnlock.LineColor;

    protected override (string Sprite, Color Tint) Picture(PurchaserItem aItem)
    {
        if (!string.IsNullOrEmpty(aItem.image)) return (aItem.image, Color.White);
        var style = GameData.Current?.LevelDrawPreset.StyleOf(aItem.purchaseId);
        return (PopupArt.Swatch, style?.color ?? Color.White);
    }
}
