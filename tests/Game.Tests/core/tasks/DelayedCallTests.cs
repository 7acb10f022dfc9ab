/*
 * Tests CorDelayed, which keeps pending calls in a scenario of its own inside CorEngine and counts
 * them down in scaled time. Schedule adds calls that write their name to _ran, and each Frame
 * drives one engine pass that runs those that are due. Due calls run from the last scheduled to
 * the first, and calls added or killed during a pass take effect once it is over.
 */
using InkGuard.Core.Scenarios;
using InkGuard.Core.Tasks;
using Platform.Runtime;

namespace InkGuard.Tests.Core.Tasks;

public sealed class DelayedCallTests : CoreTest
{
    private readonly List<string> _ran = new();

    /// <summary>
    /// Without this, Frame would not run the engine and no delayed call would come due.
    /// </summary>
    public DelayedCallTests() => DriveEngine();

    private DelayedCall Schedule(string aName, float aDelay) => CorDelayed.Call(aDelay, () => _ran.Add(aName));

    [Fact]
    public void The_scenario_is_made_once_at_priority_minus_one_on_first_use()
    {
        // Looks through CorEngine because reading CorDelayed.Scenario would itself create the
        // scenario.
        Assert.Null(CorEngine.Get<CorDelayedCallScenario>());

        var scenario = CorDelayed.Scenario;

        Assert.Same(scenario, CorEngine.Get<CorDelayedCallScenario>());
        Assert.Same(scenario, CorDelayed.Scenario);
        Assert.Equal(-1, CorEngine.Scenario.Systems.Single().Priority);
        Assert.Equal("Delayed Call Scenario", scenario.Name);
    }

    /// <summary>
    /// A delay of 0.3 is not reached at 0.2 but is at 0.4, so it runs in frame 2. Zero and negative
    /// delays still wait for the first pass.
    /// </summary>
    public static TheoryData<float, int> DueCases => new()
    {
        // delay, the frame of 0.2 s in which it runs
        { -1f, 1 },
        { 0f, 1 },
        { 0.1f, 1 },
        { 0.3f, 2 },
        { 0.5f, 3 },
        { 0.9f, 5 },
    };

    [Theory]
    [MemberData(nameof(DueCases))]
    public void A_call_runs_in_the_first_pass_whose_scaled_time_reaches_its_delay_never_inside_Call(float aDelay, int aFrame)
    {
        Schedule("x", aDelay);
        Assert.Empty(_ran);

        int frame = 0;
        // The limit of 20 frames makes a call that never runs fail the test instead of hanging it.
        while (_ran.Count == 0 && frame < 20)
        {
            Frame(0.2f);
            frame++;
        }

        Assert.Equal(aFrame, frame);
    }

    [Fact]
    public void Calls_due_in_the_same_pass_run_the_last_scheduled_first()
    {
        Schedule("A", 0.5f);
        Schedule("B", 0.5f);
        Schedule("C", 0.9f);

        Host.Step(29);
        Assert.Empty(_ran);
        Host.RunUntil(() => _ran.Count >= 2, 5);

        Assert.Equal(new[] { "B", "A" }, _ran);
    }

    [Fact]
    public void A_killed_call_never_runs_and_killing_again_changes_nothing()
    {
        var call = Schedule("A", 0.1f);
        Schedule("B", 0.1f);

        call.Kill();
        call.Kill();
        Frame(0.2f);
        Frame(0.2f);

        Assert.Equal(new[] { "B" }, _ran);
        // A killed call is also taken out of the list, so it does not pile up there.
        Assert.Equal(0, CorDelayed.Scenario.Count);
    }

    [Fact]
    public void A_kill_during_the_walk_is_applied_after_it()
    {
        // The walk goes from the last scheduled to the first: the killer runs before C, so C still runs.
        DelayedCall? c = null;
        // Scheduled before the killer and therefore reached after it in the same pass.
        c = Schedule("C", 0.1f);
        CorDelayed.Call(0.1f, () => { _ran.Add("killer"); c.Kill(); });

        Frame(0.2f);

        Assert.Equal(new[] { "killer", "C" }, _ran);
    }

    [Fact]
    public void A_call_killed_from_an_action_before_it_is_due_is_gone_by_the_next_pass()
    {
        DelayedCall? late = null;
        // The variable is still null here; the lambda reads it only when it runs, by which time
        // the next line has filled it.
        CorDelayed.Call(0.1f, () => { _ran.Add("killer"); late!.Kill(); });
        late = Schedule("late", 0.3f);

        Frame(0.2f);
        // Zero straight after the first pass, although "late" was not due until 0.3 s, so the kill
        // was applied at the end of that pass.
        Assert.Equal(0, CorDelayed.Scenario.Count);
        Frame(0.2f);
        Frame(0.2f);

        Assert.Equal(new[] { "killer" }, _ran);
    }

    [Fact]
    public void A_call_scheduled_during_a_pass_joins_after_it_even_with_no_delay()
    {
        CorDelayed.Call(0f, () =>
        {
            _ran.Add("first");
            // The new call is already due, but it has to wait for the next pass; otherwise a call
            // that reschedules itself with no delay would never let the pass end.
            Schedule("second", 0f);
        });

        Frame(0.2f);
        Assert.Equal(new[] { "first" }, _ran);

        Frame(0.2f);
        Assert.Equal(new[] { "first", "second" }, _ran);
    }

    [Fact]
    public void Time_scale_zero_holds_the_countdown_and_it_resumes_where_it_stood()
    {
        // 0.2 s count before the pause and none during it. The next two frames bring the total to
        // 0.4 and then 0.6, which passes 0.5.
        Schedule("x", 0.5f);
        Frame(0.2f);
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) Frame(0.2f);
        Assert.Empty(_ran);

        Time.TimeScale = 1f;
        Frame(0.2f);
        Assert.Empty(_ran);
        Frame(0.2f);
        Assert.Equal(new[] { "x" }, _ran);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_other_calls_and_later_passes_go_on()
    {
        Schedule("A", 0.1f);
        CorDelayed.Call(0.1f, () => throw new InvalidOperationException("boom"));
        Schedule("B", 0.1f);

        Frame(0.2f);

        // The throwing call sits between the two, so A shows that the walk went on past it.
        Assert.Equal(new[] { "B", "A" }, _ran);
        var error = Assert.Single(Logged, l => l.StartsWith("Error:"));
        Assert.Contains("<color=#6b854a>CorDelayed</color> ► A delayed call threw InvalidOperationException: boom", error);
        // The scenario must be unlocked despite the exception, or C below would stay queued and
        // never run.
        Assert.False(CorDelayed.Scenario.IsLocked);
        Assert.Equal(0, CorDelayed.Scenario.Count);

        Schedule("C", 0f);
        Frame(0.2f);
        Assert.Equal(new[] { "B", "A", "C" }, _ran);
    }

    [Fact]
    public void Many_due_calls_leave_the_waiting_ones_in_their_order()
    {
        // The multiples of 3 from 0 to 99 are 34 calls due in the first pass, scattered among 66
        // that wait. Taking them out must not reorder the rest, as filling gaps with the last
        // entry would.
        for (int i = 0; i < 100; i++) Schedule(i.ToString(), i % 3 == 0 ? 0.1f : 0.5f);

        Frame(0.2f);
        Assert.Equal(34, _ran.Count);
        _ran.Clear();
        Frame(0.2f);
        Frame(0.2f);

        var expected = Enumerable.Range(0, 100).Where(i => i % 3 != 0).Reverse().Select(i => i.ToString());
        Assert.Equal(expected, _ran);
    }

    [Fact]
    public void Argument_forms_pass_their_arguments()
    {
        CorDelayed.Call(0f, (int a, string b) => _ran.Add($"{a}{b}"), 7, "x");
        CorDelayed.Call(0f, (int a, int b, int c, int d) => _ran.Add($"{a + b + c + d}"), 1, 2, 3, 4);

        Frame(0.2f);

        // The sum 1 + 2 + 3 + 4 comes first because that call was scheduled last.
        Assert.Equal(new[] { "10", "7x" }, _ran);
    }
}
