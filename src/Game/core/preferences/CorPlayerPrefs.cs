using System.Globalization;
using System.Numerics;
using System.Reflection;
using InkGuard.Core.Logging;
using InkGuard.Core.Utilities;
using Platform.Graphics;
using Platform.Prefs;

namespace InkGuard.Core.Preferences;

/// <summary>
/// Stores a record's marked public fields in the preference store, one entry per field under the mark's key, and
/// reads them back. This is the save format: ints, floats and bools (as 1 or 0) are number entries; strings,
/// vectors, rotations, colours (RRGGBB), enumeration member names and arrays are text entries. Fields of other
/// types are skipped. Neither operation flushes the store.
/// </summary>
public static class CorPlayerPrefs
{
    private const string Sender = "CorPlayerPrefs";

    /// <summary>Writes every marked field of the record, in the order its type lists them.</summary>
    public static void Serialize<T>(T aRecord) where T : class
    {
        if (aRecord is null)
        {
            A.Error($"nothing to store: the {typeof(T).Name} is null", Sender);
            return;
        }
        var store = Prefs.Store;
        foreach (var (field, key) in MarkedFieldsOf(typeof(T)))
        {
            var type = field.FieldType;
            var value = field.GetValue(aRecord);
            if (type == typeof(string)) store.SetString(key, (string?)value);
            else if (type == typeof(int)) store.SetInt(key, (int)value!);
            else if (type == typeof(float)) store.SetFloat(key, (float)value!);
            else if (type == typeof(bool)) store.SetInt(key, (bool)value! ? 1 : 0);
            else if (type == typeof(Vector2)) store.SetString(key, Vec2ToStr((Vector2)value!));
            else if (type == typeof(Vector3)) store.SetString(key, Vec3ToStr((Vector3)value!));
            else if (type == typeof(Quaternion)) store.SetString(key, QuatToStr((Quaternion)value!));
            else if (type == typeof(Color)) store.SetString(key, ((Color)value!).ToHex());
            else if (type.IsEnum) store.SetString(key, Enum.GetName(type, value!) ?? value!.ToString());
            else if (type == typeof(string[])) store.SetString(key, value is string[] texts ? string.Join('|', texts) : "");
            else if (type == typeof(int[])) store.SetString(key, value is int[] ints ? string.Join(' ', ints.Select(CorNumberText.IntToText)) : "");
            else if (type == typeof(float[])) store.SetString(key, value is float[] floats ? string.Join(' ', floats.Select(CorNumberText.FloatToText)) : "");
        }
    }

    /// <summary>
    /// Reads every marked field of the record from its entry. A missing entry leaves the field as it is; so does
    /// an entry of the wrong kind (reported), a colour that is not six hexadecimal digits (reported) and an
    /// enumeration name that is not a member (a retired member is expected, so it is not reported).
    /// </summary>
    public static void Deserialize<T>(T aRecord) where T : class
    {
        if (aRecord is null)
        {
            A.Error($"nothing to read into: the {typeof(T).Name} is null", Sender);
            return;
        }
        var store = Prefs.Store;
        foreach (var (field, key) in MarkedFieldsOf(typeof(T)))
        {
            var type = field.FieldType;
            if (!IsStorable(type) || !store.HasKey(key)) continue;

            bool numberEntry = type == typeof(int) || type == typeof(bool) || type == typeof(float);
            bool kindMatches = type == typeof(float) ? StoredEntryKind.IsFloat(store, key)
                : numberEntry ? StoredEntryKind.IsInt(store, key)
                : StoredEntryKind.IsString(store, key);
            if (!kindMatches)
            {
                A.Warning($"stored entry \"{key}\" does not hold {KindName(type)}; {typeof(T).Name}.{field.Name} keeps {field.GetValue(aRecord)}", Sender);
                continue;
            }

            if (type == typeof(int)) field.SetValue(aRecord, store.GetInt(key));
            else if (type == typeof(float)) field.SetValue(aRecord, store.GetFloat(key));
            else if (type == typeof(bool)) field.SetValue(aRecord, store.GetInt(key) > 0);
            else ReadText(aRecord, field, key, store.GetString(key));
        }
    }

    private static void ReadText<T>(T aRecord, FieldInfo aField, string aKey, string aText)
    {
        var type = aField.FieldType;
        if (type == typeof(string)) aField.SetValue(aRecord, aText);
        else if (type == typeof(Vector2)) aField.SetValue(aRecord, StrToVec2(aText));
        else if (type == typeof(Vector3)) aField.SetValue(aRecord, StrToVec3(aText));
        else if (type == typeof(Quaternion)) aField.SetValue(aRecord, StrToQuat(aText));
        else if (type == typeof(Color))
        {
            if (TryReadRgb(aText, out var colour)) aField.SetValue(aRecord, colour);
            else A.Warning($"stored entry \"{aKey}\" holds `{aText}`, not a colour RRGGBB; {typeof(T).Name}.{aField.Name} keeps {aField.GetValue(aRecord)}", Sender);
        }
        else if (type.IsEnum)
        {
            if (ExactEnumName.TryParse(type, aText, out var member)) aField.SetValue(aRecord, member);
        }
        else if (type == typeof(string[])) aField.SetValue(aRecord, aText.Length == 0 ? Array.Empty<string>() : aText.Split('|'));
        else if (type == typeof(int[])) aField.SetValue(aRecord, SplitNumbers(aText, CorNumberText.ParseInt));
        else if (type == typeof(float[])) aField.SetValue(aRecord, SplitNumbers(aText, CorNumberText.ParseFloat));
    }

    public static string Vec2ToStr(Vector2 aValue) => $"{CorNumberText.FloatToText(aValue.X)} {CorNumberText.FloatToText(aValue.Y)}";

    public static string Vec3ToStr(Vector3 aValue) =>
        $"{CorNumberText.FloatToText(aValue.X)} {CorNumberText.FloatToText(aValue.Y)} {CorNumberText.FloatToText(aValue.Z)}";

    public static string QuatToStr(Quaternion aValue) =>
        $"{CorNumberText.FloatToText(aValue.X)} {CorNumberText.FloatToText(aValue.Y)} {CorNumberText.FloatToText(aValue.Z)} {CorNumberText.FloatToText(aValue.W)}";

    /// <summary>x and y from the first two space-separated parts; the zero vector with fewer parts.</summary>
    public static Vector2 StrToVec2(string? aText)
    {
        var parts = SplitSpaces(aText);
        return parts.Length >= 2 ? new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])) : Vector2.Zero;
    }

    public static Vector3 StrToVec3(string? aText)
    {
        var parts = SplitSpaces(aText);
        return parts.Length >= 3 ? new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2])) : Vector3.Zero;
    }

    /// <summary>x, y, z, w from the first four parts; the identity rotation with fewer parts.</summary>
    public static Quaternion StrToQuat(string? aText)
    {
        var parts = SplitSpaces(aText);
        return parts.Length >= 4
            ? new Quaternion(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]), ParseFloat(parts[3]))
            : Quaternion.Identity;
    }

    /// <summary>A number with a decimal point or comma, no exponent; 0 when the text holds none.</summary>
    public static float ParseFloat(string? aText) => CorNumberText.ParseFloat(aText);

    public static double ParseDouble(string? aText) => CorNumberText.ParseDouble(aText);

    private static string[] SplitSpaces(string? aText) => aText == null ? Array.Empty<string>() : aText.Split(' ');

    // An empty text is the empty array (splitting it would give one element).
    private static TNumber[] SplitNumbers<TNumber>(string aText, Func<string, TNumber> aParse) =>
        aText.Length == 0 ? Array.Empty<TNumber>() : aText.Split(' ').Select(aParse).ToArray();

    private static bool TryReadRgb(string aText, out Color aColour)
    {
        aColour = default;
        if (aText.Length != 6 || !aText.All(Uri.IsHexDigit)) return false;
        aColour = Color.FromBytes(HexByte(aText, 0), HexByte(aText, 2), HexByte(aText, 4));
        return true;
    }

    private static byte HexByte(string aHex, int aAt) =>
        byte.Parse(aHex.AsSpan(aAt, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    private static bool IsStorable(Type aType) =>
        aType == typeof(string) || aType == typeof(int) || aType == typeof(float) || aType == typeof(bool) ||
        aType == typeof(Vector2) || aType == typeof(Vector3) || aType == typeof(Quaternion) || aType == typeof(Color) ||
        aType.IsEnum || aType == typeof(string[]) || aType == typeof(int[]) || aType == typeof(float[]);

    private static string KindName(Type aType) =>
        aType == typeof(float) ? "a float" : aType == typeof(int) || aType == typeof(bool) ? "an int" : "a text";

    private static IEnumerable<(FieldInfo Field, string Key)> MarkedFieldsOf(Type aType) =>
        MarkedFields.Of<PlayerPrefsAttribute>(aType, aMark => aMark.Key);
}
