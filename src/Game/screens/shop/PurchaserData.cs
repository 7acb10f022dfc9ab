using InkGuard.Core.Json;


namespace InkGuard.Screens.Shop;

/// <summary>
/// Whether the player owns an item and has it chosen. One shared object per item: get it from
/// <see cref="PurchaserDataLoader.Load"/>, change it and save it.
/// </summary>
public class PurchaserData
{
    [JsonField("PurchaseId")] public PurchaseId PurchaseId;
    [JsonField("HasSelected")] public bool HasSelected;
    [JsonField("HasBought")] public bool HasBought;

    public PurchaserData(PurchaseId aPurchaseId)
    {
        PurchaseId = aPurchaseId;
    }
}
