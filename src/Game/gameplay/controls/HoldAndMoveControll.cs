using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// Hold to push: while the finger is down the body is pushed along the world's forward axis with a force that
/// builds up to <see cref="MoveForceOnDown"/> below <see cref="MaxSpeedOnDown"/>; after the lift the weaker
/// "on up" values hold and the body's turning is damped once it runs too fast.
/// </summary>
public class HoldAndMoveControll : TouchPanelControl
{
    public Rigidbody? BodyTarget;
    public float MoveForceOnDown;
    public float MoveForceOnUp;
    public float MaxSpeedOnDown;
    public float MaxSpeedOnUp;
    public float AccelerationSmooth = 10f;
    public float AngularDragOnSlowdown = 50f;

    private float _currentMoveForce;
    private float _currentMaxSpeed;
    private float _force;
    private bool _isSlowdown;

    public float CurrentForce => _force;
    public bool IsSlowdown => _isSlowdown;

    public override void Activate()
    {
        base.Activate();
        var panel = ShowPanel();
        OnDown();
        Listen(panel);
    }

    protected override void OnDown()
    {
        _currentMoveForce = MoveForceOnDown;
        _currentMaxSpeed = MaxSpeedOnDown;
        _force = 0f;
    }

    protected override void OnUp()
    {
        _isSlowdown = true;
        _currentMoveForce = MoveForceOnUp;
        _currentMaxSpeed = MaxSpeedOnUp;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || !BodyTarget.IsAlive()) return;
        if (BodyTarget.Velocity.Length() < _currentMaxSpeed)
        {
            if (_isSlowdown)
            {
                _isSlowdown = false;
                BodyTarget.AngularDrag = 0f;
            }
            _force = MathF.Min(MathF.Max(_force + AccelerationSmooth, 0f), _currentMoveForce);
            BodyTarget.AddForce(Vector3.UnitZ * _force);
        }
        else if (_isSlowdown) BodyTarget.AngularDrag = AngularDragOnSlowdown;
    }
}
