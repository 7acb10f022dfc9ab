using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A balloon: a body (dynamic unless set otherwise) that is pushed up every physics step at one of its
/// "forcePoints", and bursts when tapped once the level is running, pushing the bodies around it away. A joint it
/// holds (the shared "joints" key) gets a string drawn along it, which stays on what it held when it bursts.
/// </summary>
public sealed class BalloonEntry : BodyEntry
{
    /// <summary>The upward impulse of every physics step (newton seconds).</summary>
    public float force = 0.25f;
    /// <summary>Points in the balloon's space where the lift acts, one picked at random each step; none: its centre.</summary>
    public List<Vector2> forcePoints = new();
    public float blastRadius = 2f;
    /// <summary>The push of the burst on each collider within the radius (newtons over one physics step).</summary>
    public float blastForce = 400f;
    /// <summary>Draws the string of the joint it holds.</summary>
    public bool rope = true;

    public BalloonEntry()
    {
        body = Kind.dynamic;
        mass = 0.3f;
        angularDrag = 1f;
    }

    public override void Check(LevelCheck aCheck)
    {
        base.Check(aCheck);
        aCheck.Require(body != Kind.@static, "a balloon needs a body that moves (dynamic or kinematic)");
        aCheck.Finite(force, "force");
        aCheck.Points(forcePoints, 0, "forcePoints");
        aCheck.NotNegative(blastRadius, "blast radius");
        aCheck.NotAbove(blastRadius, LevelLimits.MaxSize, "blast radius");
        aCheck.NotNegative(blastForce, "blast force");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = base.Build(aBuild, aParent);
        var balloon = go.AddComponent<Balloon>();
        balloon.Force = force;
        balloon.BlastForce = blastForce;
        var radius = new GameObject("blastRadius", go.Transform);
        radius.Transform.LocalScale = new Vector3(blastRadius, blastRadius, 1f);
        balloon.BlastRadius = radius.Transform;
        balloon.ForcePositions = forcePoints.Select((aP, aI) =>
        {
            var point = new GameObject("force" + aI, go.Transform);
            point.Transform.LocalPosition = new Vector3(aP, 0f);
            return (Transform?)point.Transform;
        }).ToArray();
        balloon.BlastEffect = LevelEffects.Burst(go.Transform, LevelEffects.BalloonColors, 22, 0.5f * MathF.Max(0.5f, blastRadius / 2f));
        var ropes = new GameObject("ropes", go.Transform);
        balloon.RopeContainer = ropes.Transform;
        if (rope)
        {
            var s = new GameObject("string", ropes.Transform).AddComponent<BalloonString>();
            s.Balloon = balloon;
        }
        return go;
    }
}
