using System.Numerics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ADistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Platform.Physics;

/// <summary>A rigid rod between the two anchors: their distance stays fixed, both ends turn freely.</summary>
public sealed class DistanceJoint : Joint
{
    private float _distance = -1f;

    /// <summary>The kept distance; negative (the default) means the distance at the time the joint takes hold.</summary>
    public float Distance
    {
        get => _distance;
        set { _distance = float.IsFinite(value) ? value : -1f; Changed(); }
    }

    internal override AJoint Create(Body own, Body connected, Vector2 worldAnchor, Vector2 worldConnectedAnchor)
    {
        var joint = new ADistanceJoint(own, connected, worldAnchor.ToAether(), worldConnectedAnchor.ToAether(), true);
        if (_distance >= 0f) joint.Length = _distance;
        return joint;
    }
}
