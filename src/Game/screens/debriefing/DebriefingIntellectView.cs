using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using Platform.Audio;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The debriefing's panel: a top bar with the level's title sliding in, a panel popping up over a dimmed screen with
/// the star row, the coin reward counting up and the intellect rating, and the claim, third-star, shop, replay and
/// no-thanks buttons. It only animates and reports presses; its controller decides.
/// </summary>
public sealed class DebriefingIntellectView : ResizedView
{
    public delegate void DebriefingViewDelegate();

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    /// <summary>The coin icon beside the reward; the paid coins start from it.</summary>
    public UISprite? coins;
    public StarsUI? starsUI;
    public GameObject? coinsPanel;
    public IntellectRatePanel? IntellectRatePanel;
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
    private Tween? _tweenBackgroundAlpha;
    private Tween? _tweenTopPosition;
    private Tween? _tweenTopAlpha;
    private Tween? _tweenPopupAlpha;
    private Tween? _tweenPopupScale;
    private Tween? _tweenReplay;
    private Tween? _tweenShop;
    private Tween? _tweenClaim;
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

    /// <summary>Keeps the top bar against the top edge, 10 pixels in.</summary>
    public override void UpdateVisual(Vector2 aSize, float aScale)
    {
        if (top != null) top.Transform.LocalPosition = TopShown;
    }

    private float ViewHeight => _widget?.Height ?? UIRoot.ReferenceHeight;

    private Vector3 TopShown => new(0f, ViewHeight / 2f - (top?.Height ?? 0) / 2f + 10f, 0f);

    private Vector3 TopHidden => new(0f, ViewHeight / 2f + (top?.Height ?? 0) / 2f, 0f);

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

    public void ShowNoThanksButton(bool aVisible) => SetShown(btnNoThanks, aVisible);

    public void ShowStarAd(bool aVisible) => SetShown(btnThirdStarAd, aVisible);

    public void ShowShop(bool aVisible) => FadeIn(btnShop, aVisible, ref _tweenShop);

    public void ShowReplay(bool aVisible) => FadeIn(btnReplay, aVisible, ref _tweenReplay);

    /// <summary>Shown: fades in. Hidden: fades out, then goes, and the next <see cref="Show"/> leaves it out.</summary>
    public void ShowClaimButton(bool aVisible)
    {
        _isClaimShown = aVisible;
        if (btnClaim?.Widget is not { } widget) return;
        _tweenClaim?.Kill();
        if (aVisible)
        {
            btnClaim.Active = true;
            _tweenClaim = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        var claim = btnClaim;
        _tweenClaim = widget.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => claim.Active = false);
    }

    /// <summary>The screen dims, the top bar slides down and the panel pops up half a second later.</summary>
    public void Show()
    {
        AddHandlers();
        Active = true;
        if (lblLevel != null) lblLevel.GameObject.SetActive(true);
        // A claim button put away before the show (level 1, the switch off) stays away.
        if (btnClaim != null && _isClaimShown)
        {
            btnClaim.Alpha = 1f;
            btnClaim.Active = true;
        }
        if (background != null) TweenSlot.Replace(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine));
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

    /// <summary>The panel shrinks away, then the shade and the top bar go and the view switches off.</summary>
    public void Hide()
    {
        RemoveHandlers();
        IntellectRatePanel?.Hide();
        if (background != null) TweenSlot.Replace(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 0.2f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(Deactivate));
        if (popup != null)
        {
            TweenSlot.Replace(ref _tweenPopupAlpha, popup.DoAlpha(0f, 0.2f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _tweenPopupScale, popup.DoScale(new Vector3(0.5f), 0.2f).SetEase(Ease.InSine));
        }
        if (top != null)
        {
            TweenSlot.Replace(ref _tweenTopAlpha, top.DoAlpha(0f, 0.2f).SetDelay(0.25f).SetEase(Ease.InSine));
            TweenSlot.Replace(ref _tweenTopPosition, top.DoPosition(TopHidden, 0.1f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(Deactivate));
        }
        if (background == null && top == null) Deactivate();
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

    private void Deactivate() => Active = false;

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnClaim != null) btnClaim.EventClick += ClaimHandler;
        if (btnNoThanks != null) btnNoThanks.EventClick += NoThanksHandler;
        if (btnReplay != null) btnReplay.EventClick += ReplayHandler;
        if (btnThirdStarAd != null) btnThirdStarAd.EventClick += ThirdStarAdHandler;
        if (btnShop != null) btnShop.EventClick += BtnShopHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (btnClaim != null) btnClaim.EventClick -= ClaimHandler;
        if (btnNoThanks != null) btnNoThanks.EventClick -= NoThanksHandler;
        if (btnReplay != null) btnReplay.EventClick -= ReplayHandler;
        if (btnThirdStarAd != null) btnThirdStarAd.EventClick -= ThirdStarAdHandler;
        if (btnShop != null) btnShop.EventClick -= BtnShopHandler;
    }

    private void ClaimHandler() => EventClaim?.Invoke();

    private void NoThanksHandler() => EventNoThanks?.Invoke();

    private void ReplayHandler() => EventReplay?.Invoke();

    private void ThirdStarAdHandler() => EventThirdStarAd?.Invoke();

    private void BtnShopHandler() => EventShop?.Invoke();

    private static void SetShown(UIButtonTrigger? aButton, bool aVisible)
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
}
