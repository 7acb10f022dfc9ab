using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Platform.Physics;

/// <summary>A pin: both bodies share the anchor point and turn freely about it.</summary>
public sealed class HingeJoint : Joint
{
    internal override AJoint Create(Body own, Body connected, Vector2 worldAnchor, Vector2 worldConnectedAnchor) =>
        new RevoluteJoint(own, connected, worldAnchor.ToAether(), worldConnectedAnchor.ToAether(), true);
}
