/*
 * Pins down the order in which ManualClock runs scheduled work, which the fakes rely on for their
 * callbacks. Work is noted in a shared list as it runs, and the list is compared after each move
 * of the clock. The last test ties the clock to the engine's frames instead of moving it by hand.
 */
using Platform.Sdk.Fakes;

namespace Platform.Tests.Sdk.Fakes;

public sealed class ManualClockTests : SdkTest
{
    private readonly ManualClock _clock = new();
    private readonly List<string> _ran = new();

    [Fact]
    public void Work_runs_only_when_the_clock_moves_in_time_order_and_ties_in_the_order_scheduled()
    {
        _clock.Schedule(() => _ran.Add("b@2"), 2);
        _clock.Schedule(() => _ran.Add("a@1"), 1);
        _clock.Schedule(() => _ran.Add("c@2"), 2);
        // Without a delay the work is due at the current time, so RunDue runs it without moving
        // the clock.
        _clock.Schedule(() => _ran.Add("now"));
        Assert.Empty(_ran);
        _clock.RunDue();
        Assert.Equal(new[] { "now" }, _ran);
        _clock.Advance(1.5);
        Assert.Equal(new[] { "now", "a@1" }, _ran);
        _clock.Advance(10);
        Assert.Equal(new[] { "now", "a@1", "b@2", "c@2" }, _ran);
        Assert.Equal(11.5, _clock.Now);
    }

    [Fact]
    public void What_runs_may_schedule_more_which_runs_within_the_same_advance_at_its_own_time()
    {
        _clock.Schedule(() =>
        {
            _ran.Add($"first@{_clock.Now}");
            _clock.Schedule(() => _ran.Add($"chained@{_clock.Now}"), 1);
            // Scheduled at 1 s, this is due at 6 s, past the end of the advance at 3 s, so it
            // stays pending. The chained one is due at 2 s and runs.
            _clock.Schedule(() => _ran.Add($"beyond@{_clock.Now}"), 5);
        }, 1);
        _clock.Advance(3);
        Assert.Equal(new[] { "first@1", "chained@2" }, _ran);
        Assert.Equal(1, _clock.Pending);
    }

    [Fact]
    public void The_clock_cannot_be_moved_from_inside_what_it_runs()
    {
        _clock.Schedule(() => _clock.Advance(1));
        // The inner Advance throws, and the exception passes through RunDue to the caller.
        Assert.Throws<InvalidOperationException>(() => _clock.RunDue());
    }

    [Fact]
    public void Following_the_engine_the_clock_moves_with_unscaled_time()
    {
        _clock.FollowEngineFrames();
        _clock.Schedule(() => _ran.Add("half a second"), 0.5);
        Platform.Runtime.Time.TimeScale = 0f;
        int frames = FramesUntil(() => _ran.Count > 0);
        // Half a second is 30 frames at 60 a second; one more is allowed for rounding.
        Assert.InRange(frames, 30, 31);
    }
}
