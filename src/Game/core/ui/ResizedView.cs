using System.Numerics;
using Platform.Scene;

namespace InkGuard.Core.UI;

/// <summary>A view that lays itself out when it wakes and again whenever the screen's size changes.</summary>
public abstract class ResizedView : UIElement
{
    /// <summary>The screen-size watcher of the boot scene, found when the view wakes unless given before.</summary>
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    protected override void Prepare()
    {
        base.Prepare();
        ResizeScreenHandler ??= GameObject.FindFirstOfType<ResizeScreenHandler>();
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += UpdateVisual;
        UpdateVisual(Vector2.Zero, 1f);
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= UpdateVisual;
    }

    /// <summary>Places the view's parts for the UI's size now.</summary>
    public abstract void UpdateVisual(Vector2 aSize, float aScale);
}
