using InkGuard.Flow.Saves;
using InkGuard.Screens.Shop;
using Platform.Graphics;

namespace InkGuard.Screens.Popups;

/// <summary>
/// A gift of the next item of a shop list the player does not own, searched from a place kept in the save box that
/// moves past the item each time it is shown; taking it is reported as an unlock.
/// </summary>
public abstract class GiftShopItemPopup : GiftPopup
{
    /// <summary>The item on offer.</summary>
    public PurchaserItem CurrentItem { get; private set; }

    /// <summary>The stored place the next offer is searched from.</summary>
    protected abstract int StoredPosition(SaveBox aBox);

    protected abstract void StorePosition(SaveBox aBox, int aPosition);

    protected abstract string Caption(PurchaserItem aItem);

    /// <summary>The type the unlock is reported with.</summary>
    protected abstract string SkinType { get; }

    /// <summary>The picture shown for the item, and its tint.</summary>
    protected virtual (string Sprite, Color Tint) Picture(PurchaserItem aItem) => (aItem.image ?? "", Color.White);

    public override void ShowGift()
    {
        _hasOffer = false;
        if (ShopPurchaserPreset == null) return;
        var box = SaveBoxLoader.Load();
        int stored = StoredPosition(box);
        int from = stored >= 0 && stored < ShopPurchaserPreset.ListPurchaser.Count ? stored : 0;
        var (item, index) = ShopPurchaserPreset.GetNextNonBoughtPurchaser(from);
        if (index < 0) return;
        _hasOffer = true;
        CurrentItem = item;
        CurPurchaserId = item.purchaseId;
        var (sprite, tint) = Picture(item);
        ShowGiftByName(sprite, Caption(item), tint);
        StorePosition(box, index + 1);
        SaveBoxLoader.Write(box);
    }

    public override void UnlockGift()
    {
        bool reported = _hasOffer;
        var name = CurrentItem.name;
        base.UnlockGift();
        if (reported) SkinUnlock.Track(SkinType, SkinUnlock.NameOf(name ?? ""), SkinUnlock.ByPopupAd);
    }
}
