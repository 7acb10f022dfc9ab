/*
 * Drives tweens frame by frame with Host.Step and checks their values, callbacks and end states. A
 * step counts as 1/60 s, so 30 steps make 0.5 s, and the step counts in the tests follow from the
 * durations. The float tests animate the _value field through FloatTo; the transform tests use the
 * shortcuts on real objects. A tween ends by completing or by being killed, and the tests tell the
 * two apart by the completion callback and the state flags.
 */
using System.Numerics;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private float _value;

    /// <summary>
    /// The getter supplies the start value, so a test sets _value beforehand to choose where the
    /// tween begins.
    /// </summary>
    private Tween FloatTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void A_tween_reaches_its_end_at_its_duration_and_completes_once()
    {
        int completed = 0, steps = 0;
        FloatTo(10f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => steps++).OnComplete(() => completed++);
        Host.Step(15);
        Assert.Equal(5f, _value, 3);
        Assert.Equal(0, completed);
        Host.Step(15);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        // One update per frame, the last included: 0.5 s is 30 frames.
        Assert.Equal(30, steps);
        Host.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var t = FloatTo(1f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        Host.Step(30);
        // Half way, out-quad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, _value, 2);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        _value = 3f;
        var t = (Tweener<float>)FloatTo(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.Step(10);
        Assert.Equal(3f, _value);
        Assert.False(t.HasStarted);
        // Set at frame 10 of the 30 in the delay; the tween must start from this 6 and not from
        // the 3 that was there when it was made.
        _value = 6f;
        Host.Step(20);
        Assert.True(t.HasStarted);
        Assert.Equal(6f, t.StartValue);
        Host.Step(30);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void Kill_stops_where_it_stands_without_completing()
    {
        bool completed = false;
        var t = FloatTo(10f, 1f).OnComplete(() => completed = true);
        Host.Step(30);
        float reached = _value;
        t.Kill();
        // Long enough to pass the full 1 s, so a tween still running would have completed.
        Host.Step(60);
        Assert.Equal(reached, _value);
        Assert.False(completed);
        Assert.True(t.IsKilled);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        bool completed = false;
        var t = FloatTo(10f, 1f).SetDelay(1f).OnComplete(() => completed = true);
        // Still in its delay and with no frame run, the tween must set the end value and call back
        // within Kill itself.
        t.Kill(complete: true);
        Assert.Equal(10f, _value);
        Assert.True(completed);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Killing_by_target_kills_every_tween_of_that_transform_only()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var move = a.TweenLocalMove(new Vector3(100, 0, 0), 1f);
        var scale = a.TweenScale(2f, 1f);
        var other = b.TweenScale(2f, 1f);
        Host.Step(10);
        Assert.Equal(2, a.KillTweens());
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(other.IsActive);
        var pos = a.LocalPosition;
        Host.Step(10);
        Assert.Equal(pos, a.LocalPosition);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        var go = new GameObject("mover");
        bool completed = false;
        var t = go.Transform.TweenMove(new Vector3(0, 5, 0), 1f).OnComplete(() => completed = true);
        Host.Step(5);
        EngineObject.Destroy(go);
        Host.Step(60);
        Assert.True(t.IsKilled);
        Assert.False(completed);
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error"));
    }

    [Fact]
    public void A_linked_tween_stops_with_its_link_but_is_not_a_kill_target()
    {
        var go = new GameObject("view");
        var t = FloatTo(1f, 1f).SetLink(go);
        // The link only ends the tween with the object; Kill looks for targets, so it finds 0
        // here.
        Assert.Equal(0, Tweens.Kill(go));
        Host.Step(5);
        Assert.True(t.IsActive);
        EngineObject.Destroy(go);
        Host.Step(2);
        Assert.True(t.IsKilled);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Scaled_time_by_default_and_real_time_on_request(bool unscaled, float expected)
    {
        Time.TimeScale = 0f;
        FloatTo(10f, 0.5f).SetIgnoreTimeScale(unscaled);
        // 40 frames outlast the 0.5 s; at time scale 0 the scaled tween gains no time and stays at
        // 0.
        Host.Step(40);
        Assert.Equal(expected, _value);
    }

    [Fact]
    public void A_callback_that_throws_is_reported_and_the_tween_still_completes()
    {
        var t = FloatTo(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Host.Step(10);
        Assert.True(t.IsComplete);
        Assert.Contains(Logged, l => l.Contains("boom"));
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_runs_on()
    {
        // The second tween is added while the first is being finished inside a frame; both take
        // about 6 frames, well within 30.
        FloatTo(1f, 0.1f).OnComplete(() => FloatTo(5f, 0.1f).SetEase(Ease.Linear));
        Host.Step(30);
        Assert.Equal(5f, _value);
    }

    [Fact]
    public void Rotate_and_move_shortcuts_reach_their_targets()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = new GameObject("c", parent).Transform;
        child.TweenMove(new Vector3(0, 20, 0), 0.2f);
        child.TweenLocalRotate(new Vector3(0, 0, 90), 0.2f);
        Host.Step(20);
        Assert.Equal(new Vector3(0, 20, 0), child.Position);
        // TweenMove aims in world space: with the parent at x = 10, world x 0 is local x -10.
        Assert.Equal(new Vector3(-10, 20, 0), child.LocalPosition);
        Assert.Equal(90f, child.LocalEulerAngles.Z);
    }
}
