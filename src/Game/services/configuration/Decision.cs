using Platform.Scene;

namespace InkGuard.Services.Configuration;

/// <summary>
/// One side of a remote A/B test: the key the remote configuration gives selects a decision, whose
/// <see cref="Execute"/> puts that side into effect. Decisions are named by class in the authored items, so a new
/// one needs only its class and its name under a key there.
/// </summary>
public class Decision : Behaviour
{
    public virtual void Execute() { }
}
