using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>Passes the start of each collision of its object on to whoever set <see cref="CollisionStartCallback"/>.</summary>
public class TriggerCollisionDetect : Behaviour
{
    public Action<Collision>? CollisionStartCallback;

    protected override void OnCollisionEnter(Collision aCollision) => CollisionStartCallback?.Invoke(aCollision);
}
