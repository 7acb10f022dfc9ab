using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Menu;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Lobby;

/// <summary>
/// The overlay at a level's start: a top bar with the level's name and a bottom bar of four buttons (settings,
/// level selector, home, skip), which slide in while the overlay fades in and fade out together. Each button's click
/// raises its event while the overlay is shown.
/// </summary>
public sealed class LobbyView : ResizedView
{
    public delegate void LobbyViewDelegate();

    public event LobbyViewDelegate? EventSettings;
    public event LobbyViewDelegate? EventSelector;
    public event LobbyViewDelegate? EventHome;
    public event LobbyViewDelegate? EventSkip;

    public const float ShowSeconds = 0.5f;
    public const float HideSeconds = 0.5f;
    /// <summary>How far below the top edge the top bar rests, and the bottom bar's overhang below the bottom edge.</summary>
    public const float TopDrop = 90f;
    public const float BottomOverhang = 20f;

    public UIWidget? top;
    public UIWidget? bottom;
    public UILabel? lblLevel;
    public UIButtonTrigger? btnSettings;
    public UIButtonTrigger? btnSelector;
    public UIButtonTrigger? btnHome;
    public UIButtonTrigger? btnSkip;
    public MarkSelector? MarkSelector;

    private Tween? _tweenTop;
    private Tween? _tweenBottom;
    private Tween? _tweenAlpha;
    private bool _isHasHandlers;
    private bool _isHiding;

    /// <summary>The label's text.</summary>
    public string CurrentLevel
    {
        get => lblLevel?.Text ?? string.Empty;
        set
        {
            if (lblLevel != null) lblLevel.Text = value;
        }
    }

    /// <summary>Whether the overlay is fading out (it is still active until the fade ends).</summary>
    public bool IsHiding => _isHiding;

    private float H => Widget?.Height ?? UIRoot.ReferenceHeight;

    /// <summary>Where the bars rest while the overlay is up; a resize puts them there too, so the label stays where the show put it.</summary>
    private Vector3 TopRest => new(0, H / 2f - (top?.Height ?? 0) / 2f - TopDrop, 0);

    private Vector3 BottomRest => new(0, -H / 2f + (bottom?.Height ?? 0) / 2f - BottomOverhang, 0);

    public override void UpdateVisual(Vector2 aSize, float aScale)
    {
        if (top != null && !(_tweenTop?.IsActive ?? false)) top.Transform.LocalPosition = TopRest;
        if (bottom != null && !(_tweenBottom?.IsActive ?? false)) bottom.Transform.LocalPosition = BottomRest;
    }

    public LobbyView Show()
    {
        AddHandlers();
        _isHiding = false;
        Active = true;
        MarkSelector?.Show();
        if (bottom != null)
            TweenSlot.Replace(ref _tweenBottom, bottom.DoPosition(new Vector3(0, -(H / 2f + bottom.Height / 2f), 0), BottomRest, ShowSeconds).SetEase(Ease.OutCubic));
        if (top != null)
            TweenSlot.Replace(ref _tweenTop, top.DoPosition(new Vector3(0, H / 2f + top.Height / 2f, 0), TopRest, ShowSeconds).SetEase(Ease.OutCubic));
        if (Widget != null) TweenSlot.Replace(ref _tweenAlpha, Widget.DoAlpha(0f, 1f, ShowSeconds).SetEase(Ease.OutSine));
        return this;
    }

    /// <summary>Fades the overlay out from its alpha now, then deactivates it.</summary>
    public LobbyView Hide()
    {
        RemoveHandlers();
        _isHiding = true;
        if (Widget == null)
        {
            _isHiding = false;
            Active = false;
            return this;
        }
        TweenSlot.Replace(ref _tweenAlpha, Widget.DoAlpha(0f, HideSeconds).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            _isHiding = false;
            Active = false;
        }));
        return this;
    }

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnSettings != null) btnSettings.EventClick += SettingsHandler;
        if (btnSelector != null) btnSelector.EventClick += SelectorHandler;
        if (btnHome != null) btnHome.EventClick += HomeHandler;
        if (btnSkip != null) btnSkip.EventClick += SkipHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (btnSettings != null) btnSettings.EventClick -= SettingsHandler;
        if (btnSelector != null) btnSelector.EventClick -= SelectorHandler;
        if (btnHome != null) btnHome.EventClick -= HomeHandler;
        if (btnSkip != null) btnSkip.EventClick -= SkipHandler;
    }

    private void SettingsHandler() => EventSettings?.Invoke();

    private void SelectorHandler() => EventSelector?.Invoke();

    private void HomeHandler() => EventHome?.Invoke();

    private void SkipHandler() => EventSkip?.Invoke();
}
