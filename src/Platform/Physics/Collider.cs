using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Platform.Scene;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// A shape in the physics world. It is a part of the nearest <see cref="Rigidbody"/> on its object or above it,
/// or a fixed part of the world when there is none. Placement, rotation and scale come from its transform.
/// </summary>
public abstract class Collider : Component
{
    public const float DefaultFriction = 0.6f;
    public const float DefaultBounciness = 0f;

    private bool _enabled = true;
    private bool _isTrigger;
    private float _friction = DefaultFriction;
    private float _bounciness = DefaultBounciness;

    internal readonly List<Fixture> Fixtures = new();
    internal PhysicsModule? Module;
    /// <summary>The body its fixtures are on: its owner's, or its own static body.</summary>
    internal Body? Body;
    internal Rigidbody? Owner;
    internal bool InWorld;
    internal bool Queued;
    internal Matrix3x2 BuiltRelative;
    internal int BuiltLayer;
    internal int BuiltMatrixVersion;
    /// <summary>When it joined the world's list of colliders: the order its moves are looked at in.</summary>
    internal long WorldOrder;
    /// <summary>The transform it watches while in the world.</summary>
    internal Transform? Watched;
    internal bool MoveNoted;
    internal bool RefilterNoted;
    /// <summary>The messages its object's behaviours, and its body object's, take: as of a components version and a body.</summary>
    internal Message OwnMessages;
    internal Message BodyMessages;
    /// <summary>The behaviours of its object, and of its body's object, that take contact messages, as of the same.</summary>
    internal Behaviour[] OwnReceivers = Array.Empty<Behaviour>();
    internal Behaviour[] BodyReceivers = Array.Empty<Behaviour>();
    internal int MessagesVersion = -1;
    internal Rigidbody? MessagesOwner;
    private readonly List<(Fixture Fixture, DistanceProxy Proxy)> _proxies = new();

    /// <summary>A disabled collider is out of the world: no contacts, no queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Changed();
        }
    }

    /// <summary>A trigger reports what enters it and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultFriction;
            foreach (var f in Fixtures) f.Friction = _friction;
        }
    }

    /// <summary>0 for no bounce, 1 for a fully elastic one.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultBounciness;
            foreach (var f in Fixtures) f.Restitution = _bounciness;
        }
    }

    /// <summary>Back to the default friction and bounciness (the collider loses its own material).</summary>
    public void ResetMaterial()
    {
        Friction = DefaultFriction;
        Bounciness = DefaultBounciness;
    }

    /// <summary>
    /// The library's form of a fixture's shape for distance tests, made once per fixture: making it copies the
    /// shape's points, which a test every step would otherwise do again.
    /// </summary>
    internal DistanceProxy ProxyOf(Fixture fixture)
    {
        foreach (var (f, proxy) in _proxies)
            if (ReferenceEquals(f, fixture)) return proxy;
        _proxies.RemoveAll(p => !Fixtures.Contains(p.Fixture));
        var made = new DistanceProxy(fixture.Shape, 0);
        _proxies.Add((fixture, made));
        return made;
    }

    /// <summary>The body this collider is a part of, or null for a fixed collider. A body being destroyed no longer counts.</summary>
    public Rigidbody? AttachedRigidbody => IsAttached && !IsDestroyed ? FindRigidbody(Transform) : null;

    /// <summary>The world box around the collider; empty (zero size at its position) while it is out of the world.</summary>
    public Bounds Bounds
    {
        get
        {
            Module?.Sync();
            float z = Transform.Position.Z;
            if (!InWorld || Body == null || Fixtures.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Body.GetTransform(out ATransform xf);
            var box = default(AABB);
            bool first = true;
            foreach (var f in Fixtures)
            {
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var part, ref xf, child);
                    if (first) { box = part; first = false; }
                    else box.Combine(ref part);
                }
            }
            return Bounds.FromMinMax(box.LowerBound.ToVector2(), box.UpperBound.ToVector2(), z);
        }
    }

    /// <summary>Whether the world point lies inside the collider (x and y).</summary>
    public bool OverlapPoint(Vector3 point)
    {
        Module?.Sync();
        if (!InWorld) return false;
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The point of the collider nearest to the world position (the position itself when it lies inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Module?.Sync();
        if (!InWorld || Body == null || OverlapPoint(position)) return position;
        var probe = new CircleShape(0f, 0f);
        var probeXf = new ATransform(position.ToAether(), 0f);
        Body.GetTransform(out ATransform xf);
        float best = float.MaxValue;
        var result = position;
        foreach (var f in Fixtures)
        {
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                var input = new DistanceInput
                {
                    ProxyA = new DistanceProxy(probe, 0),
                    ProxyB = new DistanceProxy(f.Shape, child),
                    TransformA = probeXf,
                    TransformB = xf,
                    UseRadii = true,
                };
                var cache = new SimplexCache();
                Distance.ComputeDistance(out DistanceOutput output, out cache, input);
                if (output.Distance < best)
                {
                    best = output.Distance;
                    result = new Vector3(output.PointB.X, output.PointB.Y, position.Z);
                }
            }
        }
        return result;
    }

    /// <summary>Makes the library shapes in the frame of the body, given the map from this collider's local space to it.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Geometry or settings changed: the fixtures are rebuilt before the next step or query.</summary>
    protected void Changed()
    {
        if (!IsAttached) return;
        if (Module != null) Module.QueueCollider(this);
        else if (!IsDestroyed && GameObject.ActiveInHierarchy) PhysicsModule.Instance.QueueCollider(this);
    }

    internal override void HierarchyActivityChanged(bool active) => Changed();

    internal override void Detached() => Module?.QueueCollider(this);

    /// <summary>The nearest live body on the transform or above it; a body whose destruction is queued is skipped.</summary>
    internal static Rigidbody? FindRigidbody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
                if (c is Rigidbody rb && !rb.IsDestroyed && !rb.DestroyQueued) return rb;
        }
        return null;
    }

    /// <summary>Draw depth used to order query results: the world z of the collider's transform.</summary>
    internal float Depth => Transform.WorldDepth;
}
