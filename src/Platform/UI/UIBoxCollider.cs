using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Makes the widget on the same object take pointer input. By default the box is the widget's rectangle;
/// with <see cref="AutoSize"/> off it is <see cref="Center"/> and <see cref="Size"/> in the object's own space.
/// </summary>
public sealed class UIBoxCollider : Behaviour
{
    private bool _autoSize = true;
    private Vector2 _center;
    private Vector2 _size = new(100, 100);

    public UIBoxCollider() => ShapesUI = true;

    public bool AutoSize
    {
        get => _autoSize;
        set => UIChanges.Set(ref _autoSize, value);
    }

    public Vector2 Center
    {
        get => _center;
        set => UIChanges.Set(ref _center, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => UIChanges.Set(ref _size, value);
    }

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
