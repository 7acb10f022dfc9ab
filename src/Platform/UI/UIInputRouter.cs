/*
 * Turns the pointer's state into hover, press, release and click calls on UI objects. Run asks
 * CachedHitTest for the object under the pointer, which repeats the last answer or walks the roots
 * again, then handles hover, press and release in that order. The press stores its widget and the
 * handler objects found from it upwards, and the release works from those stored objects. Send
 * calls the toolkit handlers on the widget object itself, SendEngine those on an object found by
 * Bubble; both log a handler's exception and carry on.
 */
using System.Numerics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Delivers the pointer to the topmost widget with a collider under it (by panel depth, widget depth, then tree
/// order). The widget that got the press gets the release wherever the finger lifts, and the click when it lifts
/// over the same widget. A press on a widget, or anywhere while a modal panel is up, is taken by the UI.
/// </summary>
internal sealed class UIInputRouter
{
    private GameObject? _hovered;
    private GameObject? _pressed;
    /// <summary>
    /// The three targets are found from the pressed widget upwards at the press and kept until the
    /// release. Each can be a different ancestor, or null when no enabled handler of its kind
    /// exists.
    /// </summary>
    private GameObject? _pressDownTarget;
    private GameObject? _pressUpTarget;
    private GameObject? _pressClickTarget;
    private Vector2 _pressPosition;
    // The last answer of the hit test and the placements it read: it stands while the pointer, the UI's change
    // count and those placements stay the same.
    private readonly List<(Transform Transform, long Stamp)> _hitReads = new();
    private bool _hitKnown;
    private int _hitVersion;
    // The observed moves as of the last look at those placements: while it stands, none of them moved.
    private long _hitMoves;
    private Vector2 _hitScreen;
    private (GameObject? Hit, bool Blocked, bool PassThrough) _hitAnswer;

    public GameObject? Hovered => _hovered.IsAlive() ? _hovered : null;
    public GameObject? Pressed => _pressed.IsAlive() ? _pressed : null;

    /// <summary>The object under the pointer as of the last routing, and whether a modal panel covered the point.</summary>
    public GameObject? LastHit { get; private set; }
    public bool LastBlocked { get; private set; }

    public void Run(IReadOnlyList<UIRoot> roots)
    {
        var screen = PlayerInput.PointerPosition;
        var (hit, blocked, passThrough) = CachedHitTest(roots, screen);
        LastHit = hit;
        LastBlocked = blocked;

        bool down = PlayerInput.PointerDown, up = PlayerInput.PointerUp;
        // Hover stands still during a press and in the frame of the release; the next frame
        // without a press catches up.
        if (!PlayerInput.PointerHeld && !down && !up) SetHover(hit);

        // Handled before the release, so a press and release within one frame still give the full
        // sequence.
        if (down)
        {
            // Hover moves first, so a widget pressed without being hovered before gets
            // OnHover(true) ahead of OnPress(true).
            SetHover(hit);
            _pressed = hit;
            _pressPosition = screen;
            if ((hit != null && !passThrough) || blocked) PlayerInput.PressTakenByUI = true;
            _pressDownTarget = Bubble<IPointerDownHandler>(hit);
            _pressUpTarget = Bubble<IPointerUpHandler>(hit);
            _pressClickTarget = Bubble<IPointerClickHandler>(hit);
            Send(hit, static h => h.OnPress(true));
            var data = Data(screen, hit);
            SendEngine<IPointerDownHandler>(_pressDownTarget, h => h.OnPointerDown(data));
        }

        if (up)
        {
            // The press state is copied and cleared before any handler runs, so a handler that
            // reads Pressed during the release gets null. That is also why the widget is passed to
            // Data explicitly.
            var pressed = _pressed;
            var upTarget = _pressUpTarget;
            var clickTarget = _pressClickTarget;
            _pressed = _pressDownTarget = _pressUpTarget = _pressClickTarget = null;
            var data = Data(screen, hit, pressed);
            Send(pressed, static h => h.OnPress(false));
            SendEngine<IPointerUpHandler>(upTarget, h => h.OnPointerUp(data));
            if (pressed != null && hit == pressed) Send(pressed, static h => h.OnClick());
            // This click needs the same handler object, not the same widget: pressing a button's
            // label and lifting over its icon clicks the button, while the toolkit's OnClick above
            // is not sent.
            if (clickTarget != null && Bubble<IPointerClickHandler>(hit) == clickTarget)
                SendEngine<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        }
    }

    /// <summary>
    /// PointerPress is the bubbled pointer-down target during a press, or the hit widget when there
    /// is none; during a release it is the pressed widget.
    /// </summary>
    private PointerEventData Data(Vector2 screen, GameObject? current, GameObject? press = null) => new()
    {
        Position = screen,
        PressPosition = _pressPosition,
        PointerPress = press ?? _pressDownTarget ?? _pressed,
        PointerCurrent = current,
    };

    /// <summary>The topmost widget object that takes the pointer at the screen point.</summary>
    public (GameObject? Hit, bool Blocked) HitTest(IReadOnlyList<UIRoot> roots, Vector2 screen) => HitTest(roots, screen, out _, null);

    /// <summary>The hit test of the frame: the last answer again when nothing it read has changed.</summary>
    private (GameObject? Hit, bool Blocked, bool PassThrough) CachedHitTest(IReadOnlyList<UIRoot> roots, Vector2 screen)
    {
        int version = UIChanges.Current();
        long moves = Transform.ObservedMoves;
        // The cheap comparisons come first; stamps are compared only when some observed transform
        // has moved. If none of the recorded ones did, the newer move count is stored below, so
        // the next call can skip the stamps again.
        if (_hitKnown && version == _hitVersion && screen == _hitScreen && (moves == _hitMoves || Unmoved(_hitReads)))
        {
            _hitMoves = moves;
            return _hitAnswer;
        }
        _hitMoves = moves;
        _hitReads.Clear();
        var (hit, blocked) = HitTest(roots, screen, out bool passThrough, _hitReads);
        _hitAnswer = (hit, blocked, passThrough);
        _hitKnown = true;
        _hitVersion = version;
        _hitScreen = screen;
        return _hitAnswer;
    }

    private static bool Unmoved(List<(Transform Transform, long Stamp)> reads)
    {
        foreach (var (t, stamp) in reads)
            if (t.WorldStamp != stamp) return false;
        return true;
    }

    /// <summary>
    /// Records a placement the answer depends on. The public HitTest passes null, so a query at
    /// another point leaves the cached records alone.
    /// </summary>
    private static void Read(List<(Transform Transform, long Stamp)>? reads, Transform t)
    {
        if (reads == null) return;
        reads.Add((t, t.CurrentWorldStamp()));
        t.Observe();
    }

    private static (GameObject? Hit, bool Blocked) HitTest(IReadOnlyList<UIRoot> roots, Vector2 screen, out bool passThrough,
        List<(Transform Transform, long Stamp)>? reads)
    {
        // The first pass finds the topmost modal panel over all enabled roots; modal means
        // something only once blocked is true.
        bool blocked = false;
        var modal = default(UITree.PanelEntry);
        for (int r = 0; r < roots.Count; r++)
        {
            if (!roots[r].IsActiveAndEnabled) continue;
            var panels = roots[r].Structure.Panels;
            for (int i = 0; i < panels.Count; i++)
            {
                if (!panels[i].Target.Modal) continue;
                var candidate = new UITree.PanelEntry { Panel = panels[i].Target, RootIndex = r, Depth = panels[i].Target.Depth, Order = panels[i].Order };
                if (!blocked || Above(candidate, modal)) modal = candidate;
                blocked = true;
            }
        }

        UITree.Entry? best = null;
        for (int r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.IsActiveAndEnabled) continue;
            var structure = root.Structure;
            var widgets = structure.Widgets;
            var panels = structure.Panels;
            Vector3? world = null;
            for (int i = 0; i < widgets.Count; i++)
            {
                var w = widgets[i];
                var collider = w.Collider;
                bool hasCollider = collider != null && collider.IsActiveAndEnabled;
                // Either an enabled collider or the raycast flag makes a widget a candidate. With
                // both, the collider's box decides below, not the widget's own rectangle.
                if (!hasCollider && !w.Target.RaycastTarget) continue;
                var e = new UITree.Entry
                {
                    Widget = w.Target,
                    RootIndex = r,
                    PanelDepth = w.Panel >= 0 ? panels[w.Panel].Target.Depth : 0,
                    PanelOrder = w.Panel >= 0 ? panels[w.Panel].Order : -1,
                    Order = w.Order,
                };
                if (blocked && !UITree.AtOrAbove(e, modal)) continue;
                // Done once per root, at its first candidate, so a root without candidates adds no
                // placement to the records.
                if (world == null) Read(reads, root.Transform);
                var point = world ??= root.ScreenToWorld(screen);
                int clip = structure.ClipOf(w.Panel);
                if (clip >= 0)
                {
                    // Every clipping panel up the chain is recorded before the point is tested,
                    // because a clip that moves could let in a widget rejected now.
                    for (int p = clip; p >= 0; p = structure.ClipOf(panels[p].Parent)) Read(reads, panels[p].Target.Transform);
                    var (min, max) = structure.ClipArea(clip);
                    if (point.X < min.X || point.X > max.X || point.Y < min.Y || point.Y > max.Y) continue;
                }
                // Recorded even if the point turns out to miss, so a widget that later moves under
                // a resting pointer ends the cached answer.
                Read(reads, w.Target.Transform);
                if (hasCollider)
                {
                    var local = w.Target.Transform.InverseTransformPoint(point);
                    if (!collider!.ContainsLocal(new Vector2(local.X, local.Y))) continue;
                }
                else if (!w.Target.ContainsWorldPoint(point)) continue;
                // Only a strictly higher entry replaces the best, so on a tie the one met first
                // stays.
                if (best is not { } top || UITree.CompareEntries(e, top) > 0) best = e;
            }
        }
        passThrough = best?.Widget.PassThrough ?? false;
        return (best?.Widget.GameObject, blocked);
    }

    /// <summary>
    /// Root index outranks depth, and depth outranks order: a panel of depth 0 in root 1 is above
    /// one of depth 50 in root 0.
    /// </summary>
    private static bool Above(UITree.PanelEntry a, UITree.PanelEntry b)
    {
        if (a.RootIndex != b.RootIndex) return a.RootIndex > b.RootIndex;
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        return a.Order > b.Order;
    }

    private void SetHover(GameObject? hit)
    {
        // A destroyed object is dropped first, so it counts as no hover and gets no leave call.
        if (!_hovered.IsAlive()) _hovered = null;
        if (hit == _hovered) return;
        var old = _hovered;
        _hovered = hit;
        Send(old, static h => h.OnHover(false));
        Send(hit, static h => h.OnHover(true));
    }

    private static bool Receives(object c) => c is not Behaviour b || b.IsActiveAndEnabled;

    private static void Send(GameObject? go, Action<IUIPointerHandler> call)
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return;
        foreach (var h in go.GetComponents<IUIPointerHandler>())
        {
            // Checked just before each call, so a handler disabled by an earlier one in the same
            // round is skipped.
            if (!Receives(h)) continue;
            try { call(h); }
            catch (Exception e) { Log.Exception(e, $"pointer handler {h}"); }
        }
    }

    private static void SendEngine<T>(GameObject? go, Action<T> call) where T : class
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return;
        foreach (var h in go.GetComponents<T>())
        {
            if (!Receives(h)) continue;
            try { call(h); }
            catch (Exception e) { Log.Exception(e, $"pointer handler {h}"); }
        }
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an enabled handler of the kind.</summary>
    private static GameObject? Bubble<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            foreach (var h in t.GameObject.GetComponents<T>())
                if (Receives(h)) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Forgets the hover and the press without notifying their handlers. Dropping _hitKnown makes
    /// the next Run test afresh, whatever the version and pointer position are.
    /// </summary>
    public void Clear()
    {
        _hovered = _pressed = _pressDownTarget = _pressUpTarget = _pressClickTarget = null;
        LastHit = null;
        LastBlocked = false;
        _hitKnown = false;
        _hitReads.Clear();
    }
}
