using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Runtime;
using Platform.UI;

namespace InkGuard.Screens.Labels;

/// <summary>
/// One health bar: the fill shows the value at once and a trailing fill follows it over <see cref="fillDuration"/>;
/// a player's bar below <see cref="activateBlinkPercent"/> of its maximum blinks its frame through
/// <see cref="blinkColors"/>. A fill is <see cref="offset"/> wide when empty and <see cref="width"/> wider when full.
/// </summary>
public sealed class HealthBarItem : UIElement
{
    public record struct VisualItem(HealthBarKind kind, string spriteName);

    public int offset = 16;
    public float width = 168f;
    public UISprite? background;
    public UISprite? fill;
    public UISprite? previousFill;
    public float fillDuration = 0.25f;
    public AnimationCurve fillCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float activateBlinkPercent = 0.2f;
    public float blinkInterval = 0.25f;
    public Color defaultColor = Color.White;
    public Color[] blinkColors = Array.Empty<Color>();
    public VisualItem[] visuals = Array.Empty<VisualItem>();

    private HealthBarKind _kind;
    private float _value = 1f;
    private float _shownValue = 1f;
    private float _previousValue = 1f;
    private float _maxValue = 1f;
    private float _time;
    private bool _isAnimating;
    private float _blinkTimer;
    private int _blinkIndex;
    private bool _isBlinking;

    public HealthBarKind Kind => _kind;

    public bool IsBlinking => _isBlinking;

    public bool IsAnimating => _isAnimating;

    public float ShownValue => _shownValue;

    public Vector3 Position
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Refresh();
        }
    }

    /// <summary>The health; writing it puts both fills there at once.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = _shownValue = _previousValue = value;
            _isAnimating = false;
            _isBlinking = BlinksAt(value);
            Refresh();
        }
    }

    /// <summary>The bar's kind: the frame takes its colour and the fill the kind's sprite, when there is one.</summary>
    public void SetKind(HealthBarKind aKind)
    {
        _kind = aKind;
        if (background != null) background.Color = defaultColor;
        foreach (var visual in visuals)
        {
            if (visual.kind != aKind) continue;
            if (fill != null) fill.SpriteName = visual.spriteName;
            break;
        }
    }

    /// <summary>A new health: the fill jumps to it and the trailing fill starts to follow.</summary>
    public void UpdateValue(float aValue)
    {
        if (aValue == _value) return;
        _isBlinking = BlinksAt(aValue);
        _previousValue = _value;
        _value = aValue;
        _isAnimating = true;
        _time = 0f;
        Refresh();
    }

    /// <summary>The share of the maximum; a maximum of 0 or less (or a broken one) holds nothing.</summary>
    private float Share(float aValue) => _maxValue > 0f && float.IsFinite(aValue / _maxValue) ? aValue / _maxValue : 0f;

    private bool BlinksAt(float aValue) => _kind == HealthBarKind.Player && Share(aValue) < activateBlinkPercent;

    /// <summary>The width of a fill at a value.</summary>
    public int FillWidth(float aValue) => offset + (int)MathF.Round(width * Share(aValue), MidpointRounding.ToEven);

    private void Refresh()
    {
        if (fill != null) fill.Width = FillWidth(_value);
        if (previousFill != null) previousFill.Width = FillWidth(_shownValue);
        if (!_isBlinking && background != null) background.Color = defaultColor;
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float aDeltaTime)
    {
        if (_isAnimating)
        {
            _time += aDeltaTime;
            float k = fillCurve.Evaluate(fillDuration > 0f ? _time / fillDuration : 1f);
            _shownValue = _previousValue + (_value - _previousValue) * k;
            if (_time >= fillDuration) _isAnimating = false;
            Refresh();
        }
        if (!_isBlinking) return;
        _blinkTimer += aDeltaTime;
        if (_blinkTimer <= blinkInterval) return;
        _blinkTimer = 0f;
        // With no colours to step through there is nothing to blink to.
        if (blinkColors.Length == 0) return;
        _blinkIndex = (_blinkIndex + 1) % blinkColors.Length;
        if (background != null) background.Color = blinkColors[_blinkIndex];
    }
}
