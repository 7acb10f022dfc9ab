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

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, PreferenceEntry> _entries;
    // Changes since the last flush: the value to write, or null for a key to delete.
    private readonly Dictionary<string, PreferenceEntry?> _staged = new(StringComparer.Ordinal);
    private bool _clearOnFlush;
    private bool _disposed;
    // The reason the last flush failed, so a lock that lasts is reported once and not at every flush.
    private string? _failure;

    internal PreferenceStore(SqliteConnection connection, string location, Dictionary<string, PreferenceEntry> entries)
    {
        _connection = connection;
        Location = location;
        _entries = entries;
    }

    /// <summary>The database file's full path, or <see cref="InMemoryLocation"/>.</summary>
    public string Location { get; }

    public bool IsInMemory => Location == InMemoryLocation;

    /// <summary>A store that lives as long as this object; the same code as the file store.</summary>
    public static PreferenceStore InMemory() => StoreOpener.InMemory();

    /// <summary>
    /// Opens or creates the store file. A file that cannot be read, or that can never take a write because of
    /// what it holds, is reported and set aside under a new name; a new store takes its place with every entry
    /// that could be read. A file that cannot be reached or written for now (locked by another instance, no
    /// permission, a folder that cannot be created) is reported and left alone, and this run keeps what could
    /// be read in memory. Never throws for the file's state.
    /// </summary>
    public static PreferenceStore OpenFile(string path) => StoreOpener.OpenFile(path);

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

    /// <summary>Every entry as it reads now (staged changes included), to put back with <see cref="Restore"/>.</summary>
    public PreferenceSnapshot Snapshot()
    {
        ThrowIfDisposed();
        return new PreferenceSnapshot(new Dictionary<string, PreferenceEntry>(_entries, StringComparer.Ordinal));
    }

    /// <summary>
    /// Makes the store read as it did when the snapshot was taken: keys added since are deleted and changed ones put
    /// back. The changes are staged like any others, until the next flush.
    /// </summary>
    public void Restore(PreferenceSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        ThrowIfDisposed();
        foreach (var key in _entries.Keys.Where(k => !snapshot.Entries.ContainsKey(k)).ToList()) DeleteKey(key);
        foreach (var (key, entry) in snapshot.Entries)
            if (!_entries.TryGetValue(key, out var now) || now != entry) Stage(key, entry);
    }

    /// <summary>
    /// Commits every staged change in one transaction. On failure nothing of it is written, the reason is
    /// logged (once while it stays the same), the changes stay staged for the next flush, and false is returned.
    /// A lock another program holds makes it give up within a frame rather than wait for it.
    /// </summary>
    public bool Flush()
    {
        ThrowIfDisposed();
        if (!_clearOnFlush && _staged.Count == 0) return true;
        try
        {
            StoreSql.Run(_connection, "BEGIN IMMEDIATE");
            try
            {
                WriteStaged();
                StoreSql.Run(_connection, "COMMIT");
            }
            catch
            {
                StoreSql.RollBackIfOpen(_connection);
                throw;
            }
        }
        catch (SqliteException e)
        {
            if (e.Message != _failure)
                Log.Error($"preference store '{Location}' could not be saved ({e.Message}); the changes stay staged for the next flush");
            _failure = e.Message;
            return false;
        }
        _staged.Clear();
        _clearOnFlush = false;
        if (_failure != null) Log.Info($"preference store '{Location}' is saved again");
        _failure = null;
        return true;
    }

    private void WriteStaged()
    {
        if (_clearOnFlush) StoreSql.Execute(_connection, "DELETE FROM prefs");
        using var upsert = _connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        using var delete = _connection.CreateCommand();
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

    /// <summary>Stages every entry, as writes: the store takes them over from a file it could not keep using.</summary>
    internal void Seed(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        foreach (var (key, entry) in entries) Stage(key, entry);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
