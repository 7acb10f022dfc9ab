using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A zone whose colliders are triggers that remove every body entering with a collider tagged "destroys" (a line
/// point is tagged "DrawPoint", so "destroys": "DrawPoint" takes whole lines away). The tag is required: removing
/// bare colliders could take a character or a line's first point without its loss being handled.
/// </summary>
public sealed class DestroyTriggerEntry : BodyEntry
{
    public string? destroys;

    public DestroyTriggerEntry() => trigger = true;

    public override void Check(LevelCheck aCheck)
    {
        base.Check(aCheck);
        aCheck.Require(!string.IsNullOrWhiteSpace(destroys), "a destroy trigger needs the tag of what it destroys (\"destroys\")");
        aCheck.Require(trigger && colliders.All(aC => aC.trigger != false), "a destroy trigger's colliders must be triggers");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = base.Build(aBuild, aParent);
        go.AddComponent<DestroyTrigger>().Tag = destroys ?? "";
        return go;
    }
}
