using System.Numerics;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Vampires;

/// <summary>
/// A vampire: it hangs on its "joints" (a rope to a point of the world, say) or, with "hover", bobs in the air
/// with flapping wings. When the bees have gone home it flies at a character, through "firstAttackPoint" first
/// when given.
/// </summary>
public sealed class VampireEntry : LevelObjectEntry
{
    public bool hover;
    public string? firstAttackPoint;
    public float mass = 1f;
    public float impuls = 9f;
    public float impulsCollision = 6f;
    /// <summary>The rebound time after a contact, in physics steps: [min, max].</summary>
    public Vector2 delayAfterCollision = new(6f, 14f);
    public float reboundKoef = 1f;
    public float impulsKoef = 1f;
    public float hoverForce = 2.5f;
    public float hoverMinY = -0.25f;
    public float hoverMaxY = 0.25f;
    public List<JointEntry> joints = new();

    public VampireEntry() => depth = -0.5f;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Positive(mass, "mass");
        aCheck.NotNegative(impuls, "impuls");
        aCheck.NotNegative(impulsCollision, "impulsCollision");
        aCheck.Require(delayAfterCollision.X >= 0f && delayAfterCollision.X <= delayAfterCollision.Y, "delayAfterCollision is [min, max] steps, from 0");
        aCheck.NotNegative(reboundKoef, "reboundKoef");
        aCheck.NotNegative(impulsKoef, "impulsKoef");
        aCheck.Finite(hoverForce, "hoverForce");
        aCheck.Coordinate(hoverMinY, "hoverMinY");
        aCheck.Coordinate(hoverMaxY, "hoverMaxY");
        aCheck.Require(hoverMinY <= hoverMaxY, "hoverMinY must not be above hoverMaxY");
        aCheck.Reference(firstAttackPoint, "firstAttackPoint");
        for (int i = 0; i < joints.Count; i++) joints[i].Check(aCheck, i);
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        var vampire = AttackRigs.BuildVampire(go, new AttackRigs.VampireTuning
        {
            Mass = mass, Impuls = impuls, ImpulsCollision = impulsCollision, DelayAfterCollision = delayAfterCollision, ReboundKoef = reboundKoef,
            ImpulsKoef = impulsKoef, Hover = hover, HoverForce = hoverForce, HoverMinY = hoverMinY, HoverMaxY = hoverMaxY,
        });
        if (firstAttackPoint != null) aBuild.Later(() => vampire.FirstAttackPoint = aBuild.Find(firstAttackPoint)?.Transform);
        foreach (var j in joints) j.Build(go, aBuild);
        return go;
    }
}
