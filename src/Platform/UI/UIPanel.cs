using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// A group of widgets: its depth orders the whole group against other panels, its alpha fades the group, it can
/// clip the group to a rectangle, and a modal panel blocks every press on what lies under it.
/// </summary>
public sealed class UIPanel : Behaviour
{
    private int _depth;
    private bool _clipping;
    private Vector2 _clipCenter;
    private Vector2 _clipSize = new(300, 300);
    private bool _modal;

    public UIPanel() => ShapesUI = true;

    /// <summary>Panels draw in ascending depth; the widgets of a panel draw together.</summary>
    public int Depth
    {
        get => _depth;
        set => UIChanges.Set(ref _depth, value);
    }

    public float Alpha { get; set; } = 1f;

    /// <summary>Widgets outside the clip rectangle are cut off and take no input there.</summary>
    public bool Clipping
    {
        get => _clipping;
        set => UIChanges.Set(ref _clipping, value);
    }

    /// <summary>Centre of the clip rectangle in the panel's own space.</summary>
    public Vector2 ClipCenter
    {
        get => _clipCenter;
        set => UIChanges.Set(ref _clipCenter, value);
    }

    public Vector2 ClipSize
    {
        get => _clipSize;
        set => UIChanges.Set(ref _clipSize, value);
    }

    /// <summary>While active, presses go only to the panel's own widgets and those above it; a press anywhere is the UI's.</summary>
    public bool Modal
    {
        get => _modal;
        set => UIChanges.Set(ref _modal, value);
    }

    /// <summary>The clip rectangle's bounds in world (UI) space: those of <see cref="WorldClipCorners"/>.</summary>
    internal (Vector2 Min, Vector2 Max) WorldClipBounds()
    {
        var h = ClipSize / 2f;
        return UIWidget.WorldBounds(Transform, ClipCenter - h, ClipCenter + h);
    }

    /// <summary>The clip rectangle's corners in world (UI) space.</summary>
    public Vector3[] WorldClipCorners
    {
        get
        {
            var h = ClipSize / 2f;
            var c = ClipCenter;
            var t = Transform;
            return new[]
            {
                t.TransformPoint(new Vector3(c.X - h.X, c.Y - h.Y, 0)), t.TransformPoint(new Vector3(c.X - h.X, c.Y + h.Y, 0)),
                t.TransformPoint(new Vector3(c.X + h.X, c.Y + h.Y, 0)), t.TransformPoint(new Vector3(c.X + h.X, c.Y - h.Y, 0)),
            };
        }
    }
}
