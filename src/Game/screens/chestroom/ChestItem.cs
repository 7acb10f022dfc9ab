using System.Globalization;
using System.Numerics;
using InkGuard.Core.Fsm;
using InkGuard.Core.UI;
using Platform.Audio;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// One chest of the grid, driven by its state machine through Show (fade and turn in after its stagger delay),
/// Idle (a gentle rocking), Open (the lid swings) and Hide (the chest spins away while its prize grows in). A tap
/// raises <see cref="EventClick"/> with the chest's index. Its movements are the template's: the defaults of a new
/// chest leave it invisible and still.
/// </summary>
public sealed class ChestItem : Behaviour
{
    public delegate void ChestDelegate(int aChestIndex);

    public event ChestDelegate? EventClick;

    /// <summary>The chest body that turns, rocks and scales.</summary>
    public Transform? targetRef;
    /// <summary>The lid, turned about its hinge.</summary>
    public Transform? capRef;
    public UISprite? backgroundRef;
    /// <summary>The video marker.</summary>
    public GameObject? adsIconRef;
    public UIWidget? prizeContainerRef;
    public UILabel? prizeLabelRef;
    public UISprite? prizeCoinsRef;
    public UISprite? prizeIconRef;
    public UISprite? prizeGlowRef;
    public ParticleSystem? openEffectRef;
    public AudioSource? openChestRef;
    public AudioSource? openChestWithPrizeRef;

    /// <summary>The wait before the chest shows; the grid sets it.</summary>
    public float showDelay = 0.1f;
    /// <summary>How the chest moves in its states.</summary>
    public ChestMotion motion = new();

    /// <summary>The glow behind a prize icon turns at this many degrees a second.</summary>
    public const float GlowSpeed = 90f;

    private FSMSystem? _fsm;
    private UIButtonTrigger? _button;
    private bool _isGlowAnimation;
    private bool _isOpenQueued;
    private Tween? _backgroundFade;

    public int ChestIndex { get; set; }

    /// <summary>The chest has been given its prize; it opens at once, or when it has finished showing.</summary>
    public bool IsOpened { get; private set; }

    public RewardKind Kind { get; private set; }

    public FSMSystem? StateMachine => _fsm;

    public StateID CurrentState => _fsm?.CurrentStateID ?? StateID.NullStateID;

    protected override void Awake()
    {
        _fsm = GetComponent<FSMSystem>();
        _button = GetComponent<UIButtonTrigger>();
        if (_button != null) _button.EventClick += ClickHandler;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.EventClick -= ClickHandler;
    }

    private void ClickHandler() => EventClick?.Invoke(ChestIndex);

    /// <summary>Closed, without marker or prize, and shown.</summary>
    public void Reset()
    {
        IsOpened = false;
        _isOpenQueued = false;
        Kind = RewardKind.None;
        _isGlowAnimation = false;
        GameObject.SetActive(true);
        ShowAdsIndicator(false);
        if (prizeContainerRef != null) prizeContainerRef.GameObject.SetActive(false);
    }

    /// <summary>Closes the chest and plays its show from the start, whatever it was doing.</summary>
    public void Show()
    {
        Reset();
        _fsm?.PerformState(StateID.Show, true);
    }

    /// <summary>
    /// Gives the chest its prize and opens it; a chest still showing opens as soon as its show ends. An open chest
    /// takes nothing more.
    /// </summary>
    public void OpenChest(RewardKind aKind, string aIconName, int aQuantity)
    {
        if (IsOpened) return;
        IsOpened = true;
        if (CurrentState == StateID.Show) _isOpenQueued = true;
        else _fsm?.PerformState(StateID.Open, false);
        Kind = aKind;
        string amount = string.Format(CultureInfo.InvariantCulture, "+{0}", aQuantity);
        switch (aKind)
        {
            case RewardKind.GoldChest:
                SetLabel(amount, new Vector3(0, -30, 0));
                SetIcon(aIconName);
                SetActive(prizeCoinsRef, false);
                SetGlowAndIcon(true);
                break;
            case RewardKind.Skin:
                SetIcon(aIconName);
                SetActive(prizeLabelRef, false);
                SetActive(prizeCoinsRef, false);
                SetGlowAndIcon(true);
                break;
            case RewardKind.Money:
                SetLabel(amount, new Vector3(0, 40, 0));
                SetActive(prizeCoinsRef, true);
                SetGlowAndIcon(false);
                break;
        }
    }

    public void ShowAdsIndicator(bool aValue)
    {
        if (adsIconRef != null) adsIconRef.SetActive(aValue);
    }

    /// <summary>The show state ended: a chest tapped while it showed opens now.</summary>
    internal void ShowOver()
    {
        if (!_isOpenQueued) return;
        _isOpenQueued = false;
        _fsm?.PerformState(StateID.Open, false);
    }

    internal void FadeBackground(float aAlpha, float aDuration)
    {
        _backgroundFade?.Kill();
        _backgroundFade = backgroundRef?.DoAlpha(aAlpha, aDuration);
    }

    internal void SetBackgroundAlpha(float aAlpha)
    {
        _backgroundFade?.Kill();
        _backgroundFade = null;
        if (backgroundRef != null) backgroundRef.Alpha = aAlpha;
    }

    protected override void Update()
    {
        if (_isGlowAnimation && prizeGlowRef != null) prizeGlowRef.Transform.Rotate(new Vector3(0, 0, Platform.Runtime.Time.DeltaTime * GlowSpeed));
    }

    private void SetLabel(string aText, Vector3 aAt)
    {
        if (prizeLabelRef == null) return;
        prizeLabelRef.Text = aText;
        prizeLabelRef.Transform.LocalPosition = aAt;
        prizeLabelRef.GameObject.SetActive(true);
    }

    private void SetIcon(string aIconName)
    {
        if (prizeIconRef != null) prizeIconRef.SpriteName = aIconName;
    }

    private void SetGlowAndIcon(bool aShow)
    {
        SetActive(prizeGlowRef, aShow);
        SetActive(prizeIconRef, aShow);
        _isGlowAnimation = aShow;
    }

    private static void SetActive(Component? aPart, bool aShow)
    {
        if (aPart != null) aPart.GameObject.SetActive(aShow);
    }
}
