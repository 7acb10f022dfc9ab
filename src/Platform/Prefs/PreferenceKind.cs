namespace Platform.Prefs;

/// <summary>The kind of value a preference entry holds. The numbers are stored in the database: never renumber them.</summary>
public enum PreferenceKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
