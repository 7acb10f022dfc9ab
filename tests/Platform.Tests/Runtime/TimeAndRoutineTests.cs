/*
 * Checks the engine clock and the coroutines that run on it. Tests drive frames either with
 * Engine.Tick and a chosen length or with Host.Step, whose frames last 1/60 s, and then read Time
 * or a list of logged events. Record is the shared routine: it logs, waits on whatever it is
 * given, and logs the frame in which it resumed.
 */
using System.Collections;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Tests.Runtime;

public sealed class TimeAndRoutineTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void FixedUpdate() => Events.Add("fixed");
        protected internal override void Update() => Events.Add("update");
        protected internal override void LateUpdate() => Events.Add("late");
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// A fixed step lasts 0.02 s, so one second gives 50 however it is cut into frames. The single
    /// 1 s frame counts as 0.333 s, which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.1f, 10, 50)]
    [InlineData(1f, 1, 16)] // a frame never brings more than 0.333 s of time
    public void Fixed_steps_per_second_follow_scaled_time(float frame, int frames, int expectedSteps)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(frame);
        Assert.Equal(expectedSteps, Time.FixedStepCount);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 50, 1)]
    [InlineData(2f, 100, 2)]
    public void Time_scale_scales_fixed_steps_and_time(float scale, int steps, float seconds)
    {
        Time.TimeScale = scale;
        Host.Step(60);
        Assert.Equal(steps, Time.FixedStepCount);
        Assert.Equal(seconds, Time.FrameTime, 3);
        // Unscaled time covers the same second at each scale, even at 0, where no fixed step runs.
        Assert.Equal(1f, Time.UnscaledTime, 3);
    }

    private static IEnumerator Record(List<string> log, object? wait, string name)
    {
        // This part runs inside StartCoroutine, before the next frame, since a routine is carried
        // to its first yield at once.
        log.Add(name + " start");
        yield return wait;
        log.Add($"{name} resumed at frame {Time.FrameCount}");
    }

    /// <summary>
    /// Half a second is 30 frames, so a start after frame 1 resumes at 31. Scale 2 halves that to
    /// 15 frames, giving 16, while the realtime wait ignores the scale.
    /// </summary>
    public static TheoryData<string, float, int?> Waits => new()
    {
        // wait kind, time scale, frame it resumes at (null: never within 3 s); the routine starts after frame 1.
        { "seconds", 1f, 31 },
        { "seconds", 2f, 16 },
        { "seconds", 0f, null },
        { "realtime", 0f, 31 },
        { "realtime", 2f, 31 },
        { "next frame", 0f, 2 },
        { "until", 1f, 5 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_under_time_scale(string kind, float scale, int? resumesAt)
    {
        Time.TimeScale = scale;
        var runner = NewRunner();
        var log = new List<string>();
        object? wait = kind switch
        {
            "seconds" => new WaitForSeconds(0.5f),
            "realtime" => new WaitForSecondsRealtime(0.5f),
            "until" => new WaitUntil(() => Time.FrameCount >= 5),
            _ => null,
        };
        // Uses up frame 1, so that the routine starts from a known frame count.
        Host.Step();
        runner.StartCoroutine(Record(log, wait, "r"));
        Host.Step(180);
        var resumed = log.FirstOrDefault(l => l.Contains("resumed"));
        if (resumesAt is null) Assert.Null(resumed);
        else Assert.Equal($"r resumed at frame {resumesAt}", resumed);
    }

    [Fact]
    public void Frame_order_of_phases()
    {
        var runner = NewRunner();
        runner.StartCoroutine(Phases(runner.Events));
        // Time adds up to 0.0167 s, too little for a step, then 0.0333 s and, with 0.0133 s left
        // over, 0.03 s: one step each.
        Host.Step(3); // the first frame has no fixed step, the second and third one each
        Assert.Equal(new[]
        {
            "update", "late",
            "fixed", "after fixed", "update", "late",
            "fixed", "update", "routine", "late", "end of frame",
        }, runner.Events);
    }

    private static IEnumerator Phases(List<string> log)
    {
        yield return new WaitForFixedUpdate();
        log.Add("after fixed");
        // Reached during the fixed phase of frame 2, so the wait ends in frame 3, after that
        // frame's Update, and not later in frame 2.
        yield return null;
        log.Add("routine");
        yield return new WaitForEndOfFrame();
        log.Add("end of frame");
    }

    [Fact]
    public void Routines_stop_with_their_behaviour_and_by_handle()
    {
        var a = NewRunner();
        var b = NewRunner();
        var c = NewRunner();
        var log = new List<string>();
        a.StartCoroutine(Record(log, new WaitForSeconds(0.1f), "a"));
        var handle = b.StartCoroutine(Record(log, new WaitForSeconds(0.1f), "b"));
        c.StartCoroutine(Record(log, new WaitForSeconds(0.1f), "c"));
        // Three ways to end a routine: disabling its behaviour, stopping its handle and destroying
        // its object. The wait of 0.1 s is 6 frames, so 30 frames would show a routine that
        // survived.
        a.Enabled = false;
        b.StopCoroutine(handle);
        EngineObject.Destroy(c.GameObject);
        Host.Step(30);
        Assert.Equal(new[] { "a start", "b start", "c start" }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_routine_can_wait_for_another()
    {
        var r = NewRunner();
        var log = new List<string>();
        // 0.21 s is 12.6 frames, so the wait ends in frame 13.
        var inner = r.StartCoroutine(Record(log, new WaitForSeconds(0.21f), "inner"));
        r.StartCoroutine(Outer(log, inner));
        Host.Step(30);
        Assert.Equal(new[]
        {
            "inner start", "nested start", "nested resumed at frame 1", "inner resumed at frame 13", "after both",
        }, log);
    }

    private static IEnumerator Outer(List<string> log, Platform.Runtime.Coroutine inner)
    {
        // Yielding an enumerator runs it as part of this routine, so "nested start" is logged
        // before the first frame. Yielding a handle, as on the next line, waits for a routine that
        // already runs by itself.
        yield return Record(log, null, "nested");
        yield return inner;
        log.Add("after both");
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        var r = NewRunner();
        var handle = r.StartCoroutine(Throws());
        Host.Step(3);
        Assert.False(handle.IsRunning);
        Assert.Contains(Logged, l => l.Contains("bad routine"));
    }

    private static IEnumerator Throws()
    {
        // The yield moves the exception out of StartCoroutine and into a frame, where the engine
        // must catch and log it.
        yield return null;
        throw new InvalidOperationException("bad routine");
    }
}
