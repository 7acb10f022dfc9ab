using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// A joint that the declaring body holds, tied to another body or line of the level by name ("to"), or to a fixed
/// point of the world when "to" is left out. Anchors are points in the level's space; the anchor defaults to the
/// declaring body's position and the connected anchor to the anchor.
/// </summary>
public sealed class JointEntry
{
    public enum Kind { hinge, @fixed, distance, spring }

    public Kind kind = Kind.hinge;
    public string? to;
    public Vector2? anchor;
    public Vector2? connectedAnchor;
    /// <summary>The rod length of a distance joint; negative keeps the distance the joint starts with.</summary>
    public float distance = -1f;
    public float spring = 10f;
    public float damper = 0.2f;
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool collide;

    public void Check(LevelCheck aCheck, int aIndex)
    {
        string what = $"joints[{aIndex}]";
        if (anchor is { } a) aCheck.Coordinate(a, what + " anchor");
        if (connectedAnchor is { } c) aCheck.Coordinate(c, what + " connected anchor");
        aCheck.Finite(distance, what + " distance");
        aCheck.NotAbove(distance, LevelLimits.MaxSize, what + " distance");
        aCheck.NotNegative(spring, what + " spring");
        aCheck.NotNegative(damper, what + " damper");
        aCheck.Reference(to, what + " target", aTarget => aTarget switch
        {
            LineEntry => null,
            BodyEntry { body: not BodyEntry.Kind.@static } => null,
            _ => "has no body to hold",
        });
    }

    /// <summary>Adds the joint to the declaring body once every object of the level exists.</summary>
    public void Build(GameObject aOwner, LevelBuild aBuild)
    {
        aBuild.Later(() =>
        {
            Joint joint = kind switch
            {
                Kind.@fixed => aOwner.AddComponent<FixedJoint>(),
                Kind.distance => aOwner.AddComponent<DistanceJoint>(),
                Kind.spring => aOwner.AddComponent<SpringJoint>(),
                _ => aOwner.AddComponent<HingeJoint>(),
            };
            if (joint is DistanceJoint d) d.Distance = distance;
            if (joint is SpringJoint s)
            {
                s.Spring = spring;
                s.Damper = damper;
            }
            var worldAnchor = anchor is { } a ? new Vector3(a, 0f) : aOwner.Transform.Position;
            joint.Anchor = aOwner.Transform.InverseTransformPoint(worldAnchor);
            joint.EnableCollision = collide;
            var target = aBuild.Find(to);
            var body = target?.GetComponent<Rigidbody>();
            joint.ConnectedBody = body;
            if (connectedAnchor is { } ca)
                joint.ConnectedAnchor = body != null ? body.Transform.InverseTransformPoint(new Vector3(ca, 0f)) : new Vector3(ca, 0f);
            // A line carries the joints that hold it, so a line drawn into it can take them over.
            target?.GetComponent<DrawPoint>()?.TakeJoint(joint);
        });
    }
}
