/*
 * Drives the joystick, health bars, popup, coin labels and debriefing together in a scenario built
 * by the constructor, through a simulated finger and a physics body moved by hand. A test shows
 * the controllers it needs, then presses the finger or places the player's body on a trigger,
 * steps the host and reads the resulting state. The triggers are never called directly: the
 * overlap with the player's collider is what sets them off, so physics steps must run between a
 * move and its check.
 */
using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Controls;
using InkGuard.Flow.Menu;
using InkGuard.Gameplay.Runner;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Labels;
using InkGuard.Services.Configuration;
using InkGuard.Tests.Core.UI;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Runner;

/// <summary>The runner kit: the floating joystick and the triggers that end a run.</summary>
public sealed class RunnerKitTests : UiKitTest
{
    private readonly TouchStickController _stick;
    private readonly PopupNotifyController _popup;
    private readonly HealthBarController _bars;
    private readonly FlyingLabelsController _labels;
    private readonly DebriefingIntellectController _debriefing;

    /// <summary>
    /// The injector is set before the controllers join the scenario, and one frame runs at the end
    /// because tests use the views straight away, with no step of their own first. The screen size
    /// matters to the joystick test, whose expected positions are worked out from 828 by 1792.
    /// </summary>
    public RunnerKitTests()
    {
        UiKitBuilder.RegisterTemplates();
        LabelsArt.RegisterTemplates();
        StandInMenuController<DebriefingIntellectView>.RegisterTemplate();
        Screen.SetSize(828, 1792);
        new GameObject("Main Camera") { Tag = Platform.Graphics.Camera.MainCameraTag }.AddComponent<Platform.Graphics.Camera>();
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        CorInject.SetInjector(container);
        DriveEngine();
        var menu = new CorScenario("Menu");
        CorEngine.Add(menu, 0);
        _stick = (TouchStickController)menu.Add(new TouchStickController(), 0);
        _popup = (PopupNotifyController)menu.Add(new PopupNotifyController(), 0);
        _bars = (HealthBarController)menu.Add(new HealthBarController(), 0);
        _labels = (FlyingLabelsController)menu.Add(new FlyingLabelsController(), 0);
        _debriefing = (DebriefingIntellectController)menu.Add(new DebriefingIntellectController(), 0);
        // This is static state, while the debriefing controller is new for each test, so it has to
        // be set again here or a finish would reach the controller of an earlier test.
        RemoteConfigController.DebriefingController = _debriefing;
        Host.Step();
    }

    private TouchStickView View => _stick.View!;

    [Fact]
    public void The_stick_jumps_to_the_finger_reads_the_drag_within_its_radius_and_goes_back_to_rest()
    {
        Assert.Same(Root.Transform, View.Transform.Parent);
        _stick.Show();
        Host.RunSeconds(0.5f);
        // Positions count from the screen centre: the rest place is a fifth of the height above
        // the bottom edge, -896 + 358.4 = -537.6.
        Assert.Equal(new Vector3(0f, -1792f / 2f + 0.2f * 1792f, 0f), View.container!.LocalPosition);
        int touched = 0, released = 0, releasedOnce = 0;
        View.EventTouch += () => touched++;
        View.EventRelease += () => released++;
        _stick.OnRelease(() => releasedOnce++);

        Host.Input.Press(new Vector2(300, 500)).MoveTo(new Vector2(340, 500)).MoveTo(new Vector2(340, 530));
        Host.Step(3);
        Assert.True(_stick.IsTouched);
        // The container stays where the finger first landed, not where it moved to: (300, 500)
        // less half the screen (414, 896) gives (-114, -396).
        Assert.Equal(new Vector3(300 - 414, 500 - 896, 0), View.container.LocalPosition);
        Assert.Equal(new Vector2(40, 30) / View.radius, _stick.Direction);
        // The drag of (40, 30) is 50 long, so force is 50 over the radius, and the angle is
        // atan(30 / 40), about 36.87 degrees.
        Assert.Equal(50f / View.radius, _stick.Force, 4);
        Assert.Equal(36.87f, _stick.Angle, 1);

        // The finger is now 440 to the right of its landing point, beyond the radius, so force
        // stops at 1 and the knob at the rim.
        Host.Input.MoveTo(new Vector2(740, 530));
        Host.Step();
        Assert.Equal(1f, _stick.Force, 4);
        Assert.Equal(View.radius, View.StickPosition.Length(), 2);

        Host.Input.Release(new Vector2(740, 530));
        Host.Step();
        Assert.False(_stick.IsTouched);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        // A second touch tells the two kinds of callback apart: the events fire again, while the
        // one given to OnRelease was used up by the first release.
        Host.Input.Tap(new Vector2(100, 100));
        Host.Step(3);
        Assert.Equal((2, 2, 1), (touched, released, releasedOnce));
        Host.RunSeconds(2f);
        Assert.True(View.StickPosition.Length() < 0.5f, "the knob eases home while untouched");
    }

    [Fact]
    public void A_disabled_stick_ignores_the_finger()
    {
        _stick.Show();
        _stick.SetEnable(false);
        Host.Input.Press(new Vector2(300, 500)).MoveTo(new Vector2(380, 500));
        Host.Step(3);
        Assert.False(_stick.IsTouched);
        Assert.Equal(0f, _stick.Force);
    }

    /// <summary>
    /// The player starts five units above the origin, clear of the triggers, and without gravity,
    /// so it meets a trigger only when a test moves the body there.
    /// </summary>
    private static (PlayerMovement Player, Rigidbody Body) Player()
    {
        var go = new GameObject("player");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<CircleCollider>().Radius = 0.3f;
        return (go.AddComponent<PlayerMovement>(), body);
    }

    [Fact]
    public void Hazards_take_a_quarter_of_the_health_and_the_hit_that_ends_the_run_is_the_only_one_that_acts()
    {
        var hazard = new GameObject("hazard");
        hazard.AddComponent<BoxCollider>().IsTrigger = true;
        hazard.AddComponent<GameOverTrigger>();
        var (player, body) = Player();
        _stick.Show();
        _bars.Show();
        Host.Step();

        // Six hits of 25 take the health from 100 to -50. The fourth brings it to 0 and ends the
        // run; the fifth and sixth still cost health but must not open the popup again.
        var shown = new List<bool>();
        for (int hit = 1; hit <= 6; hit++)
        {
            body.Position = Vector3.Zero;
            Host.Step(3);
            shown.Add(_popup.View!.GameObject.ActiveSelf);
            // Leaving the trigger between hits makes the next move a new entry.
            body.Position = new Vector3(0f, 5f, 0f);
            Host.Step(3);
            if (hit == 4)
            {
                Assert.False(_stick.View!.IsEnabled, "the end of the run puts the joystick away");
                // The popup has to be gone before the fifth hit, or a leftover one would read as
                // shown again.
                Host.RunSeconds(2.5f);
                Assert.False(_popup.View.GameObject.ActiveSelf);
            }
        }
        Assert.Equal(-50f, player.Health);
        Assert.False(_bars.View!.GameObject.ActiveSelf, "the end of the run puts the health bars away");
        Assert.Equal(new[] { false, false, false, true, false, false }, shown);
        Assert.Equal(GameOverTrigger.OopsText, _popup.View!.description!.Text);
    }

    [Fact]
    public void The_finish_puts_the_joystick_and_bars_away_before_the_debriefing_and_a_gem_leaves_a_coin_label()
    {
        var finish = new GameObject("finish");
        finish.AddComponent<BoxCollider>().IsTrigger = true;
        finish.AddComponent<LevelCompleteTrigger>();
        var gem = new GameObject("gem");
        gem.Transform.Position = new Vector3(3f, 0f, 0f);
        gem.AddComponent<CircleCollider>().IsTrigger = true;
        gem.AddComponent<GemTrigger>();
        var (_, body) = Player();
        _stick.Show();
        _bars.Show();
        // The gem lies three units from the finish, so collecting it leaves the run going and the
        // joystick enabled.
        body.Position = new Vector3(3f, 0f, 0f);
        Host.Step(3);
        Assert.False(gem.ActiveSelf);
        Assert.True(_stick.View!.IsEnabled);
        var coin = Assert.Single(_labels.Labels, aL => aL.IsVisible);
        Assert.Equal((LabelsArt.CoinKind, "+1"), (coin.kind, coin.Caption));
        Assert.Equal(3f, coin.WorldPosition.X, 2);

        body.Position = Vector3.Zero;
        Host.Step(3);
        Assert.False(_stick.View.IsEnabled);
        Assert.False(_stick.View.IsVisible);
        // Order is checked in two looks: the joystick is already away while the debriefing is
        // still closed, and 0.3 seconds later the bars are gone and the debriefing is open.
        Assert.False(_debriefing.Active);
        Host.RunSeconds(0.3f);
        Assert.False(_bars.View!.GameObject.ActiveSelf);
        Assert.True(_debriefing.Active);
    }
}
