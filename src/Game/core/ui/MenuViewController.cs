using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// Base of the menu scenario's controllers that own one view. When added to the engine the controller injects
/// itself, makes its view from "UI/" + view type + "/" + view type under the UI root, stretches it over the root
/// with 10 pixels to spare on every side, hides it and lets the subclass subscribe to it. When removed it
/// unsubscribes and destroys the view.
/// </summary>
public abstract class MenuViewController<TView> : IController, ISystem where TView : UIElement
{
    /// <summary>The resource path of the view: "UI/" + view type name + "/" + view type name.</summary>
    public static string ViewPath { get; } = "UI/" + typeof(TView).Name + "/" + typeof(TView).Name;

    /// <summary>The UI root the view goes under (registered by the bootstrapper).</summary>
    [Inject] public UIRoot? UiRoot { get; set; }

    protected TView? _view;

    public TView? View => _view;

    public virtual void AddedToEngine()
    {
        CorInject.Inject(this);
        if (!UiRoot.IsAlive())
        {
            A.Error($"no UI root to put `{ViewPath}` under", "[" + GetType().Name + "]");
            return;
        }
        _view = ObjectFactory.Create<TView>(ViewPath, UiRoot.Transform);
        if (_view == null) return;
        _view.SetAnchor(UiRoot.GameObject, -10, 10, 10, -10);
        _view.Active = false;
        Subscribe(_view);
    }

    public virtual void RemovedFromEngine()
    {
        if (_view == null) return;
        Unsubscribe(_view);
        if (_view.IsAlive()) EngineObject.Destroy(_view.GameObject);
        _view = null;
    }

    /// <summary>Hooks the view's own events; called once the view exists.</summary>
    protected virtual void Subscribe(TView aView) { }

    protected virtual void Unsubscribe(TView aView) { }

    public abstract void Show();

    public abstract void Hide();
}
