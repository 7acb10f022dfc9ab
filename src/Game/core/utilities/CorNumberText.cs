using System.Globalization;
using System.Text;

namespace InkGuard.Core.Utilities;

/// <summary>
/// Numbers as the save format holds them. Written in the invariant culture, so a save made under one system
/// culture reads back under any other; floats in their shortest exact digits and never in exponent form, which
/// the reader does not accept. Read leniently: a decimal comma, white space, a leading or trailing sign,
/// thousands separators and a currency symbol are accepted, and so is the minus sign U+2212 that some cultures
/// write, so older saves made with a device culture still read.
/// </summary>
internal static class CorNumberText
{
    private const NumberStyles FloatStyles =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign |
        NumberStyles.AllowTrailingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowThousands |
        NumberStyles.AllowCurrencySymbol;

    private static readonly CultureInfo _usCulture = CultureInfo.GetCultureInfo("en-US");
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    public static string IntToText(int aValue) => aValue.ToString(_invariant);

    public static string FloatToText(float aValue) => Positional(aValue.ToString("R", _invariant));

    public static string DoubleToText(double aValue) => Positional(aValue.ToString("R", _invariant));

    /// <summary>The integer the text holds; 0 when it holds none.</summary>
    public static int ParseInt(string? aText) =>
        aText != null && int.TryParse(NormalMinus(aText), NumberStyles.Integer, _invariant, out var value) ? value : 0;

    /// <summary>The float the text holds; 0 when it holds none (an exponent form holds none).</summary>
    public static float ParseFloat(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return 0f;
        var text = NormalMinus(aText).Replace(',', '.');
        // The invariant culture's infinity symbols are what the writer produces for infinite values.
        if (float.TryParse(text, FloatStyles, _usCulture, out var value)) return value;
        return float.TryParse(text, FloatStyles, _invariant, out value) ? value : 0f;
    }

    /// <summary>As <see cref="ParseFloat"/>, at double precision.</summary>
    public static double ParseDouble(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return 0d;
        var text = NormalMinus(aText).Replace(',', '.');
        if (double.TryParse(text, FloatStyles, _usCulture, out var value)) return value;
        return double.TryParse(text, FloatStyles, _invariant, out value) ? value : 0d;
    }

    private static string NormalMinus(string aText) => aText.Contains('\u2212') ? aText.Replace('\u2212', '-') : aText;

    /// <summary>Rewrites a round-trip text such as "1E-05" or "-3.4028235E+38" without its exponent.</summary>
    private static string Positional(string aRoundTrip)
    {
        int e = aRoundTrip.IndexOf('E');
        if (e < 0) return aRoundTrip;

        bool negative = aRoundTrip[0] == '-';
        var mantissa = aRoundTrip.AsSpan(negative ? 1 : 0, e - (negative ? 1 : 0));
        int exponent = int.Parse(aRoundTrip.AsSpan(e + 1), NumberStyles.AllowLeadingSign, _invariant);

        var digits = new StringBuilder(mantissa.Length);
        int pointAt = mantissa.Length;
        for (int i = 0; i < mantissa.Length; i++)
        {
            if (mantissa[i] == '.') pointAt = i;
            else digits.Append(mantissa[i]);
        }
        // The position of the decimal point within the digits once the exponent is applied.
        int point = pointAt + exponent;

        var sb = new StringBuilder(digits.Length + Math.Abs(exponent) + 3);
        if (negative) sb.Append('-');
        if (point <= 0)
        {
            sb.Append("0.").Append('0', -point).Append(digits);
        }
        else if (point >= digits.Length)
        {
            sb.Append(digits).Append('0', point - digits.Length);
        }
        else
        {
            sb.Append(digits, 0, point).Append('.').Append(digits, point, digits.Length - point);
        }
        return sb.ToString();
    }
}
