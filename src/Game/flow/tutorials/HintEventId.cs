namespace InkGuard.Flow.Tutorials;

/// <summary>The gameplay events a hint of a sequence waits for; the member names are written in level files.</summary>
public enum HintEventId
{
    /// <summary>None: the hint waits for nothing.</summary>
    Empty = 0,
    /// <summary>A character is woken.</summary>
    WakeUp = 1,
    /// <summary>A line is begun.</summary>
    LineStart = 2,
    /// <summary>A line is finished.</summary>
    LineOver = 3,
    /// <summary>Drawing has ended (no line or ink left).</summary>
    AllLinesOver = 4,
}
