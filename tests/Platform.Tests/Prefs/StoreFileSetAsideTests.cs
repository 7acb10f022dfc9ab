/*
 * Checks how StoreFileSetAside.Move renames a store file and its side files to a name made from
 * the time, without touching files set aside earlier. The time is passed in, so the expected names
 * are fixed.
 */
using Platform.Prefs;

namespace Platform.Tests.Prefs;

public sealed class StoreFileSetAsideTests : IDisposable
{
    /// <summary>
    /// Appears in names as 20250304T050607Z, with no separators and a Z for UTC.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheFileAndItsSideFilesMoveTogetherUnderATimestampedName()
    {
        File.WriteAllText(DbPath, "db");
        File.WriteAllText(DbPath + "-journal", "journal");

        var target = StoreFileSetAside.Move(DbPath, Now, out var failure);

        Assert.Null(failure);
        Assert.Equal(DbPath + ".broken-20250304T050607Z", target);
        // The list is the folder's full contents, so it also shows that neither old name is left.
        Assert.Equal(new[] { "prefs.db.broken-20250304T050607Z", "prefs.db.broken-20250304T050607Z-journal" }, _folder.Names());
        Assert.Equal("journal", File.ReadAllText(target + "-journal"));
    }

    [Fact]
    public void OlderSetAsideFilesAreNeverOverwritten()
    {
        var first = DbPath + ".broken-20250304T050607Z";
        File.WriteAllText(first, "first");
        // Only a journal uses the "-1" name, yet that is enough to make it taken. The plain name
        // is taken as well, so the move must go on to "-2", or the new store would end up beside a
        // journal that is not its own.
        File.WriteAllText(first + "-1-journal", "a journal of an earlier second set-aside");

        File.WriteAllText(DbPath, "third");
        var target = StoreFileSetAside.Move(DbPath, Now, out _);

        Assert.Equal(first + "-2", target);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("third", File.ReadAllText(first + "-2"));
        Assert.False(File.Exists(DbPath));
    }
}
