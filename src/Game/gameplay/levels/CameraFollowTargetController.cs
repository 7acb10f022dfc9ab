/*
 * Sets up a camera that trails a target by adding a Follower to its own object and handing it the
 * settings in the public fields. Start runs Activate, which copies the fields once, so later
 * changes must go through the setter methods. Those do nothing while no follower exists, except
 * SetNewRotation, which turns the transform directly.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Gameplay.Levels;

/// <summary>A level's own camera, which follows a target from the moment it starts.</summary>
public class CameraFollowTargetController : BaseGameplayController
{
    public Transform? Target;
    public bool RotationFollow;
    public float PosSpeedDelay = 1f;
    public float TurnSpeedDelay = 1f;
    public Vector2 ClampY;
    public ParticleSystem? WinEffect;
    public bool UseDistance;
    public float Distance;

    private Follower? _follower;

    protected override void Start() => Activate();

    public override void Activate()
    {
        base.Activate();
        _follower = GameObject.AddComponent<Follower>();
        _follower.ClampY = ClampY;
        // The height limit is always on here, so a ClampY left at (0, 0) holds the camera at
        // height 0 while it follows.
        _follower.UseClampY = true;
        _follower.RotationFollow = RotationFollow;
        _follower.PosSpeedDelay = PosSpeedDelay;
        _follower.TurnSpeedDelay = TurnSpeedDelay;
        _follower.CamDistance = Distance;
        _follower.UseDinstance = UseDistance;
        // Comes last because the follower reads its distance settings and records its starting
        // offset inside this call.
        _follower.Activate(Target);
    }

    public void ShowWinEffect()
    {
        if (WinEffect.IsAlive()) WinEffect.GameObject.SetActive(true);
    }

    public void SetLockPositionFollow()
    {
        if (_follower != null) _follower.PositionFollow = false;
    }

    public void SetRotationFollow(bool aFollow)
    {
        if (_follower != null) _follower.RotationFollow = aFollow;
    }

    public void SetNewDeltaPosition(Vector3 aDelta) => _follower?.SetNewDeltaPos(aDelta);

    public void SetStartDeltaPosition() => _follower?.SetStartDelatPos();

    public void SetNewRotation(Vector3 aEuler, float aSeconds) => Transform.TweenRotate(aEuler, aSeconds);

    public void SetStartRotation(float aSeconds) => _follower?.SetStartRotation(aSeconds);
}
