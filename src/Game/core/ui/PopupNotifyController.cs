using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// The menu scenario's controller of the floating notification that any screen shows:
/// <c>SetDescription("Oops!").Show()</c>. Its view lives under the UI root from when the controller is added
/// until it is removed, inactive except while a message shows.
/// </summary>
public sealed class PopupNotifyController : ISystem, IController
{
    /// <summary>The UI root the view goes under (registered by the bootstrapper).</summary>
    [Inject] public UIRoot? UiRoot { get; set; }

    private PopupNotifyView? _view;

    public PopupNotifyView? View => _view;

    public void AddedToEngine()
    {
        CorInject.Inject(this);
        if (!UiRoot.IsAlive())
        {
            A.Error("no UI root to put the notification under", "[PopupNotifyController]");
            return;
        }
        _view = ObjectFactory.Create<PopupNotifyView>(PopupNotifyView.ResourcePath, UiRoot.Transform);
        if (_view == null) return;
        _view.SetAnchor(UiRoot.GameObject, -10, 10, 10, -10);
        _view.Active = false;
        _view.EventComplete += CompleteHandler;
    }

    public void RemovedFromEngine()
    {
        if (_view == null) return;
        _view.EventComplete -= CompleteHandler;
        if (_view.IsAlive()) EngineObject.Destroy(_view.GameObject);
        _view = null;
    }

    public PopupNotifyController SetDescription(string aValue)
    {
        if (_view.IsAlive()) _view.SetDescription(aValue);
        return this;
    }

    public void Show()
    {
        if (!_view.IsAlive()) return;
        _view.Active = true;
        _view.Show();
    }

    public void Hide()
    {
        if (_view.IsAlive()) _view.Hide();
    }

    private void CompleteHandler()
    {
        if (_view.IsAlive()) _view.Active = false;
    }
}
