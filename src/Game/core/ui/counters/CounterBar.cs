using System.Globalization;
using System.Numerics;
using Platform.Runtime;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI.Counters;

/// <summary>
/// A number that runs smoothly to a new value (closing in exponentially, snapping in the last half unit) in a
/// counter that slides and fades in when shown. The coin and star counters of the in-game bar.
/// </summary>
public abstract class CounterBar : UIElement
{
    public UIWidget? container;
    public UILabel? label;

    /// <summary>The catch-up rate of the shown number, per second.</summary>
    public float animateSpeed = 5f;

    private float _currentValue;
    private float _displayValue;
    private bool _isAnimate;
    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;

    /// <summary>The target number; writing a different one starts the run towards it.</summary>
    public float Value
    {
        get => _currentValue;
        set
        {
            if (MathF.Abs(value - _currentValue) <= 0.00001f) return;
            _currentValue = value;
            _isAnimate = true;
        }
    }

    /// <summary>The number shown now.</summary>
    public float DisplayValue => _displayValue;

    public bool IsAnimating => _isAnimate;

    /// <summary>Puts the number in place at once.</summary>
    public void SetValue(int aValue)
    {
        _currentValue = aValue;
        _displayValue = aValue;
        if (label != null) label.Text = FormatCount(aValue);
    }

    protected override void Update()
    {
        if (!_isAnimate) return;
        // A long frame must not carry the number past its target.
        float k = Math.Clamp(animateSpeed * Time.DeltaTime, 0f, 1f);
        _displayValue = (1f - k) * _displayValue + k * _currentValue;
        if (MathF.Abs(_displayValue - _currentValue) <= 0.5f)
        {
            _displayValue = _currentValue;
            _isAnimate = false;
        }
        if (label != null) label.Text = FormatCount(_displayValue);
    }

    public void Show(bool aVisible)
    {
        if (container == null) return;
        if (aVisible)
        {
            if (GameObject.ActiveSelf) return;
            GameObject.SetActive(true);
            _tweenPosition?.Kill();
            _tweenPosition = container.DoPosition(new Vector3(0, 60, 0), Vector3.Zero, 0.25f).SetEase(Ease.OutSine);
            _tweenAlpha?.Kill();
            _tweenAlpha = container.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        GameObject.SetActive(false);
        _tweenPosition?.Kill();
        _tweenPosition = container.DoPosition(new Vector3(0, 60, 0), 0.25f).SetEase(Ease.InSine);
        _tweenAlpha?.Kill();
        _tweenAlpha = container.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>A count as a whole number: nearest integer, halves to the even neighbour (2.5 shows 2).</summary>
    public static string FormatCount(float aValue)
    {
        float r = MathF.Round(aValue, MidpointRounding.ToEven);
        if (r == 0f) r = 0f;
        return r.ToString("0", CultureInfo.InvariantCulture);
    }
}
