/*
 * Tests FSMSystem, which builds its states as child objects from an FSMSetup and runs one of them
 * at a time. Build attaches a setup and wakes the machine, the tests drive it with PerformState
 * and host frames, and RecordingState writes each callback into the shared list Calls. The checks
 * compare that list, the active child objects and the logged messages. Calls also receives what
 * construction does, so tests that look only at later switches clear it after Build.
 */
using InkGuard.Core.Fsm;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Core.Fsm;

public sealed class StateMachineTests : CoreTest
{
    /// <summary>
    /// Static because the state components are made inside templates and have no reference to the
    /// test that reads the list.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Entries have the form "Idle.Enter"; Create also records the name of the object it is given,
    /// which is the machine's and not the state's.
    /// </summary>
    private sealed class RecordingState : FSMState
    {
        public override void Create(GameObject aObject) => Calls.Add($"{stateID}.Create({aObject.Name})");
        public override void Enter() => Calls.Add($"{stateID}.Enter");
        public override void Execute() => Calls.Add($"{stateID}.Execute");
        public override void Exit() => Calls.Add($"{stateID}.Exit");
    }

    /// <summary>
    /// The list outlives each test instance, so it is emptied before every test.
    /// </summary>
    public StateMachineTests() => Calls.Clear();

    /// <summary>
    /// The factory builds a new object on each call. Without the state component it serves as a
    /// broken template.
    /// </summary>
    private static Template StateTemplate(string aName, bool aWithState = true) => new(aName, () =>
    {
        var go = new GameObject(aName);
        if (aWithState) go.AddComponent<RecordingState>();
        return go;
    });

    /// <summary>
    /// The object is named after its id, Idle giving "IdleState", and the checks on child names
    /// rely on that.
    /// </summary>
    private static FSMSetup.StateData State(StateID aId, bool aDefault = false, Template? aTemplate = null) =>
        new(default, aTemplate ?? StateTemplate(aId + "State"), aId, aDefault);

    /// <summary>Show (default), Idle, Open, Hide with Show→Idle, Idle→Open, Open→Hide, as the chests use.</summary>
    private static FSMSetup ChestSetup() => new()
    {
        name = "ChestSetup",
        states = { State(StateID.Show, true), State(StateID.Idle), State(StateID.Open), State(StateID.Hide) },
        transitions =
        {
            new(StateID.Show, StateID.Idle), new(StateID.Idle, StateID.Open), new(StateID.Open, StateID.Hide),
        },
    };

    /// <summary>The machine wakes once its object is activated, after its setup is in place.</summary>
    private static FSMSystem Build(FSMSetup? aSetup)
    {
        var go = new GameObject("Chest");
        go.SetActive(false);
        var machine = go.AddComponent<FSMSystem>();
        machine.finiteStateMachineSetup = aSetup;
        go.SetActive(true);
        return machine;
    }

    /// <summary>
    /// Only the current state's object should be active, so a correct machine gives one name here,
    /// or none when nothing is current.
    /// </summary>
    private static List<string> ActiveStates(FSMSystem aMachine) =>
        aMachine.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToList();

    [Fact]
    public void Construction_makes_every_state_as_an_inactive_child_and_enters_the_default()
    {
        var machine = Build(ChestSetup());

        Assert.Equal(new[] { "ShowState", "IdleState", "OpenState", "HideState" }, machine.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "ShowState" }, ActiveStates(machine));
        Assert.Equal(StateID.Show, machine.CurrentStateID);
        Assert.Equal(new[] { "Show.Create(Chest)", "Idle.Create(Chest)", "Open.Create(Chest)", "Hide.Create(Chest)" },
            Calls.Where(c => c.Contains("Create")));
        // Single also fails if a second state was entered.
        Assert.Equal("Show.Enter", Calls.Single(c => c.EndsWith("Enter")));
    }

    /// <summary>
    /// The id and force arrays run in parallel, one pair per switch. A forced switch ignores the
    /// transitions; when it asks for the current state, or for Jump, which the setup lacks, Show is
    /// left and entered again and stays current.
    /// </summary>
    public static TheoryData<string, StateID[], bool[], string, StateID> SwitchCases => new()
    {
        // switches asked (id, force), the calls they make, the state current at the end
        { "not allowed from Show", new[] { StateID.Open }, new[] { false }, "", StateID.Show },
        { "allowed", new[] { StateID.Idle }, new[] { false }, "Show.Exit Idle.Enter", StateID.Idle },
        { "along the chain", new[] { StateID.Idle, StateID.Open, StateID.Hide }, new[] { false, false, false },
            "Show.Exit Idle.Enter Idle.Exit Open.Enter Open.Exit Hide.Enter", StateID.Hide },
        { "forced back to Show", new[] { StateID.Idle, StateID.Open, StateID.Show }, new[] { false, false, true },
            "Show.Exit Idle.Enter Idle.Exit Open.Enter Open.Exit Show.Enter", StateID.Show },
        { "forced to itself", new[] { StateID.Show }, new[] { true }, "Show.Exit Show.Enter", StateID.Show },
        { "forced to an id without a state", new[] { StateID.Jump }, new[] { true }, "Show.Exit Show.Enter", StateID.Show },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void Switches_follow_the_transitions_unless_forced(string aCase, StateID[] aIds, bool[] aForce, string aCalls, StateID aEnd)
    {
        _ = aCase;
        var machine = Build(ChestSetup());
        // Drops the Create calls and the first Show.Enter, so the expected text holds nothing but
        // the switches.
        Calls.Clear();

        for (int i = 0; i < aIds.Length; i++) machine.PerformState(aIds[i], aForce[i]);

        Assert.Equal(aCalls, string.Join(' ', Calls));
        Assert.Equal(aEnd, machine.CurrentStateID);
        Assert.Equal(new[] { aEnd + "State" }, ActiveStates(machine));
    }

    [Fact]
    public void Only_the_current_state_runs_every_frame()
    {
        var machine = Build(ChestSetup());
        // Show gets a frame of its own first; after the switch, a Show.Execute in the list would
        // mean the old state was still running.
        Host.Step();
        machine.PerformState(StateID.Idle, false);
        Calls.Clear();

        Host.Step(2);

        Assert.Equal(new[] { "Idle.Execute", "Idle.Execute" }, Calls);
    }

    [Fact]
    public void A_transition_listed_twice_is_stored_once()
    {
        var setup = ChestSetup();
        // The setup now lists four transitions, two of them equal, and the machine must count
        // three.
        setup.transitions.Add(new(StateID.Show, StateID.Idle));

        var machine = Build(setup);

        Assert.Equal(3, machine.TransitionCount);
        // One removal has to be enough: a second stored copy would still let the switch to Idle
        // through.
        machine.RemoveTransition(StateID.Show, StateID.Idle);
        machine.PerformState(StateID.Idle, false);
        Assert.Equal(StateID.Show, machine.CurrentStateID);
    }

    [Fact]
    public void Without_a_default_nothing_is_current_and_nothing_runs_and_a_forced_switch_enters()
    {
        var setup = ChestSetup();
        // Clears the only default mark, so construction makes the states but enters none.
        setup.states[0] = setup.states[0] with { isDefault = false };
        var machine = Build(setup);
        Calls.Clear();

        Host.Step();
        Assert.Empty(Calls);
        Assert.Empty(ActiveStates(machine));

        // With nothing current there is no transition to follow, so an unforced switch is refused
        // with a warning; only a forced one gets in, and it enters without an Exit before it.
        machine.PerformState(StateID.Idle, false);
        Assert.Null(machine.CurrentState);
        Assert.Contains(Logged, l => l.StartsWith("Warning:") && l.Contains("has no current state"));

        machine.PerformState(StateID.Idle, true);
        Assert.Equal(new[] { "Idle.Enter" }, Calls);
        Assert.Equal(new[] { "IdleState" }, ActiveStates(machine));
    }

    [Fact]
    public void A_missing_setup_is_reported_and_the_machine_stays_empty()
    {
        var machine = Build(null);

        Assert.Equal(new[] { "Warning: <color=#6b854a>FSMSystem(Chest)</color> ► Setup not associated with `Chest` game object." }, Logged);
        Assert.Empty(machine.Transform.Children);
        // No assertion follows: the test fails if a forced switch or a frame throws on the empty
        // machine.
        machine.PerformState(StateID.Show, true);
        Host.Step();
    }

    [Theory]
    [InlineData("no template", "has no template for state `Idle`")]
    [InlineData("no state behaviour", "has no FSMState")]
    public void A_broken_setup_entry_is_reported_and_left_out_while_the_rest_works(string aCase, string aError)
    {
        var setup = ChestSetup();
        // Entry 1 is Idle. One case takes its template away, the other supplies a template whose
        // object has no state component.
        setup.states[1] = aCase == "no template"
            ? setup.states[1] with { stateTemplate = null }
            : setup.states[1] with { stateTemplate = StateTemplate("Broken", false) };

        var machine = Build(setup);
        Host.Step();

        Assert.Contains(Logged, l => l.StartsWith("Error:") && l.Contains(aError));
        Assert.Equal(new[] { "ShowState", "OpenState", "HideState" }, machine.Transform.Children.Select(c => c.GameObject.Name));
        // Forced, because the listed way from Show to Open leads through Idle, which was left out.
        machine.PerformState(StateID.Open, true);
        Assert.Equal(StateID.Open, machine.CurrentStateID);
    }

    [Fact]
    public void A_duplicate_state_id_keeps_the_first_and_warns()
    {
        var setup = ChestSetup();
        setup.states.Add(State(StateID.Idle, false, StateTemplate("SecondIdle")));

        var machine = Build(setup);

        Assert.Contains("Warning: <color=#6b854a>FSMSystem(Chest)</color> ► Impossible to add state `Idle` because state already added.", Logged);
        // Four states and the refused duplicate make five: its object is still created and stays
        // as a child, though the machine does not use it.
        Assert.Equal(5, machine.Transform.ChildCount);
        machine.PerformState(StateID.Idle, false);
        Assert.Equal("IdleState", machine.CurrentState!.GameObject.Name);
    }

    [Fact]
    public void Removing_a_state_drops_its_transitions()
    {
        var machine = Build(ChestSetup());
        // Children follow the order of the setup, so index 1 is Idle.
        var idle = machine.Transform.Children[1].GameObject.GetComponent<FSMState>()!;

        // The first call removes the state; the second finds it gone and causes the warning
        // checked below.
        machine.RemoveState(idle);
        machine.RemoveState(idle);

        // Show→Idle and Idle→Open both touch Idle and go with it, which leaves Open→Hide.
        Assert.Equal(1, machine.TransitionCount);
        Assert.Contains("Warning: <color=#6b854a>FSMSystem(Chest)</color> ► Impossible to remove state `Idle`. It was not on the list of states.", Logged);
        // Looks at the setup, not at the machine's live states, so a removed Idle is still found
        // while Jump never was there.
        Assert.True(machine.IsExistsInSetup(StateID.Idle));
        Assert.False(machine.IsExistsInSetup(StateID.Jump));
    }
}
