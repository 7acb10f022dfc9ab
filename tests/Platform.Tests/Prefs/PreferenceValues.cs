using Platform.Prefs;

namespace Platform.Tests.Prefs;

/// <summary>Writes and reads a test value as the preference kind of its type: int, float or string.</summary>
public static class PreferenceValues
{
    public static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"no preference kind for {value.GetType()}");
        }
    }

    /// <summary>The value the key holds, read as the kind of <paramref name="like"/>.</summary>
    public static object Get(PreferenceStore store, string key, object like) => like switch
    {
        int => store.GetInt(key),
        float => store.GetFloat(key),
        string => store.GetString(key),
        _ => throw new ArgumentException($"no preference kind for {like.GetType()}"),
    };
}
