/*
 * Turns clicks on the bar's buttons into events and controls which buttons are seen. Show hooks
 * the handlers and fades the container in, while Hide unhooks them at once and deactivates the
 * object when the fade ends. Separately, a layout method such as ShowKeySkip records its buttons
 * as the current ones, and the ShowCurrent methods act on those, so they do nothing until a layout
 * having that kind of button has been shown.
 */
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Core.UI;

/// <summary>
/// The button row of the in-game bar. The paid-help buttons exist in copies for several layouts; the layout shown
/// picks the current skip, hint and key buttons, which later calls show, hide or grey out.
/// </summary>
public sealed class ButtonsBar : UIElement
{
    public delegate void ButtonsBarDelegate();

    public event ButtonsBarDelegate? EventRestart;
    public event ButtonsBarDelegate? EventSelector;
    public event ButtonsBarDelegate? EventHome;
    public event ButtonsBarDelegate? EventSkip;
    public event ButtonsBarDelegate? EventHint;
    public event ButtonsBarDelegate? EventKey;
    public event ButtonsBarDelegate? EventShop;

    public UIWidget? container;
    public UIButtonTrigger? btnRestart;
    public UIButtonTrigger? btnSelector;
    public UIButtonTrigger? btnHome;
    public UIButtonTrigger? btnShop;
    public UIButtonTrigger? btnSkip;
    public UIButtonTrigger? btnSkip2;
    public UIButtonTrigger? btnSkip3;
    public UIButtonTrigger? btnHint;
    public UIButtonTrigger? btnHint2;
    public UIButtonTrigger? btnKey;
    public UIButtonTrigger? btnKey2;

    /// <summary>Whether the current hint button is shown and usable.</summary>
    public bool HintActive { get; private set; } = true;

    /// <summary>
    /// Set only by Layout; null means the layout shown last has no button of that kind.
    /// </summary>
    private GameObject? _curSkipButton;
    private GameObject? _curHintButton;
    private GameObject? _curKeyButton;
    private Tween? _tweenAlpha;
    /// <summary>
    /// True between Show and Hide; a second Show in a row skips the subscription but still restarts
    /// the fade.
    /// </summary>
    private bool _isHasHandlers;

    public GameObject? CurrentSkipButton => _curSkipButton;
    public GameObject? CurrentHintButton => _curHintButton;
    public GameObject? CurrentKeyButton => _curKeyButton;

    public void Show()
    {
        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            Subscribe(true);
        }
        GameObject.SetActive(true);
        // A hide fade still running would end by deactivating the bar just shown, so it is stopped
        // first.
        _tweenAlpha?.Kill();
        if (container != null) _tweenAlpha = container.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        _isHasHandlers = false;
        // Unhooked before the fade starts, so clicks on the fading bar raise no events.
        Subscribe(false);
        _tweenAlpha?.Kill();
        _tweenAlpha = null;
        // With no container there is no fade to wait for, so the object goes inactive immediately.
        if (container == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _tweenAlpha = container.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => GameObject.SetActive(false));
    }

    private void Subscribe(bool aOn)
    {
        Bind(btnRestart, RestartTapHandler, aOn);
        Bind(btnSelector, SelectorTapHandler, aOn);
        Bind(btnHome, HomeTapHandler, aOn);
        // The copies of one kind share a handler, so listeners get the same event whichever layout
        // is on screen.
        Bind(btnSkip, SkipTapHandler, aOn);
        Bind(btnSkip2, SkipTapHandler, aOn);
        Bind(btnSkip3, SkipTapHandler, aOn);
        Bind(btnHint, HintTapHandler, aOn);
        Bind(btnHint2, HintTapHandler, aOn);
        Bind(btnKey, KeyTapHandler, aOn);
        Bind(btnKey2, KeyTapHandler, aOn);
        Bind(btnShop, ShopTapHandler, aOn);
    }

    private static void Bind(UIButtonTrigger? aButton, UIButtonTrigger.TriggerDelegate aHandler, bool aOn)
    {
        if (aButton == null) return;
        // Removing a handler that is not attached does nothing, so this is harmless on first use,
        // and binding twice still leaves one handler and one event per click.
        aButton.EventClick -= aHandler;
        if (aOn) aButton.EventClick += aHandler;
    }

    public void ShowKeySkip(bool aVisible) => Layout(aVisible, btnSkip2, btnKey, aKey: btnKey, aSkip: btnSkip2, aHint: null);

    public void ShowKeyHint(bool aVisible) => Layout(aVisible, btnHint, btnKey2, aKey: btnKey2, aSkip: null, aHint: btnHint);

    public void ShowHintSkip(bool aVisible) => Layout(aVisible, btnHint2, btnSkip3, aKey: null, aSkip: btnSkip3, aHint: btnHint2);

    public void ShowSkipOnly(bool aVisible) => Layout(aVisible, btnSkip, null, aKey: null, aSkip: btnSkip, aHint: null);

    /// <summary>Switches the layout's buttons; when shown, its buttons become the current ones and the kinds it lacks have none.</summary>
    private void Layout(bool aVisible, UIButtonTrigger? a, UIButtonTrigger? aB, UIButtonTrigger? aKey, UIButtonTrigger? aSkip, UIButtonTrigger? aHint)
    {
        // Only this layout's own buttons are switched. Showing ShowHintSkip after ShowKeySkip
        // leaves btnSkip2 and btnKey as they were, so the caller hides the old layout itself.
        if (a != null) a.GameObject.SetActive(aVisible);
        if (aB != null) aB.GameObject.SetActive(aVisible);
        // Hiding a layout leaves the current buttons recorded, so hiding an old layout after
        // showing a new one does not undo the new choice.
        if (!aVisible) return;
        _curKeyButton = aKey?.GameObject;
        _curSkipButton = aSkip?.GameObject;
        _curHintButton = aHint?.GameObject;
    }

    public void ShowCurrentSkip(bool aVisible)
    {
        if (_curSkipButton.IsAlive()) _curSkipButton.SetActive(aVisible);
    }

    public void ShowCurrentHint(bool aVisible, bool aActive)
    {
        if (!_curHintButton.IsAlive()) return;
        // Both must hold: a visible but greyed hint, (true, false), gives false.
        HintActive = aVisible && aActive;
        _curHintButton.SetActive(aVisible);
        // The collider is left alone, so greying the hint does not by itself stop its clicks;
        // HintActive tells a listener whether the hint is usable.
        SetButtonActive(_curHintButton, aActive, false);
    }

    public void ShowCurrentKey(bool aVisible, bool aActive)
    {
        if (!_curKeyButton.IsAlive()) return;
        _curKeyButton.SetActive(aVisible);
        // Unlike the hint, a greyed key also has its box collider disabled.
        SetButtonActive(_curKeyButton, aActive, true);
    }

    /// <summary>White and usable, or light grey at half opacity; with <paramref name="withCollider"/> the box collider follows.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public void SetButtonActive(GameObject go, bool aActive, bool withCollider)
    {
        var sprite = go.GetComponent<UISprite>();
        // The colour is set outright, not multiplied, so repeated calls with the same value do not
        // darken the sprite further.
        if (sprite != null) sprite.Color = aActive ? new Color(1, 1, 1, 1) : new Color(0.75f, 0.75f, 0.75f, 0.5f);
        if (!withCollider) return;
        var collider = go.GetComponent<UIBoxCollider>();
        if (collider != null) collider.Enabled = aActive;
    }

    /// <summary>
    /// Named methods rather than lambdas, so the delegate Bind removes equals the one it added
    /// earlier.
    /// </summary>
    private void RestartTapHandler() => EventRestart?.Invoke();
    private void SelectorTapHandler() => EventSelector?.Invoke();
    private void HomeTapHandler() => EventHome?.Invoke();
    private void SkipTapHandler() => EventSkip?.Invoke();
    private void HintTapHandler() => EventHint?.Invoke();
    private void KeyTapHandler() => EventKey?.Invoke();
    private void ShopTapHandler() => EventShop?.Invoke();
}
