using System.Numerics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ADistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>
/// A spring between the two anchors, at rest at their distance when the joint takes hold (zero with the default
/// connected anchor): <see cref="Spring"/> is its stiffness in newtons per metre, <see cref="Damper"/> its damping
/// in newton-seconds per metre.
/// </summary>
public sealed class SpringJoint : Joint
{
    private float _spring = 10f;
    private float _damper = 0.2f;

    public float Spring
    {
        get => _spring;
        set { _spring = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Changed(); }
    }

    public float Damper
    {
        get => _damper;
        set { _damper = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Changed(); }
    }

    internal override AJoint Create(Body own, Body connected, Vector2 worldAnchor, Vector2 worldConnectedAnchor)
    {
        var joint = new ADistanceJoint(own, connected, worldAnchor.ToAether(), worldConnectedAnchor.ToAether(), true);
        // The library's spring is a frequency and a damping ratio for the mass it moves.
        float mass = MovedMass(own, connected);
        if (_spring > 0f && mass > 0f)
        {
            joint.Frequency = MathF.Sqrt(_spring / mass) / (2f * MathF.PI);
            joint.DampingRatio = _damper / (2f * MathF.Sqrt(_spring * mass));
        }
        else
        {
            // No stiffness: the anchors are free to move apart.
            joint.Frequency = 1e-4f;
            joint.DampingRatio = 0f;
        }
        return joint;
    }

    private static float MovedMass(Body a, Body b)
    {
        bool da = a.BodyType == BodyType.Dynamic, db = b.BodyType == BodyType.Dynamic;
        if (da && db) return a.Mass * b.Mass / (a.Mass + b.Mass);
        return da ? a.Mass : db ? b.Mass : 0f;
    }
}
