using Platform.Scene;

namespace Platform.Graphics;

/// <summary>
/// A component the world cameras draw. Renderers are drawn by sorting order, then farther (larger z) first, then
/// creation order.
/// </summary>
public abstract class Renderer : Component, IColorTarget
{
    private bool _registered;

    /// <summary>Whether it is drawn at all.</summary>
    public bool Visible { get; set; } = true;

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Draws in world space; <paramref name="ctx"/>'s view maps world metres to pixels.</summary>
    public abstract void Draw(DrawContext ctx);

    internal override void HierarchyActivityChanged(bool active)
    {
        if (active && !_registered) { Rendering.Renderers.Add(this); _registered = true; }
        else if (!active && _registered) { Rendering.Renderers.Remove(this); _registered = false; }
    }

    internal override void Detached() => HierarchyActivityChanged(false);
}
