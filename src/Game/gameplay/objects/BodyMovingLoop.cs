using System.Numerics;

namespace InkGuard.Gameplay.Objects;

/// <summary>A kinematic platform going back and forth along x between <see cref="MinX"/> and <see cref="MaxX"/> (world x).</summary>
public class BodyMovingLoop : BodyMovingLoopBase
{
    public float MinX = -1f;
    public float MaxX = 1f;

    public BodyMovingLoop() : base(Vector3.UnitX) { }

    protected override int Axis => 0;
    protected override float Min => MinX;
    protected override float Max => MaxX;
}
