using System.Globalization;
using System.Reflection;
using System.Text;
using InkGuard.Core.Logging;
using Platform.Graphics;

namespace InkGuard.Core.Utilities;

public static class StringExtension
{
    /// <summary>True when the text is missing or empty, after trimming white space when <paramref name="aTrimSpaces"/> is set.</summary>
    public static bool IsNullOrEmpty(this string? aStr, bool aTrimSpaces = false) =>
        aStr == null || (aTrimSpaces ? aStr.Trim().Length == 0 : aStr.Length == 0);

    /// <summary>The value 0 to 15 of a hexadecimal digit; 0 for anything else.</summary>
    public static int HexToInt(this char aChar) => aChar switch
    {
        >= '0' and <= '9' => aChar - '0',
        >= 'a' and <= 'f' => aChar - 'a' + 10,
        >= 'A' and <= 'F' => aChar - 'A' + 10,
        _ => 0,
    };

    /// <summary>
    /// A colour from 3, 4, 6 or 8 hexadecimal digits with an optional "#": six or more are byte pairs (alpha only
    /// from exactly eight), fewer are single digits each doubled (alpha only from exactly four). Alpha is 1 when
    /// absent. Text that is too short or not hexadecimal is reported and gives (0, 0, 0, 0).
    /// </summary>
    public static Color HexToColor(this string? aHex)
    {
        var hex = aHex == null ? string.Empty : aHex.StartsWith('#') ? aHex[1..] : aHex;
        if (hex.Length < 3 || !hex.All(Uri.IsHexDigit))
        {
            A.Warning($"`{aHex}` is not a hexadecimal colour.", "StringExtension");
            return default;
        }
        if (hex.Length >= 6)
        {
            float alpha = hex.Length == 8 ? Pair(hex, 6) : 1f;
            return new Color(Pair(hex, 0), Pair(hex, 2), Pair(hex, 4), alpha);
        }
        float a = hex.Length == 4 ? Single(hex[3]) : 1f;
        return new Color(Single(hex[0]), Single(hex[1]), Single(hex[2]), a);

        static float Pair(string aS, int aAt) => (aS[aAt].HexToInt() * 16 + aS[aAt + 1].HexToInt()) / 255f;
        static float Single(char aC) => aC.HexToInt() * 17 / 255f;
    }

    /// <summary>A display form of an identifier: levelName_2x gives "Level Name 2x".</summary>
    public static string Nicify(this string? aStr)
    {
        if (string.IsNullOrEmpty(aStr)) return string.Empty;
        var sb = new StringBuilder(aStr.Length + 8);
        sb.Append(char.ToUpperInvariant(aStr[0]));
        for (int i = 1; i < aStr.Length; i++)
        {
            char c = aStr[i];
            char p = aStr[i - 1];
            if (c == ' ' || c == '_')
            {
                sb.Append(' ');
                continue;
            }
            bool wordStart = char.IsUpper(c) && p != '_' && p != ' ';
            bool numberStart = char.IsDigit(c) && p != ' ' && p != '_' && !char.IsDigit(p);
            if (wordStart || numberStart) sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The default for missing or empty text; else the number read with the invariant culture, digits and one
    /// decimal point (or decimal comma) only; 0 when it does not read.
    /// </summary>
    public static float ToFloat(this string? aStr, float aDefaultValue)
    {
        if (string.IsNullOrEmpty(aStr)) return aDefaultValue;
        return float.TryParse(aStr.Replace(',', '.'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0f;
    }

    /// <summary>
    /// The text up to its last separator ("/" when it has one, else the backslash); a trailing separator is passed
    /// over and kept: a/b/c gives a/b, a/b/c/ gives a/b/.
    /// </summary>
    public static string Parent(this string aDir)
    {
        if (aDir.Length <= 1) return aDir;
        char separator = aDir.Contains('/') ? '/' : '\\';
        bool trailing = aDir[^1] == separator;
        int at = aDir.LastIndexOf(separator, trailing ? aDir.Length - 2 : aDir.Length - 1);
        if (at < 0) return aDir;
        return trailing ? aDir[..at] + separator : aDir[..at];
    }

    /// <summary>The last path element without its extension: dir/file.txt gives file, dir/sub/ gives sub.</summary>
    public static string FileOrDirectoryName(this string aPath)
    {
        if (aPath.Length < 2) return aPath;
        char separator = aPath.Contains('/') ? '/' : '\\';
        int end = aPath[^1] == separator ? aPath.Length - 1 : aPath.Length;
        int start = aPath.LastIndexOf(separator, end - 1) + 1;
        var name = aPath[start..end];
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    /// <summary>The position of the last "/", else of the last backslash; -1 when there is neither.</summary>
    public static int LastIndexOfAnySlash(this string aStr)
    {
        int at = aStr.LastIndexOf('/');
        return at >= 0 ? at : aStr.LastIndexOf('\\');
    }

    /// <summary>
    /// Reads a value by a dot-separated path of public instance properties (or fields) starting at the given
    /// object, converted to T. Only what is reachable from that object is read: without an object nothing is.
    /// Any failure gives the empty value and, when asked, an error line.
    /// </summary>
    public static T? EvalAsProperty<T>(this string aStr, object? aObj, bool aLogErrors = true)
    {
        try
        {
            if (aObj == null) throw new ArgumentNullException(nameof(aObj), "EvalAsProperty reads members of a given object only");
            object? current = aObj;
            foreach (var name in aStr.Split('.'))
            {
                if (current == null) throw new NullReferenceException($"`{name}` was asked of a null value");
                current = ReadMember(current, name);
            }
            return Convert<T>(current);
        }
        catch (Exception e)
        {
            if (aLogErrors) A.Error("EvalAsProperty error (" + e.Message + ")" + "\n" + e.StackTrace, "StringExtension");
            return default;
        }
    }

    private static object? ReadMember(object aOwner, string aName)
    {
        var type = aOwner.GetType();
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
        var property = type.GetProperty(aName, Flags);
        if (property != null && property.GetGetMethod() != null && property.GetIndexParameters().Length == 0)
            return property.GetValue(aOwner);
        var field = type.GetField(aName, Flags);
        if (field != null) return field.GetValue(aOwner);
        throw new MissingMemberException($"`{type.Name}` has no public member `{aName}`");
    }

    private static T? Convert<T>(object? aValue)
    {
        if (aValue == null) return default;
        if (aValue is T typed) return typed;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)System.Convert.ChangeType(aValue, target, CultureInfo.InvariantCulture);
    }
}
