using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>The trigger inside a hive: a bee that enters is back home and leaves the level.</summary>
public sealed class BeeHome : Behaviour
{
    protected override void OnTriggerEnter(Collider aOther)
    {
        var bee = aOther.GameObject.GetComponentInParent<Bee>();
        if (bee.IsAlive()) EngineObject.Destroy(bee.GameObject);
    }
}
