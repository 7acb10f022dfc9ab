using Platform.Scene;

namespace InkGuard.Core.Fsm;

/// <summary>Base behaviour of one state of a <see cref="FSMSystem"/>; it lives on the state's own object.</summary>
public class FSMState : Behaviour
{
    /// <summary>Set by the machine when it makes the state.</summary>
    public StateID stateID;

    /// <summary>Called once when the machine makes the state, with the machine's object.</summary>
    public virtual void Create(GameObject aObject) { }

    /// <summary>
    /// A hook for states that tidy up after themselves; the machine never calls it. It destroys nothing:
    /// <see cref="EngineObject.Destroy(EngineObject?)"/> does that.
    /// </summary>
    public virtual void Destroy(GameObject aObject) { }

    public virtual void Enter() { }

    /// <summary>Every frame while the state is current.</summary>
    public virtual void Execute() { }

    public virtual void Exit() { }
}
