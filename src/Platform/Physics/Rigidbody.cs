using System.Numerics;
using Platform.Scene;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>
/// A physics body. The colliders on its object and on its children (down to the next body) are its parts;
/// it moves its object's transform after every physics step. Vectors are 3D with z ignored, angles in degrees
/// about z.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float MinimumMass = 1e-7f;

    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private bool _continuous;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector2 _velocity;
    private float _angularVelocity;

    /// <summary>The library body; exists from the first activation until the component goes.</summary>
    internal Body? Body;
    internal PhysicsModule? Module;

    /// <summary>The colliders that are fixtures of this body now.</summary>
    internal readonly List<Collider> Colliders = new();
    /// <summary>How many of the watched transforms at and below its own are its and its colliders' (one each).</summary>
    internal int OwnWatchers = 1;

    internal bool MassDirty;
    /// <summary>Its transform was moved since the world last looked: the body is placed there.</summary>
    internal bool MoveNoted;
    /// <summary>The transform it watches while it has a library body.</summary>
    internal Transform? Watched;
    internal bool RemovedEarly;
    internal Vector2? PendingPosition;
    internal float? PendingRotation;
    internal Vector2 PreStepVelocity;
    internal nkast.Aether.Physics2D.Common.Vector2 SavedVelocity;
    internal float SavedAngularVelocity;
    /// <summary>What <see cref="ContinuousSweeps"/> knows of the body: its shapes' sizes, and its coming step.</summary>
    internal bool ShapesMeasured;
    internal float Thinnest;
    internal float Reach;
    /// <summary>How far all its shapes, triggers too, reach from its centre of mass.</summary>
    internal float BoxReach;
    internal float StepForce;
    internal float StepTravel;
    internal bool SweepChosen;
    /// <summary>
    /// The boxes of its solid fixtures in the broad phase as <see cref="ContinuousSweeps"/> last read them, with the
    /// step and the library body they were read in, whether the body slept then, and where it was.
    /// </summary>
    internal nkast.Aether.Physics2D.Collision.AABB[] SweepBoxes = Array.Empty<nkast.Aether.Physics2D.Collision.AABB>();
    /// <summary>The broad phase's proxies of its solid fixtures, in fixture order, as of its shapes' last measure.</summary>
    internal int[] SweepProxies = Array.Empty<int>();
    internal int SweepProxyCount;
    internal int SweepBoxCount;
    internal nkast.Aether.Physics2D.Collision.AABB SweepAround;
    internal long SweepBoxesStep = -1;
    internal Body? SweepBoxesBody;
    internal bool SweepBoxesAsleep;
    internal nkast.Aether.Physics2D.Common.Vector2 SweepBoxesPosition;
    internal float SweepBoxesRotation;

    /// <summary>Moved only by <see cref="MovePosition"/>, <see cref="MoveRotation"/>, its velocity or its transform; pushes dynamic bodies, is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null)
            {
                Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                Body.Awake = true;
                MassDirty = true;
                Module?.ApplyMass(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) { Body.IgnoreGravity = !value; Body.Awake = true; }
        }
    }

    /// <summary>The body's mass in kilograms, whatever the size or number of its colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, MinimumMass) : 1f;
            MassDirty = true;
            Module?.ApplyMass(this);
        }
    }

    /// <summary>Linear damping: the velocity shrinks by a factor 1 / (1 + step × drag) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Body != null) Body.LinearDamping = _drag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Body != null) Body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>Keeps the body from turning (forces and contacts change only its position).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
                MassDirty = true;
                Module?.ApplyMass(this);
            }
        }
    }

    /// <summary>
    /// Sweeps the body between steps so fast or thin bodies do not pass through others; the world sweeps it in the
    /// steps where it, or a body near it, moves fast enough for that (<see cref="ContinuousSweeps"/>).
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body != null && !value) Body.IsBullet = false;
        }
    }

    public Vector3 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToVector3() : new Vector3(_velocity, 0f);
        set
        {
            _velocity = Finite(value.Xy());
            if (Body != null) { Body.LinearVelocity = _velocity.ToAether(); if (_velocity != Vector2.Zero) Body.Awake = true; }
        }
    }

    /// <summary>Degrees per second about z, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = float.IsFinite(value) ? value : 0f;
            if (Body != null) { Body.AngularVelocity = _angularVelocity * AetherMath.Deg2Rad; if (value != 0f) Body.Awake = true; }
        }
    }

    /// <summary>The body's position (its object's world position; z is the object's depth). Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToVector3(Transform.Position.Z) : Transform.Position;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            if (Body != null) { Body.Position = value.ToAether(); Body.Awake = true; }
        }
    }

    /// <summary>The body's rotation about z in degrees. Setting it teleports the body.</summary>
    public float Rotation
    {
        get => Body != null ? Body.Rotation * AetherMath.Rad2Deg : Transform.EulerAngles.Z;
        set
        {
            if (!float.IsFinite(value)) return;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, value);
            if (Body != null) { Body.Rotation = value * AetherMath.Deg2Rad; Body.Awake = true; }
        }
    }

    /// <summary>The centre of mass in world space (from the shapes of its solid colliders).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            Module?.Sync();
            return Body != null ? Body.WorldCenter.ToVector3(Transform.Position.Z) : Transform.Position;
        }
    }

    public bool IsSleeping => Body is { Awake: false };

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force.Xy())) return;
        var f = force.Xy();
        switch (mode)
        {
            case ForceMode.Force: Body!.ApplyForce(f.ToAether()); StepForce += f.Length(); break;
            case ForceMode.Acceleration: Body!.ApplyForce((f * _mass).ToAether()); StepForce += f.Length() * _mass; break;
            case ForceMode.Impulse: Body!.ApplyLinearImpulse(f.ToAether()); break;
            default: Body!.ApplyLinearImpulse((f * _mass).ToAether()); break;
        }
    }

    /// <summary>A force at a world point: it also turns the body when the point is off its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force.Xy()) || !float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        Module?.Sync();
        var f = force.Xy();
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) f *= _mass;
        var at = position.ToAether();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            Body!.ApplyForce(f.ToAether(), at);
            StepForce += f.Length();
        }
        else Body!.ApplyLinearImpulse(f.ToAether(), at);
    }

    /// <summary>A torque about z (counter-clockwise positive).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || !float.IsFinite(torque) || torque == 0f) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            // An "acceleration" torque is scaled by the inertia, as the force form is by the mass.
            Body.ApplyTorque(mode == ForceMode.Force ? torque : torque * Body.Inertia);
        }
        else Body.ApplyAngularImpulse(mode == ForceMode.Impulse ? torque : torque * Body.Inertia);
    }

    /// <summary>A torque given as a 3D vector: only its z part turns a body in the plane.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(torque.Z, mode);

    /// <summary>
    /// Moves the body to the position during the next physics step: a kinematic body travels there and pushes
    /// what is in its way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        PendingPosition = position.Xy();
    }

    /// <summary>Turns the body to the angle (degrees about z) during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        PendingRotation = degrees;
    }

    private bool CanPush(Vector2 f) =>
        Body != null && !_isKinematic && float.IsFinite(f.X) && float.IsFinite(f.Y) && f != Vector2.Zero;

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

    /// <summary>Puts the component's settings on a freshly made library body.</summary>
    internal void Configure(Body body)
    {
        body.BodyType = _isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.IgnoreGravity = !_useGravity;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        body.IsBullet = false;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherMath.Deg2Rad;
        body.Tag = this;
    }

    internal override void HierarchyActivityChanged(bool active)
    {
        if (active) PhysicsModule.Instance.RigidbodyActivated(this);
        else Module?.RigidbodyDeactivated(this);
    }

    internal override void Detached() => Module?.RigidbodyRemoved(this);
}
