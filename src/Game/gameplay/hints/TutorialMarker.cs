using Platform.Scene;

namespace InkGuard.Gameplay.Hints;

/// <summary>Marks a hint object that the <see cref="TutorialMarkerController"/> beside it collects.</summary>
public sealed class TutorialMarker : Behaviour { }
