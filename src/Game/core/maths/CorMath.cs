using System.Numerics;

namespace InkGuard.Core.Maths;

/// <summary>Float helpers. Nothing here clamps unless its name says so, and a zero span divides to infinity or NaN.</summary>
public static class CorMath
{
    /// <summary>True when the value lies strictly between the bounds.</summary>
    public static bool InRange(float aValue, float aLower, float aUpper) => aLower < aValue && aValue < aUpper;

    /// <summary>Whichever candidate is nearer to the value; the second on a tie.</summary>
    public static float Closest(float aValue, float aOut1, float aOut2) =>
        MathF.Abs(aValue - aOut1) < MathF.Abs(aValue - aOut2) ? aOut1 : aOut2;

    public static float Limit(float aValue, float aLimit) => aValue > aLimit ? aLimit : aValue < -aLimit ? -aLimit : aValue;

    public static bool Equal(float aA, float aB, float aDiff) => MathF.Abs(aA - aB) <= aDiff;

    public static bool Equal(Vector2 aA, Vector2 aB, float aDiff) => Equal(aA.X, aB.X, aDiff) && Equal(aA.Y, aB.Y, aDiff);

    public static bool Equal(Vector3 aA, Vector3 aB, float aDiff) =>
        Equal(aA.X, aB.X, aDiff) && Equal(aA.Y, aB.Y, aDiff) && Equal(aA.Z, aB.Z, aDiff);

    public static float Remap(float aValue, float aLower1, float aUpper1, float aLower2, float aUpper2)
    {
        float t = (aValue - aLower1) / (aUpper1 - aLower1);
        return (1f - t) * aLower2 + t * aUpper2;
    }

    public static float LerpInv(float aLower, float aUpper, float aValue) => (aValue - aLower) / (aUpper - aLower);

    /// <summary>Not clamped: a factor above 1 overshoots.</summary>
    public static float Lerp(float aLower, float aUpper, float aValue) => (1f - aValue) * aLower + aValue * aUpper;

    public static float LerpClamped(float aLower, float aUpper, float aValue) => Lerp(aLower, aUpper, Math.Clamp(aValue, 0f, 1f));

    public static Vector2 Lerp(Vector2 aLower, Vector2 aUpper, float aCoef) =>
        new(Lerp(aLower.X, aUpper.X, aCoef), Lerp(aLower.Y, aUpper.Y, aCoef));

    public static float TrimToRange(float aValue, float aLower, float aUpper) =>
        aValue > aUpper ? aUpper : aValue < aLower ? aLower : aValue;

    public static float Distance(float aX, float aY) => MathF.Sqrt(aX * aX + aY * aY);

    public static float Distance(Vector2 aVector) => aVector.Length();

    public static float Distance(Vector2 aA, Vector2 aB) => (aB - aA).Length();

    public static float Max(float aA, float aB) => aA > aB ? aA : aB;

    public static float Min(float aA, float aB) => aA < aB ? aA : aB;

    public static int Max(int aA, int aB) => aA > aB ? aA : aB;

    public static int Min(int aA, int aB) => aA < aB ? aA : aB;

    /// <summary>Fits a size into a box: by the width when the width does not fit, else by the height.</summary>
    public static Vector2 Resize(float aWidth, float aHeight, float aMaxWidth, float aMaxHeight)
    {
        if (aWidth <= aMaxWidth && aHeight <= aMaxHeight) return new Vector2(aWidth, aHeight);
        if (aWidth >= aMaxWidth) return new Vector2(aMaxWidth, aHeight * aMaxWidth / aWidth);
        return new Vector2(aWidth * aMaxHeight / aHeight, aMaxHeight);
    }
}
