/*
 * Relays the clicks and switch changes of the settings widgets to the view's own events, so a
 * subscriber deals with one object. Show attaches the handlers, activates the view and starts the
 * motion; Hide detaches them first and lets the motion's callback deactivate the view. A flag
 * shared by both keeps attaching and detaching paired, so calling either twice in a row does not
 * double a handler. Every widget is optional, and a missing one is skipped.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.UI;

namespace InkGuard.Screens.Settings;

/// <summary>
/// The settings popup: a veil, the header, and a card with the sound and vibration switches, the privacy and terms
/// buttons, the version, a close cross, an invisible tap area and the developer panel. Every button's click and each
/// switch's change raises its event while the popup is shown.
/// </summary>
public sealed class SettingsView : ResizedView
{
    public delegate void SettingsViewDelegate();
    public delegate void SettingsToggleViewDelegate(SettingsToggle aToggle);

    public event SettingsViewDelegate? EventClose;
    public event SettingsViewDelegate? EventRateUs;
    public event SettingsViewDelegate? EventTerms;
    public event SettingsViewDelegate? EventPrivacy;
    public event SettingsViewDelegate? EventSecret;
    public event SettingsViewDelegate? EventOpen_2;
    public event SettingsViewDelegate? EventOpen_3;
    public event SettingsViewDelegate? EventAutotest;
    public event SettingsViewDelegate? EventUI;
    public event SettingsViewDelegate? EventAddCoins;
    public event SettingsToggleViewDelegate? EventToggleSounds;
    public event SettingsToggleViewDelegate? EventToggleVibro;

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    public UILabel? lblVersion;
    public UIButtonTrigger? btnClose;
    public UIButtonTrigger? btnRateUs;
    public UIButtonTrigger? btnTerms;
    public UIButtonTrigger? btnPrivacy;
    public UIButtonTrigger? btnSecret;
    public UIButtonTrigger? btnAutotest;
    public UIButtonTrigger? btnOpen_2;
    public UIButtonTrigger? btnOpen_3;
    public UIButtonTrigger? btnAddCoins;
    public UIButtonTrigger? btnUI;
    public SettingsToggle? toggleSounds;
    public SettingsToggle? toggleVibro;
    /// <summary>The developer panel, with the autotest, open-levels, coins and clean-screen buttons.</summary>
    public UIWidget? panelSecret;

    private PopupMotion? _motion;
    /// <summary>
    /// True from AddHandlers until RemoveHandlers; guards both against repeated calls.
    /// </summary>
    private bool _isHasHandlers;

    /// <summary>
    /// Built on first use from the widgets as they are then, so background, popup and top must be
    /// assigned before the first Show, Hide or resize; a later assignment does not reach it.
    /// </summary>
    private PopupMotion Motion => _motion ??= new PopupMotion(this, background, popup, top);

    /// <summary>
    /// Size and scale are not used here; a resize only has the motion place the top again.
    /// </summary>
    public override void UpdateVisual(Vector2 aSize, float aScale) => Motion.PlaceTop();

    /// <summary>
    /// Also false when there is no panel.
    /// </summary>
    public bool IsSecretShown => panelSecret != null && panelSecret.GameObject.ActiveSelf;

    public void ShowSecret(bool aShow) => panelSecret?.GameObject.SetActive(aShow);

    public SettingsView SetVersion(string aText)
    {
        if (lblVersion != null) lblVersion.Text = aText;
        return this;
    }

    public SettingsView Show()
    {
        AddHandlers();
        Active = true;
        // Every showing starts with an opaque, active cross, whatever was done to it during the
        // last one.
        if (btnClose != null)
        {
            btnClose.Alpha = 1f;
            btnClose.Active = true;
        }
        Motion.Show();
        return this;
    }

    public SettingsView Hide()
    {
        // Detached before the motion starts, so a tap during it raises no event.
        RemoveHandlers();
        // The view stays active until the motion calls back, otherwise the motion could not be
        // seen.
        Motion.Hide(() => Active = false);
        return this;
    }

    /// <summary>
    /// The one list that both attaching and detaching walk: a button added here is covered by both.
    /// </summary>
    private IEnumerable<(UIButtonTrigger? Button, UIButtonTrigger.TriggerDelegate Handler)> Buttons() => new (UIButtonTrigger?, UIButtonTrigger.TriggerDelegate)[]
    {
        (btnClose, CloseHandler), (btnRateUs, RateUsHandler), (btnTerms, TermsHandler), (btnPrivacy, PrivacyHandler), (btnSecret, SecretHandler),
        (btnOpen_2, Open2Handler), (btnOpen_3, Open3Handler), (btnAutotest, AutotestHandler), (btnUI, UIHandler), (btnAddCoins, AddCoinsHandler),
    };

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        foreach (var (button, handler) in Buttons())
            if (button != null) button.EventClick += handler;
        if (toggleSounds != null) toggleSounds.EventChange += SoundsHandler;
        if (toggleVibro != null) toggleVibro.EventChange += VibroHandler;
    }

    private void RemoveHandlers()
    {
        // The widget fields must still hold the objects that AddHandlers saw, or the old ones keep
        // their handlers.
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        // The list is built anew, yet removal finds the handlers, because delegates with the same
        // target and method are equal.
        foreach (var (button, handler) in Buttons())
            if (button != null) button.EventClick -= handler;
        if (toggleSounds != null) toggleSounds.EventChange -= SoundsHandler;
        if (toggleVibro != null) toggleVibro.EventChange -= VibroHandler;
    }

    private void CloseHandler() => EventClose?.Invoke();
    private void RateUsHandler() => EventRateUs?.Invoke();
    private void TermsHandler() => EventTerms?.Invoke();
    private void PrivacyHandler() => EventPrivacy?.Invoke();
    private void SecretHandler() => EventSecret?.Invoke();
    private void Open2Handler() => EventOpen_2?.Invoke();
    private void Open3Handler() => EventOpen_3?.Invoke();
    private void AutotestHandler() => EventAutotest?.Invoke();
    private void UIHandler() => EventUI?.Invoke();
    private void AddCoinsHandler() => EventAddCoins?.Invoke();
    /// <summary>
    /// The switch still holds its old value here, since a click does not change it; the subscriber
    /// decides and calls SetValue on the switch it is given.
    /// </summary>
    private void SoundsHandler(SettingsToggle aToggle) => EventToggleSounds?.Invoke(aToggle);
    private void VibroHandler(SettingsToggle aToggle) => EventToggleVibro?.Invoke(aToggle);
}
