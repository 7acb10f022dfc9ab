using System.Numerics;
using InkGuard.Core.UI;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// Hovering: a continuous force of <see cref="Force"/> × the body's mass, up below the band and down above it,
/// keeps the body bobbing between <see cref="MinY"/> and <see cref="MaxY"/> around where it was activated. It turns
/// as soon as the body would just come to rest at the edge it heads for, so the bob keeps to its band however long
/// it runs; with <see cref="FixedRotation"/> the body is held at its starting rotation.
/// </summary>
public class BodyLoopImpuls : BaseGameplayController
{
    public Rigidbody? Body;
    public float MaxY = 0.2f;
    public float MinY = -0.2f;
    public float Force = 5f;
    public bool FixedRotation = true;

    private Vector3 _direction;
    private float _upY;
    private float _downY;
    private float _startRotation;

    public Vector3 Direction => _direction;

    public override void Activate()
    {
        base.Activate();
        _direction = Vector3.UnitY;
        float y = Transform.Position.Y;
        _upY = y + MaxY;
        _downY = y + MinY;
        if (Body.IsAlive()) Body.IsKinematic = false;
        _startRotation = Body.IsAlive() ? Body.Rotation : Transform.EulerAngles.Z;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || !Body.IsAlive()) return;
        float y = Body.Position.Y;
        float vy = Body.Velocity.Y;
        // The force turns before the edge, where the body would just stop at it: a force flipped only at the edges
        // pushes along the motion across the whole band, so each swing would grow without end.
        float gravity = Body.UseGravity ? -Physics.Gravity.Y : 0f;
        float braking = Force + (vy > 0f ? gravity : -gravity);
        float stop = braking > 0f ? vy * vy / (2f * braking) : float.PositiveInfinity;
        if (y > _upY || (vy > 0f && y + stop >= _upY)) _direction = -Vector3.UnitY;
        else if (y < _downY || (vy < 0f && y - stop <= _downY)) _direction = Vector3.UnitY;
        if (FixedRotation)
        {
            Body.Rotation = _startRotation;
            Body.AngularVelocity = 0f;
        }
        Body.AddForce(_direction * (Force * Body.Mass));
    }
}
