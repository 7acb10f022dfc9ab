using System.Globalization;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Core.Preferences;
using Platform.Prefs;
using InkGuard.Core.Statics;

namespace InkGuard.Flow.Saves;

/// <summary>
/// Reads and writes the level records and keeps each one read for the rest of the run, so screens that show
/// many levels parse each record at most once and every caller changes the same object.
/// </summary>
public static class LevelDataLoader
{
    public const string KeyPrefix = "level_";

    private static readonly Dictionary<int, LevelData> _cache = new();

    public static string KeyOf(int aNumber) => KeyPrefix + aNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The record of the level, the same object for the same number all run. A missing entry gives a fresh,
    /// closed record; so does an entry that cannot be read, which is reported (the other records are not touched).
    /// </summary>
    public static LevelData LoadLevel(int aNumber)
    {
        if (_cache.TryGetValue(aNumber, out var cached)) return cached;
        var record = Read(aNumber);
        _cache[aNumber] = record;
        return record;
    }

    /// <summary>Stores the record under its level's entry and flushes the store to disk.</summary>
    public static void SaveLevel(LevelData aLevelData)
    {
        if (StageLevel(aLevelData)) Prefs.Store.Flush();
    }

    /// <summary>
    /// Stores the record without flushing, so it reaches the disk in the same commit as the other changes of the
    /// same step; false (logged) for no record.
    /// </summary>
    public static bool StageLevel(LevelData aLevelData)
    {
        if (aLevelData is null)
        {
            A.Error("no level record to save", nameof(LevelDataLoader));
            return false;
        }
        Prefs.Store.SetString(KeyOf(aLevelData.Number), CorJSON.Serialize(aLevelData).ToString());
        return true;
    }

    /// <summary>
    /// Reads every record held for the run again from the store into the same objects, after the store was put back
    /// to an earlier state under them.
    /// </summary>
    public static void ReloadCached()
    {
        foreach (var (number, cached) in _cache)
        {
            var stored = Read(number);
            cached.Name = stored.Name;
            cached.Scores = stored.Scores;
            cached.Stars = stored.Stars;
            cached.LevelMode = stored.LevelMode;
            cached.realLevelIndex = stored.realLevelIndex;
            cached.countLaunch = stored.countLaunch;
            cached.statLevelNumber = stored.statLevelNumber;
        }
    }

    /// <summary>Loads the records of every number from 0 to the total, both included.</summary>
    public static void PreloadData(int aTotal)
    {
        for (int n = 0; n <= aTotal; n++) LoadLevel(n);
    }

    private static LevelData Read(int aNumber)
    {
        var key = KeyOf(aNumber);
        var store = Prefs.Store;
        if (!store.HasKey(key)) return new LevelData(aNumber);
        if (!StoredEntryKind.IsString(store, key))
        {
            A.Warning($"stored entry \"{key}\" is not a text; level {aNumber} starts from a fresh record", nameof(LevelDataLoader));
            return new LevelData(aNumber);
        }
        var text = store.GetString(key);
        if (text.Length == 0) return new LevelData(aNumber);

        CorJSONObject? node;
        try
        {
            node = CorJSON.Parse(text) as CorJSONObject;
        }
        catch (CorJSONException e)
        {
            A.Warning($"stored entry \"{key}\" cannot be read ({e.Message}); level {aNumber} starts from a fresh record", nameof(LevelDataLoader));
            return new LevelData(aNumber);
        }
        if (node is null)
        {
            A.Warning($"stored entry \"{key}\" holds no object; level {aNumber} starts from a fresh record", nameof(LevelDataLoader));
            return new LevelData(aNumber);
        }

        var record = CorJSON.Deserialize(node, new LevelData(aNumber));
        if (record.Number != aNumber)
        {
            A.Warning($"stored entry \"{key}\" names level {record.Number}; it is kept as level {aNumber}", nameof(LevelDataLoader));
            record.Number = aNumber;
        }
        return record;
    }

    /// <summary>Forgets every record read (tests start from here, as a new run does).</summary>
    [ProcessReset]
    internal static void ResetCache() => _cache.Clear();
}
