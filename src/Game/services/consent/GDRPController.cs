using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;
using InkGuard.Core.Statics;

namespace InkGuard.Services.Consent;

/// <summary>
/// The menu scenario's consent popup controller: its view lives hidden under the UI root from when the controller is
/// added until it is removed. <see cref="Show"/> brings the popup up; its accept hides it and, a quarter second
/// later, raises <see cref="OnEventAccept"/> and runs the one-shot accept callback. Start-up asks for consent on
/// <see cref="GDRPControllerCanvas"/> instead, so nothing in the game's flow shows this one.
/// </summary>
public sealed class GDRPController : ISystem, IController
{
    private const string _selfName = "[GDRPController]";

    public delegate void GDRPControllerDelegate();

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public event GDRPControllerDelegate? OnEventAccept;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public event GDRPControllerDelegate? OnEventShowed;

    /// <summary>The UI root the view goes under (registered by the bootstrapper).</summary>
    [Inject] public UIRoot? UiRoot { get; set; }

    private GDRPView? _view;
    private bool _isHasHandlers;
    private Action? _acceptCallback;

    /// <summary>The popup is showing.</summary>
    public static bool IsActive { get; private set; }

    public GDRPView? View => _view;

    public GDRPController OnAccept(Action aCallback)
    {
        _acceptCallback = aCallback;
        return this;
    }

    public void AddedToEngine()
    {
        CorInject.Inject(this);
        if (!UiRoot.IsAlive())
        {
            A.Error("no UI root to put the consent popup under", _selfName);
            return;
        }
        GDRPView.RegisterTemplate();
        _view = ObjectFactory.Create<GDRPView>(GDRPView.ResourcePath, UiRoot.Transform);
        if (_view == null) return;
        _view.SetAnchor(UiRoot.GameObject, -10, 10, 10, -10);
        _view.Active = false;
    }

    public void RemovedFromEngine()
    {
        RemoveHandler();
        if (_view.IsAlive()) EngineObject.Destroy(_view.GameObject);
        _view = null;
    }

    public void Show()
    {
        if (_view.IsAlive() && !_isHasHandlers)
        {
            _view.EventClaim += ClameHandler;
            _isHasHandlers = true;
        }
        IsActive = true;
        OnEventShowed?.Invoke();
        if (_view.IsAlive()) _view.Show();
    }

    public void Hide()
    {
        RemoveHandler();
        if (_view.IsAlive()) _view.Hide();
        IsActive = false;
    }

    public void ClameHandler()
    {
        RemoveHandler();
        Hide();
        CorDelayed.Call(0.25f, () =>
        {
            OnEventAccept?.Invoke();
            var callback = _acceptCallback;
            _acceptCallback = null;
            callback?.Invoke();
        });
    }

    private void RemoveHandler()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (_view != null) _view.EventClaim -= ClameHandler;
    }

    [ProcessReset]
    internal static void ResetState() => IsActive = false;
}
