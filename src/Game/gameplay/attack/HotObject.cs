using InkGuard.Gameplay.Drawing;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// Marks an object that burns what touches it: line points, characters, bees and vampires. The line points burn
/// from here: listening on the few hot objects rather than on every point keeps contact reports off the many
/// pairs of points lying on the ground or on each other.
/// </summary>
public sealed class HotObject : Behaviour
{
    protected override void OnCollisionEnter(Collision aCollision)
    {
        var other = aCollision.Collider;
        if (other.CompareTag(DrawPoint.PointTag)) DrawPoint.Burn(other);
    }
}
