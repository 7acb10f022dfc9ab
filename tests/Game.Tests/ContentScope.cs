using Platform.Resources;

namespace InkGuard.Tests;

/// <summary>Makes the content folder a fresh one that a test writes its files into; puts the folder back and deletes it afterwards.</summary>
public sealed class ContentScope : IDisposable
{
    private readonly string _previousRoot = ContentFiles.Root;

    public ContentScope()
    {
        Directory.CreateDirectory(Root);
        ContentFiles.Root = Root;
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "inkguard-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes a file below the folder (a path with '/' separators) and gives its full path.</summary>
    public string Write(string aRelativePath, string aText)
    {
        var path = ContentFiles.PathOf(aRelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, aText);
        return path;
    }

    public void Dispose()
    {
        ContentFiles.Root = _previousRoot;
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
