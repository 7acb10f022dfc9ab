using System.Globalization;

namespace Platform.Prefs;

/// <summary>Moves a broken store file out of the way under a new name, keeping every older set-aside file.</summary>
internal static class StoreFileSetAside
{
    // SQLite rolls back or discards a journal or WAL log while it opens a file, so these are rarely left. Any that
    // are belong to the broken file: beside the fresh one, SQLite would take a journal for a hot journal and roll
    // the old pages into the new store.
    private static readonly string[] SideFileSuffixes = { "-journal", "-wal", "-shm" };

    private const int MaxAttempts = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> (and its side files) to "path.broken-&lt;UTC time&gt;", adding "-1", "-2"...
    /// when that name is taken. Gives the new name, or null with <paramref name="failure"/> set.
    /// </summary>
    public static string? Move(string path, DateTime utcNow, out string? failure)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var target = attempt == 0 ? $"{path}.broken-{stamp}" : $"{path}.broken-{stamp}-{attempt}";
            if (IsTaken(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (IsTaken(target))
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                return null;
            }
            failure = MoveSideFiles(path, target);
            return failure == null ? target : null;
        }
        failure = "every set-aside name is taken";
        return null;
    }

    private static bool IsTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || SideFileSuffixes.Any(s => File.Exists(target + s));

    private static string? MoveSideFiles(string path, string target)
    {
        foreach (var suffix in SideFileSuffixes)
        {
            var side = path + suffix;
            if (!File.Exists(side)) continue;
            try
            {
                File.Move(side, target + suffix, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stale journal must not meet the fresh database; losing it is better than applying it.
                try { File.Delete(side); }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                    return $"cannot move or delete '{side}': {e.Message}; {e2.Message}";
                }
            }
        }
        return null;
    }
}
