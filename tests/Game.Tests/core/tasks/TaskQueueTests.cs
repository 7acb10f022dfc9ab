/*
 * Checks the task queue of CorTaskManager frame by frame: when steps run, when the queue reports
 * its end, and how waits, cycling, urgent steps, pausing, killing and failing steps change that.
 * Steps made by Step write "frame:name" into a shared list, so an expected array fixes both order
 * and timing. A test builds a queue with CorTaskManager.Do, advances the engine with Frames and
 * compares the list. DriveEngine has to run first, which the constructor sees to.
 */
using InkGuard.Core.Scenarios;
using InkGuard.Core.Tasks;
using Platform.Runtime;

namespace InkGuard.Tests.Core.Tasks;

public sealed class TaskQueueTests : CoreTest
{
    private readonly List<string> _runs = new();

    public TaskQueueTests() => DriveEngine();

    /// <summary>A step that records the frame it runs in and is done on its n-th run.</summary>
    private Func<bool> Step(string aName, int aDoneOnRun = 1)
    {
        // The counter is captured by the returned delegate, so it lives on when a cycling queue
        // runs the step again. With aDoneOnRun = 3 the results are false, false, true and then the
        // same again, because the remainder is tested.
        int runs = 0;
        return () =>
        {
            _runs.Add($"{Time.FrameCount}:{aName}");
            return ++runs % aDoneOnRun == 0;
        };
    }

    private void Frames(int aCount, float aSeconds = 0.2f)
    {
        for (int i = 0; i < aCount; i++) Frame(aSeconds);
    }

    [Fact]
    public void Steps_run_one_a_frame_until_done_and_then_the_queue_finishes_and_leaves_the_scenario()
    {
        var finished = new List<int>();
        var manager = CorTaskManager.Do().Task(Step("A", 3)).Task(Step("B"));
        manager.EventFinished += _ => finished.Add(Time.FrameCount);
        // The negative frame number tells this callback apart from EventFinished in the same list.
        // The expected 5, -5 means that both come in frame 5, one after the last step, with the
        // event first.
        manager.OnComplete(() => finished.Add(-Time.FrameCount));

        Frames(6);

        Assert.Equal(new[] { "1:A", "2:A", "3:A", "4:B" }, _runs);
        Assert.Equal(new[] { 5, -5 }, finished);
        Assert.False(manager.IsStarted);
        Assert.Equal(0, CorTaskManager.Scenario.Count);
        Assert.Equal(-1, CorEngine.Scenario.Systems.Single(p => p.System is CorTaskManagerScenario).Priority);
    }

    public static TheoryData<string, string> CycleCases => new()
    {
        { "cycled, B ignores the cycle", "A B A A A" },
        { "cycled", "A B A B A" },
        { "not cycled", "A B" },
    };

    [Theory]
    [MemberData(nameof(CycleCases))]
    public void A_cycling_queue_puts_finished_steps_back_unless_they_ignore_the_cycle(string aCase, string aOrder)
    {
        var manager = CorTaskManager.Do(aCase != "not cycled");
        manager.Task(Step("A")).Task(Step("B"), aCase.Contains("ignores"));

        // Five frames give one step each. When B ignores the cycle it is dropped after frame 2 and
        // A fills frames 3 to 5; without the cycle the queue is empty after two frames.
        Frames(5);

        Assert.Equal(aOrder.Split(' '), _runs.Select(r => r.Split(':')[1]));
    }

    [Fact]
    public void A_wait_counts_scaled_time_and_starts_from_zero_for_the_next_wait()
    {
        CorTaskManager.Do().Delay(0.5f).Task(Step("after first")).Delay(0.3f).Task(Step("after second"));

        Frames(8);

        // 0.2 + 0.2 + 0.2 >= 0.5 on the third run; the second wait then needs two runs of its own.
        Assert.Equal(new[] { "4:after first", "7:after second" }, _runs);
    }

    [Fact]
    public void A_wait_of_zero_completes_on_its_first_run()
    {
        // Even a zero wait takes a frame of its own, so the next step runs in frame 2 and not in
        // frame 1.
        CorTaskManager.Do().Delay(0f).Task(Step("next"));

        Frames(2);

        Assert.Equal(new[] { "2:next" }, _runs);
    }

    [Fact]
    public void An_urgent_step_goes_before_the_waiting_ones_without_interrupting_the_current_one()
    {
        var manager = CorTaskManager.Do().Task(Step("A", 2)).Task(Step("B"));
        Frames(1);

        // Both calls put their step at the front, so the one added last, I, runs before U. A still
        // needs its second run and keeps frame 2.
        manager.UrgentTask(Step("U")).UrgentInstantTask(() => _runs.Add($"{Time.FrameCount}:I"));
        Frames(4);

        Assert.Equal(new[] { "1:A", "2:A", "3:I", "4:U", "5:B" }, _runs);
    }

    [Fact]
    public void Kill_stops_and_empties_the_queue_and_a_restart_finishes_at_once()
    {
        int finishes = 0;
        var manager = CorTaskManager.Do().Task(Step("A", 10)).Task(Step("B"));
        manager.EventFinished += _ => finishes++;
        Frames(1);

        manager.Kill();
        Frames(2);
        Assert.Equal(new[] { "1:A" }, _runs);
        Assert.Equal(0, manager.TaskCount);
        Assert.False(manager.IsStarted);

        // Starting an emptied queue leads straight to its end. The count of one covers the kill as
        // well, so the kill must not raise EventFinished in addition.
        manager.Start();
        Frames(2);
        Assert.Equal(new[] { "1:A" }, _runs);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void A_restarted_finished_queue_is_driven_once_a_frame()
    {
        var manager = CorTaskManager.Do().Task(Step("A"));
        Frames(3);

        // The queue ended in frame 2, so adding a step starts it again without a call to Start. If
        // it were registered twice, B would show up twice in one frame. The scenario still counts
        // one queue after frame 6 because the end is due in frame 7.
        manager.Task(Step("B", 3));
        Frames(3);

        Assert.Equal(new[] { "1:A", "4:B", "5:B", "6:B" }, _runs);
        Assert.Equal(1, CorTaskManager.Scenario.Count);
    }

    [Fact]
    public void A_new_queue_is_started_and_one_without_steps_finishes_in_the_next_frame()
    {
        int completed = 0;
        var manager = CorTaskManager.Do().OnComplete(() => completed++);
        Assert.True(manager.IsStarted);

        Frames(2);

        Assert.Equal(1, completed);
        Assert.False(manager.IsStarted);
    }

    [Fact]
    public void Only_the_last_completion_callback_runs_once()
    {
        var calls = new List<string>();
        var manager = CorTaskManager.Do().Task(Step("A"));
        manager.OnComplete(() => calls.Add("first")).OnComplete(() => calls.Add("second"));

        Frames(4);
        // Adding B starts the queue again and lets it finish a second time, in frame 6. The list
        // still holds one entry, so the callback is used up by the first finish.
        manager.Task(Step("B"));
        Frames(3);

        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void A_step_added_after_the_last_one_finished_but_before_the_queue_reports_it_still_runs()
    {
        var finished = new List<int>();
        var manager = CorTaskManager.Do().Task(Step("A"));
        manager.EventFinished += _ => finished.Add(Time.FrameCount);
        Frames(1);

        // A is done and nothing is current; the queue is still started, so this append does not restart it.
        manager.InstantTask(() => _runs.Add($"{Time.FrameCount}:late"));
        Assert.Equal(1, manager.TaskCount);
        Frames(3);

        Assert.Equal(new[] { "1:A", "2:late" }, _runs);
        Assert.Equal(new[] { 3 }, finished);
    }

    [Theory]
    [InlineData("Break")]
    [InlineData("Stop")]
    [InlineData("Kill")]
    public void Break_stop_and_kill_reset_the_pending_wait(string aControl)
    {
        var manager = CorTaskManager.Do().Delay(0.5f).Delay(0.5f).Task(Step("done"));
        Frames(2);

        // By now 0.4 s of the first wait have passed. Break and Stop both drop that wait, so the
        // second one fills frames 3 to 5 and the step runs in frame 6; a kept total of 0.4 would
        // end it after one run.
        switch (aControl)
        {
            case "Break": manager.Break(); break;
            case "Stop": manager.Stop(); manager.Start(); break;
            default:
                manager.Kill();
                manager.Delay(0.5f).Task(Step("done"));
                break;
        }
        // The wait now running starts from nothing: three more runs, not one.
        Frames(3);
        Assert.Empty(_runs);
        Frames(1);
        Assert.Single(_runs);
    }

    [Fact]
    public void Paused_queues_do_nothing_until_resumed()
    {
        var manager = CorTaskManager.Do().Task(Step("A")).Task(Step("B"));
        manager.IsPaused = true;
        Frames(2);
        Assert.Empty(_runs);

        manager.IsPaused = false;
        Frames(2);
        Assert.Equal(new[] { "3:A", "4:B" }, _runs);
    }

    [Fact]
    public void A_manual_queue_runs_only_when_its_owner_calls_it()
    {
        var manager = CorTaskManager.Do().SetUpdateMode(UpdateMode.Manual);
        manager.Task(Step("A")).Task(Step("B"));
        Frames(2);
        Assert.Empty(_runs);
        Assert.Equal(0, CorTaskManager.Scenario.Count);

        // No frame passes here, so A is recorded under frame 2, the last one run. Going back to
        // Auto hands the queue to the scenario again, and B follows in frame 3.
        manager.Execute();
        manager.SetUpdateMode(UpdateMode.Auto);
        Frames(1);

        Assert.Equal(new[] { "2:A", "3:B" }, _runs);
    }

    [Fact]
    public void A_throwing_step_is_logged_dropped_and_the_queue_and_the_others_go_on()
    {
        var other = CorTaskManager.Do().Task(Step("other", 3));
        var manager = CorTaskManager.Do(true).Task(() => throw new InvalidOperationException("bad step")).Task(Step("B"));

        // The failing step uses up frame 1 of its queue. Although this queue cycles, the step is
        // not put back, so B alone fills its frames 2 to 4.
        Frames(4);

        // The queue listed last runs first each frame.
        Assert.Equal(new[] { "1:other", "2:B", "2:other", "3:B", "3:other", "4:B" }, _runs);
        var error = Assert.Single(Logged, l => l.StartsWith("Error:"));
        Assert.Contains("CorTaskManager</color> ► A task step threw InvalidOperationException: bad step", error);
        Assert.Equal(0, manager.TaskCount);
        Assert.False(other.IsStarted);
    }

    [Fact]
    public void A_throwing_completion_callback_does_not_stop_the_other_queues()
    {
        CorTaskManager.Do().Task(Step("A", 3));
        CorTaskManager.Do().Task(Step("B")).OnComplete(() => throw new InvalidOperationException("bad callback"));

        // B's queue runs first in a frame and its callback throws in frame 2, before A's turn. The
        // entry 2:A shows that the exception does not reach the other queue.
        Frames(3);

        Assert.Equal(new[] { "1:B", "1:A", "2:A", "3:A" }, _runs);
        Assert.Contains(Logged, l => l.Contains("bad callback"));
    }

    [Fact]
    public void Argument_forms_pass_their_arguments()
    {
        CorTaskManager.Do()
            .Task((string a, int b) => { _runs.Add(a + b); return true; }, "x", 1)
            .InstantTask((int a, int b, int c, int d, int e) => _runs.Add($"{a + b + c + d + e}"), 1, 2, 3, 4, 5);

        Frames(2);

        Assert.Equal(new[] { "x1", "15" }, _runs);
    }

    [Fact]
    public void KillAll_stops_every_driven_queue()
    {
        var a = CorTaskManager.Do().Task(Step("A", 5));
        var b = CorTaskManager.Do().Task(Step("B", 5));

        CorTaskManager.Scenario.KillAll();
        Frames(2);

        Assert.Empty(_runs);
        Assert.False(a.IsStarted);
        Assert.False(b.IsStarted);
    }
}
