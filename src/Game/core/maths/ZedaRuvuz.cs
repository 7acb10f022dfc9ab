using System.Numerics;
using Platform.Scene;
using PlatformLog = Platform.Runtime.Log;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Core.Maths;

/// <summary>The game's geometry helpers: points along segments, angles and range mapping.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public class ZedaRuvuz : Behaviour
{
    /// <summary>The point at the distance from the start towards the end; not clamped, so it may lie past the end.</summary>
    public static Vector3 GetPointOnSegment(Vector3 startPoint, Vector3 endPoint, float distance)
    {
        float length = Vector3.Distance(startPoint, endPoint);
        if (distance == 0f || length == 0f) return startPoint;
        return startPoint + (endPoint - startPoint) * distance / length;
    }

    public static Vector2 GetPointOnSegment(float start1, float start2, float end1, float end2, float distance)
    {
        var p = GetPointOnSegment(new Vector3(start1, start2, 0f), new Vector3(end1, end2, 0f), distance);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Appends points every <paramref name="step"/> from the start towards the end (the start always, the end
    /// never) and returns how many were appended.
    /// </summary>
    public static int GetArrPointsOnSegment(List<Vector3> points, Vector3 start, Vector3 end, float step)
    {
        if (step <= 0f)
        {
            PlatformLog.Info("ERROR: GetArrPointsOnSegment step must be more than 0!");
            return 0;
        }
        float length = Vector3.Distance(start, end);
        if (length <= 0f) return 0;
        int count = 0;
        for (float s = 0f; s < length; s += step)
        {
            points.Add(GetPointOnSegment(start, end, s));
            count++;
        }
        return count;
    }

    /// <summary>The angle at <paramref name="b"/> between the rays to <paramref name="a"/> and <paramref name="c"/>, in radians.</summary>
    public static float GetAngleFrom3Points(Vector2 a, Vector2 b, Vector2 c)
    {
        var ba = a - b;
        var bc = c - b;
        return MathF.Acos(Vector2.Dot(ba, bc) / (ba.Length() * bc.Length()));
    }

    /// <summary>Maps a number from the first range onto the other by its percentage.</summary>
    public static float GetAnalogNumOnOtherMassive_HightHight(Vector2 firstMassive, float numOnFirstMassive, Vector2 otherMassive,
        bool isLimitNumFirstMassiveMinMax)
    {
        float p = Percent(firstMassive, numOnFirstMassive, isLimitNumFirstMassiveMinMax);
        return otherMassive.X + (otherMassive.Y - otherMassive.X) * p / 100f;
    }

    public static float GetAnalogNumOnOtherMassive_HightLow(Vector2 firstMassive, float numOnFirstMassive, Vector2 otherMassive,
        bool isLimitNumFirstMassiveMinMax)
    {
        float p = Percent(firstMassive, numOnFirstMassive, isLimitNumFirstMassiveMinMax);
        return otherMassive.X - (otherMassive.X - otherMassive.Y) * p / 100f;
    }

    private static float Percent(Vector2 aRange, float aNumber, bool aClamp)
    {
        if (aClamp) aNumber = Math.Clamp(aNumber, MathF.Min(aRange.X, aRange.Y), MathF.Max(aRange.X, aRange.Y));
        return (aNumber - aRange.X) * 100f / (aRange.Y - aRange.X);
    }
}
