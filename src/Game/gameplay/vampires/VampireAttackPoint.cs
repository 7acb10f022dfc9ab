using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Vampires;

/// <summary>
/// A way-point trigger of an attacking vampire; it never blocks drawing. An attacking vampire that enters it is
/// sent on to <see cref="NextAttackTarget"/>, and the way-point is used up.
/// </summary>
public sealed class VampireAttackPoint : Behaviour
{
    /// <summary>Where a vampire that enters goes next.</summary>
    public Transform? NextAttackTarget;

    protected override void OnTriggerEnter(Collider aOther)
    {
        var vampire = aOther.GameObject.GetComponent<Vampire>() ?? aOther.AttachedRigidbody?.GetComponent<Vampire>();
        if (vampire == null || vampire.Mode != Vampire.ModeId.Attack || !NextAttackTarget.IsAlive()) return;
        vampire.StartAtack(NextAttackTarget);
        EngineObject.Destroy(GameObject);
    }
}
