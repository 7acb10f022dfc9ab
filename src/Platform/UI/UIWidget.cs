using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// A rectangle of the UI: size in UI pixels, pivot (0..1 from the bottom left), depth, colour and alpha. Alpha
/// multiplies down the tree, so fading a container fades everything in it. The four edges can be anchored to
/// other objects; anchors are resolved before LateUpdate in any frame where something they read changed. A widget takes pointer input only when it
/// has an enabled <see cref="UIBoxCollider"/> or <see cref="RaycastTarget"/> is set. The plain widget draws
/// nothing: it groups, fades and lays out what is under it.
/// </summary>
public class UIWidget : Behaviour
{
    private int _width = 100;
    private int _height = 100;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private int _depth;
    private bool _raycastTarget;
    private bool _passThrough;
    private Color _color = Color.White;
    // What the last anchored layout read; while all of it stands, laying out again would change nothing.
    private int _laidVersion = -1;
    private Vector3 _laidPosition;
    private Vector3 _laidScale;
    private Transform? _laidParent;
    private long _laidParentStamp;
    private Transform? _kindOf;
    private int _kindVersion = -1;
    private (UIWidget? Widget, UIRoot? Root, UIPanel? Panel) _kind;

    public UIWidget() => ShapesUI = true;

    public int Width
    {
        get => _width;
        set => UIChanges.Set(ref _width, Math.Max(0, value));
    }

    public int Height
    {
        get => _height;
        set => UIChanges.Set(ref _height, Math.Max(0, value));
    }

    public Vector2 Size => new(_width, _height);

    /// <summary>The point of the rectangle the transform's position stands for; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => UIChanges.Set(ref _pivot, value);
    }

    /// <summary>Drawing order inside the widget's panel: higher on top; equal depths keep tree order.</summary>
    public int Depth
    {
        get => _depth;
        set => UIChanges.Set(ref _depth, value);
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The widget's own alpha (the colour's alpha), 0 transparent to 1 opaque.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = float.IsNaN(value) ? 0f : value };
    }

    /// <summary>Takes pointer input without a collider (the engine's own images do).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UIChanges.Set(ref _raycastTarget, value);
    }

    /// <summary>
    /// The widget hears the press but leaves it to the world as well: a full-screen touch panel that watches presses
    /// must not keep them from the drawing board.
    /// </summary>
    public bool PassThrough
    {
        get => _passThrough;
        set => UIChanges.Set(ref _passThrough, value);
    }

    public UIAnchor LeftAnchor { get; } = new();
    public UIAnchor BottomAnchor { get; } = new();
    public UIAnchor RightAnchor { get; } = new();
    public UIAnchor TopAnchor { get; } = new();

    public bool IsAnchored => LeftAnchor.IsSet || BottomAnchor.IsSet || RightAnchor.IsSet || TopAnchor.IsSet;

    public void SetDimensions(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The rectangle in the widget's own space: (min, max).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>The corners in world (UI) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var (min, max) = LocalRect;
            var t = Transform;
            return new[]
            {
                t.TransformPoint(new Vector3(min.X, min.Y, 0)), t.TransformPoint(new Vector3(min.X, max.Y, 0)),
                t.TransformPoint(new Vector3(max.X, max.Y, 0)), t.TransformPoint(new Vector3(max.X, min.Y, 0)),
            };
        }
    }

    /// <summary>The alpha it is drawn with: its own times that of every widget and panel above it.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Alpha;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var go = t.GameObject;
                var panel = go.GetComponent<UIPanel>();
                if (panel != null && panel.Enabled) a *= panel.Alpha;
                var w = go.GetComponent<UIWidget>();
                if (w != null && w.Enabled) a *= w.Alpha;
            }
            return a;
        }
    }

    /// <summary>Anchors all four edges to the target's sides: left and bottom at 0, right and top at 1, plus the offsets.</summary>
    public void SetAnchor(GameObject? target, int left, int bottom, int right, int top) =>
        SetAnchor(target, 0f, left, 0f, bottom, 1f, right, 1f, top);

    /// <summary>Anchors each edge at a factor of the target's extent plus a pixel offset, then lays out at once.</summary>
    public void SetAnchor(GameObject? target, float leftRelative, int left, float bottomRelative, int bottom,
        float rightRelative, int right, float topRelative, int top)
    {
        var t = target?.Transform;
        LeftAnchor.Set(t, leftRelative, left);
        BottomAnchor.Set(t, bottomRelative, bottom);
        RightAnchor.Set(t, rightRelative, right);
        TopAnchor.Set(t, topRelative, top);
        UpdateAnchors();
    }

    public void ClearAnchors()
    {
        LeftAnchor.Clear();
        BottomAnchor.Clear();
        RightAnchor.Clear();
        TopAnchor.Clear();
    }

    /// <summary>Moves and resizes the widget to its anchors now (the UI does it every frame by itself).</summary>
    public void UpdateAnchors()
    {
        bool leftSet = LeftAnchor.IsSet, bottomSet = BottomAnchor.IsSet, rightSet = RightAnchor.IsSet, topSet = TopAnchor.IsSet;
        if (!(leftSet || bottomSet || rightSet || topSet) || IsDestroyed) return;
        var t = Transform;
        var parent = t.Parent;
        var scale = t.LocalScale;
        float sx = scale.X == 0f ? 1f : scale.X, sy = scale.Y == 0f ? 1f : scale.Y;
        var pos = t.LocalPosition;

        // The current edges in the parent's space, for edges without an anchor.
        float left = pos.X - Pivot.X * _width * sx;
        float bottom = pos.Y - Pivot.Y * _height * sy;
        float right = left + _width * sx;
        float top = bottom + _height * sy;

        // The edges usually share one target: its rectangle and the way into the parent's space are found once.
        var edges = new AnchorEdges(this, parent);
        if (leftSet) left = edges.X(LeftAnchor);
        if (rightSet) right = edges.X(RightAnchor);
        if (bottomSet) bottom = edges.Y(BottomAnchor);
        if (topSet) top = edges.Y(TopAnchor);
        Note(LeftAnchor, leftSet);
        Note(RightAnchor, rightSet);
        Note(BottomAnchor, bottomSet);
        Note(TopAnchor, topSet);
        _laidParent = parent;
        _laidParentStamp = parent?.CurrentWorldStamp() ?? 0;
        // The UI's layout pass is skipped while none of the placements read here moved.
        t.Observe();
        parent?.Observe();

        int w = (int)MathF.Round((right - left) / sx);
        int h = (int)MathF.Round((top - bottom) / sy);
        Width = w;
        Height = h;
        var newPos = new Vector3(left + Pivot.X * _width * sx, bottom + Pivot.Y * _height * sy, pos.Z);
        if (newPos != pos) t.LocalPosition = newPos;
        _laidPosition = t.LocalPosition;
        _laidScale = scale;
        // Read last: the layout's own changes of size count as changes for the widgets anchored to this one.
        _laidVersion = UIChanges.Current();
        OnLayoutChanged();
    }

    private static void Note(UIAnchor anchor, bool set)
    {
        if (!set)
        {
            anchor.SeenStamp = 0;
            return;
        }
        var target = anchor.Target!;
        anchor.SeenStamp = target.CurrentWorldStamp();
        target.Observe();
    }

    /// <summary>
    /// Whether the last anchored layout still holds: nothing it read has changed since (the widget's own place,
    /// scale and size, its parent's and its targets' placements, the anchors, the targets' sizes, the screen).
    /// </summary>
    internal bool LayoutIsCurrent()
    {
        if (_laidVersion != UIChanges.Current()) return false;
        var t = Transform;
        if (t.LocalPosition != _laidPosition || t.LocalScale != _laidScale) return false;
        var parent = t.Parent;
        if (!ReferenceEquals(parent, _laidParent) || (parent != null && parent.WorldStamp != _laidParentStamp)) return false;
        return Holds(LeftAnchor) && Holds(RightAnchor) && Holds(BottomAnchor) && Holds(TopAnchor);
    }

    private static bool Holds(UIAnchor anchor) => anchor.Target is not { } target || target.WorldStamp == anchor.SeenStamp;

    /// <summary>Where anchored edges fall in the parent's space.</summary>
    private struct AnchorEdges(UIWidget aWidget, Transform? aParent)
    {
        private Transform? _target;
        private (Vector2 Min, Vector2 Max) _rect;
        private Matrix3x2? _toParent;

        public float X(UIAnchor anchor)
        {
            var (min, max) = Rect(anchor.Target!);
            var world = new Vector2(min.X + (max.X - min.X) * anchor.Relative, (min.Y + max.Y) / 2f);
            return Snap(Local(world).X + anchor.Absolute);
        }

        public float Y(UIAnchor anchor)
        {
            var (min, max) = Rect(anchor.Target!);
            var world = new Vector2((min.X + max.X) / 2f, min.Y + (max.Y - min.Y) * anchor.Relative);
            return Snap(Local(world).Y + anchor.Absolute);
        }

        private (Vector2 Min, Vector2 Max) Rect(Transform target)
        {
            if (!ReferenceEquals(target, _target))
            {
                _target = target;
                _rect = aWidget.TargetRect(target);
            }
            return _rect;
        }

        private Vector2 Local(Vector2 world)
        {
            if (aParent == null) return world;
            _toParent ??= aParent.WorldToLocal;
            return Vector2.Transform(world, _toParent.Value);
        }
    }

    private static float Snap(float v) => MathF.Floor(v + 0.5f);

    /// <summary>
    /// The target's rectangle in world space: a widget's rectangle, the visible area of a UI root, the clip area of
    /// a clipping panel, or the position of any other object.
    /// </summary>
    internal (Vector2 Min, Vector2 Max) TargetRect(Transform target)
    {
        var kind = KindOf(target);
        if (kind.Widget != null && kind.Widget != this) return kind.Widget.WorldBounds();
        if (kind.Root != null) return kind.Root.WorldBounds();
        if (kind.Panel != null && kind.Panel.Clipping) return kind.Panel.WorldClipBounds();
        var p = target.Position;
        return (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
    }

    /// <summary>What an anchor target is, looked up once and again only when components change anywhere: asked every frame.</summary>
    private (UIWidget? Widget, UIRoot? Root, UIPanel? Panel) KindOf(Transform target)
    {
        int version = Scene.World.ComponentsVersion;
        if (!ReferenceEquals(target, _kindOf) || version != _kindVersion)
        {
            var go = target.GameObject;
            _kindOf = target;
            _kindVersion = version;
            _kind = (go.GetComponent<UIWidget>(), go.GetComponent<UIRoot>(), go.GetComponent<UIPanel>());
        }
        return _kind;
    }

    /// <summary>The rectangle's bounds in world (UI) space: those of <see cref="WorldCorners"/>.</summary>
    internal (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var (min, max) = LocalRect;
        return WorldBounds(Transform, min, max);
    }

    /// <summary>The world bounds of a rectangle in a transform's own space, its corners taken as the corner lists take them.</summary>
    internal static (Vector2 Min, Vector2 Max) WorldBounds(Transform t, Vector2 min, Vector2 max)
    {
        var m = t.LocalToWorld;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var c = Vector2.Transform(max, m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        return (Vector2.Min(Vector2.Min(Vector2.Min(a, b), c), d), Vector2.Max(Vector2.Max(Vector2.Max(a, b), c), d));
    }

    internal static (Vector2 Min, Vector2 Max) Bounds(Vector3[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return (min, max);
    }

    /// <summary>Whether a world (UI) point lies on the widget's rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var (min, max) = LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>Called after anchors moved or resized the widget.</summary>
    protected virtual void OnLayoutChanged() { }

    /// <summary>Layout work of the frame before LateUpdate (anchors have been applied).</summary>
    internal virtual void Layout() { }

    /// <summary>Whether <see cref="Layout"/> does anything: only such widgets, and anchored ones, are visited before LateUpdate.</summary>
    internal virtual bool LaysOutContent => false;

    /// <summary>Draws the widget; <paramref name="color"/> is its colour with the final alpha.</summary>
    protected virtual void OnDraw(DrawContext ctx, Matrix3x2 model, Color color) { }

    internal void DrawWidget(DrawContext ctx, float finalAlpha) =>
        OnDraw(ctx, Transform.LocalToWorld, _color with { A = finalAlpha });
}
