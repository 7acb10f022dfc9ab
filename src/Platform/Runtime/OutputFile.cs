namespace Platform.Runtime;

/// <summary>
/// A file a run writes when it ends (a stroke recording, a screenshot). The path is tried before the run starts,
/// so a path that cannot take the file is refused before anything is played, and the file is written through a
/// temporary one beside it, so a failed write never leaves half a file in its place.
/// </summary>
public static class OutputFile
{
    /// <summary>The exit code of a run whose output could not be written.</summary>
    public const int WriteFailedExitCode = 4;

    /// <summary>
    /// Why no file can be written at the path, or null when one can: the path names a folder, its folder cannot
    /// be made, or nothing can be created there (tried with an empty temporary file, removed at once).
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            var temporary = TemporaryBeside(full);
            using (File.Create(temporary, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Writes the file: <paramref name="write"/> fills a temporary file beside it (given its path, with the same
    /// extension), which then replaces the file. False, with the reason, when that fails; no temporary file is left.
    /// </summary>
    public static bool TryWrite(string path, Action<string> write, out string? problem)
    {
        string? temporary = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = "it is a folder";
                return false;
            }
            temporary = TemporaryBeside(full);
            write(temporary);
            if (!File.Exists(temporary)) throw new IOException("nothing was written");
            File.Move(temporary, full, overwrite: true);
            problem = null;
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            problem = e.Message;
            if (temporary != null)
            {
                try { File.Delete(temporary); }
                catch (Exception again) when (IsWriteFailure(again)) { }
            }
            return false;
        }
    }

    /// <summary>A fresh hidden name beside the file, keeping its extension (an image writer picks its format by it); makes the folder.</summary>
    private static string TemporaryBeside(string fullPath)
    {
        var folder = Path.GetDirectoryName(fullPath) ?? throw new IOException("the path names no file");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(fullPath)}.{Guid.NewGuid():N}{Path.GetExtension(fullPath)}");
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
