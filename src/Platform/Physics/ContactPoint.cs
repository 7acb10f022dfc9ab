using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// One point where two colliders touch, seen from the receiving side: the normal points from the other
/// collider towards this one; z is this collider's depth.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
