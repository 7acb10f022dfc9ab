using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>What the engine's own UI handlers learn about a pointer event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 Position { get; init; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The object the press went to (the one that got the pointer-down), or null.</summary>
    public GameObject? PointerPress { get; init; }

    /// <summary>The widget object under the pointer, or null.</summary>
    public GameObject? PointerCurrent { get; init; }
}
