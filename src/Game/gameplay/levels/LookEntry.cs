using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// One picture of a level object, on a child object of its own: a painted sprite by atlas name, or a flat shape.
/// Sizes and offsets are metres in the object's space.
/// </summary>
public sealed class LookEntry
{
    public enum Kind { circle, box, roundedBox, polygon }

    public string? sprite;
    /// <summary>Draws the sprite nine-sliced, so its border keeps its size however large the look is.</summary>
    public bool sliced;
    public Kind shape = Kind.box;
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public float rotation;
    public Color color = Color.White;
    public Color outline = Color.Black;
    public float outlineWidth;
    public float corner = 0.1f;
    public List<Vector2> points = new();
    public int order;
    public bool flipX;

    public void Check(LevelCheck aCheck, int aIndex)
    {
        string what = $"look[{aIndex}]";
        aCheck.Sprite(sprite, what);
        aCheck.Size(size.X, what + " width");
        aCheck.Size(size.Y, what + " height");
        aCheck.Coordinate(offset, what + " offset");
        aCheck.Finite(rotation, what + " rotation");
        aCheck.NotNegative(outlineWidth, what + " outline width");
        aCheck.NotAbove(outlineWidth, LevelLimits.MaxSize, what + " outline width");
        if (sprite == null && shape == Kind.polygon) aCheck.Points(points, 3, what + " polygon");
    }

    public Renderer Build(Transform aParent, string aName)
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(offset, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        Renderer r;
        if (sprite != null)
        {
            var s = go.AddComponent<SpriteRenderer>();
            s.SpriteName = sprite;
            s.Size = size;
            s.DrawMode = sliced ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
            s.FlipX = flipX;
            r = s;
        }
        else
        {
            var s = go.AddComponent<ShapeRenderer>();
            s.Shape = shape switch
            {
                Kind.circle => ShapeKind.Circle,
                Kind.roundedBox => ShapeKind.RoundedBox,
                Kind.polygon => ShapeKind.Polygon,
                _ => ShapeKind.Box,
            };
            s.Size = size;
            s.CornerRadius = corner;
            s.Points = points.ToArray();
            s.OutlineColor = outline;
            s.OutlineWidth = outlineWidth;
            r = s;
        }
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }
}
