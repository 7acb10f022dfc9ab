/*
 * Drives the touch panel, the swipe controls and the hold control with scripted fingers and checks
 * the numbers they produce. Input queued on Host.Input is consumed as the host steps; Steps then
 * lets a control act on its transform or body, so tests that check movement do both in that order.
 * The swipe tests fix the screen at 1000 by 2000 pixels, which turns pixel distances into simple
 * fractions. The controls are built bare on new objects, except in the panel test, which opens a
 * level.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Gameplay.Controls;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Controls;

/// <summary>The touch panel, the swipe controls and the hold controls, driven by scripted fingers.</summary>
public sealed class TouchControlTests : GameplayTest
{
    [Fact]
    public void The_touch_panel_reports_presses_and_lifts_only_while_shown_and_lets_drawing_have_the_finger()
    {
        // Opening without waiting for drawing leaves a time in which the panel is still hidden,
        // and the first tap falls into it.
        Open(new Opening { Levels = List(Template(LevelText(aMoves: 3))), UntilDrawing = false });
        var panel = Scene!.TouchPanel;
        var seen = new List<string>();
        panel.EventPointerDown += () => seen.Add("down");
        panel.EventPointerUp += () => seen.Add("up");
        Host.Input.Tap(new Vector2(200, 400));
        Host.Step(3);
        Assert.False(panel.IsActive, "the panel comes up with the second wave");
        Assert.Empty(seen);

        Assert.True(Host.RunUntil(() => Draw.IsActive, 120));
        Assert.True(panel.IsActive);
        DrawStroke(new Vector2(-2f, 4f), new Vector2(1f, 4f));
        Assert.Equal(new[] { "down", "up" }, seen);
        Assert.Single(Lines());

        panel.Hide();
        Host.Input.Tap(new Vector2(200, 400));
        Host.Step(3);
        // The handler is also called directly, which shows that it checks for being shown itself
        // and does not rely on a hidden panel receiving no touches.
        panel.OnPointerDown(new Platform.UI.PointerEventData());
        Assert.Equal(new[] { "down", "up" }, seen);
    }

    [Fact]
    public void A_vertical_swipe_is_measured_in_screen_heights_and_coasts_down_to_a_stop()
    {
        Screen.SetSize(1000, 2000);
        var detector = new GameObject("swipe").AddComponent<SwipeYDetector>();
        detector.allowScreenHeight = true;
        detector.SlowDownKoeffOnUp = 0.5f;
        detector.Activate();
        var swipes = new List<float>();
        var coast = new List<float>();
        detector.EventSwipe += swipes.Add;
        detector.EventSlowdown += coast.Add;
        // The finger moves 100 pixels on a screen 2000 high, a swipe of 0.05. After the lift each
        // step halves it: 0.025, then 0.0125.
        Host.Input.Press(new Vector2(500, 600)).MoveTo(new Vector2(500, 700)).Release(new Vector2(500, 700));
        Host.Step(40);

        Assert.Equal(0.05f, swipes.Last(), 5);
        Assert.Equal(0.025f, coast[0], 5);
        Assert.Equal(0.0125f, coast[1], 5);
        // The loop stops before the last entry, because the coast ends with a reported 0 and not
        // with half of the step before.
        for (int i = 1; i < coast.Count - 1; i++) Assert.Equal(coast[i - 1] * 0.5f, coast[i], 6);
        Assert.Equal(0f, coast[^1]);
        Assert.True(coast.Count < 20, "the coast ends once the step is too small to see");
        Host.Step(5);
        Assert.Equal(0f, coast[^1]);
    }

    private static (GameObject Finger, SwipeXDirection Swipe) SwipeOnTransform(float aLimit)
    {
        var target = new GameObject("target");
        var swipe = new GameObject("swipe").AddComponent<SwipeXDirection>();
        swipe.TransformTarget = target.Transform;
        swipe.PositionSpeed = 10f;
        swipe.MaxSpeedLimit = aLimit;
        // The range is far wider than any step taken in the limit test, so clamping the position
        // cannot be mistaken for the speed limit.
        swipe.LimitRange = new Vector2(-50f, 50f);
        swipe.IsActive = true;
        return (target, swipe);
    }

    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(0.1f, 200f)]
    [InlineData(0.1f, -200f)]
    public void A_swipe_moves_a_transform_by_its_step_limited_only_when_a_limit_is_set(float aLimit, float aPixels)
    {
        Screen.SetSize(1000, 2000);
        var (target, swipe) = SwipeOnTransform(aLimit);
        // The first move repeats the press point, so the last one carries the whole distance and
        // DeltaX becomes exactly that distance over the screen width.
        Host.Input.Press(new Vector2(500, 500)).MoveTo(new Vector2(500, 500)).MoveTo(new Vector2(500 + aPixels, 500));
        Host.Step(3);
        Assert.Equal(aPixels / 1000f, swipe.DeltaX, 5);
        float before = target.Transform.Position.X;
        Steps(1);
        float moved = target.Transform.Position.X - before;
        float unlimited = aPixels / 1000f * 10f;
        // 200 pixels give 0.2, times the speed 10 a step of 2; a limit of 0.1 cuts it to 0.1 and
        // keeps the sign, while a limit of 0 means no limit.
        Assert.Equal(aLimit > 0f ? MathF.Sign(aPixels) * aLimit : unlimited, moved, 4);
    }

    [Fact]
    public void A_swipe_keeps_its_transform_inside_the_limits_and_dies_away_after_the_lift()
    {
        Screen.SetSize(1000, 2000);
        var (target, swipe) = SwipeOnTransform(0f);
        swipe.LimitRange = new Vector2(-1f, 0.5f);
        // 400 pixels make a step of 4, far past the right limit, so the transform must end exactly
        // on 0.5.
        Host.Input.Press(new Vector2(500, 500)).MoveTo(new Vector2(500, 500)).MoveTo(new Vector2(900, 500)).Release(new Vector2(900, 500));
        Host.Step(4);
        Steps(10);
        Assert.Equal(0.5f, target.Transform.Position.X, 5);
        float d = swipe.DeltaX;
        Host.Step();
        // After the lift the swipe is not zeroed but multiplied by Decay on each host step.
        Assert.Equal(d * SwipeXDirection.Decay, swipe.DeltaX, 6);
    }

    [Fact]
    public void A_swipe_steers_a_body_and_stops_it_on_the_lift_and_one_without_a_body_lifts_safely()
    {
        Screen.SetSize(1000, 2000);
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        var swipe = new GameObject("swipe").AddComponent<SwipeXDirection>();
        swipe.BodyTarget = body;
        swipe.BodyVelosity = 100f;
        swipe.IsActive = true;
        // This one has neither a transform nor a body and gets the same fingers; an exception on
        // its lift would show up in the log checked at the end.
        var bare = new GameObject("bare").AddComponent<SwipeXDirection>();
        bare.IsActive = true;
        Host.Input.Press(new Vector2(500, 500)).MoveTo(new Vector2(500, 500)).MoveTo(new Vector2(600, 500));
        Host.Step(3);
        Steps(1);
        // 100 pixels of 1000 give 0.1, times the factor 100 a velocity of 10.
        Assert.Equal(10f, body.Velocity.X, 3);
        Host.Input.Release(new Vector2(600, 500));
        Host.Step();
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.DoesNotContain(Logged, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_turning_swipe_follows_the_distance_since_the_press_and_turns_back_after_the_lift()
    {
        Screen.SetSize(1000, 2000);
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
        var swipe = new GameObject("swipe").AddComponent<SwipeXRotationY>();
        swipe.TransformTarget = body;
        swipe.RotationSpeed = 100f;
        swipe.IsActive = true;
        // The control takes the body's angle of 10 as its base in this step, so it has to run
        // before the finger turns anything.
        Host.Step();
        Assert.Contains(Logged, l => l.Contains("_startRotateY=10", StringComparison.Ordinal));
        Host.Input.Press(new Vector2(500, 500)).MoveTo(new Vector2(600, 500)).MoveTo(new Vector2(700, 500));
        Host.Step(3);
        Steps(1);
        // The 200 pixels since the press give 0.2 times 100, or 20 degrees on top of the base 10.
        // Counting only the last move of 100 pixels would give 20.
        Assert.Equal(30f, body.Transform.EulerAngles.Y, 2);
        Host.Input.Release(new Vector2(700, 500));
        Host.Step(40);
        Steps(1);
        float y = body.Transform.EulerAngles.Y;
        Assert.True(y > 10f && y < 20f, $"after the lift the body turns back towards 10 (is {y})");
    }

    [Fact]
    public void Holding_spins_a_body_up_to_its_limit_and_the_lift_damps_a_spin_that_is_too_fast()
    {
        var body = new GameObject("wheel").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.GameObject.AddComponent<CircleCollider>();
        var panel = TouchPanelCanvas.Create(Platform.UI.UIRoot.Create().Transform);
        var hold = new GameObject("hold").AddComponent<HoldAndRotateControl>();
        hold.BodyTarget = body;
        hold.TouchPanel = panel;
        hold.RotationAxis = Vector3.UnitZ;
        hold.TorqueOnDown = 1f;
        hold.MaxTorqueOnDown = 200f;
        hold.TorqueOnUp = 0f;
        hold.MaxTorqueOnUp = 20f;
        hold.NeedSlowdownOnUp = true;
        hold.Activate();
        Assert.True(panel.IsActive, "the hold control shows the touch panel");
        // No finger is scripted yet, so the control drives the wheel from its activation on. The
        // range allows the spin to pass the limit of 200 slightly.
        Steps(200);
        Assert.InRange(body.AngularVelocity, 195f, 215f);

        Host.Input.Tap(new Vector2(100, 100));
        Host.Step(3);
        // The lift finds a spin near 200, well above the 20 allowed after it, and so starts the
        // slowdown.
        Assert.True(hold.IsSlowdown);
        Steps(2);
        // Damping works by raising the body's angular drag for a time. It must be back at 0 once
        // the wheel is slow, or later spins would be braked too.
        Assert.Equal(30f, body.AngularDrag);
        Steps(300);
        Assert.False(hold.IsSlowdown, "once slow again the damping goes");
        Assert.Equal(0f, body.AngularDrag);
    }
}
