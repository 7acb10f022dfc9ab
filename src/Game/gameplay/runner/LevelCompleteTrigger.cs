using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>The runner kit's finish: anything entering it puts the joystick away.</summary>
public class LevelCompleteTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider aOther) => RunnerKit.StopJoystick();
}
