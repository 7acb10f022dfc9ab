using InkGuard.Core.Logging;
using Platform.Scene;

namespace InkGuard.Core.Fsm;

/// <summary>
/// A finite state machine on a scene object. When the object wakes, each state of the setup is made from its
/// template as a child object; exactly one state is current, its object alone active, and it runs every frame.
/// A switch follows a listed transition unless forced.
/// </summary>
public class FSMSystem : Behaviour
{
    public readonly record struct Pair(int from, int to);

    public FSMSetup? finiteStateMachineSetup;

    private readonly List<FSMState> _states = new();
    private StateID _currentStateID = StateID.NullStateID;
    private FSMState? _currentState;
    // A state id's position here is its dense index; indices are never reused.
    private readonly List<StateID> _stateIDs = new();
    private readonly List<Pair> _transitions = new();

    public FSMState? CurrentState => _currentState;

    public StateID CurrentStateID => _currentStateID;

    protected override void Awake() => Build();

    private void Build()
    {
        _states.Clear();
        _stateIDs.Clear();
        _transitions.Clear();
        var setup = finiteStateMachineSetup;
        if (setup == null)
        {
            A.Warning(string.Format("Setup not associated with `{0}` game object.", GameObject.Name), this, this);
            return;
        }

        var defaultId = StateID.NullStateID;
        foreach (var entry in setup.states)
        {
            if (!entry.isDefault) continue;
            defaultId = entry.state;
            break;
        }

        foreach (var entry in setup.states)
        {
            if (entry.stateTemplate == null)
            {
                A.Assert(true, $"Setup `{setup}` has no template for state `{entry.state}`.", this, this, true);
                A.Error($"Setup `{setup}` has no template for state `{entry.state}`; the state is left out.", this, this);
                continue;
            }
            var copy = entry.stateTemplate.Instantiate(Transform, true);
            copy.Name = entry.stateTemplate.Name;
            var state = copy.GetComponent<FSMState>();
            if (state == null)
            {
                A.Assert(true, $"`{copy.Name}` has no FSMState.", this, this, true);
                A.Error($"State template `{copy.Name}` of setup `{setup}` has no FSMState; the state is left out.", this, this);
                copy.SetActive(false);
                Destroy((EngineObject)copy);
                continue;
            }
            state.stateID = entry.state;
            state.Create(GameObject);
            copy.SetActive(false);
            AddState(state, state.stateID == defaultId);
        }

        foreach (var transition in setup.transitions) AddTransition(transition.from, transition.to);
    }

    protected override void Update()
    {
        if (_currentStateID != StateID.NullStateID && _currentState.IsAlive()) _currentState.Execute();
    }

    /// <summary>
    /// Switches to the state when a transition from the current one allows it or when forced; exits the current
    /// state and enters the new one (the same one again for a self switch, or when no state has the id).
    /// </summary>
    public void PerformState(StateID aStateID, bool aForce)
    {
        if (_currentState == null)
        {
            // Nothing to exit: a forced switch simply enters the state.
            var first = Find(aStateID);
            if (aForce && first != null)
            {
                MakeCurrent(first);
                return;
            }
            A.Warning($"`{GameObject.Name}` has no current state; the switch to `{aStateID}` is ignored.", this, this);
            return;
        }

        if (!aForce && GetTransitionIndex(_currentStateID, aStateID) < 0) return;

        _currentState.Exit();
        if (_currentState.IsAlive()) _currentState.GameObject.SetActive(false);
        var next = Find(aStateID);
        MakeCurrent(next ?? _currentState);
    }

    public void AddState(FSMState aState, bool aIsDefault)
    {
        ArgumentNullException.ThrowIfNull(aState);
        if (Contains(aState))
        {
            A.Warning(string.Format("Impossible to add state `{0}` because state already added.", aState.stateID), this, this);
            return;
        }
        _states.Add(aState);
        if (aIsDefault) MakeCurrent(aState);
    }

    public void RemoveState(FSMState aState)
    {
        ArgumentNullException.ThrowIfNull(aState);
        int at = _states.FindIndex(aS => aS.stateID == aState.stateID);
        if (at < 0)
        {
            A.Warning(string.Format("Impossible to remove state `{0}`. It was not on the list of states.", aState.stateID), this, this);
            return;
        }
        _states.RemoveAt(at);
        int index = GetStateIndex(aState.stateID);
        for (int i = _transitions.Count - 1; i >= 0; i--)
            if (_transitions[i].from == index || _transitions[i].to == index) _transitions.RemoveAt(i);
    }

    public bool Contains(FSMState aState) => _states.Exists(aS => aS.stateID == aState.stateID);

    public void AddTransition(StateID aFrom, StateID aTo)
    {
        var pair = new Pair(GetStateIndex(aFrom), GetStateIndex(aTo));
        if (!_transitions.Contains(pair)) _transitions.Add(pair);
    }

    public void RemoveTransition(StateID aFrom, StateID aTo)
    {
        int at = GetTransitionIndex(aFrom, aTo);
        if (at >= 0) _transitions.RemoveAt(at);
    }

    public bool IsExistsInSetup(StateID aStateID) =>
        finiteStateMachineSetup != null && finiteStateMachineSetup.states.Exists(aS => aS.state == aStateID);

    /// <summary>Forgets every state and transition; no state is exited and no object touched.</summary>
    public void Clear()
    {
        _currentStateID = StateID.NullStateID;
        _currentState = null;
        _states.Clear();
        _stateIDs.Clear();
        _transitions.Clear();
    }

    /// <summary>Number of allowed switches (each pair stored once).</summary>
    public int TransitionCount => _transitions.Count;

    private int GetStateIndex(StateID aStateID)
    {
        int at = _stateIDs.IndexOf(aStateID);
        if (at >= 0) return at;
        _stateIDs.Add(aStateID);
        return _stateIDs.Count - 1;
    }

    private int GetTransitionIndex(StateID aFrom, StateID aTo) =>
        _transitions.IndexOf(new Pair(GetStateIndex(aFrom), GetStateIndex(aTo)));

    private FSMState? Find(StateID aStateID) => _states.Find(aS => aS.stateID == aStateID);

    private void MakeCurrent(FSMState aState)
    {
        _currentState = aState;
        _currentStateID = aState.stateID;
        if (aState.IsAlive()) aState.GameObject.SetActive(true);
        aState.Enter();
    }
}
