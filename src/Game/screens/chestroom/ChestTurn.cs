using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The chest's turns: Euler angles to quaternions and back, the normalised interpolation the states move by (not
/// held to 0..1, so a curve may overshoot), and a turn about the object's own up axis. Turns about x or y are drawn
/// by the engine as a squash of the other axis.
/// </summary>
public static class ChestTurn
{
    public static Quaternion Of(Vector3 aEuler) => EulerRotation.ToQuaternion(aEuler);

    /// <summary>a + (b - a) x t, normalised, taking the shorter way round.</summary>
    public static Quaternion Between(Quaternion aFrom, Quaternion aTo, float aT)
    {
        if (Quaternion.Dot(aFrom, aTo) < 0f) aTo = Quaternion.Negate(aTo);
        var q = new Quaternion(
            aFrom.X + (aTo.X - aFrom.X) * aT,
            aFrom.Y + (aTo.Y - aFrom.Y) * aT,
            aFrom.Z + (aTo.Z - aFrom.Z) * aT,
            aFrom.W + (aTo.W - aFrom.W) * aT);
        float length = q.Length();
        return length < 1e-6f ? aFrom : new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>The rotation turned further about its own up axis by the angle in degrees.</summary>
    public static Quaternion AboutUp(Quaternion aRotation, float aDegrees) =>
        Quaternion.Normalize(aRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, aDegrees * MathF.PI / 180f));

    public static void Set(Transform? aTarget, Quaternion aRotation)
    {
        if (aTarget != null) aTarget.LocalEulerAngles = EulerRotation.ToEuler(aRotation);
    }

    public static Quaternion Get(Transform? aTarget) => aTarget == null ? Quaternion.Identity : Of(aTarget.LocalEulerAngles);
}
