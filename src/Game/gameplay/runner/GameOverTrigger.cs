using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.GameOver;
using InkGuard.Screens.Labels;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>
/// A runner-kit hazard: a player entering it loses 25 health. The hit that brings the health to 0 or below ends
/// the run, once: "Oops!" shows, the joystick, the bar's restart and level strip and the health bars are put away,
/// and the game-over popup follows.
/// </summary>
public class GameOverTrigger : Behaviour
{
    public const float Damage = 25f;
    public const string OopsText = "Oops!";
    public const float PopupDelay = 1.25f;

    protected override void OnTriggerEnter(Collider aOther)
    {
        var player = aOther.GetComponent<PlayerMovement>() ?? aOther.AttachedRigidbody?.GetComponent<PlayerMovement>();
        if (player == null) return;
        bool wasAlive = player.Health > 0f;
        player.Health -= Damage;
        // Later hits on a player already down must not end the run again.
        if (!wasAlive || player.Health > 0f) return;
        RunnerKit.Controller<PopupNotifyController>()?.SetDescription(OopsText).Show();
        RunnerKit.StopJoystick();
        RunnerKit.PutBarAway();
        RunnerKit.Controller<HealthBarController>()?.Hide();
        Delay.Second(this, PopupDelay, () => RunnerKit.Controller<GameOverController>()?.Show());
    }
}
