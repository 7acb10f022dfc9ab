using Platform.Scene;

namespace InkGuard.Core.UI;

/// <summary>
/// Base of the in-level controllers. They run on the engine's own frame calls and do their per-frame work only
/// while <see cref="IsActive"/>; <see cref="HasExecuted"/> tells others that an ending already ran.
/// </summary>
public class BaseGameplayController : Behaviour, IGameplayController
{
    public bool IsActive { get; private set; }

    public bool HasExecuted { get; private set; }

    public virtual void Activate() => IsActive = true;

    public virtual void Deactivate() => IsActive = false;

    public virtual void AddedToEngine() { }

    public virtual void Execute() => HasExecuted = true;
}
