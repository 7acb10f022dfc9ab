namespace InkGuard.Core.Utilities;

/// <summary>
/// Enumeration values by exact member name, as the save format stores them. Unlike <see cref="Enum.TryParse(Type, string?, out object?)"/>
/// this takes no numbers, no padded or differently cased text and no comma lists.
/// </summary>
internal static class ExactEnumName
{
    public static bool TryParse(Type aEnumType, string? aName, out object? aValue)
    {
        aValue = null;
        if (string.IsNullOrEmpty(aName)) return false;
        foreach (var name in Enum.GetNames(aEnumType))
        {
            if (!string.Equals(name, aName, StringComparison.Ordinal)) continue;
            aValue = Enum.Parse(aEnumType, name, false);
            return true;
        }
        return false;
    }
}
