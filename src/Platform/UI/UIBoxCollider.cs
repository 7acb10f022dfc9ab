using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Makes the widget on the same object take pointer input. By default the box is the widget's rectangle;
/// with <see cref="AutoSize"/> off it is <see cref="Center"/> and <see cref="Size"/> in the object's own space.
/// </summary>
public sealed class UIBoxCollider : Behaviour
{
    public bool AutoSize { get; set; } = true;
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether a point in the object's own space is inside the box.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        Vector2 min, max;
        var widget = GetComponent<UIWidget>();
        if (AutoSize && widget != null) (min, max) = widget.LocalRect;
        else
        {
            min = Center - Size / 2f;
            max = Center + Size / 2f;
        }
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
