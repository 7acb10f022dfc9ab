namespace Platform.Prefs;

/// <summary>A throw-away copy of a store file to salvage from, so the file itself is never changed.</summary>
internal static class StoreSalvageCopy
{
    /// <summary>What <paramref name="read"/> finds in a fresh copy of the file; null when the copy cannot be made.</summary>
    public static T? Read<T>(string path, Func<string, T?> read) where T : class
    {
        var copy = Path.Combine(Path.GetTempPath(), $"prefs-salvage-{Guid.NewGuid():N}.db");
        try
        {
            File.Copy(path, copy);
            return read(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            foreach (var leftover in new[] { copy, copy + "-journal" })
            {
                try { File.Delete(leftover); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
