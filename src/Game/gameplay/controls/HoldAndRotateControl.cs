using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// Hold to turn: while the finger is down a torque <see cref="TorqueOnDown"/> about <see cref="RotationAxis"/>
/// turns the body until it spins at <see cref="MaxTorqueOnDown"/> (degrees a second); after the lift the "on up"
/// values hold and, with <see cref="NeedSlowdownOnUp"/>, a spin too fast is damped.
/// </summary>
public class HoldAndRotateControl : TouchPanelControl
{
    public Rigidbody? BodyTarget;
    public Vector3 RotationAxis;
    public float TorqueOnDown;
    public float TorqueOnUp;
    public float MaxTorqueOnDown;
    public float MaxTorqueOnUp;
    public bool NeedSlowdownOnUp;
    public float AngularDrag = 30f;

    private float _currentTorque;
    private float _currentMaxTorque;
    private bool _isSlowdown;

    public bool IsSlowdown => _isSlowdown;

    public override void Activate()
    {
        base.Activate();
        var panel = ShowPanel();
        _isSlowdown = false;
        OnDown();
        Listen(panel);
    }

    protected override void OnDown()
    {
        _currentTorque = TorqueOnDown;
        _currentMaxTorque = MaxTorqueOnDown;
    }

    protected override void OnUp()
    {
        _currentTorque = TorqueOnUp;
        _currentMaxTorque = MaxTorqueOnUp;
        _isSlowdown = NeedSlowdownOnUp;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || !BodyTarget.IsAlive()) return;
        if (MathF.Abs(BodyTarget.AngularVelocity) < _currentMaxTorque)
        {
            if (_isSlowdown)
            {
                _isSlowdown = false;
                BodyTarget.AngularDrag = 0f;
            }
            BodyTarget.AddTorque(RotationAxis * _currentTorque);
        }
        else if (_isSlowdown) BodyTarget.AngularDrag = AngularDrag;
    }
}
