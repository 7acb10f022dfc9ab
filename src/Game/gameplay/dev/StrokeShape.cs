using System.Numerics;
using InkGuard.Gameplay.Drawing;

namespace InkGuard.Gameplay.Dev;

/// <summary>
/// The shape of the lines a replay draws, whatever their place and size: the drawn strokes (taps left out) as points
/// spaced evenly along them, moved so their bounds are centred on the origin and scaled so the larger side of the
/// bounds is 1. Two shapes are compared by how far, on average, each point lies from the other shape, the nearer of
/// the shape and its mirror image, so a lean-to to the left and one to the right count as one shape.
/// </summary>
public static class StrokeShape
{
    /// <summary>Spacing of the points, in the scaled shape.</summary>
    public const float Spacing = 0.02f;

    public static Vector2[] Of(StrokeReplay aReplay)
    {
        var lines = aReplay.strokes.Where(aS => !HalfShelters.IsTap(aS)).Select(aS => aS.points).ToList();
        var all = lines.SelectMany(aP => aP).ToList();
        if (all.Count == 0) return Array.Empty<Vector2>();
        var min = new Vector2(all.Min(aP => aP.X), all.Min(aP => aP.Y));
        var max = new Vector2(all.Max(aP => aP.X), all.Max(aP => aP.Y));
        var centre = (min + max) / 2f;
        float size = MathF.Max(1e-3f, MathF.Max(max.X - min.X, max.Y - min.Y));
        var points = new List<Vector2>();
        foreach (var line in lines)
        {
            var scaled = line.Select(aP => (aP - centre) / size).ToList();
            points.Add(scaled[0]);
            float carry = 0f;
            for (int i = 1; i < scaled.Count; i++)
            {
                var a = scaled[i - 1];
                var b = scaled[i];
                float length = Vector2.Distance(a, b);
                for (float t = Spacing - carry; t <= length; t += Spacing) points.Add(Vector2.Lerp(a, b, t / length));
                carry = length > 0f ? (carry + length) % Spacing : carry;
            }
        }
        return points.ToArray();
    }

    /// <summary>The mean distance of each shape's points from the other shape, both ways, the nearer of the two mirrorings.</summary>
    public static float Distance(Vector2[] aA, Vector2[] aB)
    {
        if (aA.Length == 0 || aB.Length == 0) return float.PositiveInfinity;
        var mirrored = aB.Select(aP => new Vector2(-aP.X, aP.Y)).ToArray();
        return MathF.Min(Both(aA, aB), Both(aA, mirrored));
    }

    private static float Both(Vector2[] aA, Vector2[] aB) => (Mean(aA, aB) + Mean(aB, aA)) / 2f;

    private static float Mean(Vector2[] aFrom, Vector2[] aTo)
    {
        float sum = 0f;
        foreach (var p in aFrom)
        {
            float best = float.PositiveInfinity;
            foreach (var q in aTo) best = MathF.Min(best, Vector2.DistanceSquared(p, q));
            sum += MathF.Sqrt(best);
        }
        return sum / aFrom.Length;
    }
}
