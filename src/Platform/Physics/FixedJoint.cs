using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Platform.Physics;

/// <summary>Holds the two bodies together as they are: no sliding, no turning.</summary>
public sealed class FixedJoint : Joint
{
    internal override AJoint Create(Body own, Body connected, Vector2 worldAnchor, Vector2 worldConnectedAnchor) =>
        new WeldJoint(own, connected, worldAnchor.ToAether(), worldConnectedAnchor.ToAether(), true);
}
