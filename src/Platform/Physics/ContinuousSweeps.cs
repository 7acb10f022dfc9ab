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

    /// <summary>Room for rounding between a body's centre of mass and the boxes of its shapes, per metre from the origin.</summary>
    private const float ReachMargin = 1e-4f;

    // The fast plain bodies of the step, with what the cheap test of their reach needs, taken as they are noted.
    private Fast[] _fastPlain = new Fast[8];
    private int _fastPlainCount;
    // The continuous dynamic bodies of the step, with the box round their solid fixtures' boxes in the broad phase
    // and where those boxes sit in one flat list, so a fast body near one reads them in a row.
    private readonly List<Rigidbody> _continuous = new();
    private Target[] _targets = new Target[4];
    // The box round every continuous body's boxes: a fast body whose own reach misses it reaches none of them.
    private AABB _aroundAll;
    private bool _anyTarget;
    private long _step;
    // The bodies swept in the last step and in the coming one: only they can need their library flag changed.
    private List<Rigidbody> _swept = new();
    private List<Rigidbody> _sweeping = new();
    private float _gravity;
    private float _dt;
    private bool _anyFast;

    private struct Fast
    {
        public Rigidbody Rb;
        public Body Body;
        public AVector2 Center;
        public float Travel;
        public float Thinnest;
        public float BoxReach;
    }

    private struct Target
    {
        public Body Body;
        public AABB Around;
        public AABB[] Boxes;
        public int Count;
        public float Travel;
        public float Thinnest;
    }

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

    /// <summary>Starts the choice of the coming step; every body of the world is then <see cref="Note"/>d once, in its order.</summary>
    public void Begin(World aWorld, float aDt)
    {
        _anyFast = false;
        _step++;
        _gravity = aWorld.Gravity.Length();
        _dt = aDt;
        _fastPlainCount = 0;
        _continuous.Clear();
        (_swept, _sweeping) = (_sweeping, _swept);
        _sweeping.Clear();
    }

    /// <summary>
    /// Takes one body's coming step, with its velocities as they go into the step: a fast continuous body is swept,
    /// a fast plain one is looked at in <see cref="Choose"/>. The forces noted on it are used up.
    /// </summary>
    public void Note(Rigidbody aRb, Body aBody)
    {
        if (!aRb.ShapesMeasured)
        {
            (aRb.Thinnest, aRb.Reach, aRb.BoxReach) = Measure(aBody);
            NoteProxies(aRb, aBody);
            aRb.ShapesMeasured = true;
            // Its fixtures changed: the boxes read before are not its boxes.
            aRb.SweepBoxesStep = -1;
        }
        aRb.StepTravel = Travel(aBody, aRb, _gravity, _dt);
        aRb.StepForce = 0f;
        aRb.SweepChosen = false;
        if (aRb.ContinuousCollision && aBody.BodyType == BodyType.Dynamic && aBody.Enabled) _continuous.Add(aRb);
        if (!(aRb.StepTravel > Share * aRb.Thinnest)) return;
        _anyFast = true;
        // The library sweeps every dynamic body against a kinematic one whenever it sweeps at all.
        if (aBody.BodyType != BodyType.Dynamic) return;
        if (aRb.ContinuousCollision) Sweep(aRb);
        else
        {
            if (_fastPlainCount == _fastPlain.Length) Array.Resize(ref _fastPlain, 2 * _fastPlainCount);
            _fastPlain[_fastPlainCount++] = new Fast { Rb = aRb, Body = aBody, Center = aBody.WorldCenter, Travel = aRb.StepTravel, Thinnest = aRb.Thinnest, BoxReach = aRb.BoxReach };
        }
    }

    private void Sweep(Rigidbody aRb)
    {
        aRb.SweepChosen = true;
        _sweeping.Add(aRb);
    }

    /// <summary>
    /// Sets the sweep of every body noted for the coming step. Returns whether any body is fast for its own size:
    /// when none is, no pair can tunnel, against fixed bodies neither, and the step needs no sweep.
    /// </summary>
    public bool Choose(World aWorld)
    {
        if (_fastPlainCount > 0)
        {
            MeasureContinuousBoxes(aWorld);
            for (int i = 0; i < _fastPlainCount; i++)
                if (ReachesContinuous(ref _fastPlain[i])) Sweep(_fastPlain[i].Rb);
        }
        foreach (var rb in _swept)
            if (!rb.SweepChosen && rb.Body is { IsBullet: true } body) body.IsBullet = false;
        foreach (var rb in _sweeping)
            if (rb.Body is { IsBullet: false } body) body.IsBullet = true;
        return _anyFast;
    }

    /// <summary>Forgets the bodies of a world that is gone.</summary>
    public void Clear()
    {
        Array.Clear(_fastPlain);
        _fastPlainCount = 0;
        _continuous.Clear();
        _swept.Clear();
        _sweeping.Clear();
    }

    /// <summary>Whether the fast body can reach a continuous body in the step, fast enough together to pass through it.</summary>
    private bool ReachesContinuous(ref Fast aFast)
    {
        if (!_anyTarget) return false;
        float grow = 2f * aFast.Travel + nkast.Aether.Physics2D.Settings.AABBExtension;
        // Every shape lies within its reach of the centre of mass: a disc of that reach, grown as the body's own box
        // is and a little more for rounding, holds that box, so a target the disc misses the box misses too, and the
        // box is worked out only for a target the disc meets.
        var center = aFast.Center;
        float reach = aFast.BoxReach + grow + ReachMargin * (1f + MathF.Abs(center.X) + MathF.Abs(center.Y));
        var bound = new AABB(new AVector2(center.X - reach, center.Y - reach), new AVector2(center.X + reach, center.Y + reach));
        if (!AABB.TestOverlap(ref _aroundAll, ref bound)) return false;
        var body = aFast.Body;
        bool measured = false;
        var box = default(AABB);
        for (int i = 0; i < _continuous.Count; i++)
        {
            ref var target = ref _targets[i];
            if (target.Body == body || !(aFast.Travel + target.Travel > Share * (aFast.Thinnest + target.Thinnest))) continue;
            if (!AABB.TestOverlap(ref target.Around, ref bound)) continue;
            if (!measured)
            {
                if (!OwnBox(body, grow, out box)) return false;
                measured = true;
            }
            if (!AABB.TestOverlap(ref target.Around, ref box)) continue;
            var boxes = target.Boxes;
            for (int k = 0; k < target.Count; k++)
                if (AABB.TestOverlap(ref boxes[k], ref box)) return true;
        }
        return false;
    }

    /// <summary>The box round a body's fixtures where it is, grown on every side; false for a body with none.</summary>
    private static bool OwnBox(Body aBody, float aGrow, out AABB aBox)
    {
        bool any = false;
        aBox = default;
        aBody.GetTransform(out ATransform xf);
        foreach (var f in aBody.FixtureList)
        {
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var part, ref xf, child);
                if (!any) { aBox = part; any = true; }
                else aBox.Combine(ref part);
            }
        }
        if (!any) return false;
        aBox.LowerBound -= new AVector2(aGrow, aGrow);
        aBox.UpperBound += new AVector2(aGrow, aGrow);
        return true;
    }

    /// <summary>
    /// The boxes of each continuous body's solid fixtures as the broad phase holds them, and the box round them, so
    /// a fast body far from a continuous body is settled without looking at that body's fixtures one by one.
    /// </summary>
    private void MeasureContinuousBoxes(World aWorld)
    {
        var broadPhase = aWorld.ContactManager.BroadPhase;
        if (_targets.Length < _continuous.Count) _targets = new Target[Math.Max(_continuous.Count, 2 * _targets.Length)];
        _anyTarget = false;
        for (int c = 0; c < _continuous.Count; c++)
        {
            var rb = _continuous[c];
            var body = rb.Body!;
            if (!BoxesStillHold(rb, body)) ReadBoxes(broadPhase, rb);
            rb.SweepBoxesStep = _step;
            rb.SweepBoxesBody = body;
            rb.SweepBoxesAsleep = !body.Awake;
            rb.SweepBoxesPosition = body.Position;
            rb.SweepBoxesRotation = body.Rotation;
            _targets[c] = new Target { Body = body, Around = rb.SweepAround, Boxes = rb.SweepBoxes, Count = rb.SweepBoxCount, Travel = rb.StepTravel, Thinnest = rb.Thinnest };
            if (rb.SweepBoxCount == 0) continue;
            if (!_anyTarget) _aroundAll = rb.SweepAround;
            else _aroundAll.Combine(ref rb.SweepAround);
            _anyTarget = true;
        }
    }

    /// <summary>
    /// Whether the boxes read in the last step still hold: the broad phase moves a body's boxes only when the body
    /// moves, which a body asleep since then, at the same place and with the same fixtures, has not done. (Waking
    /// resets the library's sleep timer, so a body woken in a step is awake at the next.)
    /// </summary>
    private bool BoxesStillHold(Rigidbody aRb, Body aBody) =>
        aRb.SweepBoxesStep == _step - 1 && ReferenceEquals(aRb.SweepBoxesBody, aBody) && aRb.SweepBoxesAsleep && !aBody.Awake &&
        aRb.SweepBoxesPosition == aBody.Position && BitConverter.SingleToInt32Bits(aRb.SweepBoxesRotation) == BitConverter.SingleToInt32Bits(aBody.Rotation);

    /// <summary>
    /// Notes the proxies of the body's solid fixtures. They stay the same until its fixtures change or it leaves the
    /// broad phase and comes back, and either has its shapes measured again.
    /// </summary>
    private static void NoteProxies(Rigidbody aRb, Body aBody)
    {
        int count = 0;
        foreach (var f in aBody.FixtureList)
        {
            if (f.IsSensor) continue;
            for (int i = 0; i < f.ProxyCount; i++)
            {
                if (count == aRb.SweepProxies.Length) Array.Resize(ref aRb.SweepProxies, Math.Max(4, 2 * count));
                aRb.SweepProxies[count++] = f.Proxies[i].ProxyId;
            }
        }
        aRb.SweepProxyCount = count;
        if (aRb.SweepBoxes.Length < count) aRb.SweepBoxes = new AABB[count];
    }

    private static void ReadBoxes(IBroadPhase aBroadPhase, Rigidbody aRb)
    {
        int count = aRb.SweepProxyCount;
        var proxies = aRb.SweepProxies;
        var boxes = aRb.SweepBoxes;
        var around = default(AABB);
        for (int i = 0; i < count; i++)
        {
            aBroadPhase.GetFatAABB(proxies[i], out boxes[i]);
            if (i == 0) around = boxes[i];
            else around.Combine(ref boxes[i]);
        }
        // A body with no solid fixture in the broad phase gets a box nothing overlaps.
        if (count == 0) around = new AABB(new AVector2(float.MaxValue, float.MaxValue), new AVector2(float.MaxValue, float.MaxValue));
        aRb.SweepBoxCount = count;
        aRb.SweepAround = around;
    }

    /// <summary>
    /// The half-thickness of the thinnest solid shape of a body, how far its solid shapes reach from its centre of
    /// mass, and how far all its shapes (triggers too) do; a shape of no known reach reaches everywhere.
    /// </summary>
    private static (float Thinnest, float Reach, float BoxReach) Measure(Body aBody)
    {
        float thinnest = float.MaxValue, reach = 0f, boxReach = 0f;
        var center = aBody.LocalCenter;
        foreach (var f in aBody.FixtureList)
        {
            float own;
            switch (f.Shape)
            {
                case CircleShape c:
                    own = (c.Position - center).Length() + c.Radius;
                    if (!f.IsSensor) thinnest = MathF.Min(thinnest, c.Radius);
                    break;
                case PolygonShape p:
                {
                    own = 0f;
                    var centroid = p.MassData.Centroid;
                    for (int i = 0; i < p.Vertices.Count; i++)
                    {
                        own = MathF.Max(own, (p.Vertices[i] - center).Length() + p.Radius);
                        if (f.IsSensor) continue;
                        var n = p.Normals[i];
                        var v = p.Vertices[i] - centroid;
                        thinnest = MathF.Min(thinnest, n.X * v.X + n.Y * v.Y + p.Radius);
                    }
                    break;
                }
                default:
                    // A shape of no thickness: any move might carry it through something.
                    own = float.PositiveInfinity;
                    if (!f.IsSensor) thinnest = 0f;
                    break;
            }
            boxReach = MathF.Max(boxReach, own);
            if (!f.IsSensor && float.IsFinite(own)) reach = MathF.Max(reach, own);
        }
        return (thinnest == float.MaxValue ? 0f : thinnest, reach, boxReach);
    }
}
