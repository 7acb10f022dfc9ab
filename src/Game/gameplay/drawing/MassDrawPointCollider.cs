using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>Marks an extra collider inside a line point; released lines drop them unless the level keeps them.</summary>
public sealed class MassDrawPointCollider : Behaviour { }
