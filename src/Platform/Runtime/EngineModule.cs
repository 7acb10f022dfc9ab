namespace Platform.Runtime;

/// <summary>
/// A part of the engine layer that takes part in the frame: physics, pointer routing, tweens, UI layout and drawing
/// plug in here. Modules run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineModule
{
    public virtual int Order => 0;

    /// <summary>After FixedUpdate, once per fixed step: physics and its callbacks.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>Before Update: pointer events on the UI and on colliders.</summary>
    protected internal virtual void PointerPhase() { }

    /// <summary>After the routines of the frame.</summary>
    protected internal virtual void TweenPhase() { }

    /// <summary>Before LateUpdate: layout that later code may read.</summary>
    protected internal virtual void BeforeLateUpdate() { }

    /// <summary>After LateUpdate: drawing.</summary>
    protected internal virtual void Render() { }

    /// <summary>After deferred destroys, last thing of the frame.</summary>
    protected internal virtual void FrameEnd() { }

    /// <summary>Drops all state (tests start from a clean engine).</summary>
    protected internal virtual void Reset() { }
}
