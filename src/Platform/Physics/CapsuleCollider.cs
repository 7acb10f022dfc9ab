/*
 * Builds a capsule as two end circles joined by a box, or as one circle when seen end on or too
 * short; setters sanitise their values and call Changed, so BuildShapes runs later on the stored
 * fields.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// A rounded bar: <see cref="Height"/> end to end along <see cref="Direction"/> (0 = x, 1 = y; 2 = z, seen end on,
/// is a circle), <see cref="Radius"/> thick on each side.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        // NaN and infinity become 0, since MathF.Max would let NaN through.
        set { _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Changed(); }
    }

    public float Height
    {
        get => _height;
        set { _height = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Changed(); }
    }

    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); Changed(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var scale = AetherMath.AxisScale(toBody);
        var center = _center.Xy();
        if (_direction == 2)
        {
            ShapeBuilder.AddCircle(Vector2.Transform(center, toBody), _radius * MathF.Max(scale.X, scale.Y), shapes);
            return;
        }
        var axis = _direction == 0 ? Vector2.UnitX : Vector2.UnitY;
        var across = _direction == 0 ? Vector2.UnitY : Vector2.UnitX;
        // Only the scale across the bar widens it, keeping the circles flush with the box's sides:
        // upright at scale (2, 3), the default radius becomes 1.
        float radius = _radius * (_direction == 0 ? scale.Y : scale.X);
        // Local distance from centre to each end circle: 2 * 0.5 - 0.5 = 0.5 by default, 0 when
        // the height is at most twice the radius.
        float half = MathF.Max(0f, _height * 0.5f - _radius);
        var a = Vector2.Transform(center - axis * half, toBody);
        var b = Vector2.Transform(center + axis * half, toBody);
        // Measured after the transform, so a bar squashed by scale also becomes one circle.
        if (Vector2.Distance(a, b) <= ShapeBuilder.MinimumSize)
        {
            ShapeBuilder.AddCircle(Vector2.Transform(center, toBody), radius, shapes);
            return;
        }
        ShapeBuilder.AddCircle(a, radius, shapes);
        ShapeBuilder.AddCircle(b, radius, shapes);
        // Half extents stay unscaled because toBody applies the scale.
        ShapeBuilder.AddBox(center, axis * half + across * _radius, toBody, shapes);
    }
}
