using System.Numerics;
using InkGuard.Core.UI;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Settings;

/// <summary>
/// A two-state switch: a track whose colour fades in while on, a knob that slides to its state's side and an icon
/// for the state. A click raises <see cref="EventChange"/>; the switch changes its value only when told.
/// </summary>
public sealed class SettingsToggle : UIElement
{
    public enum State { On = 0, Off = 1 }

    public sealed class StateItem
    {
        public State state;
        public float togglePosition;
        public float backgroundAlpha;
        public string iconSpriteName = "";
    }

    public delegate void SettingsToggleDelegate(SettingsToggle aToggle);

    public event SettingsToggleDelegate? EventChange;

    public const float SlideSeconds = 0.25f;

    public UISprite? sprBackground;
    public UISprite? sprIcon;
    public UISprite? sprToggle;
    public StateItem[] states = Array.Empty<StateItem>();

    private bool _value;
    private UIButtonTrigger? _button;
    private Tween? _tweenAlpha;
    private Tween? _tweenPosition;

    protected override void Prepare()
    {
        base.Prepare();
        _button = GetComponent<UIButtonTrigger>();
        if (_button != null) _button.EventClick += ClickHandler;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.EventClick -= ClickHandler;
    }

    /// <summary>The value; setting it shows the state at once.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            UpdateVisual(false);
        }
    }

    /// <summary>Stores the value and slides to its state.</summary>
    public void SetValue(bool aValue)
    {
        _value = aValue;
        UpdateVisual(true);
    }

    public void UpdateVisual(bool aAnimate)
    {
        var item = ItemOf(_value ? State.On : State.Off);
        if (sprIcon != null) sprIcon.SpriteName = item.iconSpriteName;
        var knob = new Vector3(item.togglePosition, -2f, 0f);
        _tweenAlpha?.Kill();
        _tweenPosition?.Kill();
        if (!aAnimate)
        {
            if (sprBackground != null) sprBackground.Alpha = item.backgroundAlpha;
            if (sprToggle != null) sprToggle.Transform.LocalPosition = knob;
            return;
        }
        if (sprBackground != null) _tweenAlpha = sprBackground.DoAlpha(item.backgroundAlpha, SlideSeconds).SetEase(Ease.OutSine);
        if (sprToggle != null) _tweenPosition = sprToggle.DoPosition(knob, SlideSeconds).SetEase(Ease.OutSine);
    }

    /// <summary>The authored look of a state; an absent one reads as empty (no icon, knob at 0, track clear).</summary>
    private StateItem ItemOf(State aState) => states.FirstOrDefault(aI => aI.state == aState) ?? new StateItem { state = aState };

    private void ClickHandler() => EventChange?.Invoke(this);
}
