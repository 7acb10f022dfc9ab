using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space; z is the collider's depth and has no extent.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>Whether the point lies inside in x and y.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Center.X - Extents.X && point.X <= Center.X + Extents.X &&
        point.Y >= Center.Y - Extents.Y && point.Y <= Center.Y + Extents.Y;

    public static Bounds FromMinMax(Vector2 min, Vector2 max, float z) =>
        new(new Vector3((min + max) * 0.5f, z), new Vector3((max - min) * 0.5f, 0f));
}
