using System.Diagnostics.CodeAnalysis;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>One hint of a sequence: its object, the wait before it shows, the event that hides it and the one that moves on.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public sealed class MultiHintItem
{
    public GameObject? tutorial;
    public float startDelay;
    public HintEventId EventHide;
    public HintEventId EventOver;
}
