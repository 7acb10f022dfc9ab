using InkGuard.Flow.Saves;
using InkGuard.Screens.Shop;
using Platform.Prefs;
using Platform.Runtime;

namespace InkGuard.Tests;

/// <summary>
/// A fresh in-memory preference store, empty record caches and a fresh logger for each test, as a new install's
/// first run has them. The store and the caches are process-wide, so these tests share the engine collection.
/// </summary>
public abstract class StoredDataTest : EngineTest
{
    protected StoredDataTest()
    {
        RandomSource.Reseed(4242);
        ResetStored();
    }

    public override void Dispose()
    {
        ResetStored();
        base.Dispose();
    }

    protected static PreferenceStore Store => Prefs.Store;

    /// <summary>What a restart does to the stored data: the record caches go, the store stays.</summary>
    protected static void Restart()
    {
        LevelDataLoader.ResetCache();
        PurchaserDataLoader.ResetCache();
    }

    protected IEnumerable<string> Warnings => Logged.Where(l => l.StartsWith("Warning", StringComparison.Ordinal));

    private static void ResetStored()
    {
        Prefs.Reset();
        Restart();
    }
}
