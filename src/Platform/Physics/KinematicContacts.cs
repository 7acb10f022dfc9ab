using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>
/// The library makes no contact between two bodies that are not dynamic, so touches of a kinematic body with
/// static colliders or other kinematic bodies (a mover reaching a wall, a line being drawn entering a pickup)
/// are found here, after each step, by testing the kinematic body's shapes against what lies around them.
/// </summary>
internal sealed class KinematicContacts
{
    /// <summary>How near two shapes count as overlapping in the library's own test: ten times its epsilon.</summary>
    private const float OverlapDistance = 1.1920929E-06f;

    private readonly List<Fixture> _candidates = new();
    private readonly QueryReportFixtureDelegate _collect;
    private readonly Vector2[] _points = new Vector2[2];

    public KinematicContacts() => _collect = f => { _candidates.Add(f); return true; };

    /// <summary>Tests the shapes of the kinematic bodies among <paramref name="bodies"/> against what lies around them.</summary>
    public void Run(World world, List<Rigidbody> bodies, ContactTracker tracker)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null || !body.Enabled || body.BodyType != BodyType.Kinematic) continue;
            body.GetTransform(out Transform xfA);
            foreach (var fa in body.FixtureList)
            {
                if (fa.Tag is not Collider ca) continue;
                fa.Shape.ComputeAABB(out AABB box, ref xfA, 0);
                _candidates.Clear();
                world.QueryAABB(_collect, ref box);
                foreach (var fb in _candidates)
                {
                    var other = fb.Body;
                    if (other == body || !other.Enabled || other.BodyType == BodyType.Dynamic) continue;
                    // Two kinematic bodies are tested once, from the one made first.
                    if (other.BodyType == BodyType.Kinematic && other.Tag is Rigidbody rb && rb.Serial < bodies[i].Serial) continue;
                    if (fb.Tag is not Collider cb) continue;
                    if ((fa.CollisionCategories & fb.CollidesWith) == 0 || (fb.CollisionCategories & fa.CollidesWith) == 0) continue;
                    other.GetTransform(out Transform xfB);
                    Test(fa, ca, ref xfA, fb, cb, ref xfB, tracker);
                }
            }
        }
        _candidates.Clear();
    }

    /// <summary>The library's overlap test of two shapes, on proxies made once instead of for every test.</summary>
    private static bool Overlap(DistanceProxy a, ref Transform xfA, DistanceProxy b, ref Transform xfB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < OverlapDistance;
    }

    private void Test(Fixture fa, Collider ca, ref Transform xfA, Fixture fb, Collider cb, ref Transform xfB, ContactTracker tracker)
    {
        if (fa.IsSensor || fb.IsSensor)
        {
            if (Overlap(ca.ProxyOf(fa), ref xfA, cb.ProxyOf(fb), ref xfB))
                tracker.Touch(ca, cb, true, ReadOnlySpan<Vector2>.Empty, Vector2.Zero);
            return;
        }
        var manifold = new Manifold();
        bool swapped = false;
        switch (fa.Shape, fb.Shape)
        {
            case (CircleShape a, CircleShape b):
                ACollision.CollideCircles(ref manifold, a, ref xfA, b, ref xfB);
                break;
            case (PolygonShape a, CircleShape b):
                ACollision.CollidePolygonAndCircle(ref manifold, a, ref xfA, b, ref xfB);
                break;
            case (CircleShape a, PolygonShape b):
                ACollision.CollidePolygonAndCircle(ref manifold, b, ref xfB, a, ref xfA);
                swapped = true;
                break;
            case (PolygonShape a, PolygonShape b):
                ACollision.CollidePolygons(ref manifold, a, ref xfA, b, ref xfB);
                break;
            default:
                return;
        }
        if (manifold.PointCount <= 0) return;
        AVector2 normal;
        FixedArray2<AVector2> points;
        if (swapped) ContactSolver.WorldManifold.Initialize(ref manifold, ref xfB, fb.Shape.Radius, ref xfA, fa.Shape.Radius, out normal, out points);
        else ContactSolver.WorldManifold.Initialize(ref manifold, ref xfA, fa.Shape.Radius, ref xfB, fb.Shape.Radius, out normal, out points);
        int count = Math.Min(manifold.PointCount, _points.Length);
        for (int k = 0; k < count; k++) _points[k] = points[k].ToVector2();
        var n = normal.ToVector2();
        tracker.Touch(ca, cb, false, _points.AsSpan(0, count), swapped ? -n : n);
    }
}
