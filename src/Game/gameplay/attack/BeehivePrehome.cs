using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>The trigger in front of a hive: a bee that enters turns for <see cref="Home"/> and stops being dangerous.</summary>
public sealed class BeehivePrehome : Behaviour
{
    public Transform? Home;

    protected override void OnTriggerEnter(Collider aOther)
    {
        var bee = aOther.GameObject.GetComponentInParent<Bee>();
        if (bee == null) return;
        bee.SetTarget(Home, 1f, 1f, 1f);
        bee.SetHomeMode();
    }
}
