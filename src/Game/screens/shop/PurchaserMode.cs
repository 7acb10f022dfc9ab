namespace InkGuard.Screens.Shop;

/// <summary>How a shop tile shows its item.</summary>
public enum PurchaserMode
{
    CommingSoon = 0,
    Close = 1,
    Open = 2,
    Bought = 3,
}
