/*
 * Stores one scalar as text and picks how that text is written out. The typed constructors go
 * through the inherited setters, which turn the value into text in _value. ToString and Serialize
 * then test whether a number type reproduces that text exactly, so that reading it back gives the
 * same characters.
 */
using System.Numerics;
using InkGuard.Core.Utilities;
using Platform.Graphics;

namespace InkGuard.Core.Json;

/// <summary>A scalar node: its value is its text.</summary>
public class CorJSONData : CorJSONItem
{
    public CorJSONData(string? aValue)
    {
        Value = aValue ?? "";
    }

    public CorJSONData(int aValue) => AsInt = aValue;

    public CorJSONData(float aValue) => AsFloat = aValue;

    public CorJSONData(double aValue) => AsDouble = aValue;

    public CorJSONData(bool aValue) => AsBool = aValue;

    public CorJSONData(Vector2 aValue) => AsVector2 = aValue;

    public CorJSONData(Vector3 aValue) => AsVector3 = aValue;

    public CorJSONData(Quaternion aValue) => AsQuaternion = aValue;

    public CorJSONData(Color aValue) => AsColor = aValue;

    /// <summary>Bare when the text is an integer's own text (42, -5); otherwise quoted and escaped (so "007" stays quoted).</summary>
    public override string ToString() => IsCanonicalInt ? _value : "\"" + Escape(_value) + "\"";

    public override string Export(string aPrefix) => ToString();

    /// <summary>The narrowest tag whose value gives back exactly this text: int, float, double, bool, else the text.</summary>
    public override void Serialize(BinaryWriter aWriter)
    {
        var text = _value;
        if (IsCanonicalInt)
        {
            aWriter.Write((byte)CorJSONBinaryTag.IntValue);
            aWriter.Write(CorNumberText.ParseInt(text));
            return;
        }
        // Text that is no number parses as 0, whose own text differs, so it falls through to the
        // next test. Trying float before double saves four bytes whenever both would fit.
        float single = CorNumberText.ParseFloat(text);
        if (CorNumberText.FloatToText(single) == text)
        {
            aWriter.Write((byte)CorJSONBinaryTag.FloatValue);
            aWriter.Write(single);
            return;
        }
        double number = CorNumberText.ParseDouble(text);
        if (CorNumberText.DoubleToText(number) == text)
        {
            aWriter.Write((byte)CorJSONBinaryTag.DoubleValue);
            aWriter.Write(number);
            return;
        }
        // Only these exact spellings qualify, as the reader turns the byte back into "True" or
        // "False"; "true" is kept as a string.
        if (text is "True" or "False")
        {
            aWriter.Write((byte)CorJSONBinaryTag.BoolValue);
            aWriter.Write((byte)(text == "True" ? 1 : 0));
            return;
        }
        aWriter.Write((byte)CorJSONBinaryTag.Value);
        WriteString(aWriter, text);
    }

    /// <summary>
    /// Also decides on quoting: the text parser drops letters and decimal points outside quotes, so
    /// an integer's own text is what survives bare.
    /// </summary>
    private bool IsCanonicalInt => CorNumberText.IntToText(CorNumberText.ParseInt(_value)) == _value;
}
