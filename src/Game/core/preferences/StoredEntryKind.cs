using Platform.Prefs;

namespace InkGuard.Core.Preferences;

/// <summary>
/// Whether a stored entry holds the kind of value a reader expects. The store answers a read of another kind
/// with the default, so an entry of the kind gives the same answer for two different defaults and any other
/// entry does not. Lets loaders tell a hand-edited or mistyped entry from a missing one and report it.
/// </summary>
internal static class StoredEntryKind
{
    public static bool IsInt(PreferenceStore aStore, string aKey) => aStore.GetInt(aKey, 0) == aStore.GetInt(aKey, 1);

    public static bool IsFloat(PreferenceStore aStore, string aKey) =>
        BitConverter.SingleToInt32Bits(aStore.GetFloat(aKey, 0f)) == BitConverter.SingleToInt32Bits(aStore.GetFloat(aKey, 1f));

    public static bool IsString(PreferenceStore aStore, string aKey) => aStore.GetString(aKey, "") == aStore.GetString(aKey, "\0");
}
