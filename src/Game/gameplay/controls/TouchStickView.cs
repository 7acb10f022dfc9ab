/*
 * Reads one pointer as a joystick and shows it as a knob over a background. Each frame Update runs
 * Press, Drag or Release from the pointer's state, then places the knob; Init runs ahead of the
 * first of these. Press puts the container under the finger, Drag turns the travel into _stickPos,
 * _dist and _axis, and Release goes through Reset to send the container to rest. Show and Hide
 * fade the whole widget, sharing _tweenAlpha with the touch fades, so a newer fade replaces a
 * running one.
 */
using System.Numerics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using Platform.Graphics.Painting;
using Platform.Input;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// A floating joystick: it rests low in the middle of the screen, jumps to where the finger goes down and reads the
/// drag from there as an axis of length up to 1 (the knob stays within <see cref="radius"/>). It fades up while
/// touched and down when let go.
/// </summary>
public class TouchStickView : UIElement
{
    public const string ResourcePath = "UI/TouchStickView/TouchStickView";
    public const float RestMoveTime = 0.25f;
    public const float TouchAlpha = 0.75f;
    public const float ReleaseAlpha = 0.1f;
    public const float ShowDelay = 0.2f;

    public delegate void TouchStickViewDelegate();

    public Transform? container;
    public UISprite? sprStick;
    public UISprite? sprBackground;
    public float maxAlpha = 0.4f;
    public float radius = 110f;

    public event TouchStickViewDelegate? EventTouch;
    public event TouchStickViewDelegate? EventRelease;

    private Transform? _stickTransform;
    private Vector3 _origPosition;
    private Vector2 _stickPos;
    private float _dist;
    private Vector2 _axis;
    private bool _isTouched;
    private bool _isVisible;
    private bool _isEnabled = true;
    private Vector2 _deltaPos;
    private int _currentTouchID = -1;
    private bool _isInit;
    private float _stickOffset = 0.2f;
    private Vector2 _lastScreen;
    private Tween? _tweenMove;
    private Tween? _tweenAlpha;
    private Tween? _tweenStickAlpha;
    private Tween? _tweenBackAlpha;
    private TouchStickViewDelegate? _touchCallback;
    private TouchStickViewDelegate? _releaseCallback;

    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>The knob's offset from the centre, in UI units.</summary>
    public Vector2 StickPosition => _stickPos;

    public Vector2 Axis => _axis;
    public float Distance => _dist;
    public float Radius => radius;
    public bool IsTouched => _isTouched;
    public bool IsVisible => _isVisible;
    public bool IsEnabled => _isEnabled;

    /// <summary>The rest height as a share of the screen height from the bottom.</summary>
    public float StickOffset
    {
        get => _stickOffset;
        set => _stickOffset = value;
    }

    protected override void Prepare()
    {
        base.Prepare();
        _stickTransform = sprStick?.Transform;
        if (_stickTransform != null) _origPosition = _stickTransform.LocalPosition;
    }

    private void Init()
    {
        _isInit = true;
        ResizeScreenHandler ??= GameObject.FindFirstOfType<ResizeScreenHandler>();
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += OnResized;
        if (sprStick != null) sprStick.Alpha = maxAlpha;
        if (sprBackground != null) sprBackground.Alpha = maxAlpha;
        Reset();
    }

    private void OnResized(Vector2 aSize, float aScale)
    {
        // During a touch the container stays under the finger; Release then works out the rest
        // place from the new height.
        if (!_isTouched) ToRest(0f);
    }

    /// <summary>
    /// Keeps a single callback for the next press, replacing an earlier one; EventTouch serves
    /// listeners that want each press.
    /// </summary>
    public void OnTouch(TouchStickViewDelegate? aCallback) => _touchCallback = aCallback;

    public void OnRelease(TouchStickViewDelegate? aCallback) => _releaseCallback = aCallback;

    /// <summary>Back to rest: untouched, no axis, the stick gliding to its rest place.</summary>
    public void Reset()
    {
        _isTouched = false;
        _currentTouchID = -1;
        // The axis drops to zero at once, while _stickPos and _dist are left for EaseKnobHome to
        // shrink over the next frames.
        _axis = Vector2.Zero;
        _deltaPos = Vector2.Zero;
        ToRest(RestMoveTime);
    }

    private void ToRest(float aDuration)
    {
        if (container == null) return;
        var rest = RestPosition();
        // Two moves must not run at once: an old glide would pull the container off the new
        // target.
        _tweenMove?.Kill();
        if (aDuration <= 0f) container.LocalPosition = rest;
        else _tweenMove = container.TweenLocalMove(rest, aDuration).SetEase(Ease.OutCubic).SetLink(this);
    }

    private Vector3 RestPosition()
    {
        float h = Root?.Height ?? UIRoot.ReferenceHeight;
        // Measured from the middle of the screen: a height of 1000 and an offset of 0.2 give -500
        // + 200 = -300.
        return new Vector3(0f, -h / 2f + _stickOffset * h, 0f);
    }

    private UIRoot? Root => GetComponentInParent<UIRoot>() ?? UIRoot.First;

    public void Show()
    {
        _isVisible = true;
        Reset();
        CorDelayed.Call(ShowDelay, () =>
        {
            // Hide within the delay clears _isVisible, which stops this late fade from bringing
            // the stick back; the view may also be destroyed by then.
            if (!this.IsAlive() || !_isVisible) return;
            FadeTo(1f, 0.1f, Ease.OutQuad);
        });
    }

    public void Hide()
    {
        _isVisible = false;
        Reset();
        FadeTo(0f, 0.1f, Ease.InCubic);
    }

    /// <summary>
    /// Fades the two sprites and leaves the widget's own alpha and IsVisible as they are.
    /// </summary>
    public void SetVisible(bool aVisible)
    {
        float alpha = aVisible ? maxAlpha : 0f;
        _tweenStickAlpha?.Kill();
        _tweenBackAlpha?.Kill();
        if (sprStick != null) _tweenStickAlpha = sprStick.TweenAlpha(alpha, 0.1f).SetLink(this);
        if (sprBackground != null) _tweenBackAlpha = sprBackground.TweenAlpha(alpha, 0.1f).SetLink(this);
    }

    public void SetEnable(bool aEnable)
    {
        _isEnabled = aEnable;
        // A drag in progress ends here without EventRelease or the release callback.
        if (!aEnable) Reset();
    }

    private void FadeTo(float aAlpha, float aDuration, Ease aEase)
    {
        _tweenAlpha?.Kill();
        if (Widget != null) _tweenAlpha = Widget.TweenAlpha(aAlpha, aDuration).SetEase(aEase).SetLink(this);
    }

    protected override void Update()
    {
        if (!_isInit) Init();
        var screen = PlayerInput.PointerPosition;
        if (PlayerInput.PointerDown && _isEnabled && !_isTouched) Press(screen);
        else if (PlayerInput.PointerHeld && _isTouched && _currentTouchID == 0) Drag(screen);
        // A separate test, not an else, so a press and lift seen in the same frame still end in
        // Release.
        if (PlayerInput.PointerUp && _isTouched && _currentTouchID == 0) Release();
        if (!_isTouched) EaseKnobHome();
        PlaceKnob();
    }

    private void Press(Vector2 aScreen)
    {
        _tweenMove?.Kill();
        _tweenAlpha?.Kill();
        if (container != null && Root != null) container.LocalPosition = new Vector3(Root.ScreenToUI(aScreen), 0f);
        _currentTouchID = 0;
        _isTouched = true;
        _deltaPos = Vector2.Zero;
        _lastScreen = aScreen;
        FadeTo(TouchAlpha, 0.25f, Ease.OutCubic);
        EventTouch?.Invoke();
        // Cleared before the call, so it runs once and may register its successor through OnTouch.
        var callback = _touchCallback;
        _touchCallback = null;
        callback?.Invoke();
    }

    private void Drag(Vector2 aScreen)
    {
        float uiWidth = Root?.Width ?? UIRoot.ReferenceWidth;
        // Screen pixels become UI units: a UI width of 1080 on a 540 pixel screen doubles them.
        // The sum is not clamped, so a finger far outside the radius must come back within it
        // before the knob moves inward.
        _deltaPos += (aScreen - _lastScreen) * (uiWidth / Math.Max(1, Screen.Width));
        _lastScreen = aScreen;
        _stickPos = _deltaPos;
        _dist = _stickPos.Length();
        // With radius 110, a drag of (220, 0) is cut to (110, 0) and gives axis (1, 0); (55, 0)
        // passes uncut and gives (0.5, 0).
        if (_dist > radius)
        {
            _stickPos *= radius / _dist;
            _dist = radius;
        }
        _axis = radius > 0f ? _stickPos / radius : Vector2.Zero;
    }

    private void Release()
    {
        // Reset comes first so listeners already find IsTouched false and the axis at zero.
        Reset();
        FadeTo(ReleaseAlpha, 0.5f, Ease.InCubic);
        EventRelease?.Invoke();
        var callback = _releaseCallback;
        _releaseCallback = null;
        callback?.Invoke();
    }

    private void EaseKnobHome()
    {
        // A frame of 0.05 s takes 20% off the offset; the clamp makes a frame of 0.25 s or more
        // land on the centre instead of overshooting.
        float k = Math.Clamp(4f * Time.DeltaTime, 0f, 1f);
        _stickPos *= 1f - k;
        _dist = _stickPos.Length();
    }

    private void PlaceKnob()
    {
        if (_stickTransform != null) _stickTransform.LocalPosition = _origPosition + new Vector3(_stickPos, 0f);
    }

    protected override void OnDestroy()
    {
        // The handler may outlive the view and would go on calling it.
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
    }

    /// <summary>Registers the view's template under its resource path (once).</summary>
    public static void RegisterTemplate()
    {
        // Each controller that starts calls this, so a path already registered is left alone.
        if (ResourceRegistry.Exists(ResourcePath)) return;
        ResourceRegistry.Register(ResourcePath, () =>
        {
            var go = new GameObject("TouchStickView");
            go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
            var box = new GameObject("container", go.Transform);
            var back = UiKitBuilder.Sprite(box.Transform, "background", StarterArt.Particle, new Vector2(260), default, aDepth: 300);
            back.Color = new Platform.Graphics.Color(1f, 1f, 1f, 1f);
            var stick = UiKitBuilder.Sprite(box.Transform, "stick", StarterArt.Particle, new Vector2(120), default, aDepth: 301);
            stick.Color = UiKitLook.Ink;
            var view = go.AddComponent<TouchStickView>();
            view.container = box.Transform;
            view.sprBackground = back;
            view.sprStick = stick;
            return go;
        });
    }
}
