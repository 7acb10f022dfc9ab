/*
 * Adapts the shop-item gift to hats, keeping its place in a save field separate from the
 * line-colour gift's, so each advances on its own.
 */
using InkGuard.Flow.Saves;
using InkGuard.Screens.Shop;

namespace InkGuard.Screens.Popups;

/// <summary>The gift of a hat not yet owned.</summary>
public sealed class GiftHatPopup : GiftShopItemPopup
{
    protected override int StoredPosition(SaveBox aBox) => aBox.indHatGiftShow;

    /// <summary>
    /// Sets the place only on the box passed in; it is stored once that box is written.
    /// </summary>
    protected override void StorePosition(SaveBox aBox, int aPosition) => aBox.indHatGiftShow = aPosition;

    protected override string Caption(PurchaserItem aItem) => "New Hat: " + aItem.name + "!";

    protected override string SkinType => SkinUnlock.Hat;
}
