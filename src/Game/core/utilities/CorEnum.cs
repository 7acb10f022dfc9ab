using InkGuard.Core.Maths;

namespace InkGuard.Core.Utilities;

/// <summary>Helpers over an enumeration's values; their names are wire names (stored keys, analytics values).</summary>
public static class CorEnum<T> where T : struct, Enum
{
    private static readonly (string Name, T Value)[] _members = Enum.GetNames<T>()
        .Zip(Enum.GetValues<T>())
        .OrderBy(aM => Convert.ToInt64(aM.Second))
        .ToArray();

    /// <summary>Every value in ascending numeric order.</summary>
    public static T[] GetValues() => _members.Select(aM => aM.Value).ToArray();

    public static string[] GetStringValues() => _members.Select(aM => aM.Name).ToArray();

    /// <summary>The value of the member named exactly by the text; throws for any other text (numbers included).</summary>
    public static T Parse(string aValue) =>
        ExactEnumName.TryParse(typeof(T), aValue, out var value)
            ? (T)value!
            : throw new ArgumentException($"'{aValue}' is not a member of {typeof(T).Name}", nameof(aValue));

    /// <summary>The value of the member named exactly by the text, or the default for anything else.</summary>
    public static T Parse(string? aValue, T aDefaultValue) =>
        ExactEnumName.TryParse(typeof(T), aValue, out var value) ? (T)value! : aDefaultValue;

    public static T GetRandomValue() => _members[CorRandom.Range(0, _members.Length - 1)].Value;
}
