using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Core.Preferences;
using Platform.Prefs;
using InkGuard.Core.Statics;

namespace InkGuard.Screens.Shop;

/// <summary>
/// Reads and writes the ownership records, one JSON entry "purchaser_" + item name each, and keeps one record
/// object per item for the rest of the run, so a change is seen by every reader at once.
/// </summary>
public static class PurchaserDataLoader
{
    public const string KeyPrefix = "purchaser_";

    private static readonly Dictionary<PurchaseId, PurchaserData> _cache = new();

    public static string KeyOf(PurchaseId aPurchaseId) => KeyPrefix + aPurchaseId;

    /// <summary>
    /// The item's record, never null, the same object all run. A missing or empty entry means not owned and not
    /// selected; so does an entry that cannot be read, which is reported (the other records are not touched).
    /// </summary>
    public static PurchaserData Load(PurchaseId aPurchaseId)
    {
        if (_cache.TryGetValue(aPurchaseId, out var cached)) return cached;
        var record = Read(aPurchaseId);
        _cache[aPurchaseId] = record;
        return record;
    }

    /// <summary>Stores the whole record under its item's entry and flushes the store to disk.</summary>
    public static void Save(PurchaserData aPurchaserData)
    {
        if (!Stage(aPurchaserData)) return;
        Prefs.Store.Flush();
    }

    /// <summary>
    /// Stores the whole record without flushing, so that it reaches the disk with the other changes of the same step
    /// in the next flush; false (logged) for no record.
    /// </summary>
    public static bool Stage(PurchaserData aPurchaserData)
    {
        if (aPurchaserData is null)
        {
            A.Error("no ownership record to save", nameof(PurchaserDataLoader));
            return false;
        }
        Prefs.Store.SetString(KeyOf(aPurchaserData.PurchaseId), CorJSON.Serialize(aPurchaserData).ToString());
        return true;
    }

    /// <summary>Loads the record of every item.</summary>
    public static void PreloadData()
    {
        foreach (var id in Enum.GetValues<PurchaseId>()) Load(id);
    }

    private static PurchaserData Read(PurchaseId aPurchaseId)
    {
        var key = KeyOf(aPurchaseId);
        var store = Prefs.Store;
        if (!store.HasKey(key)) return new PurchaserData(aPurchaseId);
        if (!StoredEntryKind.IsString(store, key))
        {
            A.Warning($"stored entry \"{key}\" is not a text; {aPurchaseId} is taken as not owned", nameof(PurchaserDataLoader));
            return new PurchaserData(aPurchaseId);
        }
        var text = store.GetString(key);
        if (text.Length == 0) return new PurchaserData(aPurchaseId);

        CorJSONObject? node;
        try
        {
            node = CorJSON.Parse(text) as CorJSONObject;
        }
        catch (CorJSONException e)
        {
            A.Warning($"stored entry \"{key}\" cannot be read ({e.Message}); {aPurchaseId} is taken as not owned", nameof(PurchaserDataLoader));
            return new PurchaserData(aPurchaseId);
        }
        if (node is null)
        {
            A.Warning($"stored entry \"{key}\" holds no object; {aPurchaseId} is taken as not owned", nameof(PurchaserDataLoader));
            return new PurchaserData(aPurchaseId);
        }

        var record = CorJSON.Deserialize(node, new PurchaserData(aPurchaseId));
        // The key says which item the entry is; a stored name that disagrees was edited by hand.
        if (record.PurchaseId != aPurchaseId)
        {
            A.Warning($"stored entry \"{key}\" names {record.PurchaseId}; it is kept as {aPurchaseId}", nameof(PurchaserDataLoader));
            record.PurchaseId = aPurchaseId;
        }
        return record;
    }

    /// <summary>Forgets every record read (tests start from here, as a new run does).</summary>
    [ProcessReset]
    internal static void ResetCache() => _cache.Clear();
}
