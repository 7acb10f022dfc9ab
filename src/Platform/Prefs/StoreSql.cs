using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Platform.Prefs;

/// <summary>The SQLite calls the store makes, and what their result codes mean for it.</summary>
internal static class StoreSql
{
    public const string Schema = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";

    // Long enough to wait out another instance's flush while opening, which happens once a run.
    private const int OpenTimeoutSeconds = 2;

    // How long a flush waits on a lock another program holds before it gives up and leaves its changes staged
    // for the next flush: a frame at most, where the connection's own wait would stall the game for seconds.
    public const int WriteLockWaitMilliseconds = 15;

    private const int Perm = 3;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int NoMem = 7;
    public const int ReadOnly = 8;
    private const int Interrupt = 9;
    private const int IoErr = 10;
    private const int Full = 13;
    private const int CantOpen = 14;
    private const int Protocol = 15;
    private const int NoLfs = 22;
    private const int Auth = 23;

    public static SqliteConnection Connect(string location)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = location,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, so a broken file could not be moved
            // and a reopen would get the old handle back.
            Pooling = false,
            DefaultTimeout = OpenTimeoutSeconds,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle!, WriteLockWaitMilliseconds);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the error is another program holding the file, so waiting or a later try may succeed.</summary>
    public static bool IsLock(SqliteException e) => (e.SqliteErrorCode & 0xFF) is Busy or Locked;

    /// <summary>
    /// True when the error says the file could not be reached or written for now (a lock, permissions, a full
    /// disk, a failing device) rather than that its content is not a store this code can use.
    /// </summary>
    public static bool IsOutsideTheFile(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is Perm or Busy or Locked or NoMem or ReadOnly or Interrupt or IoErr or Full
            or CantOpen or Protocol or NoLfs or Auth;

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.IsDBNull(0) ? "" : reader.GetValue(0).ToString() ?? "");
        return values;
    }

    /// <summary>
    /// Runs a statement with only SQLite's own short lock wait. A command would retry a locked statement every
    /// 150 ms until its time-out of whole seconds.
    /// </summary>
    public static void Run(SqliteConnection connection, string sql)
    {
        var rc = raw.sqlite3_exec(connection.Handle!, sql);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    /// <summary>Ends a transaction that is still open after a failure; some failures end it on their own.</summary>
    public static void RollBackIfOpen(SqliteConnection connection)
    {
        var handle = connection.Handle!;
        if (raw.sqlite3_get_autocommit(handle) == 0) raw.sqlite3_exec(handle, "ROLLBACK");
    }
}
