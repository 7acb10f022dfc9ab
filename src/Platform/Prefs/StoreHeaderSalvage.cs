using System.Buffers.Binary;

namespace Platform.Prefs;

/// <summary>
/// Reads what it can from a store file SQLite refuses because a header field names a file version or schema
/// format it does not know, while the pages behind it may be whole. This store always writes the rollback journal
/// versions and the newest schema format, so a copy with those fields put back often reads in full. The copy goes
/// through every check the store itself does; the file is never changed.
/// </summary>
internal static class StoreHeaderSalvage
{
    private const int HeaderSize = 100;
    private const int WriteVersionOffset = 18;
    private const int ReadVersionOffset = 19;
    private const int SchemaFormatOffset = 44;
    private const byte RollbackJournalVersion = 1;
    private const uint NewestSchemaFormat = 4;

    internal static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// Gives the entries <paramref name="read"/> finds in a copy with the header mended, or null when the header
    /// needs no mending, is not an SQLite header, or the copy gives nothing either.
    /// </summary>
    public static Dictionary<string, PreferenceEntry>? TryRead(
        string path, Func<string, string, Dictionary<string, PreferenceEntry>?> read)
    {
        var header = new byte[HeaderSize];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!Mend(header)) return null;

        return StoreSalvageCopy.Read(path, copy =>
        {
            using (var file = new FileStream(copy, FileMode.Open, FileAccess.Write)) file.Write(header);
            return read(copy, path);
        });
    }

    /// <summary>Puts back the fields SQLite refuses a file for; false when there is nothing to mend.</summary>
    private static bool Mend(Span<byte> header)
    {
        if (!header[..Magic.Length].SequenceEqual(Magic)) return false;
        var mended = false;
        foreach (var offset in new[] { WriteVersionOffset, ReadVersionOffset })
        {
            if (header[offset] is 1 or 2) continue;
            header[offset] = RollbackJournalVersion;
            mended = true;
        }
        var format = header.Slice(SchemaFormatOffset, 4);
        if (BinaryPrimitives.ReadUInt32BigEndian(format) > NewestSchemaFormat)
        {
            BinaryPrimitives.WriteUInt32BigEndian(format, NewestSchemaFormat);
            mended = true;
        }
        return mended;
    }
}
