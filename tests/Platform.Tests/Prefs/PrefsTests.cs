/*
 * Tests the static holder of the program's current preference store: in memory at first, then on
 * disk once OpenDefault is called. The holder, the data path and the environment variable are
 * shared by the whole process, so each test starts from Reset and puts back what it changed. The
 * alias is needed because the plain name Prefs means the namespace in here.
 */
using Platform.Runtime;
using Store = Platform.Prefs.Prefs;

namespace Platform.Tests.Prefs;

public sealed class PrefsTests : EngineTest
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read before the constructor body runs, so Dispose can put back the path that was set before
    /// the test.
    /// </summary>
    private readonly string _dataPath = Application.DataPath;

    public PrefsTests() => Store.Reset();

    public override void Dispose()
    {
        // Closes the current store first, since its file may lie in the folder deleted at the end.
        Store.Reset();
        Application.DataPath = _dataPath;
        base.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void TheStoreIsInMemoryUntilTheFileIsOpened()
    {
        Assert.True(Store.Store.IsInMemory);
        Assert.Same(Store.Store, Store.Store);
    }

    [Fact]
    public void OpenDefaultUsesPrefsDbInTheDataFolderAndClosesTheOldStore()
    {
        Application.DataPath = _folder.Path;
        // Kept so that the test can show that OpenDefault closed the store it replaced.
        var before = Store.Store;

        var opened = Store.OpenDefault();
        Assert.Same(opened, Store.Store);
        Assert.Equal(_folder.File("prefs.db"), opened.Location);
        Assert.Throws<ObjectDisposedException>(() => before.GetInt("a"));

        opened.SetInt("coins", 500);
        opened.Flush();
        // Going back to an empty in-memory store and then opening again shows that the 500 comes
        // from the file.
        Store.Reset();
        Assert.True(Store.Store.IsInMemory);
        Assert.False(Store.Store.HasKey("coins"));
        Assert.Equal(500, Store.OpenDefault().GetInt("coins"));
    }

    [Fact]
    public void AUserDataFolderThatDoesNotExistYetIsMadeAndHoldsTheStore()
    {
        // XDG_DATA_HOME moves the user data folder only on Linux, so elsewhere the test ends here
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var fresh = Path.Combine(_folder.Path, "fresh-home", "share");
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", fresh);
        try
        {
            var store = Store.OpenDefault();

            Assert.Equal(Path.Combine(fresh, Application.DataFolderName, "prefs.db"), store.Location);
            Assert.False(store.IsInMemory);
        }
        finally
        {
            // If the variable was not set before, the saved value is null, and setting null
            // removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedKeepsPreferencesInMemoryAndSaysSoOnce()
    {
        // The user data folder comes from XDG_DATA_HOME on Linux; elsewhere there is no way to point it at a file.
        if (!OperatingSystem.IsLinux()) return;
        // An ordinary file stands where the data folder's parent should be, so creating the folder
        // under it fails.
        var notAFolder = _folder.File("not-a-folder");
        File.WriteAllText(notAFolder, "");
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", notAFolder);
        try
        {
            var store = Store.OpenDefault();

            Assert.Equal(Path.Combine(notAFolder, Application.DataFolderName), Application.DataPath);
            Assert.True(store.IsInMemory);
            store.SetInt("coins", 500);
            Assert.True(store.Flush());
            Assert.Equal(500, store.GetInt("coins"));
            // Counts lines of every level, so the later write and flush may not log anything
            // either.
            var said = Assert.Single(Logged);
            Assert.StartsWith("Error:", said);
            Assert.Contains(notAFolder, said);
            Assert.Contains("kept in memory for this run", said);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
