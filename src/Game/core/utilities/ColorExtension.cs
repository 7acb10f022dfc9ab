using System.Globalization;
using InkGuard.Core.Logging;
using Platform.Graphics;

namespace InkGuard.Core.Utilities;

/// <summary>Colours as text: hexadecimal byte pairs, or four blank-separated floats.</summary>
public static class ColorExtension
{
    /// <summary>Red, green, blue (and alpha when asked) as upper-case hexadecimal pairs, no prefix: FF8000 or FF8000FF.</summary>
    public static string ToHex(this Color32 aColor, bool aIncludeAlpha = false) =>
        aIncludeAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"{aColor.R:X2}{aColor.G:X2}{aColor.B:X2}{aColor.A:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"{aColor.R:X2}{aColor.G:X2}{aColor.B:X2}");

    public static string ToHex(this Color aColor, bool aIncludeAlpha = false) => ToColor32(aColor).ToHex(aIncludeAlpha);

    /// <summary>
    /// Reads "#RRGGBB" or "#RRGGBBAA" (any "0x" and "#" are dropped first), or four floats 0 to 1 separated by single
    /// blanks ("1 0.5 0 1"; a decimal comma is read too, and a part that is no number counts as 1). Anything else
    /// gives (0, 0, 0, 0); unreadable hexadecimal text is also reported.
    /// </summary>
    public static Color32 ToColor(this string? aHex)
    {
        if (aHex == null) return default;
        if (aHex.Contains('#'))
        {
            var hex = aHex.Replace("0x", string.Empty).Replace("#", string.Empty);
            if (hex.Length < 6 || !TryByte(hex, 0, out var r) || !TryByte(hex, 2, out var g) || !TryByte(hex, 4, out var b))
            {
                A.Warning($"`{aHex}` is not a hexadecimal colour.", "ColorExtension");
                return default;
            }
            byte a = 255;
            if (hex.Length == 8 && !TryByte(hex, 6, out a))
            {
                A.Warning($"`{aHex}` is not a hexadecimal colour.", "ColorExtension");
                return default;
            }
            return new Color32(r, g, b, a);
        }

        var parts = aHex.Split(' ');
        if (parts.Length < 4) return default;
        return ToColor32(new Color(Channel(parts[0]), Channel(parts[1]), Channel(parts[2]), Channel(parts[3])));
    }

    /// <summary>Each channel clamped to [0, 1], times 255, rounded to the nearest byte (halves to even).</summary>
    public static Color32 ToColor32(Color aColor) => new(ToByte(aColor.R), ToByte(aColor.G), ToByte(aColor.B), ToByte(aColor.A));

    private static byte ToByte(float aChannel)
    {
        if (float.IsNaN(aChannel)) return 0;
        return (byte)MathF.Round(Math.Clamp(aChannel, 0f, 1f) * 255f, MidpointRounding.ToEven);
    }

    private static float Channel(string aPart) =>
        float.TryParse(aPart.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 1f;

    private static bool TryByte(string aHex, int aAt, out byte aValue) =>
        byte.TryParse(aHex.AsSpan(aAt, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out aValue);
}
