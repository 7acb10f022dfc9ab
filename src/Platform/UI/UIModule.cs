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
    // The roots as of the last change of the enabled roots; layout may switch roots on or off, and the copy is
    // taken again at the start of the next layout pass, so a pass walks the roots of its start.
    private UIRoot[] _roots = Array.Empty<UIRoot>();
    private int _rootsVersion = -1;

    /// <summary>Lower than the physics module's order, so a press the UI takes never reaches world colliders.</summary>
    public override int Order => -100;

    internal UIInputRouter Router => _router;

    public static UIModule Install() => Engine.GetModule<UIModule>() ?? Engine.AddModule(new UIModule());

    public static UIModule? Current => Engine.GetModule<UIModule>();

    protected internal override void PointerPhase() => _router.Run(UIRoot.All);

    protected internal override void BeforeLateUpdate()
    {
        var render = Rendering.Module;
        if (_rootsVersion != UIRoot.AllVersion)
        {
            _rootsVersion = UIRoot.AllVersion;
            _roots = UIRoot.All.ToArray();
        }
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

    protected internal override void Reset()
    {
        _router.Clear();
        UIRoot.ResetAll();
        _roots = Array.Empty<UIRoot>();
    }
}
