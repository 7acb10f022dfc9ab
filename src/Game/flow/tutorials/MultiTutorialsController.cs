using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// An authored sequence of hints on a level. The level hides the hint objects when it opens and starts the sequence
/// once its first-hint delay has passed.
/// </summary>
public class MultiTutorialsController : Behaviour
{
    public List<MultiHintItem> MultiHintItem = new();

    /// <summary>Starts the sequence.</summary>
    public virtual void Activate() { }
}
