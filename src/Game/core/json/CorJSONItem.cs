using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using InkGuard.Core.Preferences;
using InkGuard.Core.Utilities;
using Platform.Graphics;

namespace InkGuard.Core.Json;

/// <summary>
/// A node of the JSON tree. Every scalar is held as text and read through typed views; containers are
/// <see cref="CorJSONArray"/> and <see cref="CorJSONObject"/>. A lookup that finds nothing gives a
/// <see cref="CorJSONFactory"/>, which compares equal to null and creates the missing node when it is used, so
/// chains such as node["a"]["b"].AsInt never fail. The base behaviour is that of a scalar: it has no children and
/// ignores adds, sets and removes.
/// </summary>
public class CorJSONItem
{
    internal string _key = "";
    internal string _value = "";

    public virtual void Add(CorJSONItem aItem) => Add("", aItem);

    public virtual void Add(string aKey, string aValue) => Add(aKey, new CorJSONData(aValue));

    public virtual void Add(string aKey, CorJSONItem aItem)
    {
    }

    public virtual CorJSONItem? Remove(string aKey) => null;

    public virtual CorJSONItem? Remove(int aIndex) => null;

    public virtual CorJSONItem? Remove(CorJSONItem aNode) => null;

    /// <summary>A scalar has no members: the lookup gives a placeholder that belongs to nothing, so chains still hold.</summary>
    public virtual CorJSONItem this[string aKey]
    {
        get => new CorJSONFactory(null, aKey);
        set { }
    }

    public virtual CorJSONItem this[int aIndex]
    {
        get => new CorJSONFactory(null);
        set { }
    }

    public virtual IEnumerable<CorJSONItem> Children => Array.Empty<CorJSONItem>();

    /// <summary>Whether <see cref="Query"/> finds a node on the path.</summary>
    public virtual bool QueryCheck(string aPath) => Query(aPath) != null;

    /// <summary>
    /// Walks a dot-separated path from this node: a part that is an integer is an index, any other a key. Null as
    /// soon as a step finds nothing.
    /// </summary>
    public virtual CorJSONItem? Query(string aPath)
    {
        CorJSONItem current = this;
        foreach (var part in aPath.Split('.'))
        {
            var next = int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? current[index] : current[part];
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The indented text form, each level three spaces deeper than <paramref name="aPrefix"/>.</summary>
    public virtual string Export(string aPrefix) => "CorJSONItem";

    public virtual string Key
    {
        get => _key;
        set => _key = value ?? "";
    }

    public virtual string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public virtual bool HasChildren => false;

    public virtual int NumChildren => 0;

    /// <summary>The integer the text holds, 0 when none; written as invariant decimal text.</summary>
    public virtual int AsInt
    {
        get => CorNumberText.ParseInt(Value);
        set => Value = CorNumberText.IntToText(value);
    }

    /// <summary>Read with a decimal point or comma and no exponent, 0 when none; written in its exact shortest digits.</summary>
    public virtual float AsFloat
    {
        get => CorNumberText.ParseFloat(Value);
        set => Value = CorNumberText.FloatToText(value);
    }

    public virtual double AsDouble
    {
        get => CorNumberText.ParseDouble(Value);
        set => Value = CorNumberText.DoubleToText(value);
    }

    /// <summary>True only for a text that reads as the boolean true (any case); written "True" or "False".</summary>
    public virtual bool AsBool
    {
        get => bool.TryParse(Value, out var value) && value;
        set => Value = value ? "True" : "False";
    }

    public virtual Vector2 AsVector2
    {
        get => CorPlayerPrefs.StrToVec2(Value);
        set => Value = CorPlayerPrefs.Vec2ToStr(value);
    }

    public virtual Vector3 AsVector3
    {
        get => CorPlayerPrefs.StrToVec3(Value);
        set => Value = CorPlayerPrefs.Vec3ToStr(value);
    }

    public virtual Quaternion AsQuaternion
    {
        get => CorPlayerPrefs.StrToQuat(Value);
        set => Value = CorPlayerPrefs.QuatToStr(value);
    }

    /// <summary>
    /// Eight hexadecimal digits RRGGBBAA (a leading "#" or "0x" is passed over); any other text is read as
    /// <see cref="ColorExtension.ToColor"/> reads it. Written as eight upper-case digits.
    /// </summary>
    public virtual Color AsColor
    {
        get
        {
            var text = Value;
            var hex = text.StartsWith('#') ? text[1..] : text.StartsWith("0x", StringComparison.Ordinal) ? text[2..] : text;
            var bytes = hex.Length == 8 && hex.All(Uri.IsHexDigit)
                ? new Color32(HexByte(hex, 0), HexByte(hex, 2), HexByte(hex, 4), HexByte(hex, 6))
                : text.ToColor();
            return Color.FromBytes(bytes.R, bytes.G, bytes.B, bytes.A);
        }
        set => Value = value.ToHex(true);
    }

    public virtual CorJSONObject? AsObject => this as CorJSONObject;

    public virtual CorJSONArray? AsArray => this as CorJSONArray;

    /// <summary>Writes the byte-coded form of this node.</summary>
    public virtual void Serialize(BinaryWriter aWriter)
    {
    }

    public override string ToString() => "CorJSONItem";

    /// <summary>A placeholder (a lookup that found nothing) equals null; any other node equals only itself.</summary>
    public static bool operator ==(CorJSONItem? aLeft, CorJSONItem? aRight)
    {
        if (ReferenceEquals(aLeft, aRight)) return true;
        if (aLeft is null) return aRight is CorJSONFactory;
        if (aRight is null) return aLeft is CorJSONFactory;
        return false;
    }

    public static bool operator !=(CorJSONItem? aLeft, CorJSONItem? aRight) => !(aLeft == aRight);

    public override bool Equals(object? aOther) => aOther is null ? this is CorJSONFactory : ReferenceEquals(this, aOther);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Backslash escapes for backspace, tab, line feed, form feed, carriage return, the double quote and the backslash.</summary>
    public static string Escape(string aText)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < aText.Length; i++)
        {
            char c = aText[i];
            string? escaped = c switch
            {
                '\b' => "\\b",
                '\t' => "\\t",
                '\n' => "\\n",
                '\f' => "\\f",
                '\r' => "\\r",
                '"' => "\\\"",
                '\\' => "\\\\",
                _ => null,
            };
            if (escaped == null)
            {
                sb?.Append(c);
                continue;
            }
            sb ??= new StringBuilder(aText.Length + 8).Append(aText, 0, i);
            sb.Append(escaped);
        }
        return sb?.ToString() ?? aText;
    }

    /// <summary>Reads one byte-coded node. Fails with <see cref="CorJSONException"/> on data that is not one.</summary>
    public static CorJSONItem Deserialize(BinaryReader aReader) => new CorJSONByteReader(aReader.BaseStream).Read();

    public void SaveToStream(Stream aStream)
    {
        using var writer = new BinaryWriter(aStream, Encoding.UTF8, leaveOpen: true);
        Serialize(writer);
        writer.Flush();
    }

    public static CorJSONItem LoadFromStream(Stream aStream) => new CorJSONByteReader(aStream).Read();

    public void SaveToFileAsStream(string aPath)
    {
        CreateFolderOf(aPath);
        using var file = File.Create(aPath);
        SaveToStream(file);
    }

    public static CorJSONItem LoadFromFileAsStream(string aPath)
    {
        using var file = File.OpenRead(aPath);
        return LoadFromStream(file);
    }

    public string SaveToBase64()
    {
        using var memory = new MemoryStream();
        SaveToStream(memory);
        return Convert.ToBase64String(memory.GetBuffer(), 0, (int)memory.Length);
    }

    public static CorJSONItem LoadFromBase64(string aBase64)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(aBase64);
        }
        catch (FormatException)
        {
            throw new CorJSONException(CorJSON.ErrorBase64);
        }
        using var memory = new MemoryStream(bytes, writable: false);
        return LoadFromStream(memory);
    }

    /// <summary>Writes the indented text, creating the file's folder when missing.</summary>
    public void SaveToFileAsText(string aPath)
    {
        CreateFolderOf(aPath);
        File.WriteAllText(aPath, Export(""), new UTF8Encoding(false));
    }

    public static CorJSONItem? LoadFromFileAsText(string aPath) => CorJSON.Parse(File.ReadAllText(aPath, Encoding.UTF8));

    private static void CreateFolderOf(string aPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }

    private static byte HexByte(string aHex, int aAt) =>
        byte.Parse(aHex.AsSpan(aAt, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>Writes a text as the byte-coded form's string: its UTF-8 length in 7-bit groups, then the bytes.</summary>
    internal static void WriteString(BinaryWriter aWriter, string aText)
    {
        var bytes = Encoding.UTF8.GetBytes(aText);
        aWriter.Write7BitEncodedInt(bytes.Length);
        aWriter.Write(bytes);
    }
}
