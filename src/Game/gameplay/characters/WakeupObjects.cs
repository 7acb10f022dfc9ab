using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>Marks objects that a wake-up concerns; kept for level authors, nothing looks it up.</summary>
public sealed class WakeupObjects : Behaviour { }
