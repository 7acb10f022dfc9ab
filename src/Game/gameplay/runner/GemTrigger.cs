using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>A runner-kit gem: anything entering it takes it (the gem switches off).</summary>
public class GemTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider aOther) => GameObject.SetActive(false);
}
