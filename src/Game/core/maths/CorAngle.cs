using System.Numerics;

namespace InkGuard.Core.Maths;

/// <summary>Angle helpers, in degrees or radians as the name says.</summary>
public static class CorAngle
{
    /// <summary>180/pi in single precision.</summary>
    public const float Rad2Deg = 57.2957763671875f;

    /// <summary>Positive angles land in (-180, 180], negative ones in [-180, 180).</summary>
    public static float Normalize(float aValue)
    {
        float m = MathF.Abs(aValue) % 360f;
        if (m > 180f) m -= 360f;
        return aValue < 0f ? -m : m;
    }

    public static float InvertDeg(float aValue) => Normalize(aValue) + 180f;

    public static float AbsDeg(float aValue) => aValue < 0f ? aValue + 360f : aValue;

    public static float LimitDeg(float aDegrees, float aLimit) => CorMath.Limit(aDegrees, aLimit);

    /// <summary>Interpolates along the shorter way round (a difference of exactly 180 goes directly); not clamped.</summary>
    public static float LerpDeg(float aLower, float aUpper, float aCoef)
    {
        if (MathF.Abs(aLower - aUpper) > 180f) aUpper += aLower > aUpper ? 360f : -360f;
        return Normalize(aLower + (aUpper - aLower) * aCoef);
    }

    /// <summary>The signed difference of two angles in radians, wrapped to [-pi, pi].</summary>
    public static float Difference(float aA, float aB) => MathF.Atan2(MathF.Sin(aA - aB), MathF.Cos(aA - aB));

    public static float BetweenRad(float aX, float aY) => MathF.Atan2(aY, aX);

    public static float BetweenRad(Vector2 aPoint) => MathF.Atan2(aPoint.Y, aPoint.X);

    /// <summary>The direction from <paramref name="aA"/> to <paramref name="aB"/>.</summary>
    public static float BetweenRad(Vector2 aA, Vector2 aB) => BetweenRad(aB - aA);

    public static float BetweenDeg(float aX, float aY) => BetweenRad(aX, aY) * Rad2Deg;

    public static float BetweenDeg(Vector2 aPoint) => BetweenRad(aPoint) * Rad2Deg;

    public static float BetweenDeg(Vector2 aA, Vector2 aB) => BetweenRad(aA, aB) * Rad2Deg;

    /// <summary>Turns the point counter-clockwise about the pivot.</summary>
    public static Vector2 RotateAroundDeg(Vector2 aPoint, Vector2 aPivot, float aDegrees) =>
        RotateAroundRad(aPoint, aPivot, aDegrees / Rad2Deg);

    public static Vector2 RotateAroundRad(Vector2 aPoint, Vector2 aPivot, float aRadians)
    {
        float sin = MathF.Sin(aRadians);
        float cos = MathF.Cos(aRadians);
        var d = aPoint - aPivot;
        return new Vector2(aPivot.X + d.X * cos - d.Y * sin, aPivot.Y + d.X * sin + d.Y * cos);
    }
}
