using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Popups;

/// <summary>
/// A gift of the gift popup, shown as the sprite on its own object with a caption: an item of a shop list, made
/// owned and the only selected one of its list when taken. The kinds say which list and what the caption reads.
/// </summary>
public class GiftPopup : Behaviour, IGiftPopup
{
    /// <summary>Runs once the gift has been given.</summary>
    public Action? CallbackShowGiftOver;
    public UILabel? GiftText;
    /// <summary>The shop list the gift draws from.</summary>
    public ShopPurchaserPreset? ShopPurchaserPreset;
    /// <summary>The item on offer.</summary>
    public PurchaseId CurPurchaserId = PurchaseId.Ball;

    /// <summary>An item has been found to offer since the gift last showed.</summary>
    protected bool _hasOffer;

    public virtual bool GetExist() => ShopPurchaserPreset?.GetNonBoughtPurchaserExist() == true;

    public virtual void ShowGift() { }

    /// <summary>
    /// Makes the item on offer owned and the only selected one of its list in one store write, then runs the
    /// given-over callback once. A gift that found nothing to offer unlocks nothing.
    /// </summary>
    public virtual void UnlockGift()
    {
        if (_hasOffer) ShopPurchaserPreset?.UnlockOnly(CurPurchaserId);
        var callback = CallbackShowGiftOver;
        CallbackShowGiftOver = null;
        callback?.Invoke();
    }

    /// <summary>Shows the gift's sprite by name, tinted, and the caption unless it is empty.</summary>
    public void ShowGiftByName(string aSpriteName, string aText, Color? aTint = null)
    {
        GameObject.SetActive(true);
        if (GetComponent<UISprite>() is { } sprite)
        {
            sprite.SpriteName = aSpriteName;
            sprite.Color = aTint ?? Color.White;
        }
        if (GiftText != null && !string.IsNullOrEmpty(aText)) GiftText.Text = aText;
    }

    public void HideGift() => GameObject.SetActive(false);

    public IGiftPopup OnShowGiftOver(Action aCallback)
    {
        CallbackShowGiftOver = aCallback;
        return this;
    }
}
