using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>Moving ground along y that turns round when it runs into another kinematic body.</summary>
public class MovingGroundY : Behaviour
{
    public BodyMovingLoopY? BodyMovingLoopY;

    protected override void Awake() => BodyMovingLoopY ??= GetComponent<BodyMovingLoopY>();

    protected override void OnCollisionEnter(Collision aCollision)
    {
        if (aCollision.Rigidbody is { IsKinematic: true } && BodyMovingLoopY.IsAlive()) BodyMovingLoopY.RevertDirection();
    }
}
