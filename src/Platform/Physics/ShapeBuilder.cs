using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>Turns collider outlines, already mapped into a body's frame, into the library's convex shapes.</summary>
internal static class ShapeBuilder
{
    /// <summary>Below this a circle or an outline is treated as having no size.</summary>
    public const float MinimumSize = 1e-5f;

    public static void AddCircle(Vector2 center, float radius, List<Shape> shapes)
    {
        if (!(radius > MinimumSize) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return;
        shapes.Add(new CircleShape(radius, 1f) { Position = center.ToAether() });
    }

    /// <summary>A polygon from points in any winding; concave or large outlines are split into convex parts.</summary>
    public static void AddPolygon(ReadOnlySpan<Vector2> points, List<Shape> shapes)
    {
        if (points.Length < 3) return;
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
            vertices.Add(new AVector2(p.X, p.Y));
        }
        if (vertices.GetArea() < MinimumSize * MinimumSize) return;
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (part.Count >= 3 && part.GetArea() >= MinimumSize * MinimumSize)
                shapes.Add(new PolygonShape(part, 1f));
    }

    /// <summary>The corners of a local rectangle mapped by the matrix.</summary>
    public static void AddBox(Vector2 center, Vector2 halfSize, in Matrix3x2 m, List<Shape> shapes)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(center + new Vector2(-halfSize.X, -halfSize.Y), m);
        corners[1] = Vector2.Transform(center + new Vector2(halfSize.X, -halfSize.Y), m);
        corners[2] = Vector2.Transform(center + new Vector2(halfSize.X, halfSize.Y), m);
        corners[3] = Vector2.Transform(center + new Vector2(-halfSize.X, halfSize.Y), m);
        AddPolygon(corners, shapes);
    }
}
