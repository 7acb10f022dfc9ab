/*
 * Describes one collider as level data and turns it into a physics component. Check reports bad
 * values for the chosen shape, and Build adds the matching collider to the body's object, then
 * applies the trigger, friction and bounciness settings shared by all shapes. Build does not
 * validate, so it relies on Check for usable sizes and outlines.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>One collider of a level body, in the body's own space.</summary>
public sealed class ColliderEntry
{
    public enum Shape { box, circle, polygon }

    public Shape shape = Shape.box;
    /// <summary>Width and height of a box.</summary>
    public Vector2 size = Vector2.One;
    public float radius = 0.5f;
    public Vector2 center;
    /// <summary>The outline of a polygon, in either winding.</summary>
    public List<Vector2> points = new();
    /// <summary>Overrides the body's trigger setting for this collider.</summary>
    public bool? trigger;

    public void Check(LevelCheck aCheck, int aIndex)
    {
        string what = $"colliders[{aIndex}]";
        aCheck.Coordinate(center, what + " center");
        switch (shape)
        {
            case Shape.box:
                aCheck.Size(size.X, what + " width");
                aCheck.Size(size.Y, what + " height");
                break;
            case Shape.circle:
                aCheck.Size(radius, what + " radius");
                break;
            case Shape.polygon:
                aCheck.Points(points, 3, what + " polygon");
                // The absolute value accepts both windings, while points on one line give an area
                // of 0 and are refused. With fewer than three points only the count check above
                // applies.
                if (points.Count >= 3) aCheck.Require(MathF.Abs(Area(points)) > 1e-6f, $"{what} polygon has no area");
                break;
        }
    }

    public Collider Build(GameObject aObject, bool aTrigger, float aFriction, float aBounciness)
    {
        Collider c;
        switch (shape)
        {
            case Shape.circle:
                var circle = aObject.AddComponent<CircleCollider>();
                circle.Radius = radius;
                circle.Center = new Vector3(center, 0f);
                c = circle;
                break;
            case Shape.polygon:
                var polygon = aObject.AddComponent<PolygonCollider>();
                // The centre is added to each point here, where the other shapes pass it on as the
                // collider's Center.
                polygon.Points = points.Select(aP => aP + center).ToArray();
                c = polygon;
                break;
            default:
                var box = aObject.AddComponent<BoxCollider>();
                box.Size = new Vector3(size, 1f);
                box.Center = new Vector3(center, 0f);
                c = box;
                break;
        }
        // Only null inherits the body's setting; an explicit false keeps this collider solid on a
        // trigger body.
        c.IsTrigger = trigger ?? aTrigger;
        c.Friction = aFriction;
        c.Bounciness = aBounciness;
        return c;
    }

    /// <summary>
    /// Signed area by the shoelace sum, with the last point joined back to the first. The square
    /// (0,0), (1,0), (1,1), (0,1) sums to 2 and gives 1; listed the other way round it gives -1.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> aP)
    {
        float a = 0f;
        for (int i = 0; i < aP.Count; i++)
        {
            var q = aP[i];
            var r = aP[(i + 1) % aP.Count];
            a += q.X * r.Y - r.X * q.Y;
        }
        return a / 2f;
    }
}
