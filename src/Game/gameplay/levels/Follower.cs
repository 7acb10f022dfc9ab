/*
 * Moves and turns its own transform towards a target in FixedUpdate. Activate records the starting
 * position, angles and offset from the target; the delta methods then change the offset that the
 * easing aims for, and SetStartDelatPos restores the recorded one. Nothing moves while the
 * follower is inactive or the target is gone.
 */
using System.Numerics;
using InkGuard.Core.Maths;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// Follows a target every physics step: eases towards the target plus the offset it started with, optionally
/// keeping its height within limits, and turns to look at the target.
/// </summary>
public sealed class Follower : GamePlayElement
{
    public bool PositionFollow = true;
    public float PosSpeedDelay = 1f;
    public bool RotationFollow = true;
    public float TurnSpeedDelay = 1f;
    /// <summary>Lowest (x) and highest (y) height.</summary>
    public Vector2 ClampY;
    public bool UseClampY;
    public bool UseDinstance;
    public float CamDistance;
    public bool UseRuntimeDinstace;

    private Transform? _target;
    private Vector3 _startPos;
    private Vector3 _startRotation;
    private Vector3 _curDeltaPos;
    private Vector3 _startDeltaPos;

    public void Activate(Transform? aTarget)
    {
        IsActive = true;
        _target = aTarget;
        if (aTarget == null) return;
        // Must precede the lines below, so that the recorded start and offset already include the
        // adjusted distance.
        if (UseDinstance) Transform.Position = ZedaRuvuz.GetPointOnSegment(aTarget.Position, Transform.Position, CamDistance);
        _startPos = Transform.Position;
        _startRotation = Transform.EulerAngles;
        _curDeltaPos = _startDeltaPos = _startPos - aTarget.Position;
    }

    public void Deactivate() => IsActive = false;

    public void AddToDeltaPos(Vector3 aDelta) => _curDeltaPos += aDelta;

    public void SetNewDeltaPos(Vector3 aDelta) => _curDeltaPos = aDelta;

    public void SetStartDelatPos() => _curDeltaPos = _startDeltaPos;

    /// <summary>Stops following and glides to the transform's place and angles, then calls back.</summary>
    public void CamToTransformData(Transform aTransform, float aSeconds, Action? aCallback)
    {
        // Following stops first, otherwise FixedUpdate would keep writing the position and angles
        // the tweens are changing.
        IsActive = false;
        Transform.TweenRotate(aTransform.EulerAngles, aSeconds);
        Transform.TweenMove(aTransform.Position, aSeconds).OnComplete(aCallback);
    }

    public void SetStartRotation(float aSeconds) => Transform.TweenRotate(_startRotation, aSeconds);

    protected override void FixedUpdate()
    {
        if (!IsActive || !_target.IsAlive()) return;
        var t = _target.Position;
        var c = UseRuntimeDinstace ? ZedaRuvuz.GetPointOnSegment(t, Transform.Position, CamDistance) : Transform.Position;
        if (PositionFollow)
        {
            // The share of the remaining gap closed in this step: a PosSpeedDelay of 1 with a 0.02
            // s step closes 2%, so larger values follow faster. The cap at 1 prevents
            // overshooting.
            float k = Math.Clamp(PosSpeedDelay * Time.FixedDeltaTime, 0f, 1f);
            var p = c + (t + _curDeltaPos - c) * k;
            // Math.Clamp throws when the minimum exceeds the maximum, so an upper limit below the
            // lower one is raised to it: (3, 0) holds the height at 3.
            if (UseClampY) p.Y = Math.Clamp(p.Y, ClampY.X, MathF.Max(ClampY.X, ClampY.Y));
            Transform.Position = p;
        }
        // A target at the camera's own position gives no direction to look along, and normalizing
        // a zero vector would yield NaN angles. The direction uses the position from before this
        // step's move.
        if (RotationFollow && Vector3.DistanceSquared(t, c) > 1e-10f)
        {
            var from = EulerRotation.ToQuaternion(Transform.EulerAngles);
            var to = EulerRotation.LookAlong(t - c);
            var turned = Quaternion.Slerp(from, to, Math.Clamp(TurnSpeedDelay * Time.FixedDeltaTime, 0f, 1f));
            Transform.EulerAngles = EulerRotation.ToEuler(turned);
        }
    }
}
