using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The top of a UI tree. UI space is centre-origin, y-up pixels of a reference screen 828 x 1792; the root keeps
/// <see cref="ActiveHeight"/> UI pixels over the window's height and widens or narrows with the window. The root
/// draws its tree after the world cameras and routes the pointer to it before anything else sees the press.
/// </summary>
public sealed class UIRoot : Behaviour, IRenderPass
{
    public const int ReferenceWidth = 828;
    public const int ReferenceHeight = 1792;

    private static readonly List<UIRoot> ActiveRoots = new();
    private readonly List<UITree.Entry> _drawList = new();
    private readonly List<UITree.PanelEntry> _panels = new();
    private DrawContext? _ctx;
    private UIStructure? _structure;
    private int _manualHeight = ReferenceHeight;

    public UIRoot()
    {
        ShapesUI = true;
        IsUIRoot = true;
    }

    /// <summary>The shape of the tree for layout and pointer routing.</summary>
    internal UIStructure Structure => _structure ??= new UIStructure(this);

    /// <summary>The UI height the window's height shows.</summary>
    public int ManualHeight
    {
        get => _manualHeight;
        set => UIChanges.Set(ref _manualHeight, value);
    }

    /// <summary>The window's height in UI pixels.</summary>
    public int ActiveHeight => ManualHeight;

    /// <summary>The window's width in UI pixels (the reference aspect while the window has no size).</summary>
    public float Width => Screen.Height > 0
        ? Screen.Width * (float)ActiveHeight / Screen.Height
        : ActiveHeight * (float)ReferenceWidth / ReferenceHeight;

    public float Height => ActiveHeight;

    /// <summary>UI pixels per screen pixel (0 while the window has no size).</summary>
    public float PixelSizeAdjustment => Screen.Height > 0 ? ActiveHeight / (float)Screen.Height : 0f;

    /// <summary>
    /// The enabled roots by <see cref="Order"/>, then in the order they were enabled; later ones draw on top and
    /// take the pointer first.
    /// </summary>
    public static IReadOnlyList<UIRoot> All => ActiveRoots;

    /// <summary>Bumped whenever <see cref="All"/> changes, so a copy of it is taken again only then.</summary>
    internal static int AllVersion { get; private set; }

    public static UIRoot? First => ActiveRoots.Count > 0 ? ActiveRoots[0] : null;

    public const int DefaultOrder = 100;

    private int _order = DefaultOrder;

    /// <summary>
    /// Drawn after the world (render passes of lower order draw first). A root of a higher order stays over the
    /// roots of a lower one whenever they were enabled, as windows of the platform's own stay over the game's.
    /// </summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            UIChanges.Note();
            if (!ActiveRoots.Remove(this)) return;
            AllVersion++;
            Insert(this);
            // The drawing module sorts a pass when it is added; the UI module adds it again before the next drawing.
            Rendering.Module?.RemovePass(this);
        }
    }

    /// <summary>Creates a root object with a UI camera under it.</summary>
    public static UIRoot Create(string name = "UI Root")
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        new GameObject("Camera", go.Transform).AddComponent<UICamera>();
        return root;
    }

    /// <summary>The visible area's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            float hw = Width / 2f, hh = Height / 2f;
            var t = Transform;
            return new[]
            {
                t.TransformPoint(new Vector3(-hw, -hh, 0)), t.TransformPoint(new Vector3(-hw, hh, 0)),
                t.TransformPoint(new Vector3(hw, hh, 0)), t.TransformPoint(new Vector3(hw, -hh, 0)),
            };
        }
    }

    /// <summary>The visible area's bounds in world space: those of <see cref="WorldCorners"/>.</summary>
    internal (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var h = new Vector2(Width / 2f, Height / 2f);
        return UIWidget.WorldBounds(Transform, -h, h);
    }

    /// <summary>A screen point (pixels, origin bottom left) in the root's UI space.</summary>
    public Vector2 ScreenToUI(Vector2 screen)
    {
        float k = PixelSizeAdjustment;
        return new Vector2((screen.X - Screen.Width / 2f) * k, (screen.Y - Screen.Height / 2f) * k);
    }

    public Vector2 UIToScreen(Vector2 ui)
    {
        float k = PixelSizeAdjustment;
        if (k == 0f) return Vector2.Zero;
        return new Vector2(ui.X / k + Screen.Width / 2f, ui.Y / k + Screen.Height / 2f);
    }

    /// <summary>A screen point as a world position of the UI tree (what transforms under the root use).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var ui = ScreenToUI(screen);
        return Transform.TransformPoint(new Vector3(ui, 0f));
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return UIToScreen(new Vector2(local.X, local.Y));
    }

    /// <summary>World space of the tree to the pixels of a target of the given size.</summary>
    public Matrix3x2 ViewMatrix(int targetWidth, int targetHeight)
    {
        float k = targetHeight / (float)Math.Max(1, ActiveHeight);
        return Transform.WorldToLocal * Matrix3x2.CreateScale(k) *
               Matrix3x2.CreateTranslation(targetWidth / 2f, targetHeight / 2f);
    }

    protected internal override void OnEnable()
    {
        if (!ActiveRoots.Contains(this)) Insert(this);
        UIModule.Install();
    }

    private static void Insert(UIRoot root)
    {
        int i = ActiveRoots.Count;
        while (i > 0 && ActiveRoots[i - 1].Order > root.Order) i--;
        ActiveRoots.Insert(i, root);
        AllVersion++;
    }

    protected internal override void OnDisable()
    {
        if (ActiveRoots.Remove(this)) AllVersion++;
        Rendering.Module?.RemovePass(this);
    }

    public void Draw(IDrawBackend backend)
    {
        if (!IsActiveAndEnabled) return;
        int w = backend.TargetWidth, h = backend.TargetHeight;
        if (w <= 0 || h <= 0) return;
        var view = ViewMatrix(w, h);
        if (_ctx == null || _ctx.Backend != backend) _ctx = new DrawContext(backend, view);
        _ctx.View = view;
        _ctx.Tint = Color.White;

        UITree.Collect(this, 0, _drawList, _panels);
        _drawList.Sort(UITree.CompareEntries);

        int clipPanel = -1;
        foreach (var e in _drawList)
        {
            if (e.FinalAlpha <= 0f) continue;
            if (e.ClipIndex != clipPanel)
            {
                if (clipPanel >= 0) backend.PopClip();
                clipPanel = e.ClipIndex;
                if (clipPanel >= 0) backend.PushClip(ToPixels(_panels[clipPanel], view));
            }
            try { e.Widget.DrawWidget(_ctx, e.FinalAlpha); }
            catch (Exception ex) { Log.Exception(ex, $"drawing {e.Widget}"); }
        }
        if (clipPanel >= 0) backend.PopClip();
    }

    private static PixelRect ToPixels(UITree.PanelEntry p, Matrix3x2 view)
    {
        var a = Vector2.Transform(p.ClipMin, view);
        var b = Vector2.Transform(p.ClipMax, view);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static void ResetAll()
    {
        ActiveRoots.Clear();
        AllVersion++;
    }
}
