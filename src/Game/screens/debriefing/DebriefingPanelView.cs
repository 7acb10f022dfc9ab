using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using Platform.Audio;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// What every form of the debriefing's panel shares: a top bar with the level's title sliding in, a panel popping up
/// over a dimmed screen with the star row and the coin reward counting up, and the claim, third-star, shop, replay
/// and no-thanks buttons (a form leaves out those it has not). It only animates and reports presses; its controller
/// decides.
/// </summary>
public abstract class DebriefingPanelView : ResizedView
{
    public delegate void DebriefingViewDelegate();

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    /// <summary>The coin icon beside the reward; the paid coins start from it.</summary>
    public UISprite? coins;
    public StarsUI? starsUI;
    public GameObject? coinsPanel;
    public UILabel? lblReward;
    public UILabel? lblLevel;
    public UIButtonTrigger? btnClaim;
    public UIButtonTrigger? btnNoThanks;
    public UIButtonTrigger? btnShop;
    public UIButtonTrigger? btnReplay;
    public UIButtonTrigger? btnThirdStarAd;
    public AudioSource? SoundNextBtn;

    public event DebriefingViewDelegate? EventClaim;
    public event DebriefingViewDelegate? EventNoThanks;
    public event DebriefingViewDelegate? EventReplay;
    public event DebriefingViewDelegate? EventThirdStarAd;
    public event DebriefingViewDelegate? EventShop;

    private bool _isHasHandlers;
    private bool _isClaimShown = true;
    protected Tween? _tweenBackgroundAlpha;
    protected Tween? _tweenTopPosition;
    protected Tween? _tweenTopAlpha;
    protected Tween? _tweenPopupAlpha;
    protected Tween? _tweenPopupScale;
    private Tween? _tweenReplay;
    private Tween? _tweenShop;
    private Tween? _tweenClaim;
    private Tween? _tweenNoThanks;
    private float _rewardValue;
    private float _displayRewardValue;
    private bool _isAnimate;
    private string _currentLevel = "";

    /// <summary>The reward, rounded to the nearest whole coin (halves to even); writing it (never below 0) starts the count-up.</summary>
    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue, MidpointRounding.ToEven);
        set
        {
            _rewardValue = Math.Max(value, 0);
            _isAnimate = true;
        }
    }

    /// <summary>The number the reward label shows now; a new count-up starts from where the last one ended.</summary>
    public float DisplayRewardValue => _displayRewardValue;

    public bool IsCounting => _isAnimate;

    public string CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (lblLevel != null) lblLevel.Text = value;
        }
    }

    /// <summary>How dark the shade gets once shown.</summary>
    protected virtual float ShadeAlpha => 1f;

    /// <summary>
    /// How far below the top edge the title's bar hangs: the in-game bar keeps its restart and home buttons and
    /// its counters along the top while the panel shows, and the title sits just under them.
    /// </summary>
    public const float BarClearance = 175f;

    /// <summary>The room the level strip takes under the in-game bar, in the forms that show it.</summary>
    public const float StripClearance = 190f;

    /// <summary>How far below the middle the panel of a form with the strip sits, to leave the strip and the title their room.</summary>
    public const float StripPanelDrop = 200f;

    /// <summary>How far the title's bar hangs below the top edge; a form with the strip hangs it under the strip.</summary>
    protected virtual float TitleDrop => BarClearance;

    /// <summary>Keeps the top bar under the in-game bar's top row.</summary>
    public override void UpdateVisual(Vector2 aSize, float aScale)
    {
        if (top != null) top.Transform.LocalPosition = TopShown;
    }

    private float ViewHeight => _widget?.Height ?? UIRoot.ReferenceHeight;

    protected Vector3 TopShown => new(0f, ViewHeight / 2f - (top?.Height ?? 0) / 2f + 10f - TitleDrop, 0f);

    protected Vector3 TopHidden => new(0f, ViewHeight / 2f + (top?.Height ?? 0) / 2f, 0f);

    protected override void Update()
    {
        if (!_isAnimate) return;
        _displayRewardValue = CorMath.Lerp(_displayRewardValue, _rewardValue, Time.FixedDeltaTime * 4f);
        if (CorMath.Equal(_displayRewardValue, _rewardValue, 0.1f))
        {
            _displayRewardValue = _rewardValue;
            _isAnimate = false;
        }
        if (lblReward != null) lblReward.Text = CounterBar.FormatCount(_displayRewardValue);
    }

    /// <summary>Shown: fades in from nothing. Hidden: fades out, then goes.</summary>
    public virtual void ShowNoThanksButton(bool aVisible) => Fade(btnNoThanks, aVisible, ref _tweenNoThanks, Ease.OutSine);

    /// <summary>Shown: fades in from nothing. Hidden: fades out, then goes, and the next <see cref="Show"/> leaves it out.</summary>
    public void ShowClaimButton(bool aVisible)
    {
        _isClaimShown = aVisible;
        Fade(btnClaim, aVisible, ref _tweenClaim, Ease.InSine);
    }

    public void ShowStarAd(bool aVisible) => SetShown(btnThirdStarAd, aVisible);

    public void ShowShop(bool aVisible) => FadeIn(btnShop, aVisible, ref _tweenShop);

    public void ShowReplay(bool aVisible) => FadeIn(btnReplay, aVisible, ref _tweenReplay);

    /// <summary>The screen dims, the top bar slides down and the panel pops up half a second later.</summary>
    public void Show()
    {
        AddHandlers();
        Active = true;
        lblLevel?.GameObject.SetActive(true);
        // A claim button put away before the show (the level or a switch leaves it out) stays away.
        if (btnClaim != null && _isClaimShown)
        {
            btnClaim.Alpha = 1f;
            btnClaim.Active = true;
        }
        if (background != null) TweenSlot.Replace(ref _tweenBackgroundAlpha, background.DoAlpha(0f, ShadeAlpha, 0.25f).SetEase(Ease.OutSine));
        if (popup != null)
        {
            TweenSlot.Replace(ref _tweenPopupAlpha, popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.5f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _tweenPopupScale, popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.5f).SetEase(Ease.OutBack));
        }
        if (top != null)
        {
            TweenSlot.Replace(ref _tweenTopAlpha, top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _tweenTopPosition, top.DoPosition(TopHidden, TopShown, 0.5f).SetEase(Ease.OutCubic));
        }
    }

    /// <summary>Everything fades in a quarter second; the top bar leaves after it and the view switches off.</summary>
    public virtual void Hide()
    {
        RemoveHandlers();
        if (background != null) TweenSlot.Replace(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 0.25f).SetEase(Ease.InSine));
        if (popup != null)
        {
            TweenSlot.Replace(ref _tweenPopupAlpha, popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _tweenPopupScale, popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine));
        }
        if (top == null)
        {
            Deactivate();
            return;
        }
        TweenSlot.Replace(ref _tweenTopAlpha, top.DoAlpha(0f, 0.25f).SetEase(Ease.InSine));
        TweenSlot.Replace(ref _tweenTopPosition, top.DoPosition(TopHidden, 0.5f).SetDelay(0.25f).SetEase(Ease.InCubic).OnComplete(Deactivate));
    }

    /// <summary>The coin icon's place relative to the UI root: its local position plus those of its parents up to this view's own object.</summary>
    public Vector3 GetCoinsIconPosition()
    {
        if (coins == null) return Vector3.Zero;
        var position = Vector3.Zero;
        for (var t = coins.Transform; t != null; t = t.Parent)
        {
            position += t.LocalPosition;
            if (t == Transform) break;
        }
        return position;
    }

    protected void Deactivate() => Active = false;

    protected void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnClaim != null) btnClaim.EventClick += ClaimHandler;
        if (btnNoThanks != null) btnNoThanks.EventClick += NoThanksHandler;
        if (btnReplay != null) btnReplay.EventClick += ReplayHandler;
        if (btnThirdStarAd != null) btnThirdStarAd.EventClick += ThirdStarAdHandler;
        if (btnShop != null) btnShop.EventClick += BtnShopHandler;
    }

    protected void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (btnClaim != null) btnClaim.EventClick -= ClaimHandler;
        if (btnNoThanks != null) btnNoThanks.EventClick -= NoThanksHandler;
        if (btnReplay != null) btnReplay.EventClick -= ReplayHandler;
        if (btnThirdStarAd != null) btnThirdStarAd.EventClick -= ThirdStarAdHandler;
        if (btnShop != null) btnShop.EventClick -= BtnShopHandler;
    }

    /// <summary>Connects a debriefing's handlers to the five buttons' events.</summary>
    public void Connect(IDebriefingButtons aHandlers)
    {
        EventClaim += aHandlers.ClaimHandler;
        EventNoThanks += aHandlers.NextHandler;
        EventReplay += aHandlers.ReplayHandler;
        EventThirdStarAd += aHandlers.ThirdStarAdHandler;
        EventShop += aHandlers.ShopHandler;
    }

    public void Disconnect(IDebriefingButtons aHandlers)
    {
        EventClaim -= aHandlers.ClaimHandler;
        EventNoThanks -= aHandlers.NextHandler;
        EventReplay -= aHandlers.ReplayHandler;
        EventThirdStarAd -= aHandlers.ThirdStarAdHandler;
        EventShop -= aHandlers.ShopHandler;
    }

    private void ClaimHandler() => EventClaim?.Invoke();

    private void NoThanksHandler() => EventNoThanks?.Invoke();

    private void ReplayHandler() => EventReplay?.Invoke();

    private void ThirdStarAdHandler() => EventThirdStarAd?.Invoke();

    private void BtnShopHandler() => EventShop?.Invoke();

    protected static void SetShown(UIButtonTrigger? aButton, bool aVisible)
    {
        if (aButton != null) aButton.Active = aVisible;
    }

    private static void FadeIn(UIButtonTrigger? aButton, bool aVisible, ref Tween? aSlot)
    {
        if (aButton == null) return;
        aSlot?.Kill();
        aSlot = null;
        aButton.Active = aVisible;
        if (aVisible && aButton.Widget is { } widget) aSlot = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    private static void Fade(UIButtonTrigger? aButton, bool aVisible, ref Tween? aSlot, Ease aOut)
    {
        if (aButton?.Widget is not { } widget) return;
        aSlot?.Kill();
        if (aVisible)
        {
            aButton.Active = true;
            aSlot = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        var button = aButton;
        aSlot = widget.DoAlpha(0f, 0.25f).SetEase(aOut).OnComplete(() => button.Active = false);
    }
}
