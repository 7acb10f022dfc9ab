using System.Numerics;
using Platform.Scene;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Platform.Physics;

/// <summary>
/// Ties the body on this object (its <see cref="Rigidbody"/>) to <see cref="ConnectedBody"/>, or to a fixed point of
/// the world when that is null. <see cref="Anchor"/> is in this object's local space. Unless set, the connected
/// anchor is the same world point at the time the joint first takes hold; changing the connected body keeps
/// that point where it is in the world.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _connectedAnchorKnown;
    private bool _enableCollision;

    internal AJoint? Built;
    internal PhysicsModule? Module;
    internal bool Queued;

    /// <summary>The other body, or null for the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody.IsAlive() ? _connectedBody : null;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            // Keep the connected anchor where it is in the world, now expressed in the new body's space.
            if (_connectedAnchorKnown)
            {
                var world = WorldConnectedAnchor;
                _connectedBody = value;
                _connectedAnchor = ToConnectedSpace(world);
            }
            else _connectedBody = value;
            Changed();
        }
    }

    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>In the connected body's local space, or a world position when connected to the world.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _connectedAnchorKnown = true; Changed(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>The body this joint belongs to: the <see cref="Rigidbody"/> on its object.</summary>
    public Rigidbody? Body => IsAttached ? GameObject.GetComponent<Rigidbody>() : null;

    /// <summary>Whether the joint acts now (both bodies present and active).</summary>
    public bool IsHolding
    {
        get
        {
            Module?.Sync();
            return Built != null;
        }
    }

    public Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    /// <summary>The connected body was destroyed: the joint lets go rather than pin its body to the world.</summary>
    internal bool ConnectedBodyLost => _connectedBody is not null && !_connectedBody.IsAlive();

    internal Rigidbody? ConnectedBodyAsSet => _connectedBody;

    public Vector3 WorldConnectedAnchor
    {
        get
        {
            if (!_connectedAnchorKnown) return WorldAnchor;
            var connected = ConnectedBody;
            return connected != null ? connected.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        }
    }

    private Vector3 ToConnectedSpace(Vector3 world)
    {
        var connected = ConnectedBody;
        return connected != null ? connected.Transform.InverseTransformPoint(world) : world;
    }

    /// <summary>Fixes the connected anchor the first time the joint takes hold.</summary>
    internal void ConfigureConnectedAnchor()
    {
        if (_connectedAnchorKnown) return;
        _connectedAnchor = ToConnectedSpace(WorldAnchor);
        _connectedAnchorKnown = true;
    }

    /// <summary>Makes the library joint between the two bodies at the two world anchors.</summary>
    internal abstract AJoint Create(Body own, Body connected, Vector2 worldAnchor, Vector2 worldConnectedAnchor);

    protected void Changed()
    {
        if (!IsAttached) return;
        if (Module != null) Module.QueueJoint(this);
        else if (!IsDestroyed && GameObject.ActiveInHierarchy) PhysicsModule.Instance.QueueJoint(this);
    }

    internal override void HierarchyActivityChanged(bool active) => Changed();

    internal override void Detached() => Module?.QueueJoint(this);
}
