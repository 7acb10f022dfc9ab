using System.Numerics;
using InkGuard.Core.Logging;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// The behaviour of every toolkit button: turns presses, clicks and hovers into the game's button events, squeezes
/// the button while pressed, greys it out while disabled, shows a preloader instead of its icon while loading, and
/// sets its caption.
/// </summary>
public class UIButtonTrigger : Behaviour, IUIPointerHandler
{
    public delegate void TriggerDelegate();

    public event TriggerDelegate? EventOver;
    public event TriggerDelegate? EventOut;
    public event TriggerDelegate? EventDown;
    public event TriggerDelegate? EventUp;
    public event TriggerDelegate? EventClick;

    /// <summary>Whether pressing squeezes the button.</summary>
    public bool isAnimate = true;

    public UILabel? label;

    /// <summary>The spinner shown while loading, or none.</summary>
    public PreloaderView? preloader;

    /// <summary>The sprite hidden while loading, or none.</summary>
    public UISprite? icon;

    private Tween? _tween;
    private bool _isActive = true;
    private bool _isDisabled;
    private bool _isLoading;
    protected Transform? _t;
    protected UIWidget? _widget;
    private bool _isInitialized;

    protected override void Awake() => Initialize();

    protected virtual void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<UIWidget>();
        // The game squeezes and greys its buttons itself; the toolkit's own press colouring would fight it.
        var button = GetComponent<UIButton>();
        if (button != null) button.TweenTarget = null;
    }

    public void OnPress(bool aIsDown)
    {
        if (_isDisabled) return;
        if (isAnimate)
        {
            Initialize();
            _tween?.Kill();
            _tween = aIsDown
                ? _t!.TweenScale(new Vector3(0.9f), 0.1f).SetEase(Ease.OutCubic)
                : _t!.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutCubic);
        }
        if (aIsDown) EventDown?.Invoke();
        else EventUp?.Invoke();
    }

    public void OnClick()
    {
        if (!_isDisabled) EventClick?.Invoke();
    }

    public void OnHover(bool aIsOver)
    {
        if (_isDisabled) return;
        if (aIsOver) EventOver?.Invoke();
        else EventOut?.Invoke();
    }

    public bool IsDisabled
    {
        get => _isDisabled;
        set
        {
            Initialize();
            _isDisabled = value;
            UpdateVisual();
        }
    }

    public bool IsLoading
    {
        get => _isLoading;
        set
        {
            _isLoading = value;
            UpdateVisual();
        }
    }

    public float Alpha
    {
        get
        {
            Initialize();
            return _widget?.Alpha ?? 0f;
        }
        set
        {
            Initialize();
            if (_widget != null) _widget.Alpha = value;
        }
    }

    public float Scale
    {
        get
        {
            Initialize();
            return _t!.LocalScale.X;
        }
        set
        {
            Initialize();
            _t!.LocalScale = new Vector3(value);
        }
    }

    public UIWidget? Widget
    {
        get
        {
            Initialize();
            return _widget;
        }
    }

    /// <summary>A stored flag like <see cref="UIElement.Active"/>: it starts true and is not re-read from the object.</summary>
    public bool Active
    {
        get => _isActive;
        set
        {
            _isActive = value;
            GameObject.SetActive(value);
        }
    }

    public string Caption
    {
        get => label != null ? label.Text : string.Empty;
        set
        {
            if (label == null)
            {
                A.Warning("Button `" + GameObject.Name + "` has no assigned label!", "[ButtonTrigger]");
                return;
            }
            label.Text = value;
        }
    }

    private void UpdateVisual()
    {
        if (!_isInitialized) return;
        if (_widget != null) _widget.Alpha = _isDisabled ? 0.5f : 1f;
        var scale = GetComponent<UIButtonScale>();
        if (scale != null) scale.Enabled = !_isDisabled;
        if (preloader.IsAlive()) preloader.GameObject.SetActive(_isLoading);
        if (icon.IsAlive()) icon.GameObject.SetActive(!_isLoading);
    }
}
