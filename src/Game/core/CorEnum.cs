namespace InkGuard.Core;

/// <summary>Helpers over an enumeration's values; their names are wire names (stored keys, analytics values).</summary>
public static class CorEnum<T> where T : struct, Enum
{
    private static readonly (string Name, T Value)[] _members = Enum.GetNames<T>()
        .Zip(Enum.GetValues<T>())
        .OrderBy(m => Convert.ToInt64(m.Second))
        .ToArray();

    /// <summary>Every value in ascending numeric order.</summary>
    public static T[] GetValues() => _members.Select(m => m.Value).ToArray();

    public static string[] GetStringValues() => _members.Select(m => m.Name).ToArray();

    /// <summary>The value named by the text (exact case); throws for any other text.</summary>
    public static T Parse(string aValue) => Enum.Parse<T>(aValue, false);

    /// <summary>The value named by the text, or the default for anything else.</summary>
    public static T Parse(string? aValue, T aDefaultValue) =>
        aValue != null && Enum.TryParse<T>(aValue, false, out var value) ? value : aDefaultValue;

    public static T GetRandomValue() => _members[CorRandom.Range(0, _members.Length - 1)].Value;
}
