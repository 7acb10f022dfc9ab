using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// A level body: ground, walls, obstacles, props. "static" bodies never move (their colliders are fixed parts of
/// the world), "kinematic" ones move only when told, "dynamic" ones fall and collide.
/// </summary>
public class BodyEntry : LevelObjectEntry
{
    public enum Kind { @static, kinematic, dynamic }

    public Kind body = Kind.@static;
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool gravity = true;
    public bool freezeRotation;
    public bool continuous;
    public bool trigger;
    public float friction = Collider.DefaultFriction;
    public float bounciness;
    public List<ColliderEntry> colliders = new();
    public List<LookEntry> look = new();
    public List<JointEntry> joints = new();

    public override void Check(LevelCheck aCheck)
    {
        if (body != Kind.@static)
        {
            aCheck.Positive(mass, "mass");
            aCheck.NotNegative(drag, "drag");
            aCheck.NotNegative(angularDrag, "angular drag");
        }
        aCheck.NotNegative(friction, "friction");
        aCheck.Require(bounciness is >= 0f and <= 1f, $"bounciness must lie in 0..1 (is {bounciness})");
        for (int i = 0; i < colliders.Count; i++) colliders[i].Check(aCheck, i);
        for (int i = 0; i < look.Count; i++) look[i].Check(aCheck, i);
        aCheck.Require(joints.Count == 0 || body != Kind.@static, "a static body cannot hold joints; make it kinematic");
        for (int i = 0; i < joints.Count; i++) joints[i].Check(aCheck, i);
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        // The body first, so the colliders are made as its parts rather than as fixed ones.
        if (body != Kind.@static)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = body == Kind.kinematic;
            rb.Mass = mass;
            rb.Drag = drag;
            rb.AngularDrag = angularDrag;
            rb.UseGravity = gravity;
            rb.FreezeRotation = freezeRotation;
            rb.ContinuousCollision = continuous;
        }
        foreach (var c in colliders) c.Build(go, trigger, friction, bounciness);
        for (int i = 0; i < look.Count; i++) look[i].Build(go.Transform, i == 0 ? "look" : "look" + i);
        foreach (var j in joints) j.Build(go, aBuild);
        return go;
    }
}
