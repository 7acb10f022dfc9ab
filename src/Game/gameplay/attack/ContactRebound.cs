using System.Numerics;
using Platform.Physics;

namespace InkGuard.Gameplay.Attack;

/// <summary>The rebound direction bees and vampires fly off in after touching something.</summary>
internal static class ContactRebound
{
    /// <summary>The unit direction in the plane from the collision's first contact point to the position; zero when they meet.</summary>
    public static Vector3 AwayFromFirstContact(Vector3 aPosition, Collision aCollision)
    {
        var away = aPosition - aCollision.GetContact(0).Point;
        away.Z = 0f;
        return away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
    }
}
