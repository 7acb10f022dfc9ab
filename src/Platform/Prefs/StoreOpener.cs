using Microsoft.Data.Sqlite;
using Platform.Runtime;

namespace Platform.Prefs;

/// <summary>
/// Opens the store file and decides what to do with one that is not a healthy store. A file that cannot be read
/// or cannot take a write because of what it holds is set aside, and a new store takes its place with every entry
/// that could still be read. A file that another program holds, or that this user may not write, is left alone:
/// this run keeps what could be read in memory. Either way it is said once, and the game starts.
/// </summary>
internal static class StoreOpener
{
    private enum Verdict
    {
        Usable,
        // Locked, read-only or out of reach: nothing wrong with the file itself.
        LeftAlone,
        Broken,
    }

    /// <summary>What opening a file found: a usable connection, or the reason it is not, with the entries read.</summary>
    private readonly record struct Examination(
        Verdict Verdict, SqliteConnection? Connection, Dictionary<string, PreferenceEntry>? Entries, string Reason);

    public static PreferenceStore InMemory()
    {
        var connection = StoreSql.Connect(PreferenceStore.InMemoryLocation);
        StoreSql.Execute(connection, StoreSql.Schema);
        return new PreferenceStore(connection, PreferenceStore.InMemoryLocation, new(StringComparer.Ordinal));
    }

    public static PreferenceStore OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath;
        string? folder;
        try
        {
            fullPath = Path.GetFullPath(path);
            folder = Path.GetDirectoryName(fullPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"preference store '{path}' cannot be opened ({e.Message}); preferences are kept in memory for this run");
            return InMemory();
        }
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"preference store '{fullPath}' cannot be opened: its folder cannot be created ({e.Message}); " +
                      "preferences are kept in memory for this run");
            return InMemory();
        }

        var found = Examine(fullPath);
        switch (found.Verdict)
        {
            case Verdict.Usable:
                return new PreferenceStore(found.Connection!, fullPath, found.Entries!);
            case Verdict.LeftAlone:
                Log.Error($"preference store '{fullPath}' cannot be used ({found.Reason}); the file is left as it is and " +
                          $"{Kept(found.Entries)}preferences are kept in memory for this run");
                return InMemoryWith(found.Entries);
            default:
                return ReplaceBroken(fullPath, found);
        }
    }

    private static PreferenceStore ReplaceBroken(string fullPath, Examination broken)
    {
        var entries = broken.Entries ?? StoreHeaderSalvage.TryRead(fullPath, ReadCopy) ?? StoreRowSalvage.TryRead(fullPath);
        var problem = broken.Entries == null ? "is unreadable" : "cannot be saved to";
        var setAside = StoreFileSetAside.Move(fullPath, DateTime.UtcNow, out var failure);
        if (setAside == null)
        {
            Log.Error($"preference store '{fullPath}' {problem} ({broken.Reason}) and cannot be set aside ({failure}); " +
                      $"{Kept(entries)}preferences are kept in memory for this run");
            return InMemoryWith(entries);
        }

        var fresh = Examine(fullPath);
        if (fresh.Verdict != Verdict.Usable)
        {
            Log.Error($"preference store '{fullPath}' {problem} ({broken.Reason}); set aside as '{setAside}', but a new " +
                      $"store cannot be created there ({fresh.Reason}); {Kept(entries)}preferences are kept in memory for this run");
            return InMemoryWith(entries);
        }
        var start = entries is { Count: > 0 }
            ? $"starting a new store with the {entries.Count} entries that could be read"
            : "starting with an empty store";
        Log.Error($"preference store '{fullPath}' {problem} ({broken.Reason}); set aside as '{setAside}', {start}");
        var store = new PreferenceStore(fresh.Connection!, fullPath, fresh.Entries!);
        if (entries == null) return store;
        store.Seed(entries);
        store.Flush();
        return store;
    }

    /// <summary>The entries of a copy of the store file, which is then closed; null when none could be read.</summary>
    private static Dictionary<string, PreferenceEntry>? ReadCopy(string copy, string original)
    {
        var found = Examine(copy, original);
        found.Connection?.Dispose();
        return found.Entries;
    }

    private static string Kept(Dictionary<string, PreferenceEntry>? entries) =>
        entries is { Count: > 0 } ? $"the {entries.Count} entries that could be read and new " : "";

    private static PreferenceStore InMemoryWith(Dictionary<string, PreferenceEntry>? entries)
    {
        var store = InMemory();
        if (entries != null) store.Seed(entries);
        return store;
    }

    /// <summary>
    /// Opens the file, checks it, reads every entry and proves it takes a write. Never throws for the file's
    /// state; the connection is returned open only when the store is usable.
    /// </summary>
    private static Examination Examine(string location, string? shownAs = null)
    {
        SqliteConnection? connection = null;
        Dictionary<string, PreferenceEntry>? entries = null;
        var usable = false;
        try
        {
            connection = StoreSql.Connect(location);
            var quick = StoreSql.ReadColumn(connection, "PRAGMA quick_check");
            if (!IsOk(quick)) return Broken($"integrity check: {Summary(quick)}");

            // The default rollback journal: at rest the store is one file, and the journal a kill may leave beside
            // it is rolled back on the next open. Setting it also turns back a file some other tool switched to WAL.
            StoreSql.Execute(connection, "PRAGMA journal_mode=DELETE");
            StoreSql.Execute(connection, "PRAGMA synchronous=FULL");
            // Dirty pages stay in memory until the commit, so only the begin and the commit of a flush ever wait
            // for a lock, and both wait briefly.
            StoreSql.Execute(connection, "PRAGMA cache_spill=OFF");

            var problem = PrepareSchema(connection);
            if (problem != null) return Broken(problem);
            entries = Load(connection, shownAs ?? location);

            // The quick check does not compare the key index with the table; a damaged index passes it and then
            // fails every flush that touches the keys it lost. On a store this size the full check costs about
            // as much as the quick one.
            var full = StoreSql.ReadColumn(connection, "PRAGMA integrity_check(20)");
            if (!IsOk(full)) return Broken($"index check: {Summary(full)}");

            ProveWritable(connection);
            usable = true;
            return new Examination(Verdict.Usable, connection, entries, "");
        }
        catch (SqliteException e)
        {
            var leftAlone = StoreSql.IsOutsideTheFile(e) && !IsReadOnlyByContent(e, location);
            return new Examination(leftAlone ? Verdict.LeftAlone : Verdict.Broken, null, entries, e.Message);
        }
        finally
        {
            if (!usable) connection?.Dispose();
        }

        Examination Broken(string reason) => new(Verdict.Broken, null, entries, reason);
    }

    private static bool IsOk(List<string> check) => check.Count == 1 && check[0] == "ok";

    private static string Summary(List<string> check) => string.Join("; ", check.Take(3));

    /// <summary>
    /// A write that is rolled back: it takes the write lock and puts a page in the journal. A file SQLite will
    /// only read, or a folder that cannot hold the journal, shows here once instead of failing every flush.
    /// </summary>
    private static void ProveWritable(SqliteConnection connection)
    {
        try
        {
            StoreSql.Run(connection, "BEGIN IMMEDIATE");
        }
        catch (SqliteException e) when (StoreSql.IsLock(e))
        {
            // Another instance is writing: its lock says nothing about this file, and the flushes wait their turn.
            return;
        }
        try
        {
            var version = StoreSql.ReadColumn(connection, "PRAGMA user_version")[0];
            StoreSql.Run(connection, $"PRAGMA user_version = {version}");
        }
        finally
        {
            StoreSql.RollBackIfOpen(connection);
        }
    }

    /// <summary>
    /// SQLite reports a file it opened read-only and a file whose header forbids writing alike. Only the first
    /// is this user's permissions; the second is the file's content, and it will refuse every flush of every run.
    /// </summary>
    private static bool IsReadOnlyByContent(SqliteException e, string location)
    {
        if (e.SqliteExtendedErrorCode != StoreSql.ReadOnly || location == PreferenceStore.InMemoryLocation) return false;
        try
        {
            using var file = new FileStream(location, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Creates the table in an empty file, or says why the file's tables are not a store.</summary>
    private static string? PrepareSchema(SqliteConnection connection)
    {
        var objects = StoreSql.ReadColumn(connection, "SELECT name FROM sqlite_master");
        if (objects.Count == 0)
        {
            StoreSql.Execute(connection, StoreSql.Schema);
            return null;
        }
        if (!objects.Contains("prefs")) return "it holds other data and no prefs table";

        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(prefs)";
        using var reader = info.ExecuteReader();
        var columns = new List<string>();
        var keyIsPrimary = false;
        var otherPrimary = false;
        while (reader.Read())
        {
            var name = reader.GetString(1);
            var primary = reader.GetInt64(5) != 0;
            columns.Add(name);
            if (name == "key") keyIsPrimary = primary;
            else if (primary) otherPrimary = true;
        }
        if (columns.Count != 3 || !columns.Contains("key") || !columns.Contains("kind") || !columns.Contains("value") ||
            !keyIsPrimary || otherPrimary)
            return $"the prefs table has the columns ({string.Join(", ", columns)}), not (key, kind, value) keyed by key";
        return null;
    }

    private static Dictionary<string, PreferenceEntry> Load(SqliteConnection connection, string location)
    {
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            var kind = reader.GetValue(1);
            var value = reader.GetValue(2);
            var entry = key is string && kind is long k ? PreferenceEntry.FromRow(k, value) : null;
            if (entry == null)
            {
                Log.Warning($"preference store '{location}': skipped the entry '{key}' of kind {kind}, which holds " +
                            $"no value of its kind ({value.GetType().Name})");
                continue;
            }
            entries[(string)key] = entry.Value;
        }
        return entries;
    }
}
