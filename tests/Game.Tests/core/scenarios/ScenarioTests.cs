/*
 * Pins down how CorScenario orders, nests, locks and changes its systems. Recorder systems append
 * "name.phase" to the shared _calls list; a test adds them with priorities, runs phases, and
 * compares that list or the names Phase picks out of it. The expected results follow from one
 * model: entries are kept from lowest to highest priority, a new one goes in after its equals, and
 * phases walk from the end down while Get searches from the start.
 */
using InkGuard.Core.Scenarios;


namespace InkGuard.Tests.Core.Scenarios;

public sealed class ScenarioTests : CoreTest
{
    /// <summary>
    /// Shared by the recorders of a test, so it shows the order of calls across systems. xUnit
    /// makes a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>Takes part in every phase and records each call; <see cref="OnExecute"/> lets a case act mid-walk.</summary>
    private class Recorder : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem, IExecuteFixedSystem, ICleanupSystem,
        IEnableSystem, IDisableSystem, IResetSystem
    {
        public string Name = "";
        /// <summary>
        /// Must be set before the recorder is added to a scenario, because AddedToEngine already
        /// writes to it.
        /// </summary>
        public List<string> Calls = null!;
        public Action? OnExecute;

        private void Record(string aPhase) => Calls.Add($"{Name}.{aPhase}");
        public void AddedToEngine() => Record("Added");
        public void RemovedFromEngine() => Record("Removed");
        public void Initialize() => Record("Initialize");
        public void Deinitialize() => Record("Deinitialize");
        public void Execute()
        {
            // Recorded before the hook runs, so a system that changes the scenario from OnExecute
            // appears ahead of whatever its change causes.
            Record("Execute");
            OnExecute?.Invoke();
        }
        public void ExecuteFixed() => Record("ExecuteFixed");
        public void Cleanup() => Record("Cleanup");
        public void Enable() => Record("Enable");
        public void Disable() => Record("Disable");
        public void Reset() => Record("Reset");
        public override string ToString() => Name;
    }

    /// <summary>
    /// Adds nothing; it gives Get and Remove a subclass to tell apart from Recorder.
    /// </summary>
    private sealed class OtherRecorder : Recorder
    {
    }

    /// <summary>Implements only the execute phase.</summary>
    private sealed class ExecuteOnly : ISystem, IExecuteSystem
    {
        /// <summary>
        /// Must be set before the system is added, since AddedToEngine uses it at once.
        /// </summary>
        public CorScenario? Owner;
        public object? FoundOnAdd;
        public int Executed;
        /// <summary>
        /// Finds the system only if the scenario enters it in its list before notifying it.
        /// </summary>
        public void AddedToEngine() => FoundOnAdd = Owner!.Get<ExecuteOnly>();
        public void RemovedFromEngine() { }
        public void Execute() => Executed++;
    }

    private Recorder Make(string aName) => new() { Name = aName, Calls = _calls };

    /// <summary>
    /// The dot in the match matters: without it "Initialize" would also match "Deinitialize". Names
    /// must not contain a dot themselves, as everything after the first one is cut off.
    /// </summary>
    private List<string> Phase(string aPhase) => _calls.Where(c => c.EndsWith("." + aPhase)).Select(c => c.Split('.')[0]).ToList();

    /// <summary>
    /// In "mixed ties" the list grows to b d a c e, lowest priority first and equals in the order
    /// added. Walking it backwards gives e c a d b.
    /// </summary>
    public static TheoryData<string, string, string> PriorityCases => new()
    {
        // members as name:priority in the order added, expected run order
        { "equal priorities run the later-added first", "a:0 b:0", "b a" },
        { "higher priority first", "low:-1 mid:0 high:5", "high mid low" },
        { "added order does not matter across priorities", "high:5 low:-1 mid:0", "high mid low" },
        { "ties among -1: later first", "d1:-1 d2:-1 menu:0", "menu d2 d1" },
        { "mixed ties", "a:1 b:0 c:1 d:0 e:1", "e c a d b" },
    };

    [Theory]
    [MemberData(nameof(PriorityCases))]
    public void Every_phase_runs_from_the_highest_priority_down_with_ties_later_added_first(string aCase, string aMembers, string aOrder)
    {
        // The text only labels the case in the test report.
        _ = aCase;
        var scenario = new CorScenario("test");
        foreach (var member in aMembers.Split(' '))
        {
            var parts = member.Split(':');
            scenario.Add(Make(parts[0]), int.Parse(parts[1]));
        }

        scenario.Initialize();
        scenario.Execute();
        scenario.ExecuteFixed();
        scenario.Cleanup();
        scenario.Reset();
        scenario.Deinitialize();
        // Comes after the other phases because a disabled scenario skips Execute, ExecuteFixed and
        // Cleanup.
        scenario.Disable();
        scenario.Enable();

        var expected = aOrder.Split(' ').ToList();
        foreach (var phase in new[] { "Initialize", "Execute", "ExecuteFixed", "Cleanup", "Reset", "Deinitialize", "Disable", "Enable" })
            Assert.Equal(expected, Phase(phase));
    }

    [Fact]
    public void Get_finds_the_first_member_of_the_type_lowest_priority_first_and_subclasses_count()
    {
        var scenario = new CorScenario("test");
        var other = new OtherRecorder { Name = "other", Calls = _calls };
        var a = Make("a");
        scenario.Add(a, 0);
        scenario.Add(Make("b"), 0);
        scenario.Add(Make("high"), 3);

        // The reverse of run order: "high" would execute first, but the search starts at the
        // lowest priority, where a was added before b.
        Assert.Same(a, scenario.Get<Recorder>());
        Assert.Null(scenario.Get<OtherRecorder>());

        // Priority -2 puts it at the front of the search, and as a subclass it now answers for
        // Recorder too.
        scenario.Add(other, -2);

        Assert.Same(other, scenario.Get<Recorder>());
        Assert.Same(other, scenario.Get<OtherRecorder>());
        Assert.Null(new CorScenario("empty").Get<Recorder>());
    }

    [Fact]
    public void A_system_takes_part_only_in_the_phases_it_implements_and_can_find_itself_when_added()
    {
        var scenario = new CorScenario("test");
        var system = new ExecuteOnly { Owner = scenario };

        scenario.Add(system, 0);
        // The system implements none of these three phases, so they must pass it by without an
        // error.
        scenario.Initialize();
        scenario.Cleanup();
        scenario.Reset();
        scenario.Execute();

        Assert.Same(system, system.FoundOnAdd);
        Assert.Equal(1, system.Executed);
        Assert.Single(scenario.Systems);
    }

    [Fact]
    public void Removing_a_non_member_changes_nothing_but_still_notifies_it()
    {
        var scenario = new CorScenario("test");
        scenario.Add(Make("a"), 0);
        var stranger = Make("stranger");

        // Remove hands back its argument and calls RemovedFromEngine even if the system was never
        // added, so that method cannot take an earlier AddedToEngine for granted.
        Assert.Same(stranger, scenario.Remove(stranger));

        Assert.Equal(new[] { "a.Added", "stranger.Removed" }, _calls);
        Assert.Single(scenario.Systems);
    }

    [Fact]
    public void Remove_by_type_without_a_member_of_that_type_calls_nobody()
    {
        var scenario = new CorScenario("test");
        scenario.Add(Make("a"), 0);
        // Drops the "a.Added" entry so that the list shows only what Remove causes.
        _calls.Clear();

        Assert.Null(scenario.Remove<OtherRecorder>());
        Assert.Empty(_calls);
    }

    [Fact]
    public void Adding_twice_makes_two_entries_and_remove_takes_every_entry_of_that_object()
    {
        var scenario = new CorScenario("test");
        var a = Make("a");
        scenario.Add(a, 0);
        scenario.Add(a, 1);
        scenario.Execute();
        Assert.Equal(new[] { "a", "a" }, Phase("Execute"));

        scenario.Remove(a);
        scenario.Execute();

        Assert.Empty(scenario.Systems);
        // Still the two calls from before, so the second Execute reached nobody: a single Remove
        // took out both entries.
        Assert.Equal(2, Phase("Execute").Count);
    }

    [Fact]
    public void Locked_twice_applies_the_queue_only_on_the_last_unlock_in_order()
    {
        var scenario = new CorScenario("test");
        var a = Make("a");
        // Locks are counted, so each Lock needs its own Unlock. Until the last one, Add and Remove
        // are only queued and no system is notified.
        scenario.Lock();
        scenario.Lock();
        scenario.Add(a, 0);
        scenario.Remove(a);
        Assert.Empty(_calls);

        scenario.Unlock();
        Assert.Empty(_calls);
        Assert.True(scenario.IsLocked);

        scenario.Unlock();
        Assert.False(scenario.IsLocked);
        // The queue is replayed in the order it was filled. The other way round, a would be
        // removed before it was added and would stay in the scenario.
        Assert.Equal(new[] { "a.Added", "a.Removed" }, _calls);
        Assert.Empty(scenario.Systems);
    }

    [Fact]
    public void A_disabled_scenario_skips_execute_fixed_and_cleanup_but_runs_the_other_phases()
    {
        var scenario = new CorScenario("test");
        scenario.Add(Make("a"), 0);
        scenario.Disable();
        _calls.Clear();

        scenario.Execute();
        scenario.ExecuteFixed();
        scenario.Cleanup();
        scenario.Initialize();
        scenario.Deinitialize();
        scenario.Reset();
        // Already disabled, yet the call is passed on to the systems again; there is no check for
        // a change of state.
        scenario.Disable();
        Assert.Equal(new[] { "a.Initialize", "a.Deinitialize", "a.Reset", "a.Disable" }, _calls);

        scenario.Enable();
        scenario.Execute();
        // Skips the four calls checked above. Execute reaching the system shows that Enable lifts
        // the block.
        Assert.Equal(new[] { "a.Enable", "a.Execute" }, _calls.Skip(4));
    }

    [Fact]
    public void Nested_scenarios_run_whole_before_the_outer_walk_moves_on()
    {
        var menu = new CorScenario("Menu");
        menu.Add(Make("m1"), 0);
        menu.Add(Make("m2"), 1);
        var delayed = new CorScenario("late");
        delayed.Add(Make("d"), 0);
        // A scenario is itself a system, so it can be added with a priority like any other.
        CorEngine.Add(delayed, -1);
        CorEngine.Add(menu, 0);

        CorEngine.Execute();

        // The priorities inside Menu order only its own systems: m2 and m1 both run before d,
        // since Menu as a whole ranks above "late".
        Assert.Equal(new[] { "m2", "m1", "d" }, Phase("Execute"));
        Assert.Same(delayed, CorEngine.Get<CorScenario>());
    }

    /// <summary>
    /// The walk goes by index over c, b, a, starting at index 2. Adding d at the bottom gives d, c,
    /// b, a, so index 1 is now c and b is passed over. Removing c gives b, a, so index 1 is a
    /// again. Removing a and b leaves only c, so index 1 is past the end and the walk goes on to
    /// index 0.
    /// </summary>
    public static TheoryData<string, string> WalkChangeCases => new()
    {
        // The scenario holds c:1, b:2, a:3 (a runs first); a acts during its Execute.
        { "add below the current position: the entry just below is passed over", "a c d" },
        { "add above the current position: not reached in this walk", "a b c" },
        { "remove an entry below: the entries above shift down and the current one runs again", "a a b" },
        { "a member removes itself", "a b c" },
        { "removals leave the next position past the end: passed over", "a c" },
    };

    [Theory]
    [MemberData(nameof(WalkChangeCases))]
    public void Adds_and_removes_during_a_walk_take_effect_at_once(string aCase, string aOrder)
    {
        var scenario = new CorScenario("test");
        var c = Make("c");
        var b = Make("b");
        var a = Make("a");
        scenario.Add(c, 1);
        scenario.Add(b, 2);
        scenario.Add(a, 3);
        // Keeps the change to a single time, because in the case that removes c, a runs twice.
        bool once = false;
        a.OnExecute = () =>
        {
            if (once) return;
            once = true;
            // The first nine characters of the case name choose the action, so rewording a name
            // can change what is tested. Anything unmatched falls into the default, which removes
            // both a and b.
            switch (aCase[..9])
            {
                case "add below": scenario.Add(Make("d"), 0); break;
                case "add above": scenario.Add(Make("e"), 5); break;
                case "remove an": scenario.Remove(c); break;
                case "a member ": break;
                default: scenario.Remove(a); scenario.Remove(b); break;
            }
        };
        // Here it is b in the middle that removes itself; c keeps index 0, so nothing is skipped
        // or repeated.
        if (aCase.StartsWith("a member ")) b.OnExecute = () => scenario.Remove(b);

        scenario.Execute();

        Assert.Equal(aOrder.Split(' '), Phase("Execute"));
    }
}
