using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// A horizontal swipe that moves a body (its x velocity follows the swipe) or, without a body, a transform by
/// steps limited to <see cref="MaxSpeedLimit"/> and kept within <see cref="LimitRange"/>. After the finger lifts
/// the swipe dies away.
/// </summary>
public class SwipeXDirection : GamePlayElement
{
    public const float Decay = 0.96f;

    public Rigidbody? BodyTarget;
    public float BodyVelosity;
    public Transform? TransformTarget;
    public float PositionSpeed;
    /// <summary>The lowest (x) and highest (y) x the transform may reach.</summary>
    public Vector2 LimitRange;
    public float SlowdownKoeff = 0.95f;
    public float MaxSpeedLimit;

    private float _deltaX;
    private float _lastX;
    private bool _rty;

    public float DeltaX => _deltaX;

    protected override void Update()
    {
        if (!IsActive) return;
        float x = PlayerInput.PointerPosition.X;
        if (PlayerInput.PointerDown) _lastX = x;
        if (PlayerInput.PointerHeld)
        {
            // The very first held frame only notes the hold.
            if (!_rty) _rty = true;
            else
            {
                _deltaX = (x - _lastX) / Math.Max(1, Screen.Width);
                _lastX = x;
            }
        }
        else if (PlayerInput.PointerUp)
        {
            if (BodyTarget.IsAlive()) SetXVelosity(0f);
        }
        else if (_deltaX != 0f) _deltaX *= Decay;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive) return;
        if (BodyTarget.IsAlive())
        {
            SetXVelosity(_deltaX * BodyVelosity);
            return;
        }
        if (!TransformTarget.IsAlive()) return;
        float step = _deltaX * PositionSpeed;
        if (MaxSpeedLimit > 0f) step = Math.Clamp(step, -MaxSpeedLimit, MaxSpeedLimit);
        var p = TransformTarget.Position;
        p.X = MathF.Min(MathF.Max(p.X + step, LimitRange.X), LimitRange.Y);
        TransformTarget.Position = p;
    }

    /// <summary>Sets the body's x velocity, keeping the rest.</summary>
    public void SetXVelosity(float aVelocity)
    {
        if (!BodyTarget.IsAlive()) return;
        var v = BodyTarget.Velocity;
        BodyTarget.Velocity = new Vector3(aVelocity, v.Y, v.Z);
    }
}
