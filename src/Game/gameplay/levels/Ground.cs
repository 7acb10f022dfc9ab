using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>Marks a ground piece; the level backgrounds restyle those that do not move.</summary>
public sealed class Ground : Behaviour { }
