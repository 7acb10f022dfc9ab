using System.Numerics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The chest room's screen: a dark backdrop with turning glows, a header with the super prize's wobbling icon that
/// slides in from above, the key bar, the chest grid and the give-keys and no-thanks buttons. It raises the chest
/// taps and the two buttons' taps; a button answers only once it has fully shown.
/// </summary>
public sealed class ChestRoomView : UIElement
{
    /// <summary>Where the header comes to rest.</summary>
    public static readonly Vector3 HeaderPosition = new(0, 588, 0);

    public delegate void ChestOpenDelegate(int aChestIndex);

    public delegate void TapButtonDelegate();

    public event ChestOpenDelegate? EventChestOpen;
    public event TapButtonDelegate? EventGiveKeysForAds;
    public event TapButtonDelegate? EventNoThanks;

    public struct GlowItem
    {
        public UISprite? sprite;
        /// <summary>Degrees a second.</summary>
        public float rotationSpeed;
    }

    public UISprite? backgroundRef;
    public UIWidget? headerRef;
    /// <summary>The super prize's icon in the header.</summary>
    public UISprite? sprWeaponIcon;
    public float speed;
    public float amplitude;
    public GlowItem[] glowList = Array.Empty<GlowItem>();
    public ChestRoomKeyBar? keyBarRef;
    public ChestContainer? chestContainerRef;
    public UIButtonTrigger? btnGiveKeysForAds;
    public UIButtonTrigger? btnNoThanks;

    private float _wobbleTime;
    private DelayedCall? _gridShow;
    private Tween? _headerMove;
    private Tween? _backgroundFade;
    private ButtonShow? _giveKeys;
    private ButtonShow? _noThanks;

    protected override void Prepare()
    {
        base.Prepare();
        if (chestContainerRef != null) chestContainerRef.EventOpenChest += ChestOpenHandler;
        _giveKeys = new ButtonShow(btnGiveKeysForAds, GiveKeysForAdsHandler);
        _noThanks = new ButtonShow(btnNoThanks, NoThanksHandler);
    }

    protected override void OnDestroy()
    {
        if (chestContainerRef != null) chestContainerRef.EventOpenChest -= ChestOpenHandler;
        _gridShow?.Kill();
    }

    public int KeysCount
    {
        get => keyBarRef?.Count ?? 0;
        set
        {
            if (keyBarRef != null) keyBarRef.Count = value;
        }
    }

    /// <summary>Chests in the grid.</summary>
    public int RewardCount => chestContainerRef?.Count ?? 0;

    public void Show()
    {
        Active = true;
        _giveKeys?.Show(false, false);
        _noThanks?.Show(false, false);
        _gridShow?.Kill();
        _gridShow = CorDelayed.Call(0.25f, () =>
        {
            _gridShow = null;
            if (Active) chestContainerRef?.Show();
        });
        if (headerRef != null)
        {
            float backgroundHeight = backgroundRef?.Height ?? UIRoot.ReferenceHeight;
            _headerMove?.Kill();
            _headerMove = headerRef.DoPosition(new Vector3(0, backgroundHeight / 2f + headerRef.Height / 2f, 0), HeaderPosition, 0.5f).SetEase(Ease.OutSine);
        }
        if (backgroundRef != null)
        {
            _backgroundFade?.Kill();
            _backgroundFade = backgroundRef.DoAlpha(0f, 1f, 0.5f).SetEase(Ease.OutSine);
        }
    }

    public void Hide()
    {
        _gridShow?.Kill();
        _gridShow = null;
        Active = false;
    }

    public void ShowButtonGiveKeysForAdsButton(bool aValue, bool aAnimate) => _giveKeys?.Show(aValue, aAnimate);

    public void ShowButtonNoThanks(bool aValue, bool aAnimate) => _noThanks?.Show(aValue, aAnimate);

    /// <summary>The chest's position in the view's space.</summary>
    public Vector3 GetChestPosition(int aIndex)
    {
        if (chestContainerRef == null) return Vector3.Zero;
        var inGrid = chestContainerRef.GetChestPosition(aIndex);
        return Transform.InverseTransformPoint(chestContainerRef.Transform.TransformPoint(inGrid));
    }

    public void GiveKey(int aQuantity) => keyBarRef?.GiveKey(aQuantity);

    public void TakeKey(int aQuantity) => keyBarRef?.TakeKey(aQuantity);

    public bool IsChestOpened(int aIndex) => chestContainerRef?.IsChestOpened(aIndex) ?? false;

    public void OpenChest(int aIndex, RewardKind aKind, string aIconName, int aQuantity) => chestContainerRef?.OpenChest(aIndex, aKind, aIconName, aQuantity);

    public void ShowAdsIndicator(bool aValue) => chestContainerRef?.ShowAdsIndicator(aValue);

    /// <summary>The header shows the super prize's icon.</summary>
    public void BindSuperPrizeData(string aIconName)
    {
        if (sprWeaponIcon != null) sprWeaponIcon.SpriteName = aIconName;
    }

    public void Release() { }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var glow in glowList)
            glow.sprite?.Transform.Rotate(new Vector3(0, 0, dt * glow.rotationSpeed));
        _wobbleTime += dt;
        // A step a frame, not scaled by the frame's length: the icon swings to and fro about its first angle.
        sprWeaponIcon?.Transform.Rotate(new Vector3(0, 0, MathF.Cos(_wobbleTime * speed) * amplitude));
    }

    private void ChestOpenHandler(int aChestIndex) => EventChestOpen?.Invoke(aChestIndex);

    private void GiveKeysForAdsHandler() => EventGiveKeysForAds?.Invoke();

    private void NoThanksHandler() => EventNoThanks?.Invoke();

    /// <summary>
    /// Shows and hides one button, popping or fading it when animated. Its tap handler is on exactly while the button
    /// is fully shown: attached when the show ends, detached when a hide starts, never twice.
    /// </summary>
    private sealed class ButtonShow
    {
        private readonly UIButtonTrigger? _button;
        private readonly UIButtonTrigger.TriggerDelegate _handler;
        private bool _isAttached;
        private Tween? _scale;
        private Tween? _alpha;

        public ButtonShow(UIButtonTrigger? aButton, UIButtonTrigger.TriggerDelegate aHandler)
        {
            _button = aButton;
            _handler = aHandler;
        }

        public void Show(bool aValue, bool aAnimate)
        {
            var button = _button;
            if (!button.IsAlive()) return;
            _scale?.Kill();
            _alpha?.Kill();
            if (aValue)
            {
                button.Active = true;
                if (aAnimate)
                {
                    button.Alpha = 0f;
                    button.Scale = 0f;
                    _scale = button.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
                    _alpha = button.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine).OnComplete(Attach);
                }
                else
                {
                    button.Alpha = 1f;
                    button.Scale = 1f;
                    Attach();
                }
                return;
            }
            Detach();
            if (aAnimate)
            {
                _scale = button.DoScale(Vector3.Zero, 0.25f).SetEase(Ease.OutSine);
                _alpha = button.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine).OnComplete(() => button.Active = false);
            }
            else button.Active = false;
        }

        private void Attach()
        {
            if (_isAttached || _button == null) return;
            _button.EventClick += _handler;
            _isAttached = true;
        }

        private void Detach()
        {
            if (!_isAttached || _button == null) return;
            _button.EventClick -= _handler;
            _isAttached = false;
        }
    }
}
