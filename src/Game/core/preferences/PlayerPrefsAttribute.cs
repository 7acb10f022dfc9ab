namespace InkGuard.Core.Preferences;

/// <summary>Marks a public field as stored by <see cref="CorPlayerPrefs"/>: one preference entry under exactly <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class PlayerPrefsAttribute : Attribute
{
    public PlayerPrefsAttribute(string aKey)
    {
        Key = aKey;
    }

    public string Key { get; }
}
