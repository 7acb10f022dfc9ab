using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Runner;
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

    public RunnerKitTests()
    {
        UiKitBuilder.RegisterTemplates();
        Screen.SetSize(828, 1792);
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        CorInject.SetInjector(container);
        DriveEngine();
        var menu = new CorScenario("Menu");
        CorEngine.Add(menu, 0);
        _stick = (TouchStickController)menu.Add(new TouchStickController(), 0);
        _popup = (PopupNotifyController)menu.Add(new PopupNotifyController(), 0);
        Host.Step();
    }

    private TouchStickView View => _stick.View!;

    [Fact]
    public void The_stick_jumps_to_the_finger_reads_the_drag_within_its_radius_and_goes_back_to_rest()
    {
        Assert.Same(Root.Transform, View.Transform.Parent);
        _stick.Show();
        Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, -1792f / 2f + 0.2f * 1792f, 0f), View.container!.LocalPosition);
        int touched = 0, released = 0, releasedOnce = 0;
        View.EventTouch += () => touched++;
        View.EventRelease += () => released++;
        _stick.OnRelease(() => releasedOnce++);

        Host.Input.Press(new Vector2(300, 500)).MoveTo(new Vector2(340, 500)).MoveTo(new Vector2(340, 530));
        Host.Step(3);
        Assert.True(_stick.IsTouched);
        Assert.Equal(new Vector3(300 - 414, 500 - 896, 0), View.container.LocalPosition);
        Assert.Equal(new Vector2(40, 30) / View.radius, _stick.Direction);
        Assert.Equal(50f / View.radius, _stick.Force, 4);
        Assert.Equal(36.87f, _stick.Angle, 1);

        Host.Input.MoveTo(new Vector2(740, 530));
        Host.Step();
        Assert.Equal(1f, _stick.Force, 4);
        Assert.Equal(View.radius, View.StickPosition.Length(), 2);

        Host.Input.Release(new Vector2(740, 530));
        Host.Step();
        Assert.False(_stick.IsTouched);
        Assert.Equal(Vector2.Zero, _stick.Direction);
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
        Host.Step();

        var shown = new List<bool>();
        for (int hit = 1; hit <= 6; hit++)
        {
            body.Position = Vector3.Zero;
            Host.Step(3);
            shown.Add(_popup.View!.GameObject.ActiveSelf);
            body.Position = new Vector3(0f, 5f, 0f);
            Host.Step(3);
            if (hit == 4)
            {
                Assert.False(_stick.View!.IsEnabled, "the end of the run puts the joystick away");
                Host.RunSeconds(2.5f);
                Assert.False(_popup.View.GameObject.ActiveSelf);
            }
        }
        Assert.Equal(-50f, player.Health);
        Assert.Equal(new[] { false, false, false, true, false, false }, shown);
        Assert.Equal(GameOverTrigger.OopsText, _popup.View!.description!.Text);
    }

    [Fact]
    public void The_finish_puts_the_joystick_away_and_a_gem_switches_off_when_taken()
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
        body.Position = new Vector3(3f, 0f, 0f);
        Host.Step(3);
        Assert.False(gem.ActiveSelf);
        Assert.True(_stick.View!.IsEnabled);
        body.Position = Vector3.Zero;
        Host.Step(3);
        Assert.False(_stick.View.IsEnabled);
        Assert.False(_stick.View.IsVisible);
    }
}
