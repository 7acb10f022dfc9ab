using Platform.Prefs;
using Platform.Runtime;

namespace InkGuard.Tests;

/// <summary>
/// Makes the game's preference store a file in a fresh folder, so a test can see what a flush left on disk by
/// opening the file a second time. Puts the data folder back and deletes the folder afterwards.
/// </summary>
public sealed class FileStoreScope : IDisposable
{
    private readonly string _previousDataPath = Application.DataPath;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkguard-store-" + Guid.NewGuid().ToString("N"));

    public FileStoreScope()
    {
        Application.DataPath = _folder;
        Prefs.OpenDefault();
    }

    public string FilePath => Path.Combine(_folder, Prefs.FileName);

    /// <summary>Reads the file as the next run would see it: only what has been flushed.</summary>
    public T OnDisk<T>(Func<PreferenceStore, T> aRead)
    {
        using var disk = PreferenceStore.OpenFile(FilePath);
        return aRead(disk);
    }

    public void Dispose()
    {
        Prefs.Reset();
        Application.DataPath = _previousDataPath;
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
