using Platform.Graphics;
using Platform.Runtime;

namespace Platform.UI;

/// <summary>
/// The UI's part of the frame: pointer routing before the physics module's colliders see the press, anchors and
/// label layout before LateUpdate (a widget whose anchors' inputs are unchanged keeps its place), and the roots'
/// drawing passes. Installed by the first enabled root.
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly UIInputRouter _router = new();
    private readonly List<UIRoot> _roots = new();

    /// <summary>Lower than the physics module's order, so a press the UI takes never reaches world colliders.</summary>
    public override int Order => -100;

    internal UIInputRouter Router => _router;

    public static UIModule Install() => Engine.GetModule<UIModule>() ?? Engine.AddModule(new UIModule());

    public static UIModule? Current => Engine.GetModule<UIModule>();

    protected internal override void PointerPhase() => _router.Run(UIRoot.All);

    protected internal override void BeforeLateUpdate()
    {
        var render = Rendering.Module;
        // Layout may switch roots on or off; the roots of the frame's start are laid out.
        _roots.Clear();
        _roots.AddRange(UIRoot.All);
        try
        {
            foreach (var root in _roots)
            {
                render?.AddPass(root);
                var widgets = root.Structure.LaidOut(UIChanges.Current());
                for (int i = 0; i < widgets.Count; i++)
                {
                    var (widget, anchored) = widgets[i];
                    if (widget.IsDestroyed) continue;
                    try
                    {
                        if (anchored && !widget.LayoutIsCurrent()) widget.UpdateAnchors();
                        widget.Layout();
                    }
                    catch (Exception ex) { Log.Exception(ex, $"layout of {widget}"); }
                }
            }
        }
        finally { _roots.Clear(); }
    }

    protected internal override void Reset()
    {
        _router.Clear();
        UIRoot.ResetAll();
    }
}
