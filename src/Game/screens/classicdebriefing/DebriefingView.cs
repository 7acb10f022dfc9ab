using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using Platform.Audio;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// The classic debriefing's panel: the level's title sliding in at the top, a panel over a dimmed screen with the
/// star row, the reward counting up, the multiplier dial, and the claim, third-star, replay and no-thanks buttons.
/// It only animates and reports presses; its controller decides.
/// </summary>
public sealed class DebriefingView : ResizedView
{
    public delegate void DebriefingViewDelegate();

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    public UISprite? coins;
    public StarsUI? starsUI;
    public GameObject? coinsPanel;
    public GameObject? backgroundPanel;
    public RollerEnlarger? roller;
    public UILabel? lblReward;
    public UILabel? lblLevel;
    public UIButtonTrigger? btnClaim;
    public UIButtonTrigger? btnNoThanks;
    public UIButtonTrigger? btnReplay;
    public UIButtonTrigger? btnThirdStarAd;
    public AudioSource? SoundNextBtn;

    public event DebriefingViewDelegate? EventClaim;
    public event DebriefingViewDelegate? EventNoThanks;
    public event DebriefingViewDelegate? EventReplay;
    public event DebriefingViewDelegate? EventThirdStarAd;

    private bool _isHasHandlers;
    private Tween? _tweenBackgroundAlpha, _tweenTopPosition, _tweenTopAlpha, _tweenPopupAlpha, _tweenPopupScale;
    private Tween? _tweenReplay, _tweenClaim, _tweenNoThanks;
    private float _rewardValue;
    private float _displayRewardValue;
    private bool _isAnimate;
    private string _currentLevel = "";

    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue, MidpointRounding.ToEven);
        set
        {
            _rewardValue = Math.Max(value, 0);
            _isAnimate = true;
        }
    }

    public float DisplayRewardValue => _displayRewardValue;

    public string CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (lblLevel != null) lblLevel.Text = value;
        }
    }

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

    /// <summary>Shown: fades in from nothing. Hidden: fades out, then goes.</summary>
    public void ShowNoThanksButton(bool aVisible) => Fade(btnNoThanks, aVisible, ref _tweenNoThanks, Ease.OutSine);

    public void ShowClaimButton(bool aVisible) => Fade(btnClaim, aVisible, ref _tweenClaim, Ease.InSine);

    public void ShowStarAd(bool aVisible)
    {
        if (btnThirdStarAd != null) btnThirdStarAd.Active = aVisible;
    }

    public void ShowReplay(bool aVisible)
    {
        if (btnReplay?.Widget is not { } widget) return;
        _tweenReplay?.Kill();
        btnReplay.Active = aVisible;
        if (aVisible) _tweenReplay = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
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

    public void Show()
    {
        AddHandlers();
        Active = true;
        lblLevel?.GameObject.SetActive(true);
        if (btnClaim != null)
        {
            btnClaim.Alpha = 1f;
            btnClaim.Active = true;
        }
        if (background != null) TweenSlot.Replace(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 0.75f, 0.25f).SetEase(Ease.OutSine));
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
    public void Hide()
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
            Active = false;
            return;
        }
        TweenSlot.Replace(ref _tweenTopAlpha, top.DoAlpha(0f, 0.25f).SetEase(Ease.InSine));
        TweenSlot.Replace(ref _tweenTopPosition, top.DoPosition(TopHidden, 0.5f).SetDelay(0.25f).SetEase(Ease.InCubic).OnComplete(() => Active = false));
    }

    /// <summary>The coin icon's place in the layer the flying coins move in: its position plus every parent's up to the view.</summary>
    public Vector3 GetCoinsIconPosition()
    {
        var p = Vector3.Zero;
        for (var t = coins?.Transform; t != null; t = t.Parent)
        {
            p += t.LocalPosition;
            if (t == Transform) break;
        }
        return p;
    }

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnClaim != null) btnClaim.EventClick += ClaimHandler;
        if (btnNoThanks != null) btnNoThanks.EventClick += NoThanksHandler;
        if (btnReplay != null) btnReplay.EventClick += ReplayHandler;
        if (btnThirdStarAd != null) btnThirdStarAd.EventClick += ThirdStarAdHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (btnClaim != null) btnClaim.EventClick -= ClaimHandler;
        if (btnNoThanks != null) btnNoThanks.EventClick -= NoThanksHandler;
        if (btnReplay != null) btnReplay.EventClick -= ReplayHandler;
        if (btnThirdStarAd != null) btnThirdStarAd.EventClick -= ThirdStarAdHandler;
    }

    private void ClaimHandler() => EventClaim?.Invoke();

    private void NoThanksHandler() => EventNoThanks?.Invoke();

    private void ReplayHandler() => EventReplay?.Invoke();

    private void ThirdStarAdHandler() => EventThirdStarAd?.Invoke();
}
