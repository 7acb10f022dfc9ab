using Microsoft.Data.Sqlite;
using Platform.Runtime;

namespace Platform.Prefs;

/// <summary>
/// Int, float and string preferences by key, kept in an SQLite database. Every entry is loaded on open; writes are
/// staged in memory (reads see them at once) and <see cref="Flush"/> commits them all in one transaction, so a
/// crash or a kill at any moment leaves the file as of the last flush. A key holds one kind of value: reading it
/// as another kind gives the default. Used from the main thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string InMemoryLocation = ":memory:";

    // Long enough to wait out another instance's flush (milliseconds), short enough not to stall start-up.
    private const int BusyTimeoutSeconds = 2;

    private const string Schema = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, PreferenceEntry> _entries;
    // Changes since the last flush: the value to write, or null for a key to delete.
    private readonly Dictionary<string, PreferenceEntry?> _staged = new(StringComparer.Ordinal);
    private bool _clearOnFlush;
    private bool _disposed;

    private PreferenceStore(SqliteConnection connection, string location, Dictionary<string, PreferenceEntry> entries)
    {
        _connection = connection;
        Location = location;
        _entries = entries;
    }

    /// <summary>The database file's full path, or <see cref="InMemoryLocation"/>.</summary>
    public string Location { get; }

    public bool IsInMemory => Location == InMemoryLocation;

    /// <summary>A store that lives as long as this object; the same code as the file store.</summary>
    public static PreferenceStore InMemory() => Open(InMemoryLocation);

    /// <summary>
    /// Opens or creates the store file. A file that is not a readable store is reported, set aside under a new
    /// name and replaced by an empty store. A file that cannot be reached at all (locked by another instance, no
    /// permission) is reported and left alone, and this run keeps its preferences in memory. Never throws for
    /// the file's state.
    /// </summary>
    public static PreferenceStore OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"preference store '{path}' cannot be opened ({e.Message}); preferences are kept in memory for this run");
            return InMemory();
        }

        try
        {
            return Open(fullPath);
        }
        catch (BrokenStoreException broken)
        {
            return ReplaceBroken(fullPath, broken.Message);
        }
        catch (SqliteException e)
        {
            Log.Error($"preference store '{fullPath}' cannot be opened ({e.Message}); the file is left as it is and " +
                      "preferences are kept in memory for this run");
            return InMemory();
        }
    }

    private static PreferenceStore ReplaceBroken(string fullPath, string reason)
    {
        var setAside = StoreFileSetAside.Move(fullPath, DateTime.UtcNow, out var failure);
        if (setAside == null)
        {
            Log.Error($"preference store '{fullPath}' is unreadable ({reason}) and cannot be set aside ({failure}); " +
                      "preferences are kept in memory for this run");
            return InMemory();
        }
        Log.Error($"preference store '{fullPath}' is unreadable ({reason}); set aside as '{setAside}', starting with an empty store");
        try
        {
            return Open(fullPath);
        }
        catch (Exception e) when (e is SqliteException or BrokenStoreException)
        {
            Log.Error($"preference store '{fullPath}' cannot be created ({e.Message}); preferences are kept in memory for this run");
            return InMemory();
        }
    }

    private static PreferenceStore Open(string location)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = location,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, so a broken file could not be moved
            // and a reopen would get the old handle back.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            var entries = PrepareAndLoad(connection, location);
            return new PreferenceStore(connection, location, entries);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new BrokenStoreException(e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static Dictionary<string, PreferenceEntry> PrepareAndLoad(SqliteConnection connection, string location)
    {
        var problems = ReadColumn(connection, "PRAGMA quick_check");
        if (problems.Count != 1 || !"ok".Equals(problems[0]))
            throw new BrokenStoreException($"integrity check: {string.Join("; ", problems.Take(3))}");

        // The default rollback journal: at rest the store is one file, and the journal a kill may leave beside it
        // is rolled back on the next open. Setting it also turns back a file some other tool switched to WAL.
        Execute(connection, "PRAGMA journal_mode=DELETE");
        Execute(connection, "PRAGMA synchronous=FULL");

        var objects = ReadColumn(connection, "SELECT name FROM sqlite_master");
        if (objects.Count == 0) Execute(connection, Schema);
        else if (!objects.Contains("prefs")) throw new BrokenStoreException("it holds other data and no prefs table");
        else CheckColumns(connection);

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

    private static void CheckColumns(SqliteConnection connection)
    {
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
            throw new BrokenStoreException($"the prefs table has the columns ({string.Join(", ", columns)}), not (key, kind, value) keyed by key");
    }

    private static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.IsDBNull(0) ? "" : reader.GetValue(0).ToString() ?? "");
        return values;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var entry) ? entry.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var entry) ? entry.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var entry) ? entry.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Stage(key, PreferenceEntry.OfInt(value));

    public void SetFloat(string key, float value) => Stage(key, PreferenceEntry.OfFloat(value));

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Stage(key, PreferenceEntry.OfString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_entries.Remove(key)) _staged[key] = null;
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _entries.Clear();
        _staged.Clear();
        _clearOnFlush = true;
    }

    /// <summary>
    /// Commits every staged change in one transaction. On failure nothing of it is written, the reason is
    /// logged, the changes stay staged for the next flush, and false is returned.
    /// </summary>
    public bool Flush()
    {
        ThrowIfDisposed();
        if (!_clearOnFlush && _staged.Count == 0) return true;
        try
        {
            using var transaction = _connection.BeginTransaction();
            if (_clearOnFlush)
            {
                using var clear = _connection.CreateCommand();
                clear.Transaction = transaction;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }
            using var upsert = _connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            var upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
            using var delete = _connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

            foreach (var (key, change) in _staged)
            {
                if (change is { } entry)
                {
                    upsertKey.Value = key;
                    upsertKind.Value = (long)entry.Kind;
                    upsertValue.SqliteType = entry.Kind == PreferenceKind.String ? SqliteType.Text : SqliteType.Integer;
                    upsertValue.Value = entry.StoredValue;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            Log.Error($"preference store '{Location}' could not be saved ({e.Message}); the changes stay staged for the next flush");
            return false;
        }
        _staged.Clear();
        _clearOnFlush = false;
        return true;
    }

    /// <summary>Closes the database. Changes not flushed are dropped, as a crash would drop them.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _connection.Dispose();
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Stage(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        // The in-memory view is what the next flush will leave on disk, so an unchanged value needs no write.
        if (_entries.TryGetValue(key, out var current) && current == entry) return;
        _entries[key] = entry;
        _staged[key] = entry;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>The file is not a store this code can read: corrupt, not a database, or another schema.</summary>
    private sealed class BrokenStoreException(string message) : Exception(message);
}
