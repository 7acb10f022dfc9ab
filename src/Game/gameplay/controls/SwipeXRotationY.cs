/*
 * Turns a horizontal swipe into an absolute y angle. Update measures the pointer's travel since
 * the press as a share of the screen width, and FixedUpdate writes the start angle plus that share
 * times RotationSpeed. The angle is rebuilt from the start each step, not added up, so a fading
 * share turns the body back.
 */
using System.Globalization;
using System.Numerics;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// A horizontal swipe that turns a body about y by the distance the finger has moved since it pressed; after the
/// lift the turn dies away back towards where it started.
/// </summary>
public class SwipeXRotationY : GamePlayElement
{
    public Rigidbody? TransformTarget;
    public float RotationSpeed;
    public Vector2 LimitRange;
    public float SlowdownKoeff = 0.95f;
    public float MaxSpeedLimit;

    private float _deltaX;
    private float _lastX;
    /// <summary>
    /// Set by the first held frame and kept from then on; until it is set FixedUpdate leaves the
    /// body alone.
    /// </summary>
    private bool _rty;
    private float _startRotateY;

    public float DeltaX => _deltaX;

    protected override void Start()
    {
        if (!TransformTarget.IsAlive()) return;
        var euler = TransformTarget.Transform.EulerAngles;
        _startRotateY = euler.Y;
        A.Log("rotation.eulerAngles = " + euler.ToString(null, CultureInfo.InvariantCulture) + "   _startRotateY=" +
              _startRotateY.ToString(CultureInfo.InvariantCulture), "[SwipeXRotationY]");
    }

    protected override void Update()
    {
        if (!IsActive) return;
        float x = PlayerInput.PointerPosition.X;
        if (PlayerInput.PointerDown) _lastX = x;
        if (PlayerInput.PointerHeld)
        {
            if (!_rty)
            {
                _rty = true;
                _lastX = x;
                // Takes the angle at the first hold as the base, in place of the one read in
                // Start.
                if (TransformTarget.IsAlive()) _startRotateY = TransformTarget.Transform.EulerAngles.Y;
            }
            else _deltaX = (x - _lastX) / Math.Max(1, Screen.Width);
        }
        else if (!PlayerInput.PointerUp && _deltaX != 0f) _deltaX *= SwipeXDirection.Decay;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || !_rty || !TransformTarget.IsAlive()) return;
        var t = TransformTarget.Transform;
        var euler = t.EulerAngles;
        // With a RotationSpeed of 180, a swipe over a quarter of the screen adds 45 degrees to the
        // start angle.
        t.EulerAngles = new Vector3(euler.X, _startRotateY + _deltaX * RotationSpeed, euler.Z);
    }
}
