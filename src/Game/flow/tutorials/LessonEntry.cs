using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Flow.Tutorials;

/// <summary>A level file's two-step lesson ("tutorial"): the wake-up hint, then the draw hint, over a sleeping character.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the level files name them")]
public sealed class LessonEntry
{
    /// <summary>Seconds from the level's start to the wake-up hint.</summary>
    public float showDelay = 1f;
    /// <summary>The names of the hint objects: the wake-up hint first, then the draw hint.</summary>
    public List<string> hints = new();
    /// <summary>The name of the character to wake.</summary>
    public string? character;
}
