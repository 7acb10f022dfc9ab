namespace InkGuard.Flow.Tutorials;

/// <summary>One item of a level file's hint sequence ("multiTutorials").</summary>
public sealed class HintItemEntry
{
    /// <summary>The name of the hint object.</summary>
    public string? tutorial;
    /// <summary>Seconds from the item's turn to its showing.</summary>
    public float startDelay;
    /// <summary>The event that hides the hint.</summary>
    public HintEventId eventHide;
    /// <summary>The event that ends the item and brings the next.</summary>
    public HintEventId eventOver;
}
