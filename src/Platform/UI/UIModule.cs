using Platform.Graphics;
using Platform.Runtime;

namespace Platform.UI;

/// <summary>
/// The UI's part of the frame: pointer routing before the physics module's colliders see the press, anchors and
/// label layout before LateUpdate, and the roots' drawing passes. Installed by the first enabled root.
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly UIInputRouter _router = new();
    private readonly List<UITree.Entry> _entries = new();
    private readonly List<UITree.PanelEntry> _panels = new();

    /// <summary>Lower than the physics module's order, so a press the UI takes never reaches world colliders.</summary>
    public override int Order => -100;

    internal UIInputRouter Router => _router;

    public static UIModule Install() => Engine.GetModule<UIModule>() ?? Engine.AddModule(new UIModule());

    public static UIModule? Current => Engine.GetModule<UIModule>();

    protected internal override void PointerPhase() => _router.Run(UIRoot.All);

    protected internal override void BeforeLateUpdate()
    {
        var render = Rendering.Module;
        foreach (var root in UIRoot.All.ToArray())
        {
            render?.AddPass(root);
            UITree.Collect(root, 0, _entries, _panels);
            foreach (var e in _entries)
            {
                if (e.Widget.IsDestroyed) continue;
                try
                {
                    e.Widget.UpdateAnchors();
                    e.Widget.Layout();
                }
                catch (Exception ex) { Log.Exception(ex, $"layout of {e.Widget}"); }
            }
        }
        _entries.Clear();
        _panels.Clear();
    }

    protected internal override void Reset()
    {
        _router.Clear();
        UIRoot.ResetAll();
    }
}
