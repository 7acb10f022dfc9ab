using System.Numerics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's, and the plane pose of a transform.</summary>
internal static class AetherMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static AVector2 ToAether(this Vector3 v) => new(v.X, v.Y);
    public static Vector2 ToVector2(this AVector2 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this AVector2 v, float z = 0f) => new(v.X, v.Y, z);
    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The rigid part of a transform's placement: its world position and z rotation, without scale.</summary>
    public static Matrix3x2 Pose(Vector2 position, float angleRadians) =>
        Matrix3x2.CreateRotation(angleRadians) * Matrix3x2.CreateTranslation(position);

    public static Matrix3x2 Pose(Transform t) => Pose(t.Position.Xy(), t.EulerAngles.Z * Deg2Rad);

    /// <summary>Maps points of <paramref name="from"/>'s local space into the frame given by <paramref name="pose"/>.</summary>
    public static Matrix3x2 Relative(Transform from, Matrix3x2 pose)
    {
        Matrix3x2.Invert(pose, out var inverse);
        return from.LocalToWorld * inverse;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float eps = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps &&
        MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps &&
        MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps;

    /// <summary>How much the matrix stretches its local x and y axes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
