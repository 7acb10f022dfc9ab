using System.Numerics;

namespace InkGuard.Gameplay.Objects;

/// <summary>A kinematic platform going up and down between <see cref="MinY"/> and <see cref="MaxY"/> (world y).</summary>
public class BodyMovingLoopY : BodyMovingLoopBase
{
    public float MinY = -1f;
    public float MaxY = 1f;

    public BodyMovingLoopY() : base(Vector3.UnitY) { }

    protected override int Axis => 1;
    protected override float Min => MinY;
    protected override float Max => MaxY;
}
