using System.Globalization;
using System.Numerics;
using Platform.Runtime;

namespace InkGuard.Core.Maths;

/// <summary>Random draws, all from the engine's one seedable source.</summary>
public static class CorRandom
{
    /// <summary>
    /// An integer from <paramref name="aLower"/> to <paramref name="aUpper"/>, both included: a uniform value
    /// scaled to the span and rounded half to even, so each end comes up about half as often as an inner value.
    /// </summary>
    public static int Range(int aLower, int aUpper) =>
        aLower + (int)MathF.Round(RandomSource.Value * (aUpper - aLower), MidpointRounding.ToEven);

    public static float Range(float aLower, float aUpper) => aLower + (aUpper - aLower) * RandomSource.Value;

    /// <summary>A value between the vector's x and y.</summary>
    public static float Range(Vector2 aValue) => aValue.X + (aValue.Y - aValue.X) * RandomSource.Value;

    /// <summary>A random GUID in the 8-4-4-4-12 form.</summary>
    public static string GetGuidDefault() => RandomSource.NewGuid().ToString("D");

    /// <summary>Whole seconds since 1970 and two random numbers up to a million, joined by "-".</summary>
    public static string GetGuid()
    {
        long seconds = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int first = (int)MathF.Round(RandomSource.Value * 1000000f, MidpointRounding.ToEven);
        int second = (int)MathF.Round(RandomSource.Value * 1000000f, MidpointRounding.ToEven);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds}-{first}-{second}");
    }
}
