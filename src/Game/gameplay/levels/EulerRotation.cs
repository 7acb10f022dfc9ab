using System.Numerics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// Euler angles in degrees (turned about z, then x, then y) to and from quaternions, and the rotation whose
/// forward axis (z) points along a direction with y kept up.
/// </summary>
public static class EulerRotation
{
    private const float Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 aEuler) =>
        Quaternion.CreateFromYawPitchRoll(aEuler.Y / Deg, aEuler.X / Deg, aEuler.Z / Deg);

    public static Vector3 ToEuler(Quaternion aQ)
    {
        aQ = Quaternion.Normalize(aQ);
        float sinX = 2f * (aQ.W * aQ.X - aQ.Y * aQ.Z);
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (aQ.W * aQ.Y + aQ.X * aQ.Z), 1f - 2f * (aQ.X * aQ.X + aQ.Y * aQ.Y));
        float z = MathF.Atan2(2f * (aQ.W * aQ.Z + aQ.X * aQ.Y), 1f - 2f * (aQ.X * aQ.X + aQ.Z * aQ.Z));
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    public static Quaternion LookAlong(Vector3 aForward)
    {
        var f = Vector3.Normalize(aForward);
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var trueUp = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    private static float Wrap(float aDegrees)
    {
        aDegrees %= 360f;
        return aDegrees < 0f ? aDegrees + 360f : aDegrees;
    }
}
