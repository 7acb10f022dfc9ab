using InkGuard.Core.Tasks;
using InkGuard.Screens.Labels;
using InkGuard.Services.Configuration;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>
/// The runner kit's finish: anything entering it puts the joystick, the bar's restart and level strip and the
/// health bars away and, a quarter of a second later, shows the debriefing in use.
/// </summary>
public class LevelCompleteTrigger : Behaviour
{
    public const float DebriefingDelay = 0.25f;

    protected override void OnTriggerEnter(Collider aOther)
    {
        RunnerKit.StopJoystick();
        RunnerKit.PutBarAway();
        RunnerKit.Controller<HealthBarController>()?.Hide();
        Delay.Second(this, DebriefingDelay, () => RemoteConfigController.DebriefingController?.Show());
    }
}
