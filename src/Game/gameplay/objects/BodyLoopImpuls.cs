using System.Numerics;
using InkGuard.Core.UI;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// Hovering: a continuous force of <see cref="Force"/> × the body's mass, up below the band and down above it,
/// keeps the body bobbing between <see cref="MinY"/> and <see cref="MaxY"/> around where it was activated; with
/// <see cref="FixedRotation"/> it is held at its starting rotation.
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
        if (y > _upY) _direction = -Vector3.UnitY;
        else if (y < _downY) _direction = Vector3.UnitY;
        if (FixedRotation)
        {
            Body.Rotation = _startRotation;
            Body.AngularVelocity = 0f;
        }
        Body.AddForce(_direction * (Force * Body.Mass));
    }
}
