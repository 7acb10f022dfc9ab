using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics;

/// <summary>
/// Point, circle and ray queries over the world's colliders. Every result lists each collider once, ordered by
/// draw depth (world z, smaller first: nearer the camera) and then by creation order.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly List<Fixture> _candidates = new();
    private readonly QueryReportFixtureDelegate _collect;
    private readonly CircleShape _probe = new(1f, 0f);

    public PhysicsQueries() => _collect = f => { _candidates.Add(f); return true; };

    public List<Collider> OverlapPoint(World world, Vector2 point, int layerMask, bool triggers)
    {
        var p = point.ToAether();
        var box = new AABB(p, p);
        Gather(world, ref box);
        var hits = new List<Collider>();
        foreach (var f in _candidates)
            if (Accept(f, layerMask, triggers, hits, out var c) && f.TestPoint(ref p)) hits.Add(c);
        _candidates.Clear();
        Sort(hits);
        return hits;
    }

    public List<Collider> OverlapCircle(World world, Vector2 center, float radius, int layerMask, bool triggers)
    {
        var hits = new List<Collider>();
        if (!(radius >= 0f) || !float.IsFinite(radius)) return hits;
        var c0 = center.ToAether();
        var box = new AABB(new AVector2(c0.X - radius, c0.Y - radius), new AVector2(c0.X + radius, c0.Y + radius));
        Gather(world, ref box);
        _probe.Radius = MathF.Max(radius, 1e-6f);
        var probeXf = new ATransform(c0, 0f);
        foreach (var f in _candidates)
        {
            if (!Accept(f, layerMask, triggers, hits, out var c)) continue;
            f.Body.GetTransform(out ATransform xf);
            bool touches = false;
            for (int child = 0; child < f.Shape.ChildCount && !touches; child++)
                touches = ACollision.TestOverlap(_probe, 0, f.Shape, child, ref probeXf, ref xf);
            if (touches) hits.Add(c);
        }
        _candidates.Clear();
        Sort(hits);
        return hits;
    }

    /// <summary>Every collider the ray crosses within the distance (nearest crossing of each), in query order.</summary>
    public List<RaycastHit> Raycast(World world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool triggers)
    {
        var hits = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || !(distance > 0f)) return hits;
        direction = Vector2.Normalize(direction);
        // The library wants a finite segment; nothing in a level is a hundred kilometres away.
        distance = MathF.Min(distance, 1e5f);
        var from = origin.ToAether();
        var to = (origin + direction * distance).ToAether();
        var nearest = new Dictionary<Collider, RaycastHit>();
        world.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is not Collider c || !c.InWorld) return 1f;
            if (fixture.IsSensor && !triggers) return 1f;
            if (!InMask(layerMask, c)) return 1f;
            float d = fraction * distance;
            if (!nearest.TryGetValue(c, out var known) || d < known.Distance)
                nearest[c] = new RaycastHit(c, new Vector3(point.X, point.Y, c.Depth), new Vector3(normal.X, normal.Y, 0f), d);
            return 1f;
        }, from, to);
        hits.AddRange(nearest.Values);
        hits.Sort(static (x, y) => Compare(x.Collider, y.Collider));
        return hits;
    }

    private void Gather(World world, ref AABB box)
    {
        _candidates.Clear();
        world.QueryAABB(_collect, ref box);
    }

    private static bool Accept(Fixture f, int layerMask, bool triggers, List<Collider> already, out Collider collider)
    {
        collider = null!;
        if (f.Tag is not Collider c || !c.InWorld) return false;
        if (f.IsSensor && !triggers) return false;
        if (!InMask(layerMask, c)) return false;
        // A collider of several parts is listed once; parts of one collider come from the same body in a row
        // often enough, but not always, so look through what is listed.
        if (already.Contains(c)) return false;
        collider = c;
        return true;
    }

    private static bool InMask(int mask, Collider c) => (mask & (1 << c.GameObject.Layer)) != 0;

    public static int Compare(Collider x, Collider y)
    {
        int c = x.Depth.CompareTo(y.Depth);
        return c != 0 ? c : x.Serial.CompareTo(y.Serial);
    }

    private static void Sort(List<Collider> hits)
    {
        if (hits.Count > 1) hits.Sort(Compare);
    }
}
