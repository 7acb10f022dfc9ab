/*
 * Draws a flat shape by building its corner points in local space and handing them, with the
 * object's transform, to the draw context. Circles go straight to a circle fill, while other kinds
 * get their points from Outline and are filled as convex polygons. An outline is a larger copy of
 * the shape painted first, so the fill must follow it and leaves only the rim uncovered. Points
 * are rebuilt on every draw, so property changes show in the next one.
 */
using System.Numerics;

namespace Platform.Graphics;

public enum ShapeKind { Circle, Box, RoundedBox, Polygon }

/// <summary>A flat shape in world units: circle, box, rounded box or convex polygon, filled and optionally outlined.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>Width and height of a box; the diameter of a circle is <see cref="Size"/>.X.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// Used by RoundedBox only and capped at half the shorter side: a 1 by 0.1 box gets 0.05.
    /// </summary>
    public float CornerRadius { get; set; } = 0.1f;

    /// <summary>Convex polygon points around the object's origin.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>
    /// Added to the points before the transform applies, so it is in the object's local units.
    /// </summary>
    public Vector2 Offset { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public override void Draw(DrawContext ctx)
    {
        var model = Transform.LocalToWorld;
        if (Shape == ShapeKind.Circle)
        {
            float r = Size.X / 2f;
            if (OutlineWidth > 0) ctx.FillCircle(Offset, r + OutlineWidth, model, OutlineColor);
            ctx.FillCircle(Offset, r, model, Color);
            return;
        }
        var outline = Outline(0f);
        if (OutlineWidth > 0) ctx.FillConvex(Outline(OutlineWidth), model, OutlineColor);
        ctx.FillConvex(outline, model, Color);
    }

    private Vector2[] Outline(float grow)
    {
        switch (Shape)
        {
            case ShapeKind.Polygon:
                if (grow == 0f) return Points.Select(p => p + Offset).ToArray();
                var c = Points.Length == 0 ? Vector2.Zero : Points.Aggregate(Vector2.Zero, (a, p) => a + p) / Points.Length;
                // Moves each point away from the average point by grow; the tiny added vector
                // keeps a point lying exactly on that average from normalizing to NaN.
                return Points.Select(p => p + Vector2.Normalize(p - c + new Vector2(1e-6f)) * grow + Offset).ToArray();
            case ShapeKind.RoundedBox:
                // Radius and half size grow together, so the arc centres stay put and the rim is
                // even: for a 1 by 1 box with radius 0.1 and grow 0.05, they stay at 0.4.
                return RoundedRect(Size / 2f + new Vector2(grow), MathF.Min(CornerRadius + grow, MathF.Min(Size.X, Size.Y) / 2f + grow), Offset);
            default:
                var h = Size / 2f + new Vector2(grow);
                return new[] { Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y) };
        }
    }

    /// <summary>A rounded rectangle's outline, counter-clockwise from the bottom right corner.</summary>
    public static Vector2[] RoundedRect(Vector2 half, float radius, Vector2 center, int stepsPerCorner = 6)
    {
        // A radius above the smaller half side would make the arc centres cross over.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(half.X, half.Y)));
        var pts = new List<Vector2>(stepsPerCorner * 4 + 4);
        Vector2[] corners =
        {
            new(half.X - radius, -half.Y + radius), new(half.X - radius, half.Y - radius),
            new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius),
        };
        float[] starts = { -MathF.PI / 2, 0, MathF.PI / 2, MathF.PI };
        for (int k = 0; k < 4; k++)
            for (int i = 0; i <= stepsPerCorner; i++)
            {
                // Each corner sweeps a quarter turn with both ends included, giving 7 points at 6
                // steps, 28 in all.
                float a = starts[k] + MathF.PI / 2 * i / stepsPerCorner;
                pts.Add(center + corners[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return pts.ToArray();
    }
}
