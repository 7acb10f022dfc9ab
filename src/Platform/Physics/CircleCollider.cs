using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A circle; scaled by the larger of its transform's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Changed(); }
    }

    /// <summary>Centre in the object's local space (z ignored).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var scale = AetherMath.AxisScale(toBody);
        ShapeBuilder.AddCircle(Vector2.Transform(_center.Xy(), toBody), _radius * MathF.Max(scale.X, scale.Y), shapes);
    }
}
