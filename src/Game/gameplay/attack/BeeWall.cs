using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>Marks a wall that stops bees; it never blocks drawing.</summary>
public sealed class BeeWall : Behaviour { }
