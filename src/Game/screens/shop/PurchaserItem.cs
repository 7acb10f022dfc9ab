namespace InkGuard.Screens.Shop;

/// <summary>One row of a shop list, authored. Pictures are sprite names of the atlas.</summary>
public record struct PurchaserItem
{
    /// <summary>Display name; the shop's analytics use it too.</summary>
    public string? name;
    /// <summary>The item cannot be had yet and is never offered.</summary>
    public bool locked;
    /// <summary>The item's picture; for hats also the sprite worn on the head.</summary>
    public string? image;
    /// <summary>The border drawn around the picture by the skin-progress popup.</summary>
    public string? bolder;
    public PurchaseId purchaseId;
    /// <summary>Price in coins.</summary>
    public int price;
    /// <summary>Had by watching a rewarded video instead of paying coins.</summary>
    public bool adsBuy;
}
