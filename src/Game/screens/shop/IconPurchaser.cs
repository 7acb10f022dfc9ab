using System.Globalization;
using System.Numerics;
using InkGuard.Core.Statics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Shop;

/// <summary>
/// One shop tile: the item's picture, name and price (with a coin, or a video badge for an item had by watching a
/// video), the check of a selected item, and the pieces each mode shows. Lifting the finger on it raises the shared
/// <see cref="EventSelected"/>.
/// </summary>
public sealed class IconPurchaser : Behaviour, IUIPointerHandler
{
    /// <summary>The tile's direct children shown in one mode.</summary>
    public record struct ModePurchaserElements(PurchaserMode PurchaserMode, GameObject[] ShowElements);

    public delegate void SelectedDelegate(IconPurchaser aIcon);

    public static event SelectedDelegate? EventSelected;

    public Image? ImagePurchaser;
    public Image? ImageAds;
    public Text? TextNamePurchaser;
    public Text? TextPricePurchaser;
    public Image? ImageCheck;
    public Image? ImageCoin;
    /// <summary>Not used.</summary>
    public Image? SelectedImage;
    public ModePurchaserElements[] ModeElements = Array.Empty<ModePurchaserElements>();

    public PurchaserMode PurchaserMode { get; private set; } = PurchaserMode.Close;

    public bool HasSelected { get; private set; }

    public PurchaseId PurchaseId { get; private set; }

    public int Price { get; private set; }

    public bool AdsBuy { get; private set; }

    public string ItemName => TextNamePurchaser?.Text ?? "";

    public void SetData(PurchaserMode aMode, PurchaseId aPurchaseId, bool aSelected, string aName, int aPrice, string? aPicture, bool aAdsBuy)
    {
        AdsBuy = aAdsBuy;
        PurchaseId = aPurchaseId;
        Price = aPrice;
        if (ImagePurchaser != null) ImagePurchaser.SpriteName = aPicture;
        if (TextNamePurchaser != null) TextNamePurchaser.Text = aName;
        if (TextPricePurchaser != null) TextPricePurchaser.Text = aPrice.ToString(CultureInfo.InvariantCulture);
        UpdateMode(aMode);
        SetSelectStatus(aSelected);
        if (string.IsNullOrEmpty(aPicture)) ImagePurchaser?.GameObject.SetActive(false);
        if (aPrice <= 0 || aAdsBuy)
        {
            TextPricePurchaser?.GameObject.SetActive(false);
            ImageCoin?.GameObject.SetActive(false);
        }
    }

    /// <summary>Only the pieces of the mode show, and the picture sits in the middle of a bought tile.</summary>
    public void UpdateMode(PurchaserMode aMode)
    {
        PurchaserMode = aMode;
        TileGrid.ShowOnly(Transform, ModeElements.Where(aR => aR.PurchaserMode == aMode).SelectMany(aR => aR.ShowElements));
        if (aMode is PurchaserMode.Close or PurchaserMode.Open)
        {
            if (!AdsBuy) ImageAds?.GameObject.SetActive(false);
            else
            {
                TextPricePurchaser?.GameObject.SetActive(false);
                ImageCoin?.GameObject.SetActive(false);
            }
        }
        else if (aMode == PurchaserMode.Bought && ImagePurchaser != null)
        {
            var p = ImagePurchaser.Transform.LocalPosition;
            ImagePurchaser.Transform.LocalPosition = new Vector3(0, 0, p.Z);
        }
    }

    public void SetSelectStatus(bool aValue)
    {
        HasSelected = aValue;
        ImageCheck?.GameObject.SetActive(aValue);
    }

    public void OnPress(bool aIsDown)
    {
        if (!aIsDown) EventSelected?.Invoke(this);
    }

    [ProcessReset]
    internal static void ResetState() => EventSelected = null;
}
