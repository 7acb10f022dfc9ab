/*
 * Tests the dispatcher through which SDK callbacks reach the game on the main thread, in a later
 * frame than the call that caused them. Work gets in as a next-frame post, a delay in unscaled
 * time, a worker's post or a handler that runs each frame. The tests step the host and compare a
 * shared list of what ran, often with the frame number. SdkOperation is covered too, as something
 * a routine can wait for.
 */
using System.Collections;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class SdkDispatcherTests : SdkTest
{
    private readonly List<string> _ran = new();

    [Fact]
    public void A_callback_never_runs_inside_the_call_and_one_posted_while_delivering_waits_a_frame()
    {
        // Brings the frame count to 1, so the first callback runs in frame 2 and the one it posts
        // in frame 3.
        Host.Step();
        SdkDispatcher.NextFrame(() =>
        {
            _ran.Add($"first@{Time.FrameCount}");
            SdkDispatcher.NextFrame(() => _ran.Add($"second@{Time.FrameCount}"));
        });
        Assert.Empty(_ran);
        Host.Step(3);
        Assert.Equal(new[] { "first@2", "second@3" }, _ran);
    }

    [Fact]
    public void Delays_count_unscaled_time_so_they_run_while_the_game_is_held_still()
    {
        Time.TimeScale = 0f;
        SdkDispatcher.After(0.5, () => _ran.Add("late"));
        SdkDispatcher.After(0.1, () => _ran.Add("early"));
        int frames = FramesUntil(() => _ran.Count == 2);
        // "early" was posted second but is due first, so delays are ordered by due time and not by
        // posting.
        Assert.Equal(new[] { "early", "late" }, _ran);
        Assert.InRange(frames, 30, 31);
    }

    [Fact]
    public void Callbacks_due_together_run_in_the_order_they_were_posted_and_a_throwing_one_stops_none_of_the_others()
    {
        SdkDispatcher.NextFrame(() => _ran.Add("a"));
        SdkDispatcher.NextFrame(() => throw new InvalidOperationException("boom"));
        SdkDispatcher.NextFrame(() => _ran.Add("c"));
        Host.Step();
        Assert.Equal(new[] { "a", "c" }, _ran);
        // The exception is logged and does not reach the frame loop, which lets "c" run in the
        // same frame.
        Assert.Contains(Logged, l => l.Contains("boom"));
    }

    [Fact]
    public void Work_finished_on_a_worker_reaches_the_main_thread_in_a_later_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        // Taken on the main thread before the work starts, then handed to the worker, which calls
        // it when it has a result.
        var post = SdkDispatcher.WorkerPost();
        int frameOfCall = Time.FrameCount;
        var done = new ManualResetEventSlim();
        int ranOn = -1, ranInFrame = -1;
        Task.Run(() =>
        {
            post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                ranInFrame = Time.FrameCount;
            });
            done.Set();
        });
        Assert.True(done.Wait(5000));
        // The wait ended once the callback was posted, not once it ran. The main thread has not
        // stepped a frame since, so nothing has run yet.
        Assert.Equal(-1, ranOn);
        Host.Step();
        Assert.Equal(main, ranOn);
        Assert.True(ranInFrame > frameOfCall);
    }

    [Fact]
    public void A_worker_result_of_work_started_before_an_engine_reset_is_dropped()
    {
        // The post function belongs to the engine state in which it was taken. Calling it after
        // the reset must not bring an old result into the new state.
        var post = SdkDispatcher.WorkerPost();
        Engine.Reset();
        post(() => _ran.Add("stale"));
        Host.Step(2);
        Assert.Empty(_ran);
    }

    [Fact]
    public void A_routine_waits_for_an_operation_and_a_handler_added_after_its_end_still_runs()
    {
        var op = new SdkOperation<int>();
        var holder = new GameObject("holder").AddComponent<RoutineHolder>();
        holder.StartCoroutine(Wait(op));
        SdkDispatcher.After(0.1, () => op.Succeed(7));
        // Three frames are about 0.05 s, short of the 0.1 s delay, so the routine must still be
        // waiting.
        Host.Step(3);
        Assert.Empty(_ran);
        FramesUntil(() => _ran.Count > 0);
        Assert.Equal(new[] { "resumed 7" }, _ran);

        // The operation has already ended, so the handler runs at once, without another frame.
        op.Completed += o => _ran.Add("late handler " + o.Succeeded);
        // The first outcome stands: a later Fail returns false and changes nothing.
        Assert.False(op.Fail("too late"));
        Assert.Equal("late handler True", _ran[^1]);
    }

    [Fact]
    public void Frame_handlers_run_as_listed_when_the_frame_began_and_changes_made_while_they_run_count_from_the_next()
    {
        // The handlers are kept in variables because removal needs the same delegate that was
        // added.
        Action? late = null, added = null, gone = null;
        late = () => _ran.Add($"late@{Time.FrameCount}");
        added = () => _ran.Add($"added@{Time.FrameCount}");
        gone = () => _ran.Add($"gone@{Time.FrameCount}");
        Action first = () =>
        {
            // Acts in frame 2 alone, the first frame in which the handlers run, while the list for
            // that frame is already fixed.
            if (Time.FrameCount != 2) return;
            SdkDispatcher.RemoveFrameHandler(gone);
            SdkDispatcher.AddFrameHandler(added);
            throw new InvalidOperationException("boom");
        };
        Host.Step();
        SdkDispatcher.AddFrameHandler(first);
        SdkDispatcher.AddFrameHandler(gone);
        SdkDispatcher.AddFrameHandler(late);
        Host.Step(3);
        // "gone" still runs in frame 2 although it was removed during it, and "added" waits until
        // frame 3. The exception thrown by the first handler stops neither "gone" nor "late".
        Assert.Equal(new[] { "gone@2", "late@2", "late@3", "added@3", "late@4", "added@4" }, _ran);
        Assert.Contains(Logged, l => l.Contains("boom"));

        SdkDispatcher.RemoveFrameHandler(late);
        SdkDispatcher.RemoveFrameHandler(added);
        _ran.Clear();
        Host.Step(2);
        Assert.Empty(_ran);
    }

    /// <summary>
    /// Resumes once the operation has ended, so Result can be read right after the yield.
    /// </summary>
    private IEnumerator Wait(SdkOperation<int> op)
    {
        yield return op;
        _ran.Add("resumed " + op.Result);
    }

    /// <summary>
    /// An empty component, needed because a coroutine has to be started on one.
    /// </summary>
    private sealed class RoutineHolder : Behaviour { }
}
