using InkGuard.Gameplay.Levels;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Vampires;

/// <summary>A way-point of an attacking vampire: an unseen trigger that sends the vampire on to "next" (a named object).</summary>
public sealed class VampireAttackPointEntry : LevelObjectEntry
{
    public float radius = 0.5f;
    public string? next;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Size(radius, "radius");
        aCheck.Require(next != null, "a way-point needs a \"next\" object to send the vampire on to");
        aCheck.Reference(next, "next");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        var c = go.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        var point = go.AddComponent<VampireAttackPoint>();
        aBuild.Later(() => point.NextAttackTarget = aBuild.Find(next)?.Transform);
        return go;
    }
}
