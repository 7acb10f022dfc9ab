using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// Chooses, before each step, which continuous bodies the library sweeps this step. A swept body (the library's
/// bullet) costs a time of impact for every pair of its fixtures whose boxes overlap another body's, resting pairs
/// included: a pile of lines has thousands of them, nearly all between lines that barely move. Two bodies cannot
/// pass through each other in a step in which, together, they travel less than a fraction of their thinnest parts:
/// the library's own contacts catch them. So a continuous body is swept when it is fast for its own size; a fast
/// body that is not continuous is swept in the steps where it can reach a continuous one (a bee meeting a resting
/// line: the bee's few pairs are swept, not the line's thousands); every other body is stepped as any dynamic
/// body, which the library still sweeps against fixed and kinematic ones. A step in which no body is fast for its
/// size is not swept at all.
/// </summary>
internal sealed class ContinuousSweeps
{
    /// <summary>The share of a pair's thinnest parts that the pair may travel in a step without a sweep.</summary>
    public const float Share = 0.25f;

    private readonly List<Rigidbody> _fastPlain = new();
    // The continuous dynamic bodies of the step, and the boxes round their fixtures' boxes in the broad phase.
    private readonly List<Rigidbody> _continuous = new();
    private readonly List<AABB> _continuousBoxes = new();

    /// <summary>
    /// How far a body can go in the coming step, at most, from its velocities and, for a dynamic body, gravity and
    /// the forces put on it.
    /// </summary>
    private static float Travel(Body aBody, Rigidbody aRb, float aGravity, float aDt)
    {
        if (aBody.BodyType == BodyType.Static || !aBody.Awake || !aBody.Enabled) return 0f;
        float speed = aBody.LinearVelocity.Length() + MathF.Abs(aBody.AngularVelocity) * aRb.Reach;
        if (aBody.BodyType != BodyType.Dynamic) return speed * aDt;
        float push = aBody.Mass > 0f ? aRb.StepForce / aBody.Mass : 0f;
        if (!aBody.IgnoreGravity) push += aGravity;
        return (speed + push * aDt) * aDt;
    }

    /// <summary>
    /// Sets the sweep of every continuous body of the list for the coming step. Returns whether any body is fast
    /// for its own size: when none is, no pair can tunnel, against fixed bodies neither, and the step needs no sweep.
    /// </summary>
    public bool Choose(World aWorld, List<Rigidbody> aBodies, float aDt)
    {
        bool anyFast = false;
        float gravity = aWorld.Gravity.Length();
        _fastPlain.Clear();
        _continuous.Clear();
        foreach (var rb in aBodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            if (!rb.ShapesMeasured)
            {
                (rb.Thinnest, rb.Reach) = Measure(body);
                rb.ShapesMeasured = true;
            }
            rb.StepTravel = Travel(body, rb, gravity, aDt);
            rb.SweepChosen = false;
            if (rb.ContinuousCollision && body.BodyType == BodyType.Dynamic && body.Enabled) _continuous.Add(rb);
            if (!(rb.StepTravel > Share * rb.Thinnest)) continue;
            anyFast = true;
            // The library sweeps every dynamic body against a kinematic one whenever it sweeps at all.
            if (body.BodyType != BodyType.Dynamic) continue;
            if (rb.ContinuousCollision) rb.SweepChosen = true;
            else _fastPlain.Add(rb);
        }
        if (_fastPlain.Count > 0) MeasureContinuousBoxes(aWorld);
        foreach (var rb in _fastPlain) rb.SweepChosen = ReachesContinuous(aWorld, rb);
        foreach (var rb in aBodies)
        {
            rb.StepForce = 0f;
            if (rb.Body is { } body && body.IsBullet != rb.SweepChosen) body.IsBullet = rb.SweepChosen;
        }
        return anyFast;
    }

    /// <summary>Whether the fast body can reach a continuous body in the step, fast enough together to pass through it.</summary>
    private bool ReachesContinuous(World aWorld, Rigidbody aFast)
    {
        var body = aFast.Body!;
        bool any = false;
        var box = default(AABB);
        body.GetTransform(out ATransform xf);
        foreach (var f in body.FixtureList)
        {
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var part, ref xf, child);
                if (!any) { box = part; any = true; }
                else box.Combine(ref part);
            }
        }
        if (!any) return false;
        float grow = 2f * aFast.StepTravel + nkast.Aether.Physics2D.Settings.AABBExtension;
        box.LowerBound -= new AVector2(grow, grow);
        box.UpperBound += new AVector2(grow, grow);
        var broadPhase = aWorld.ContactManager.BroadPhase;
        for (int i = 0; i < _continuous.Count; i++)
        {
            var rb = _continuous[i];
            if (rb.Body == body || !(aFast.StepTravel + rb.StepTravel > Share * (aFast.Thinnest + rb.Thinnest))) continue;
            var around = _continuousBoxes[i];
            if (AABB.TestOverlap(ref around, ref box) && AnyFixtureIn(broadPhase, rb.Body!, ref box)) return true;
        }
        return false;
    }

    /// <summary>Whether a solid fixture of the body overlaps the box as the broad phase holds it.</summary>
    private static bool AnyFixtureIn(IBroadPhase aBroadPhase, Body aBody, ref AABB aBox)
    {
        foreach (var f in aBody.FixtureList)
        {
            if (f.IsSensor) continue;
            for (int i = 0; i < f.ProxyCount; i++)
            {
                aBroadPhase.GetFatAABB(f.Proxies[i].ProxyId, out var fat);
                if (AABB.TestOverlap(ref fat, ref aBox)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The box round each continuous body's solid fixtures as the broad phase holds them, so a fast body far from a
    /// continuous body is settled without looking at that body's fixtures one by one.
    /// </summary>
    private void MeasureContinuousBoxes(World aWorld)
    {
        _continuousBoxes.Clear();
        var broadPhase = aWorld.ContactManager.BroadPhase;
        foreach (var rb in _continuous)
        {
            bool any = false;
            var box = default(AABB);
            foreach (var f in rb.Body!.FixtureList)
            {
                if (f.IsSensor) continue;
                for (int i = 0; i < f.ProxyCount; i++)
                {
                    broadPhase.GetFatAABB(f.Proxies[i].ProxyId, out var fat);
                    if (!any) { box = fat; any = true; }
                    else box.Combine(ref fat);
                }
            }
            // A body with no solid fixture in the broad phase gets a box nothing overlaps.
            if (!any) box = new AABB(new AVector2(float.MaxValue, float.MaxValue), new AVector2(float.MaxValue, float.MaxValue));
            _continuousBoxes.Add(box);
        }
    }

    /// <summary>The half-thickness of the thinnest solid shape of a body, and how far its shapes reach from its centre of mass.</summary>
    private static (float Thinnest, float Reach) Measure(Body aBody)
    {
        float thinnest = float.MaxValue, reach = 0f;
        var center = aBody.LocalCenter;
        foreach (var f in aBody.FixtureList)
        {
            if (f.IsSensor) continue;
            switch (f.Shape)
            {
                case CircleShape c:
                    thinnest = MathF.Min(thinnest, c.Radius);
                    reach = MathF.Max(reach, (c.Position - center).Length() + c.Radius);
                    break;
                case PolygonShape p:
                {
                    var centroid = p.MassData.Centroid;
                    for (int i = 0; i < p.Vertices.Count; i++)
                    {
                        var n = p.Normals[i];
                        var v = p.Vertices[i] - centroid;
                        thinnest = MathF.Min(thinnest, n.X * v.X + n.Y * v.Y + p.Radius);
                        reach = MathF.Max(reach, (p.Vertices[i] - center).Length() + p.Radius);
                    }
                    break;
                }
                default:
                    // A shape of no thickness: any move might carry it through something.
                    thinnest = 0f;
                    break;
            }
        }
        return (thinnest == float.MaxValue ? 0f : thinnest, reach);
    }
}
