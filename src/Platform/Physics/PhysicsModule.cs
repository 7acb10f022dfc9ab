using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Platform.Scene.Transform;
using Vector2 = System.Numerics.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// The physics world inside the frame loop. Each fixed step: bring the world in line with the scene (new,
/// moved, re-parented, switched off or destroyed colliders, bodies and joints; transforms that game code moved
/// teleport their bodies), step the world, write the bodies' poses back to their transforms, then send the
/// collision and trigger messages. Queries bring the world in line first as well, so they see this frame's changes.
/// The transforms of colliders and bodies are watched: only what moved since the last look is looked at again.
/// </summary>
internal sealed class PhysicsModule : EngineModule
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    // The bodies in the world, with their library bodies and transforms at hand: the walks of every step load all
    // three at once instead of one after the other.
    private readonly List<WorldBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _queue = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _jointQueue = new();
    private readonly List<Shape> _shapes = new();
    private readonly List<Rigidbody> _massQueue = new();
    private readonly ContactTracker _contacts = new();
    private readonly KinematicContacts _kinematic = new();
    private readonly ContinuousSweeps _sweeps = new();
    private readonly List<Rigidbody> _kinematicBodies = new();
    private readonly PhysicsQueries _queries = new();
    private readonly PointerRouter _pointer = new();
    private readonly HashSet<Joint> _warnedJoints = new();
    private readonly List<Transform> _movedRoots = new();
    private readonly List<Collider> _movedColliders = new();
    private readonly List<Collider> _rebuiltColliders = new();
    private readonly List<Collider> _refilter = new();
    private Body? _worldAnchor;
    private bool _syncing;
    private long _nextWorldOrder;
    private long _libraryTicks;
    private int _filteredMatrixVersion;

    static PhysicsModule()
    {
        Transform.ParentChanged += t => Current?.ParentChanged(t);
        GameObject.LayerChanged += go => Current?.LayerChanged(go);
    }

    private readonly record struct WorldBody(Rigidbody Rb, Body Body, Transform Transform);

    public PhysicsModule()
    {
        World = new World(DefaultGravity.ToAether());
        _libraryTicks = 0;
        _contacts.Follow(World);
        _filteredMatrixVersion = Layers.MatrixVersion;
    }

    /// <summary>The installed module, if any.</summary>
    public static PhysicsModule? Current => Engine.GetModule<PhysicsModule>();

    /// <summary>The installed module; installs one on first use.</summary>
    public static PhysicsModule Instance => Current ?? Engine.AddModule(new PhysicsModule());

    /// <summary>After the UI's modules, so a press the UI takes is known before colliders are asked.</summary>
    public override int Order => 100;

    public World World { get; private set; }
    public LayerTable Layers { get; private set; } = new();
    public Func<Vector2, Vector2> ScreenToWorld = ThroughMainCamera;
    public bool QueriesHitTriggers = true;

    public int BodyCount => _bodies.Count;

    /// <summary>
    /// The time the library's own steps took since the world was made (the contact callbacks it makes into this
    /// layer included): what benchmarks weigh the rest of a frame against.
    /// </summary>
    public TimeSpan LibraryStepTime => Stopwatch.GetElapsedTime(0, _libraryTicks);

    /// <summary>Screen pixels to the world through the main camera; unchanged when there is no camera.</summary>
    internal static Vector2 ThroughMainCamera(Vector2 screen)
    {
        var cam = Platform.Graphics.Camera.Main;
        if (cam == null) return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    protected internal override void FixedStep()
    {
        _contacts.BeginStep();
        Sync(clearMoves: false);
        float dt = Time.FixedDeltaTime;
        // One walk over the bodies before the step: the end of the sync's look at their moves, what the step starts
        // from, its sweeps, and the kinematic bodies whose touches are tested after it (no game code runs until
        // then, so none changes kind).
        _sweeps.Begin(World, dt);
        _kinematicBodies.Clear();
        foreach (var (rb, body, t) in CollectionsMarshal.AsSpan(_bodies))
        {
            ClearMove(rb, t);
            rb.PreStepVelocity = body.LinearVelocity.ToVector2();
            if (rb.IsKinematic && (rb.PendingPosition.HasValue || rb.PendingRotation.HasValue)) BeginKinematicMove(rb, body, dt);
            _sweeps.Note(rb, body);
            if (body.BodyType == BodyType.Kinematic && body.Enabled) _kinematicBodies.Add(rb);
        }
        StepWorld(dt);
        WriteBack();
        _contacts.Gather();
        _kinematic.Run(World, _kinematicBodies, _contacts);
        _contacts.Dispatch();
    }

    /// <summary>
    /// Told, before each step, whether the step sweeps once every body's sweep is chosen: the benchmarks note the
    /// choices to step the library's world alone with the same ones.
    /// </summary>
    internal Action<bool>? SweepsChosen;

    /// <summary>
    /// One step of the library's world, with this step's sweeps chosen from the bodies noted before it. The
    /// library's switch for sweeps is one for the process: it is on again after the step.
    /// </summary>
    private void StepWorld(float dt)
    {
        bool sweep = _sweeps.Choose(World);
        SweepsChosen?.Invoke(sweep);
        long before = Stopwatch.GetTimestamp();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = sweep;
        try { World.Step(dt); }
        finally { nkast.Aether.Physics2D.Settings.ContinuousPhysics = true; }
        _libraryTicks += Stopwatch.GetTimestamp() - before;
    }

    protected internal override void PointerPhase() => _pointer.Run(this);

    protected internal override void Reset()
    {
        _bodies.Clear();
        _colliders.Clear();
        _queue.Clear();
        _joints.Clear();
        _jointQueue.Clear();
        _massQueue.Clear();
        _warnedJoints.Clear();
        _contacts.Clear();
        _pointer.Clear();
        _movedRoots.Clear();
        _movedColliders.Clear();
        _rebuiltColliders.Clear();
        _refilter.Clear();
        _sweeps.Clear();
        _kinematicBodies.Clear();
        Transform.ForgetMovedRoots();
        _worldAnchor = null;
        World = new World(DefaultGravity.ToAether());
        _libraryTicks = 0;
        _contacts.Follow(World);
        Layers = new LayerTable();
        _filteredMatrixVersion = Layers.MatrixVersion;
        ScreenToWorld = ThroughMainCamera;
        QueriesHitTriggers = true;
    }

    // ---- keeping the world in line with the scene ----

    public void QueueCollider(Collider c)
    {
        if (c.Module != null && c.Module != this) return;
        c.Module = this;
        if (c.Queued) return;
        c.Queued = true;
        _queue.Add(c);
    }

    public void QueueJoint(Joint j)
    {
        if (j.Module != null && j.Module != this) return;
        j.Module = this;
        if (j.Queued) return;
        j.Queued = true;
        _jointQueue.Add(j);
    }

    public void RigidbodyActivated(Rigidbody rb)
    {
        if (rb.IsDestroyed || rb.DestroyQueued || (rb.Module != null && rb.Module != this)) return;
        rb.Module = this;
        if (rb.Body == null)
        {
            var t = rb.Transform;
            var body = World.CreateBody(t.Position.ToAether(), t.EulerAngles.Z * AetherMath.Deg2Rad);
            rb.Configure(body);
            rb.Body = body;
            _bodies.Add(new WorldBody(rb, body, t));
            rb.Watched = t;
            t.AddWatcher();
            rb.MassDirty = true;
            QueueMass(rb);
        }
        if (!rb.Body.Enabled)
        {
            rb.Body.Enabled = true;
            // Its fixtures are in the broad phase again, under new proxies.
            rb.ShapesMeasured = false;
        }
        QueueSubtree(rb.GameObject);
        QueueJointsOf(rb);
    }

    public void RigidbodyDeactivated(Rigidbody rb)
    {
        if (rb.Body != null) rb.Body.Enabled = false;
        QueueSubtree(rb.GameObject);
        QueueJointsOf(rb);
    }

    /// <summary>The body leaves the world; its colliders go to the next body up, or become fixed.</summary>
    public void RigidbodyRemoved(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || rb.Module != this) return;
        rb.Body = null;
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (!ReferenceEquals(_bodies[i].Rb, rb)) continue;
            _bodies.RemoveAt(i);
            break;
        }
        foreach (var c in rb.Colliders)
        {
            // The fixtures go with the body.
            c.Fixtures.Clear();
            c.Body = null;
            c.Owner = null;
            QueueCollider(c);
        }
        rb.Colliders.Clear();
        rb.OwnWatchers = 1;
        rb.Watched?.RemoveWatcher();
        rb.Watched = null;
        rb.MoveNoted = false;
        World.Remove(body);
        if (rb.IsAttached && !rb.GameObject.IsDestroyed) QueueSubtree(rb.GameObject);
        QueueJointsOf(rb);
    }

    private void ParentChanged(Transform t) => QueueTree(t.GameObject, joints: true);

    private void LayerChanged(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is not Collider collider || !collider.InWorld || collider.Module != this || collider.RefilterNoted) continue;
            collider.RefilterNoted = true;
            _refilter.Add(collider);
        }
    }

    private void QueueSubtree(GameObject go) => QueueTree(go, joints: false);

    /// <summary>
    /// Queues the colliders (and joints) of an object and its active descendants. Inactive ones are out of the
    /// world and are queued when they become active.
    /// </summary>
    private void QueueTree(GameObject go, bool joints)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var c in go.ComponentList)
        {
            if (c is Collider collider) QueueCollider(collider);
            else if (joints && c is Joint joint) QueueJoint(joint);
        }
        foreach (var child in go.Transform.ChildList) QueueTree(child.GameObject, joints);
    }

    private void QueueJointsOf(Rigidbody rb)
    {
        foreach (var j in _joints)
            if (ReferenceEquals(j.ConnectedBodyAsSet, rb) || (j.IsAttached && j.GameObject == rb.GameObject)) QueueJoint(j);
    }

    private void QueueMass(Rigidbody rb)
    {
        if (rb.MassDirty && !_massQueue.Contains(rb)) _massQueue.Add(rb);
    }

    /// <summary>Applies every pending change of the scene to the world.</summary>
    public void Sync() => Sync(clearMoves: true);

    /// <summary>
    /// Applies every pending change of the scene to the world; without <paramref name="clearMoves"/> the caller
    /// marks every body's moves as seen (<see cref="ClearMove"/>) before anything reads them.
    /// </summary>
    private void Sync(bool clearMoves)
    {
        if (_syncing) return;
        _syncing = true;
        try
        {
            // A body whose destruction is queued lets go of its colliders at once.
            for (int i = _bodies.Count - 1; i >= 0; i--)
            {
                var rb = _bodies[i].Rb;
                if (rb.DestroyQueued && !rb.RemovedEarly)
                {
                    rb.RemovedEarly = true;
                    RigidbodyRemoved(rb);
                }
            }

            // Bodies whose transform game code moved are placed there first, so fixtures are built against them.
            NoteMoves();
            foreach (var (rb, _, _) in _bodies)
            {
                bool moved = rb.MoveNoted;
                if ((rb.PendingPosition.HasValue || rb.PendingRotation.HasValue) && !rb.IsKinematic)
                {
                    ApplyDynamicMove(rb);
                    moved = true;
                    // What the move took along (its colliders, bodies below it) is looked at with the rest.
                    NoteMoves();
                }
                if (moved) Teleport(rb);
            }

            RebuildQueued(_rebuiltColliders);
            foreach (var c in _rebuiltColliders) NoteMovedCollider(c);
            _rebuiltColliders.Clear();

            // Moved colliders are re-placed in the order they joined the world, as a walk over all of them would.
            _movedColliders.Sort(static (a, b) => a.WorldOrder.CompareTo(b.WorldOrder));
            foreach (var c in _movedColliders)
            {
                c.MoveNoted = false;
                if (!c.InWorld || c.Module != this) continue;
                var t = c.Transform;
                if (t.HasChanged)
                {
                    Moved(c);
                    t.HasChanged = false;
                }
            }
            _movedColliders.Clear();
            Refilter();

            // Colliders built now are looked at again on the next pass, as any moved collider.
            RebuildQueued(_rebuiltColliders);
            foreach (var c in _rebuiltColliders) NoteMovedCollider(c);
            _rebuiltColliders.Clear();
            if (clearMoves)
                foreach (var (rb, _, t) in _bodies) ClearMove(rb, t);

            foreach (var rb in _massQueue) ApplyMass(rb);
            _massQueue.Clear();

            for (int i = 0; i < _jointQueue.Count; i++)
            {
                var j = _jointQueue[i];
                try { RebuildJoint(j); }
                catch (Exception e)
                {
                    j.Built = null;
                    Log.Exception(e, $"building {j} on '{j.Name}'");
                }
            }
            _jointQueue.Clear();
        }
        finally { _syncing = false; }
    }

    /// <summary>The body's moves so far are taken into the world.</summary>
    private static void ClearMove(Rigidbody rb, Transform t)
    {
        rb.MoveNoted = false;
        t.HasChanged = false;
    }

    /// <summary>A collider that cannot be built is reported and left out; the rest of the world goes on.</summary>
    private void RebuildQueued(List<Collider> built)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var c = _queue[i];
            try
            {
                Rebuild(c);
                if (c.InWorld) built.Add(c);
            }
            catch (Exception e)
            {
                c.Queued = false;
                Log.Exception(e, $"building {c} on '{c.Name}'");
                LeaveOut(c);
            }
        }
        _queue.Clear();
    }

    /// <summary>Takes the moves of watched transforms since the last look: their bodies and colliders are looked at.</summary>
    private void NoteMoves()
    {
        Transform.TakeMovedRoots(_movedRoots);
        foreach (var t in _movedRoots)
            if (!t.IsDestroyed) NoteMoved(t);
        _movedRoots.Clear();
    }

    private void NoteMoved(Transform t)
    {
        if (t.IsWatched)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is Collider collider) { if (collider.Watched == t) NoteMovedCollider(collider); }
                else if (c is Rigidbody rb && rb.Watched == t) rb.MoveNoted = true;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.WatchersBelow > 0) NoteMoved(child);
        }
    }

    private void NoteMovedCollider(Collider c)
    {
        if (c.MoveNoted || !c.InWorld) return;
        c.MoveNoted = true;
        _movedColliders.Add(c);
    }

    /// <summary>Colliders whose object changed layer, or all of them when the collision matrix changed, get new filters.</summary>
    private void Refilter()
    {
        foreach (var c in _refilter)
        {
            c.RefilterNoted = false;
            if (c.InWorld && c.BuiltLayer != c.GameObject.Layer) Refilter(c);
        }
        _refilter.Clear();
        int version = Layers.MatrixVersion;
        if (version == _filteredMatrixVersion) return;
        _filteredMatrixVersion = version;
        foreach (var c in _colliders)
            if (c.BuiltMatrixVersion != version) Refilter(c);
    }

    private static void Teleport(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var p = t.Position.ToAether();
        float angle = t.EulerAngles.Z * AetherMath.Deg2Rad;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(angle))
        {
            Log.Warning($"'{rb.Name}' was moved to {t.Position} rotated {t.EulerAngles.Z}; its body stays where it was");
            return;
        }
        var current = body.Position;
        if (MathF.Abs(current.X - p.X) <= 1e-6f && MathF.Abs(current.Y - p.Y) <= 1e-6f && MathF.Abs(body.Rotation - angle) <= 1e-6f) return;
        body.SetTransform(p, angle);
        body.Awake = true;
    }

    private static void ApplyDynamicMove(Rigidbody rb)
    {
        var t = rb.Transform;
        if (rb.PendingPosition is { } p) t.Position = new Vector3(p, t.Position.Z);
        if (rb.PendingRotation is { } r)
        {
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(e.X, e.Y, r);
        }
        rb.PendingPosition = null;
        rb.PendingRotation = null;
    }

    private static void BeginKinematicMove(Rigidbody rb, Body body, float dt)
    {
        rb.SavedVelocity = body.LinearVelocity;
        rb.SavedAngularVelocity = body.AngularVelocity;
        if (rb.PendingPosition is { } p) body.LinearVelocity = ((p - body.Position.ToVector2()) / dt).ToAether();
        if (rb.PendingRotation is { } r) body.AngularVelocity = (r * AetherMath.Deg2Rad - body.Rotation) / dt;
        rb.PreStepVelocity = body.LinearVelocity.ToVector2();
        body.Awake = true;
    }

    /// <summary>A move lasts one step: the body ends exactly at the target and keeps the velocity it had of its own.</summary>
    private static void EndKinematicMove(Rigidbody rb, Body body)
    {
        var position = rb.PendingPosition?.ToAether() ?? body.Position;
        float rotation = rb.PendingRotation is { } r ? r * AetherMath.Deg2Rad : body.Rotation;
        body.SetTransform(position, rotation);
        body.LinearVelocity = rb.SavedVelocity;
        body.AngularVelocity = rb.SavedAngularVelocity;
        rb.PendingPosition = null;
        rb.PendingRotation = null;
    }

    private void Moved(Collider c)
    {
        if (c.Queued || c.Body == null) return;
        if (c.Owner == null)
        {
            var pose = AetherMath.Pose(c.Transform);
            var relative = AetherMath.Relative(c.Transform, pose);
            if (!AetherMath.NearlyEqual(relative, c.BuiltRelative)) { QueueCollider(c); return; }
            float angle = c.Transform.EulerAngles.Z * AetherMath.Deg2Rad;
            c.Body.SetTransform(c.Transform.Position.ToAether(), angle);
        }
        else
        {
            var relative = AetherMath.Relative(c.Transform, AetherMath.Pose(c.Owner.Transform));
            if (!AetherMath.NearlyEqual(relative, c.BuiltRelative)) QueueCollider(c);
        }
    }

    private void Refilter(Collider c)
    {
        int layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)Layers.CollisionMask(layer);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        c.BuiltLayer = layer;
        c.BuiltMatrixVersion = Layers.MatrixVersion;
    }

    private void Rebuild(Collider c)
    {
        c.Queued = false;
        bool wanted = c.IsAttached && !c.IsDestroyed && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy && c.Enabled;
        var owner = wanted ? Collider.FindRigidbody(c.Transform) : null;
        if (owner != null && (owner.Body == null || owner.Module != this)) wanted = false;

        RemoveFixtures(c, keepStaticBody: wanted && owner == null);
        if (!wanted)
        {
            LeaveWorld(c);
            return;
        }

        Body body;
        Matrix3x2 pose;
        if (owner != null)
        {
            body = owner.Body!;
            pose = AetherMath.Pose(owner.Transform);
            owner.Colliders.Add(c);
            owner.OwnWatchers = 1 + owner.Colliders.Count;
            c.Owner = owner;
            owner.MassDirty = true;
            QueueMass(owner);
        }
        else
        {
            pose = AetherMath.Pose(c.Transform);
            var p = c.Transform.Position.ToAether();
            float angle = c.Transform.EulerAngles.Z * AetherMath.Deg2Rad;
            if (c.Body == null)
            {
                c.Body = World.CreateBody(p, angle, BodyType.Static);
                c.Body.Tag = c;
            }
            else c.Body.SetTransform(p, angle);
            body = c.Body;
        }
        c.Body = body;

        var relative = AetherMath.Relative(c.Transform, pose);
        _shapes.Clear();
        c.BuildShapes(relative, _shapes);
        int layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)Layers.CollisionMask(layer);
        foreach (var shape in _shapes)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            c.Fixtures.Add(f);
        }
        _shapes.Clear();
        c.BuiltRelative = relative;
        c.BuiltLayer = layer;
        c.BuiltMatrixVersion = Layers.MatrixVersion;
        body.Awake = true;
        if (!c.InWorld)
        {
            c.InWorld = true;
            c.WorldOrder = ++_nextWorldOrder;
            _colliders.Add(c);
            c.Watched = c.Transform;
            c.Watched.AddWatcher();
        }
    }

    private void LeaveWorld(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        _colliders.Remove(c);
        c.Watched?.RemoveWatcher();
        c.Watched = null;
    }

    private void LeaveOut(Collider c)
    {
        try { RemoveFixtures(c, keepStaticBody: false); }
        catch (Exception e) { Log.Exception(e, $"removing {c} on '{c.Name}'"); }
        c.Fixtures.Clear();
        c.Owner = null;
        c.Body = null;
        LeaveWorld(c);
    }

    private void RemoveFixtures(Collider c, bool keepStaticBody)
    {
        if (c.Owner != null)
        {
            c.Owner.Colliders.Remove(c);
            c.Owner.OwnWatchers = 1 + c.Owner.Colliders.Count;
            c.Owner.MassDirty = true;
            QueueMass(c.Owner);
            if (c.Owner.Body != null)
                foreach (var f in c.Fixtures)
                    if (f.Body == c.Owner.Body) c.Owner.Body.Remove(f);
            c.Owner = null;
            c.Body = null;
        }
        else if (c.Body != null)
        {
            if (keepStaticBody)
            {
                foreach (var f in c.Fixtures)
                    if (f.Body == c.Body) c.Body.Remove(f);
            }
            else
            {
                World.Remove(c.Body);
                c.Body = null;
            }
        }
        c.Fixtures.Clear();
    }

    /// <summary>Spreads the body's set mass over its solid shapes by area, so the centre of mass and turning follow them.</summary>
    public void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body;
        rb.MassDirty = false;
        if (body == null) return;
        float area = 0f;
        foreach (var f in body.FixtureList)
            if (!f.IsSensor) area += AreaOf(f.Shape);
        float density = area > 0f ? rb.Mass / area : 0f;
        foreach (var f in body.FixtureList)
        {
            float d = f.IsSensor ? 0f : density;
            if (f.Shape.Density != d) f.Shape.Density = d;
        }
        body.ResetMassData();
        if (body.BodyType == BodyType.Dynamic) body.Mass = rb.Mass;
        rb.ShapesMeasured = false;
    }

    private static float AreaOf(Shape shape) => shape switch
    {
        CircleShape c => MathF.PI * c.Radius * c.Radius,
        _ => shape.MassData.Area,
    };

    private void RebuildJoint(Joint j)
    {
        j.Queued = false;
        if (j.Built != null)
        {
            if (j.Built.World != null) World.Remove(j.Built);
            j.Built = null;
        }
        bool alive = j.IsAttached && !j.IsDestroyed && !j.GameObject.IsDestroyed;
        if (!alive)
        {
            _joints.Remove(j);
            return;
        }
        if (!_joints.Contains(j)) _joints.Add(j);
        if (!j.GameObject.ActiveInHierarchy) return;

        var own = j.Body;
        if (own == null || own.DestroyQueued || own.Body == null || !own.Body.Enabled)
        {
            if (own == null && _warnedJoints.Add(j)) Log.Warning($"{j} has no Rigidbody on its object; it holds nothing");
            return;
        }
        if (j.ConnectedBodyLost) return;
        var connected = j.ConnectedBody;
        Body other;
        if (connected != null)
        {
            if (connected.DestroyQueued || connected.Body == null || !connected.Body.Enabled || connected == own) return;
            other = connected.Body;
        }
        else other = _worldAnchor ??= World.CreateBody(AVector2.Zero, 0f, BodyType.Static);

        j.ConfigureConnectedAnchor();
        var joint = j.Create(own.Body, other, j.WorldAnchor.Xy(), j.WorldConnectedAnchor.Xy());
        joint.CollideConnected = j.EnableCollision;
        joint.Tag = j;
        World.Add(joint);
        j.Built = joint;
    }

    // ---- after a step ----

    /// <summary>Ends the step's kinematic moves and puts every awake body's pose on its transform.</summary>
    private void WriteBack()
    {
        foreach (var (rb, body, t) in CollectionsMarshal.AsSpan(_bodies))
        {
            if (rb.IsKinematic && (rb.PendingPosition.HasValue || rb.PendingRotation.HasValue)) EndKinematicMove(rb, body);
            if (!body.Enabled || !body.Awake) continue;
            var p = body.Position;
            t.SetPlanePoseFromBody(p.X, p.Y, body.Rotation * AetherMath.Rad2Deg);
            rb.MoveNoted = false;
            // The colliders moved with their body; a body below it did not, and is placed again before the next step.
            if (t.WatchersBelow > rb.OwnWatchers) NoteBodiesBelow(t, rb);
        }
    }

    private static void NoteBodiesBelow(Transform t, Rigidbody owner)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.WatchersBelow == 0) continue;
            if (child.IsWatched)
                foreach (var c in child.GameObject.ComponentList)
                    if (c is Rigidbody rb && rb != owner && rb.Watched == child) rb.MoveNoted = true;
            NoteBodiesBelow(child, owner);
        }
    }

    // ---- queries ----

    public List<Collider> OverlapPoint(Vector2 point, int layerMask, bool? triggers)
    {
        Sync();
        return _queries.OverlapPoint(World, point, layerMask, triggers ?? QueriesHitTriggers);
    }

    public List<Collider> OverlapCircle(Vector2 center, float radius, int layerMask, bool? triggers)
    {
        Sync();
        return _queries.OverlapCircle(World, center, radius, layerMask, triggers ?? QueriesHitTriggers);
    }

    public List<RaycastHit> Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool? triggers)
    {
        Sync();
        return _queries.Raycast(World, origin, direction, distance, layerMask, triggers ?? QueriesHitTriggers);
    }

    /// <summary>The collider the pointer is over, as the pointer messages see it.</summary>
    public Collider? TopmostUnderPointer()
    {
        var world = ScreenToWorld(PlayerInput.PointerPosition);
        var hits = OverlapPoint(world, Physics.DefaultRaycastLayers, null);
        return hits.Count > 0 ? hits[0] : null;
    }
}
