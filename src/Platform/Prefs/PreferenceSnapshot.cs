namespace Platform.Prefs;

/// <summary>The entries of a preference store at one moment (see <see cref="PreferenceStore.Snapshot"/>).</summary>
public sealed class PreferenceSnapshot
{
    internal PreferenceSnapshot(IReadOnlyDictionary<string, PreferenceEntry> entries) => Entries = entries;

    internal IReadOnlyDictionary<string, PreferenceEntry> Entries { get; }

    public int Count => Entries.Count;
}
