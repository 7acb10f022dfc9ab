using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Saves;
using Platform.Runtime;
using Platform.UI;

namespace InkGuard.Screens.Coins;

/// <summary>
/// The coin counter of the shop and achievements screens: shown, it takes the stored coins at once; a new value
/// runs there from the previous target (not from the number shown), closing in each frame and snapping within half
/// a coin.
/// </summary>
public sealed class CoinsController : BaseUIController
{
    public Text? TextCoins;
    /// <summary>The share of the way the shown number closes in per second.</summary>
    public float animateSpeed = 5f;

    private float _currentValue;
    private float _displayValue;
    private bool _isAnimate;

    public float DisplayValue => _displayValue;

    public bool IsAnimating => _isAnimate;

    /// <summary>The target; writing one that differs by more than 0.00001 runs the counter to it.</summary>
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

    public override void Show()
    {
        base.Show();
        SetValue(SaveBoxLoader.Load().coins, false);
    }

    public void SetValue(int aValue, bool aWithAnim)
    {
        _displayValue = _currentValue;
        _currentValue = aValue;
        _isAnimate = aWithAnim;
        if (aWithAnim) return;
        _displayValue = aValue;
        Print();
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float aDeltaTime)
    {
        if (!_isAnimate) return;
        // A long frame must not carry the number past its target.
        _displayValue = CorMath.Lerp(_displayValue, _currentValue, Math.Clamp(animateSpeed * aDeltaTime, 0f, 1f));
        if (CorMath.Equal(_displayValue, _currentValue, 0.5f))
        {
            _displayValue = _currentValue;
            _isAnimate = false;
        }
        Print();
    }

    private void Print()
    {
        if (TextCoins != null) TextCoins.Text = CounterBar.FormatCount(_displayValue);
    }
}
