using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// The classic debriefing's dial: a needle swinging between two limits along a curve, over coloured segments of
/// the dial each with its multiplier; the multiplier under the needle scales the reward a video would pay.
/// </summary>
public sealed class RollerEnlarger : UIElement
{
    /// <summary>A segment of the dial from the lower limit upwards: its width in degrees and its multiplier.</summary>
    public record struct FactorItem(float length, float coef);

    public float lowerAngle = -40f;
    public float upperAngle = 40f;
    public Transform? pivot;
    /// <summary>The swing time 0..1 to the share of the way between the limits.</summary>
    public AnimationCurve curve = new();
    /// <summary>Swing time units per second.</summary>
    public float animationSpeed = 4f;
    public UILabel? lblValue;
    public FactorItem[] factors = Array.Empty<FactorItem>();

    private bool _isAnimate;
    private float _animationTime;
    private CorTaskManager? _tm;

    public bool IsAnimate => _isAnimate;

    public float AnimationTime => _animationTime;

    /// <summary>The needle's angle now, in degrees.</summary>
    public float Angle => CorAngle.LerpDeg(lowerAngle, upperAngle, curve.Evaluate(_animationTime));

    public void Reset()
    {
        _animationTime = 0.5f;
        UpdateAngle();
    }

    public void Animate(bool aValue)
    {
        if (aValue)
        {
            if (_isAnimate) return;
            _isAnimate = true;
            _tm = CorTaskManager.Do(true).Task(Forward).Task(Back);
            _tm.Start();
            return;
        }
        if (!_isAnimate) return;
        _isAnimate = false;
        _tm?.Kill();
        _tm = null;
    }

    /// <summary>Sets the swing time straight (tests, and a dial shown still).</summary>
    public void SetTime(float aTime)
    {
        _animationTime = Math.Clamp(aTime, 0f, 1f);
        UpdateAngle();
    }

    private bool Forward()
    {
        UpdateAngle();
        _animationTime = Math.Min(1f, _animationTime + animationSpeed * Time.DeltaTime);
        return _animationTime >= 1f;
    }

    private bool Back()
    {
        UpdateAngle();
        _animationTime = Math.Max(0f, _animationTime - animationSpeed * Time.DeltaTime);
        return _animationTime <= 0f;
    }

    private void UpdateAngle()
    {
        if (pivot == null) return;
        var r = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(r.X, r.Y, Angle);
    }

    /// <summary>The multiplier of the segment under the needle; a needle on a border takes the earlier one, and none (or off every segment) gives 1.</summary>
    public float GetFactor() => FactorAt(Angle);

    public float FactorAt(float aAngle)
    {
        float a = aAngle + MathF.Abs(lowerAngle);
        float s = 0f;
        foreach (var item in factors)
        {
            if (s <= a && a <= s + item.length) return item.coef;
            s += item.length;
        }
        return 1f;
    }

    public void SetValue(string aValue)
    {
        if (lblValue != null) lblValue.Text = aValue;
    }

    protected override void OnDestroy() => _tm?.Kill();
}
