using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>
/// What a shape is filled with: a flat colour (a <see cref="Color"/> converts to one) or a linear or radial
/// gradient, given in canvas pixels.
/// </summary>
public abstract class Paint
{
    /// <summary>The colour (straight alpha) at a canvas point.</summary>
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    public static Paint Solid(Color color) => new SolidPaint(color);

    /// <summary>From <paramref name="a"/> at <paramref name="from"/> to <paramref name="b"/> at <paramref name="to"/>, flat beyond both.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b) =>
        new LinearPaint(from, to, new Gradient(new GradientStop(0, a), new GradientStop(1, b)));

    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) => new LinearPaint(from, to, Sorted(stops));

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new RadialPaint(center, radius, new Gradient(new GradientStop(0, inner), new GradientStop(1, outer)));

    public static Paint Radial(Vector2 center, float radius, params GradientStop[] stops) => new RadialPaint(center, radius, Sorted(stops));

    private static Gradient Sorted(GradientStop[] stops) => new(stops);

    private sealed class SolidPaint(Color color) : Paint
    {
        public override Color At(Vector2 p) => color;
    }

    private sealed class LinearPaint(Vector2 from, Vector2 to, Gradient gradient) : Paint
    {
        private readonly Vector2 _axis = to - from;
        private readonly float _len2 = MathF.Max(1e-9f, (to - from).LengthSquared());

        public override Color At(Vector2 p) => gradient.Evaluate(Vector2.Dot(p - from, _axis) / _len2);
    }

    private sealed class RadialPaint(Vector2 center, float radius, Gradient gradient) : Paint
    {
        public override Color At(Vector2 p) => gradient.Evaluate(Vector2.Distance(p, center) / MathF.Max(1e-6f, radius));
    }
}
