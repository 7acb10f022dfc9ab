using System.Reflection;

namespace InkGuard.Core.Utilities;

/// <summary>The public instance fields of a record type that carry a key mark, in the order the type lists them.</summary>
internal static class MarkedFields
{
    public static IEnumerable<(FieldInfo Field, string Key)> Of<TMark>(Type aType, Func<TMark, string> aKeyOf) where TMark : Attribute
    {
        foreach (var field in aType.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The first mark counts; a field may carry several.
            var mark = field.GetCustomAttributes<TMark>(true).FirstOrDefault();
            if (mark != null) yield return (field, aKeyOf(mark));
        }
    }
}
