using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// The toolkit's button: tints the widget of its tween target while hovered, pressed or disabled (each colour
/// multiplies the widget's own colour) and runs <see cref="OnClick"/> on a click while enabled. Clearing
/// <see cref="TweenTarget"/> switches the tinting off.
/// </summary>
public sealed class UIButton : Behaviour, IUIPointerHandler
{
    public enum State { Normal, Hover, Pressed, Disabled }

    private GameObject? _tweenTarget;
    private bool _tweenTargetSet;
    private UIWidget? _tinted;
    private Color _baseColor;
    private Tween? _tween;
    private bool _enabledLook = true;
    private bool _hovered;
    private bool _pressed;

    /// <summary>Runs on a click while the button is enabled.</summary>
    public UIEvent OnClick { get; } = new();

    public Color HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>Seconds the tint takes to change.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>The object whose widget is tinted; its own object until set, none once cleared.</summary>
    public GameObject? TweenTarget
    {
        get => _tweenTargetSet ? _tweenTarget : (GameObject.IsAlive() ? GameObject : null);
        set
        {
            RestoreTint();
            _tweenTarget = value;
            _tweenTargetSet = true;
            _tinted = null;
        }
    }

    public State CurrentState => !_enabledLook ? State.Disabled : _pressed ? State.Pressed : _hovered ? State.Hover : State.Normal;

    /// <summary>Whether the button takes input: switches its collider and shows the disabled colour when off.</summary>
    public bool IsEnabled
    {
        get => _enabledLook;
        set
        {
            _enabledLook = value;
            var collider = GetComponent<UIBoxCollider>();
            if (collider != null) collider.Enabled = value;
            if (!value) _pressed = _hovered = false;
            ApplyState(instant: false);
        }
    }

    void IUIPointerHandler.OnHover(bool isOver)
    {
        _hovered = isOver;
        ApplyState(instant: false);
    }

    void IUIPointerHandler.OnPress(bool isDown)
    {
        _pressed = isDown;
        ApplyState(instant: false);
    }

    void IUIPointerHandler.OnClick()
    {
        if (_enabledLook) OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        _tween?.Kill();
        _tween = null;
        if (_tinted.IsAlive()) _tinted.Color = Target(State.Normal);
    }

    private UIWidget? Tinted()
    {
        if (_tinted.IsAlive()) return _tinted;
        var go = TweenTarget;
        _tinted = go.IsAlive() ? go.GetComponent<UIWidget>() : null;
        if (_tinted != null) _baseColor = _tinted.Color;
        return _tinted;
    }

    private Color Target(State s) => s switch
    {
        State.Hover => _baseColor * HoverColor,
        State.Pressed => _baseColor * PressedColor,
        State.Disabled => _baseColor * DisabledColor,
        _ => _baseColor,
    };

    private void ApplyState(bool instant)
    {
        var w = Tinted();
        if (w == null) return;
        _tween?.Kill();
        _tween = null;
        var target = Target(CurrentState);
        if (instant || Duration <= 0f || !IsActiveAndEnabled) w.Color = target;
        else _tween = w.TweenColor(target, Duration);
    }

    private void RestoreTint()
    {
        _tween?.Kill();
        _tween = null;
        if (_tinted.IsAlive()) _tinted.Color = _baseColor;
    }
}
