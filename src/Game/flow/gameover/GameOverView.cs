/*
 * Animates the game-over popup and passes its button clicks on as events; what a click does is
 * decided by the subscriber. Show and Hide each subscribe or unsubscribe the buttons and start
 * overlapping tweens, whose delays give the order of the parts. Each animated property has its own
 * tween field, so a new animation takes the place of the one before it in that field. The parts
 * may be null, and each step skips those that are.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Flow.GameOver;

/// <summary>
/// The game-over popup's view: a dimmed background, the level number on the top bar, and a panel with the restart
/// button and, from level 2, the skip button. It comes in with the background first, the top bar sliding down and
/// the panel popping up from half size; it goes the other way round and deactivates when the top bar is gone.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public sealed class GameOverView : ResizedView
{
    public const string LevelFormat = "level {0}";

    public delegate void GameOverViewDelegate();

    public event GameOverViewDelegate? EventRestart;
    public event GameOverViewDelegate? EventSkip;

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    public UILabel? lblLevel;
    public UIButtonTrigger? btnRestart;
    public UIButtonTrigger? btnSkip;

    private int _levelValue;
    private Tween? _backgroundAlpha;
    private Tween? _topPosition;
    private Tween? _topAlpha;
    private Tween? _popupAlpha;
    private Tween? _popupScale;
    private Tween? _skipAlpha;
    private Tween? _restartAlpha;
    private bool _isHasHandlers;

    private float Height => Widget?.Height ?? UIRoot.ReferenceHeight;

    /// <summary>
    /// For a height of 1000 and a bar of 160 this is 500 - 80 + 10 = 430, so the bar's upper edge
    /// lies 10 beyond the screen's edge.
    /// </summary>
    private Vector3 ShownTop => new(0f, Height / 2f - (top?.Height ?? 0) / 2f + 10f, 0f);

    /// <summary>
    /// With the same numbers 500 + 80 = 580: the bar's lower edge just touches the screen's top, so
    /// it is wholly out of sight.
    /// </summary>
    private Vector3 HiddenTop => new(0f, Height / 2f + (top?.Height ?? 0) / 2f, 0f);

    /// <summary>Puts the top bar against the top edge.</summary>
    public override void UpdateVisual(Vector2 aSize, float aScale)
    {
        if (top != null) top.Transform.LocalPosition = ShownTop;
    }

    /// <summary>The level number on the top bar.</summary>
    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel != null) lblLevel.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, value);
        }
    }

    public void ShowRestartButton(bool aShow) => ShowButton(btnRestart, aShow, ref _restartAlpha);

    public void ShowSkipButton(bool aShow) => ShowButton(btnSkip, aShow, ref _skipAlpha);

    /// <summary>
    /// The caller's field is passed by reference so that showing and hiding one button share a
    /// slot. A hidden button stays active until its 0.25 s fade ends, and only then is it switched
    /// off.
    /// </summary>
    private static void ShowButton(UIButtonTrigger? aButton, bool aShow, ref Tween? aSlot)
    {
        if (aButton == null) return;
        if (aShow)
        {
            aButton.GameObject.SetActive(true);
            TweenSlot.Replace(ref aSlot, aButton.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine));
            return;
        }
        TweenSlot.Replace(ref aSlot, aButton.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => aButton.GameObject.SetActive(false)));
    }

    public void Show()
    {
        Subscribe(true);
        Active = true;
        if (btnRestart != null)
        {
            // An earlier ShowRestartButton(false) ends with the button transparent and inactive,
            // so both are undone here. The skip button is left alone, because the caller decides
            // whether it appears.
            btnRestart.Alpha = 1f;
            btnRestart.GameObject.SetActive(true);
        }
        if (background != null) TweenSlot.Replace(ref _backgroundAlpha, background.DoAlpha(0f, 0.5f, 0.25f).SetEase(Ease.OutSine));
        if (popup != null)
        {
            // The panel waits 0.5 s, when the bar's slide ends, and is complete at 0.75 s together
            // with the bar's delayed fade.
            TweenSlot.Replace(ref _popupAlpha, popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.5f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _popupScale, popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.5f).SetEase(Ease.OutBack));
        }
        if (top != null)
        {
            TweenSlot.Replace(ref _topAlpha, top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _topPosition, top.DoPosition(HiddenTop, ShownTop, 0.5f).SetEase(Ease.OutCubic));
        }
    }

    public void Hide()
    {
        // Unsubscribing comes first, so clicks during the exit animation raise no events.
        Subscribe(false);
        if (background != null) TweenSlot.Replace(ref _backgroundAlpha, background.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine));
        if (popup != null)
        {
            TweenSlot.Replace(ref _popupAlpha, popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _popupScale, popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine));
        }
        if (top == null)
        {
            // The end of the bar's slide is what deactivates the view; with no bar there is
            // nothing to wait for, so it happens at once.
            Active = false;
            return;
        }
        TweenSlot.Replace(ref _topAlpha, top.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine));
        // This tween ends last, at 0.25 + 0.5 = 0.75 s, while the other fades are done by 0.5 s,
        // so deactivating here cuts none of them short. Show uses the same slot for its own slide.
        TweenSlot.Replace(ref _topPosition, top.DoPosition(HiddenTop, 0.5f).SetDelay(0.25f).SetEase(Ease.InCubic).OnComplete(() => Active = false));
    }

    private void Subscribe(bool aOn)
    {
        // A repeated Show or Hide changes nothing here, which keeps one click from raising its
        // event twice.
        if (aOn == _isHasHandlers) return;
        _isHasHandlers = aOn;
        if (btnRestart != null)
        {
            btnRestart.EventClick -= RestartClickHandler;
            if (aOn) btnRestart.EventClick += RestartClickHandler;
        }
        if (btnSkip != null)
        {
            btnSkip.EventClick -= SkipClickHandler;
            if (aOn) btnSkip.EventClick += SkipClickHandler;
        }
    }

    private void RestartClickHandler() => EventRestart?.Invoke();

    private void SkipClickHandler() => EventSkip?.Invoke();
}
