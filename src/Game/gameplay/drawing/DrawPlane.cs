using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>Marks the drawing board's collider: a hit on it gives the position under the finger.</summary>
public sealed class DrawPlane : Behaviour { }
