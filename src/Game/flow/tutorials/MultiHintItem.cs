using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>One hint of a multi-step hint sequence.</summary>
public sealed class MultiHintItem
{
    public GameObject? tutorial;
    public float startDelay;
}
