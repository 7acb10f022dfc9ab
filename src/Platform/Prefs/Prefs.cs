using Platform.Runtime;

namespace Platform.Prefs;

/// <summary>
/// The game's preference store. Until <see cref="OpenDefault"/> opens the file in the data folder it is an
/// in-memory store, so code that runs before start-up (and tests) always has one.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.db";

    private static PreferenceStore? _store;

    public static PreferenceStore Store => _store ??= PreferenceStore.InMemory();

    /// <summary>Opens "prefs.db" in the data folder and makes it the current store; the previous one is closed.</summary>
    public static PreferenceStore OpenDefault()
    {
        var store = PreferenceStore.OpenFile(Path.Combine(Application.DataPath, FileName));
        _store?.Dispose();
        _store = store;
        return store;
    }

    /// <summary>Closes the current store; the next use gets a fresh in-memory one.</summary>
    public static void Reset()
    {
        _store?.Dispose();
        _store = null;
    }
}
