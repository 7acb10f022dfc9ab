using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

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
    // What the last layout pass that changed nothing started from; while all of it stands, a pass would again change
    // nothing, so it is not walked.
    private bool _settled;
    private int _settledChanges;
    private int _settledContent;
    private long _settledMoves;
    private FontId _settledFont;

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
            _settled = false;
        }
        int changes = UIChanges.Current();
        int content = UIChanges.ContentVersion;
        long moves = Transform.ObservedMoves;
        var font = Fonts.Main;
        if (_settled && changes == _settledChanges && content == _settledContent && moves == _settledMoves && font == _settledFont)
        {
            if (render != null)
                foreach (var root in _roots) render.AddPass(root);
            return;
        }
        bool failed = false;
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
                catch (Exception ex)
                {
                    failed = true;
                    Log.Exception(ex, $"layout of {widget}");
                }
            }
        }
        // A pass that moved or resized something may have left earlier widgets anchored to later ones behind.
        _settled = !failed && UIChanges.Current() == changes && UIChanges.ContentVersion == content &&
                   Transform.ObservedMoves == moves && Fonts.Main == font;
        _settledChanges = changes;
        _settledContent = content;
        _settledMoves = moves;
        _settledFont = font;
    }

    protected internal override void Reset()
    {
        _router.Clear();
        UIRoot.ResetAll();
        _roots = Array.Empty<UIRoot>();
        _settled = false;
    }
}
