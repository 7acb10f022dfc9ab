using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Platform.Runtime;

namespace Platform.Prefs;

/// <summary>
/// Reads back the rows it can from a store file with damaged or missing pages (a copy cut short, a disk failing
/// under it), where SQLite gives up on the whole file at the first bad page. A copy is told the length it really
/// has, its rows are found through the table and through the key index, and each row is read on its own, so a bad
/// page costs only the entries on it. The file itself is never changed.
/// </summary>
internal static class StoreRowSalvage
{
    private const int HeaderSize = 100;
    private const int PageSizeOffset = 16;
    private const int PageCountOffset = 28;
    private const string KeyIndex = "sqlite_autoindex_prefs_1";

    /// <summary>The entries that could be read one by one, or null when none could.</summary>
    public static Dictionary<string, PreferenceEntry>? TryRead(string path) =>
        StoreSalvageCopy.Read(path, copy =>
        {
            try
            {
                return FitToLength(copy) ? ReadRows(copy, path) : null;
            }
            catch (SqliteException)
            {
                return null;
            }
        });

    /// <summary>
    /// Cuts the copy to whole pages and lowers the page count in its header to the pages it holds; SQLite refuses
    /// a file shorter than its header says. False when the header is not an SQLite header.
    /// </summary>
    private static bool FitToLength(string copy)
    {
        using var file = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite);
        var header = new byte[HeaderSize];
        if (file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return false;
        if (!header.AsSpan(0, StoreHeaderSalvage.Magic.Length).SequenceEqual(StoreHeaderSalvage.Magic)) return false;
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(PageSizeOffset, 2));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return false;

        long pages = file.Length / pageSize;
        if (pages == 0) return false;
        file.SetLength(pages * pageSize);
        if (BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(PageCountOffset, 4)) > pages)
        {
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(PageCountOffset, 4), (uint)pages);
            file.Position = 0;
            file.Write(header);
        }
        return true;
    }

    private static Dictionary<string, PreferenceEntry>? ReadRows(string copy, string shownAs)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = copy,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        // A table or index whose first page was lost would otherwise fail every statement; with the schema
        // writable, SQLite passes over it and the rest can be read.
        StoreSql.Execute(connection, "PRAGMA writable_schema=ON");

        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs WHERE rowid = $row";
        var row = select.Parameters.Add("$row", SqliteType.Integer);
        try
        {
            select.Prepare();
        }
        catch (SqliteException)
        {
            // No table of the store's shape is left to read from.
            return null;
        }

        var rows = new SortedSet<long>();
        ReadRowIds(connection, "SELECT rowid FROM prefs NOT INDEXED", rows);
        ReadRowIds(connection, $"SELECT rowid FROM prefs INDEXED BY {KeyIndex}", rows);

        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        var lost = 0;
        foreach (var id in rows)
        {
            row.Value = id;
            try
            {
                using var reader = select.ExecuteReader();
                if (!reader.Read()) continue;
                var key = reader.GetValue(0);
                var kind = reader.GetValue(1);
                var entry = key is string && kind is long k ? PreferenceEntry.FromRow(k, reader.GetValue(2)) : null;
                if (entry == null) lost++;
                else entries[(string)key] = entry.Value;
            }
            catch (SqliteException)
            {
                lost++;
            }
        }
        if (lost > 0) Log.Warning($"preference store '{shownAs}': {lost} entries on damaged pages could not be read back");
        return entries.Count > 0 ? entries : null;
    }

    /// <summary>Adds the row ids the statement gives before it fails, if it does.</summary>
    private static void ReadRowIds(SqliteConnection connection, string sql, SortedSet<long> rows)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows.Add(reader.GetInt64(0));
        }
        catch (SqliteException)
        {
            // A damaged page ends this walk; the other one may reach the rows behind it.
        }
    }
}
