using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using Platform.UI;

namespace InkGuard.Screens.Popups;

/// <summary>
/// What the popups' views share: the shade, title and panel that come in with the menu popups' motion, a claim button
/// and a button that declines, whose taps the view raises while its handlers are on (never twice).
/// </summary>
public abstract class PopupView : UIElement
{
    public delegate void PopupDelegate();

    public event PopupDelegate? EventClaim;

    public UISprite? shade;
    public UIWidget? top;
    public UIWidget? popup;
    public UIButtonTrigger? btnClaim;

    private PopupMotion? _motion;
    private ButtonFade? _claim;
    private ButtonFade? _decline;
    private bool _isHasHandlers;

    /// <summary>The button that declines the popup.</summary>
    protected abstract UIButtonTrigger? DeclineButton { get; }

    /// <summary>Raises the view's own decline event.</summary>
    protected abstract void RaiseDecline();

    protected ButtonFade? ClaimFade => _claim;

    protected ButtonFade? DeclineFade => _decline;

    protected override void Prepare()
    {
        base.Prepare();
        CorInject.Inject(this);
        _motion = new PopupMotion(this, shade, popup, top);
        _claim = new ButtonFade(btnClaim);
        _decline = new ButtonFade(DeclineButton);
    }

    /// <summary>Fades the claim button in or out.</summary>
    public void ShowClaimButton(bool aShow) => _claim?.Show(aShow);

    public void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnClaim != null) btnClaim.EventClick += ClaimHandler;
        if (DeclineButton != null) DeclineButton.EventClick += DeclineHandler;
    }

    public void RemoveHandlers()
    {
        _isHasHandlers = false;
        if (btnClaim != null) btnClaim.EventClick -= ClaimHandler;
        if (DeclineButton != null) DeclineButton.EventClick -= DeclineHandler;
    }

    /// <summary>Handlers on, and the popup comes in.</summary>
    public void Show()
    {
        AddHandlers();
        Active = true;
        _motion?.Show();
    }

    public void Hide()
    {
        RemoveHandlers();
        Active = false;
    }

    public void Release() { }

    protected override void OnDestroy() => RemoveHandlers();

    private void ClaimHandler() => EventClaim?.Invoke();

    private void DeclineHandler() => RaiseDecline();
}
