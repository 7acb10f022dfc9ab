using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>Moving ground that turns round when it runs into another kinematic body (a line being drawn, a frozen prop, another platform).</summary>
public class MovingGround : Behaviour
{
    public BodyMovingLoop? BodyMovingLoop;

    protected override void Awake() => BodyMovingLoop ??= GetComponent<BodyMovingLoop>();

    protected override void OnCollisionEnter(Collision aCollision)
    {
        if (aCollision.Rigidbody is { IsKinematic: true } && BodyMovingLoop.IsAlive()) BodyMovingLoop.RevertDirection();
    }
}
