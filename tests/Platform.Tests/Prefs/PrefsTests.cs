using Platform.Runtime;
using Store = Platform.Prefs.Prefs;

namespace Platform.Tests.Prefs;

public sealed class PrefsTests : EngineTest
{
    private readonly TempFolder _folder = new();
    private readonly string _dataPath = Application.DataPath;

    public PrefsTests() => Store.Reset();

    public override void Dispose()
    {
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
        var before = Store.Store;

        var opened = Store.OpenDefault();
        Assert.Same(opened, Store.Store);
        Assert.Equal(_folder.File("prefs.db"), opened.Location);
        Assert.Throws<ObjectDisposedException>(() => before.GetInt("a"));

        opened.SetInt("coins", 500);
        opened.Flush();
        Store.Reset();
        Assert.True(Store.Store.IsInMemory);
        Assert.False(Store.Store.HasKey("coins"));
        Assert.Equal(500, Store.OpenDefault().GetInt("coins"));
    }
}
