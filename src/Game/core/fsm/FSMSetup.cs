using System.Numerics;
using Platform.Resources;

namespace InkGuard.Core.Fsm;

/// <summary>The authored description of a state machine: its states (each made from a template) and allowed switches.</summary>
public class FSMSetup
{
    /// <summary>One state. <c>position</c> only places the state in an editor's graph.</summary>
    public readonly record struct StateData(Vector2 position, Template? stateTemplate, StateID state, bool isDefault);

    public readonly record struct TransitionData(StateID from, StateID to);

    public string name = "FSMSetup";
    public List<StateData> states = new();
    public List<TransitionData> transitions = new();

    public override string ToString() => name;
}
