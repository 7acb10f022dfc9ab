using Platform.Scene;

namespace InkGuard.Gameplay;

/// <summary>Marks the drawing board's collider: a hit on it gives the position under the finger.</summary>
public sealed class DrawPlane : Behaviour { }
