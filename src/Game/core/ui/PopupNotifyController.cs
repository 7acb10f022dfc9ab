using Platform.Scene;

namespace InkGuard.Core.UI;

/// <summary>
/// The menu scenario's controller of the floating notification that any screen shows:
/// <c>SetDescription("Oops!").Show()</c>. Its view lives under the UI root from when the controller is added
/// until it is removed, inactive except while a message shows.
/// </summary>
public sealed class PopupNotifyController : MenuViewController<PopupNotifyView>
{
    protected override void Subscribe(PopupNotifyView aView) => aView.EventComplete += CompleteHandler;

    protected override void Unsubscribe(PopupNotifyView aView) => aView.EventComplete -= CompleteHandler;

    public PopupNotifyController SetDescription(string aValue)
    {
        if (_view.IsAlive()) _view.SetDescription(aValue);
        return this;
    }

    public override void Show()
    {
        if (!_view.IsAlive()) return;
        _view.Active = true;
        _view.Show();
    }

    public override void Hide()
    {
        if (_view.IsAlive()) _view.Hide();
    }

    private void CompleteHandler()
    {
        if (_view.IsAlive()) _view.Active = false;
    }
}
