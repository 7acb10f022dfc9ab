using System.Globalization;
using System.Numerics;
using System.Text;
using InkGuard.Core.Logging;
using InkGuard.Core.Utilities;
using Platform.Graphics;
using Platform.Physics;
using Platform.Resources;

namespace InkGuard.Core.Json;

/// <summary>
/// The JSON library's entry points: the lenient text parser, loading from packaged content and files, and the
/// mapping between a record's <see cref="JsonFieldAttribute"/> fields and an object node. Meant for small
/// records such as one stored level or one owned item.
/// </summary>
public static class CorJSON
{
    public const string ErrorClosingBrackets = "CorJSON Parse: To many closing brackets.";
    public const string ErrorQuotes = "CorJSON Parse: Quotation marks seems to be missed up.";
    public const string ErrorNoBracket = "CorJSON Parse: No opening bracket found.";
    public const string ErrorUnicodeEscape = "CorJSON Parse: Bad unicode escape.";
    public const string ErrorNesting = "CorJSON Parse: Nesting deeper than 1000 levels.";
    public const string ErrorUnknownTag = "CorJSON Deserialize: Unknown tag ";
    public const string ErrorBase64 = "CorJSON Deserialize: Invalid Base64 text.";

    /// <summary>
    /// How deep a node may sit below the root (text allows containers up to one level less, so their values fit):
    /// writing a tree back walks it recursively, so a tree read from outside must stay shallow enough for the stack,
    /// and any tree read from text can be written as bytes and read back.
    /// </summary>
    public const int MaxDepth = 1000;

    private const string Sender = "CorJSON";

    /// <summary>
    /// Parses a text into its root container; null for an empty text. Lenient: outside quotes only brackets,
    /// separators, digits and the minus sign count, so values survive when they are quoted or are integers
    /// (an unquoted 12.5 reads as "125", an unquoted true vanishes). Fails with <see cref="CorJSONException"/>
    /// on a closing bracket with nothing open, an unclosed quote, a text with no bracket at all and a broken
    /// \u escape, and on containers nested deeper than <see cref="MaxDepth"/>.
    /// </summary>
    public static CorJSONItem? Parse(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return null;

        var stack = new Stack<CorJSONItem>();
        CorJSONItem? current = null;
        var token = new StringBuilder();
        string pendingKey = "";
        bool inQuotes = false;
        // A quoted empty text is a value ("a": ""), unlike no text at all.
        bool tokenQuoted = false;

        void ResetToken()
        {
            token.Clear();
            tokenQuoted = false;
        }

        void AddToken()
        {
            if ((token.Length > 0 || tokenQuoted) && current is not null) current.Add(pendingKey, token.ToString());
            pendingKey = "";
            ResetToken();
        }

        for (int i = 0; i < aText.Length; i++)
        {
            char c = aText[i];
            if (inQuotes)
            {
                switch (c)
                {
                    case '"':
                        inQuotes = false;
                        break;
                    case '\n':
                    case '\r':
                        break;
                    case '\\':
                        if (++i < aText.Length) i = AppendEscape(aText, i, token);
                        break;
                    default:
                        token.Append(c);
                        break;
                }
                continue;
            }

            switch (c)
            {
                case '{':
                case '[':
                    if (stack.Count >= MaxDepth) throw new CorJSONException(ErrorNesting);
                    CorJSONItem opened = c == '{' ? new CorJSONObject() : new CorJSONArray();
                    stack.Push(opened);
                    if (current is not null) current.Add(pendingKey, opened);
                    pendingKey = "";
                    ResetToken();
                    current = opened;
                    break;
                case '}':
                case ']':
                    if (stack.Count == 0) throw new CorJSONException(ErrorClosingBrackets);
                    stack.Pop();
                    AddToken();
                    if (stack.Count > 0) current = stack.Peek();
                    break;
                case ':':
                    pendingKey = token.ToString();
                    ResetToken();
                    break;
                case ',':
                    AddToken();
                    break;
                case '"':
                    inQuotes = true;
                    tokenQuoted = true;
                    break;
                case '\\':
                    i++;
                    break;
                case >= '0' and <= '9':
                case '-':
                    token.Append(c);
                    break;
            }
        }

        if (inQuotes) throw new CorJSONException(ErrorQuotes);
        if (current is null) throw new CorJSONException(ErrorNoBracket);
        return current;
    }

    /// <summary>Appends what the escape at <paramref name="aAt"/> stands for; returns the index of its last character.</summary>
    private static int AppendEscape(string aText, int aAt, StringBuilder aToken)
    {
        char c = aText[aAt];
        switch (c)
        {
            case 'b': aToken.Append('\b'); return aAt;
            case 'f': aToken.Append('\f'); return aAt;
            case 'n': aToken.Append('\n'); return aAt;
            case 'r': aToken.Append('\r'); return aAt;
            case 't': aToken.Append('\t'); return aAt;
            case 'u':
                if (aAt + 4 >= aText.Length ||
                    !ushort.TryParse(aText.AsSpan(aAt + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
                    throw new CorJSONException(ErrorUnicodeEscape);
                aToken.Append((char)unit);
                return aAt + 4;
            default:
                aToken.Append(c);
                return aAt;
        }
    }

    /// <summary>Parses a text file of the packaged content (a path below the content folder); null, logged, when it is missing.</summary>
    public static CorJSONItem? LoadFromResourcesAsText(string aResourceName)
    {
        var path = ContentPath(aResourceName);
        return path == null ? null : CorJSONItem.LoadFromFileAsText(path);
    }

    public static CorJSONItem? LoadFromFileAsText(string aPath) => CorJSONItem.LoadFromFileAsText(aPath);

    /// <summary>Reads a byte-coded file of the packaged content; null, logged, when it is missing.</summary>
    public static CorJSONItem? LoadFromResourcesAsStream(string aResourceName)
    {
        var path = ContentPath(aResourceName);
        return path == null ? null : CorJSONItem.LoadFromFileAsStream(path);
    }

    /// <summary>A type by its full name, looked for in every loaded assembly; null when none has it.</summary>
    public static Type? GetType(string aTypeName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(aTypeName, false);
            if (type != null) return type;
        }
        return null;
    }

    /// <summary>A new object with one member per marked field, in field order.</summary>
    public static CorJSONObject Serialize<T>(T aRecord) where T : class
    {
        var node = new CorJSONObject();
        if (aRecord is null)
        {
            A.Error($"nothing to serialize: the {typeof(T).Name} is null", Sender);
            return node;
        }
        foreach (var (field, key) in MarkedFields.Of<JsonFieldAttribute>(typeof(T), aMark => aMark.Key))
        {
            var type = field.FieldType;
            var value = field.GetValue(aRecord);
            var member = node[key];
            if (type == typeof(string)) member.Value = (string?)value ?? "";
            else if (type == typeof(int)) member.AsInt = (int)value!;
            else if (type == typeof(float)) member.AsFloat = (float)value!;
            else if (type == typeof(bool)) member.AsBool = (bool)value!;
            else if (type == typeof(Vector2)) member.AsVector2 = (Vector2)value!;
            else if (type == typeof(Vector3)) member.AsVector3 = (Vector3)value!;
            else if (type == typeof(Quaternion)) member.AsQuaternion = (Quaternion)value!;
            else if (type == typeof(Color)) member.AsColor = (Color)value!;
            else if (type.IsEnum) member.Value = Enum.GetName(type, value!) ?? value!.ToString() ?? "";
            else if (type == typeof(LayerMask)) FillArray(member, LayerNamesOf((LayerMask)value!), aN => new CorJSONData(aN));
            else if (type == typeof(float[])) FillArray(member, (float[]?)value, aV => new CorJSONData(aV));
            else if (type == typeof(int[])) FillArray(member, (int[]?)value, aV => new CorJSONData(aV));
        }
        return node;
    }

    /// <summary>
    /// Fills the record's marked fields from the object's members and returns the record. A missing member reads
    /// as the empty value (and is added to the object holding it); an enumeration name that is not a member, or
    /// an array or layer-mask field whose member is not an array, leaves the field as it is.
    /// </summary>
    public static T Deserialize<T>(CorJSONObject aNode, T aRecord) where T : class
    {
        if (aNode is null || aRecord is null) return aRecord!;
        foreach (var (field, key) in MarkedFields.Of<JsonFieldAttribute>(typeof(T), aMark => aMark.Key))
        {
            var type = field.FieldType;
            var member = aNode[key];
            if (type == typeof(string)) field.SetValue(aRecord, member.Value);
            else if (type == typeof(int)) field.SetValue(aRecord, member.AsInt);
            else if (type == typeof(float)) field.SetValue(aRecord, member.AsFloat);
            else if (type == typeof(bool)) field.SetValue(aRecord, member.AsBool);
            else if (type == typeof(Vector2)) field.SetValue(aRecord, member.AsVector2);
            else if (type == typeof(Vector3)) field.SetValue(aRecord, member.AsVector3);
            else if (type == typeof(Quaternion)) field.SetValue(aRecord, member.AsQuaternion);
            else if (type == typeof(Color)) field.SetValue(aRecord, member.AsColor);
            else if (type.IsEnum)
            {
                if (ExactEnumName.TryParse(type, member.Value, out var parsed)) field.SetValue(aRecord, parsed);
            }
            else if (type == typeof(LayerMask))
            {
                if (member.AsArray is { } array) field.SetValue(aRecord, MaskOf(array));
            }
            else if (type == typeof(float[]))
            {
                if (member.AsArray is { } array) field.SetValue(aRecord, array.Children.Select(aN => aN.AsFloat).ToArray());
            }
            else if (type == typeof(int[]))
            {
                if (member.AsArray is { } array) field.SetValue(aRecord, array.Children.Select(aN => aN.AsInt).ToArray());
            }
        }
        return aRecord;
    }

    /// <summary>The names of the mask's named layers, from layer 0 up.</summary>
    private static string[] LayerNamesOf(LayerMask aMask) =>
        Enumerable.Range(0, 32).Where(aMask.Contains).Select(LayerMask.LayerToName).Where(aN => aN.Length > 0).ToArray();

    /// <summary>The mask of the layers the array names; a name that is no layer (renamed or removed) sets nothing.</summary>
    private static LayerMask MaskOf(CorJSONArray aNames)
    {
        int mask = 0;
        foreach (var name in aNames.Children)
        {
            int layer = LayerMask.NameToLayer(name.Value);
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    private static void FillArray<TValue>(CorJSONItem aMember, TValue[]? aValues, Func<TValue, CorJSONData> aMake)
    {
        var array = aMember.AsArray;
        if (array is null || aValues == null) return;
        foreach (var value in aValues) array.Add(aMake(value));
    }

    private static string? ContentPath(string aResourceName)
    {
        var path = ContentFiles.PathOf(aResourceName);
        if (File.Exists(path)) return path;
        A.Error($"no content file \"{aResourceName}\" at '{path}'", Sender);
        return null;
    }
}
