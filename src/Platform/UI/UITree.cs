using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// One walk of a root's tree: every enabled widget on an active object with the panel it belongs to, its final
/// alpha and its clip area, in tree order. Drawing, input and layout each take what they need from it.
/// </summary>
internal static class UITree
{
    internal struct Entry
    {
        public UIWidget Widget;
        public int RootIndex;
        public int PanelDepth;
        /// <summary>Tree order of the widget's panel, -1 outside any panel.</summary>
        public int PanelOrder;
        public int Order;
        public float FinalAlpha;
        /// <summary>Index of the nearest clipping panel in the panel list, -1 when not clipped.</summary>
        public int ClipIndex;
    }

    internal struct PanelEntry
    {
        public UIPanel Panel;
        public int RootIndex;
        public int Depth;
        public int Order;
        public Vector2 ClipMin;
        public Vector2 ClipMax;
    }

    public static void Collect(UIRoot root, int rootIndex, List<Entry> entries, List<PanelEntry> panels, bool append = false)
    {
        if (!append)
        {
            entries.Clear();
            panels.Clear();
        }
        int order = 0;
        Walk(root.Transform, rootIndex, 1f, -1, -1, ref order, entries, panels);
    }

    private static void Walk(Transform t, int rootIndex, float alpha, int panelIndex, int clipIndex, ref int order,
        List<Entry> entries, List<PanelEntry> panels)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        int objectOrder = order++;

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIPanel panel || !panel.IsActiveAndEnabled) continue;
            alpha *= panel.Alpha;
            var entry = new PanelEntry { Panel = panel, RootIndex = rootIndex, Depth = panel.Depth, Order = objectOrder };
            int parentClip = clipIndex;
            if (panel.Clipping)
            {
                var (min, max) = UIWidget.Bounds(panel.WorldClipCorners);
                if (parentClip >= 0)
                {
                    min = Vector2.Max(min, panels[parentClip].ClipMin);
                    max = Vector2.Max(min, Vector2.Min(max, panels[parentClip].ClipMax));
                }
                entry.ClipMin = min;
                entry.ClipMax = max;
                clipIndex = panels.Count;
            }
            else if (parentClip >= 0)
            {
                entry.ClipMin = panels[parentClip].ClipMin;
                entry.ClipMax = panels[parentClip].ClipMax;
            }
            panelIndex = panels.Count;
            panels.Add(entry);
            break;
        }

        float childAlpha = alpha;
        bool first = true;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIWidget w || !w.IsActiveAndEnabled) continue;
            float a = alpha * w.Alpha;
            entries.Add(new Entry
            {
                Widget = w,
                RootIndex = rootIndex,
                PanelDepth = panelIndex >= 0 ? panels[panelIndex].Depth : 0,
                PanelOrder = panelIndex >= 0 ? panels[panelIndex].Order : -1,
                Order = order++,
                FinalAlpha = a,
                ClipIndex = clipIndex,
            });
            if (first) { childAlpha = a; first = false; }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], rootIndex, childAlpha, panelIndex, clipIndex, ref order, entries, panels);
    }

    /// <summary>Drawing order: root, panel depth, panel, widget depth, tree order. Input takes the last that is hit.</summary>
    public static int CompareEntries(Entry a, Entry b)
    {
        int c = a.RootIndex.CompareTo(b.RootIndex);
        if (c != 0) return c;
        c = a.PanelDepth.CompareTo(b.PanelDepth);
        if (c != 0) return c;
        c = a.PanelOrder.CompareTo(b.PanelOrder);
        if (c != 0) return c;
        c = a.Widget.Depth.CompareTo(b.Widget.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    /// <summary>Whether the entry's group lies at or above the modal panel.</summary>
    public static bool AtOrAbove(Entry e, PanelEntry modal)
    {
        int c = e.RootIndex.CompareTo(modal.RootIndex);
        if (c != 0) return c > 0;
        c = e.PanelDepth.CompareTo(modal.Depth);
        if (c != 0) return c > 0;
        return e.PanelOrder >= modal.Order;
    }
}
