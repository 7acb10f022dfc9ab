using System.Text.Json;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Dressing;
using Platform.Graphics.Painting;
using Platform.Prefs;

namespace InkGuard.Screens.Shop;

/// <summary>
/// An authored shop list (skins, hats or line colours) and the queries the popups use to find the next item to
/// give away. An item is offerable when its row is not locked, it is not <see cref="PurchaseId.CommingSoon"/> and
/// the player does not own it.
/// </summary>
public class ShopPurchaserPreset
{
    public const string SkinsPath = "presets/shop_skins.json";
    public const string HatsPath = "presets/shop_hats.json";

    /// <summary>The item start-up makes owned and selected.</summary>
    public PurchaseId DefaultSkin = PurchaseId.Ball;
    /// <summary>Several items of this list may be selected at once.</summary>
    public bool AllowMultiSelect;
    /// <summary>The items in shop order, which is also the order they are given away in.</summary>
    public List<PurchaserItem> ListPurchaser = new();

    private List<PurchaserItem> Items => ListPurchaser ?? (ListPurchaser = new List<PurchaserItem>());

    public bool GetNonBoughtPurchaserExist() => Items.Any(IsOfferable);

    /// <summary>The first offerable item at the start index or later; the empty item and -1 when there is none.</summary>
    public (PurchaserItem Item, int Index) GetNonBoughtPurchaserByFindFromInd(int aStartIndex)
    {
        var items = Items;
        for (int i = Math.Max(0, aStartIndex); i < items.Count; i++)
        {
            if (IsOfferable(items[i])) return (items[i], i);
        }
        return (default, -1);
    }

    /// <summary>
    /// The next offerable item from the start index to the end, then once more from the beginning; a start at or
    /// past the end starts at 0. The empty item and -1 when there is none.
    /// </summary>
    public (PurchaserItem Item, int Index) GetNextNonBoughtPurchaser(int aStartIndex)
    {
        int start = aStartIndex >= Items.Count || aStartIndex < 0 ? 0 : aStartIndex;
        var found = GetNonBoughtPurchaserByFindFromInd(start);
        return found.Index >= 0 || start == 0 ? found : GetNonBoughtPurchaserByFindFromInd(0);
    }

    /// <summary>Makes the item owned and selected, stored at once.</summary>
    public void UnlockPurchaser(PurchaseId aPurchaseId)
    {
        var record = PurchaserDataLoader.Load(aPurchaseId);
        record.HasSelected = true;
        record.HasBought = true;
        PurchaserDataLoader.Save(record);
    }

    /// <summary>
    /// Makes the item owned and the only selected one of the list; the records reach the disk in one flush with
    /// whatever the caller staged before, so no kill can leave the list with nothing selected.
    /// </summary>
    public void UnlockOnly(PurchaseId aPurchaseId)
    {
        foreach (var item in Items)
        {
            var record = PurchaserDataLoader.Load(item.purchaseId);
            if (item.purchaseId == aPurchaseId || !record.HasSelected) continue;
            record.HasSelected = false;
            PurchaserDataLoader.Stage(record);
        }
        var unlocked = PurchaserDataLoader.Load(aPurchaseId);
        unlocked.HasSelected = true;
        unlocked.HasBought = true;
        PurchaserDataLoader.Stage(unlocked);
        Prefs.Store.Flush();
    }

    /// <summary>Clears the selection of every row of the list; only records that were selected are written.</summary>
    public void UnselectAll(List<PurchaserItem> aList)
    {
        if (aList == null) return;
        foreach (var item in aList)
        {
            var record = PurchaserDataLoader.Load(item.purchaseId);
            if (!record.HasSelected) continue;
            record.HasSelected = false;
            PurchaserDataLoader.Save(record);
        }
    }

    private static bool IsOfferable(PurchaserItem aItem) =>
        !aItem.locked && aItem.purchaseId != PurchaseId.CommingSoon && !PurchaserDataLoader.Load(aItem.purchaseId).HasBought;

    private sealed class File
    {
        public PurchaseId defaultSkin = PurchaseId.Ball;
        public bool allowMultiSelect = false;
        public List<PurchaserItem> listPurchaser = new();
    }

    /// <summary>
    /// Reads a shop list from a content file; a row naming a sprite that is not painted is reported and left out,
    /// and a list that cannot be read gives an empty one (reported).
    /// </summary>
    public static ShopPurchaserPreset Load(string aRelativePath)
    {
        SkinArt.Register();
        var preset = new ShopPurchaserPreset();
        var file = ContentJson.Read<File>(aRelativePath, RowOptions, "shop list", "[ShopPurchaserPreset]", out var path);
        if (file == null) return preset;
        preset.DefaultSkin = file.defaultSkin;
        preset.AllowMultiSelect = file.allowMultiSelect;
        for (int i = 0; i < file.listPurchaser.Count; i++)
        {
            var row = file.listPurchaser[i];
            var missing = new[] { row.image, row.bolder }.Where(aN => aN != null && !SpriteArt.Contains(aN)).ToList();
            if (missing.Count > 0)
            {
                A.Error($"shop list '{path}': listPurchaser[{i}] '{row.name}' names sprites that are not painted ({string.Join(", ", missing)}); that row is left out", "[ShopPurchaserPreset]");
                continue;
            }
            preset.ListPurchaser.Add(row);
        }
        return preset;
    }

    private static readonly JsonSerializerOptions RowOptions = new(LevelJson.Options);
}
