using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The shape of one root's tree, kept until the shape of a UI tree changes: the enabled widgets on active
/// objects in tree order, each with the panel it belongs to and its box collider, and the panels with the panel
/// around each. Layout and pointer routing walk it every frame instead of the whole tree. What changes without a
/// change of shape (placement, sizes, depths, alphas, clipping, modality, whether a widget takes the pointer) is
/// read where it is used, so the answers are those of a fresh walk.
/// </summary>
internal sealed class UIStructure
{
    internal struct Widget
    {
        public UIWidget Target;
        /// <summary>The first box collider of the widget's object, enabled or not.</summary>
        public UIBoxCollider? Collider;
        /// <summary>Index of the widget's panel in <see cref="Panels"/>, -1 outside any panel.</summary>
        public int Panel;
        public int Order;
    }

    internal struct Panel
    {
        public UIPanel Target;
        /// <summary>Index of the panel around this one, -1 for none.</summary>
        public int Parent;
        /// <summary>Tree order of the panel's object.</summary>
        public int Order;
    }

    private readonly UIRoot _root;
    private int _version = -1;
    // Built into the spare lists and swapped, so a walk of the last shape that is still going on is not disturbed.
    private List<Widget> _widgets = new();
    private List<Panel> _panels = new();
    private List<Widget> _spareWidgets = new();
    private List<Panel> _sparePanels = new();
    private readonly List<(UIWidget Widget, bool Anchored)> _laidOut = new();
    private int _laidOutChanges = -1;

    public UIStructure(UIRoot root) => _root = root;

    /// <summary>The widgets in tree order, as of now.</summary>
    public List<Widget> Widgets
    {
        get
        {
            Refresh();
            return _widgets;
        }
    }

    public List<Panel> Panels
    {
        get
        {
            Refresh();
            return _panels;
        }
    }

    /// <summary>
    /// The widgets with layout work of their own in tree order, and whether each is anchored: anchored ones, and those
    /// that lay out their content. Kept while the UI's change count (<paramref name="changes"/>, which counts changes
    /// of anchors and of the UI trees' shapes too) stays.
    /// </summary>
    public List<(UIWidget Widget, bool Anchored)> LaidOut(int changes)
    {
        var widgets = Widgets;
        if (changes == _laidOutChanges) return _laidOut;
        _laidOutChanges = changes;
        _laidOut.Clear();
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i].Target;
            bool anchored = w.IsAnchored;
            if (anchored || w.LaysOutContent) _laidOut.Add((w, anchored));
        }
        return _laidOut;
    }

    private void Refresh()
    {
        int version = UIShape.Version;
        if (version == _version) return;
        _version = version;
        (_widgets, _spareWidgets) = (_spareWidgets, _widgets);
        (_panels, _sparePanels) = (_sparePanels, _panels);
        _widgets.Clear();
        _panels.Clear();
        int order = 0;
        Walk(_root.Transform, -1, ref order);
    }

    /// <summary>Numbers objects and widgets as the drawing walk does, so orders compare the same way.</summary>
    private void Walk(Transform t, int panelIndex, ref int order)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        int objectOrder = order++;

        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIPanel panel || !panel.IsActiveAndEnabled) continue;
            _panels.Add(new Panel { Target = panel, Parent = panelIndex, Order = objectOrder });
            panelIndex = _panels.Count - 1;
            break;
        }

        UIBoxCollider? collider = null;
        bool looked = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIWidget w || !w.IsActiveAndEnabled) continue;
            if (!looked)
            {
                collider = go.GetComponent<UIBoxCollider>();
                looked = true;
            }
            _widgets.Add(new Widget { Target = w, Collider = collider, Panel = panelIndex, Order = order++ });
        }

        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], panelIndex, ref order);
    }

    /// <summary>The nearest clipping panel at or around the panel, -1 for none.</summary>
    public int ClipOf(int panel)
    {
        var panels = _panels;
        for (int p = panel; p >= 0; p = panels[p].Parent)
            if (panels[p].Target.Clipping) return p;
        return -1;
    }

    /// <summary>The clip area of a clipping panel: its own rectangle cut by the clip areas around it.</summary>
    public (Vector2 Min, Vector2 Max) ClipArea(int panel)
    {
        var (min, max) = _panels[panel].Target.WorldClipBounds();
        int outer = ClipOf(_panels[panel].Parent);
        if (outer < 0) return (min, max);
        var (outerMin, outerMax) = ClipArea(outer);
        min = Vector2.Max(min, outerMin);
        max = Vector2.Max(min, Vector2.Min(max, outerMax));
        return (min, max);
    }
}
