using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Menu;

/// <summary>
/// A menu controller whose screen is not built yet: it owns an empty full-screen view, shows and hides it and logs
/// each call, so the flow that calls it already runs. The empty view's template is registered when the first such
/// controller is added, unless a template of that path exists already.
/// </summary>
public abstract class StandInMenuController<TView> : MenuViewController<TView> where TView : UIElement, new()
{
    public override void AddedToEngine()
    {
        if (!ResourceRegistry.Exists(ViewPath)) RegisterTemplate();
        base.AddedToEngine();
    }

    public override void Show()
    {
        A.Log(GetType().Name + " Show", "[StandInMenuController]");
        if (_view.IsAlive()) _view.Active = true;
    }

    public override void Hide()
    {
        A.Log(GetType().Name + " Hide", "[StandInMenuController]");
        if (_view.IsAlive()) _view.Active = false;
    }

    /// <summary>Registers the empty view under its resource path.</summary>
    public static void RegisterTemplate() => ResourceRegistry.Register(ViewPath, () =>
    {
        var go = new GameObject(typeof(TView).Name);
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        go.AddComponent<TView>();
        return go;
    });
}
