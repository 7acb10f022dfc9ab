/*
 * Turns a tween's linear progress into eased progress with pure functions that hold no state.
 * Evaluate settles both ends first, then picks one formula by ease. The flash eases first bend t
 * with a quadratic curve, except plain Flash, and pass it to Swing, while Overshoot and Swings put
 * in the defaults when the parameter is NaN.
 */
namespace Platform.Tweening;

/// <summary>The ease functions: progress t in [0, 1] to eased progress (back eases overshoot outside [0, 1]).</summary>
public static class Easing
{
    public const float DefaultBackOvershoot = 1.70158f;
    public const float DefaultFlashes = 3f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="parameter"/> is the overshoot of
    /// the back eases and the number of swings of the flash eases; NaN takes the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN)
    {
        // Cutting off t outside (0, 1) here also keeps the square roots of the circular eases from
        // going negative.
        if (t <= 0f) return 0f;
        // A flash with an even number of swings ends back at 0, so the end value has to come from
        // the swing count.
        if (t >= 1f) return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? FlashEnd(parameter) : 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            case Ease.InBack:
            {
                float s = Overshoot(parameter);
                // Negative while t is below s / (s + 1), about 0.63 with the default, which is the
                // pull back before the start.
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                float s = Overshoot(parameter);
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                // The larger s deepens the overshoot of each half; the halves still meet at 0.5
                // for any s.
                float s = Overshoot(parameter) * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((s + 1f) * 2f * t - s) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((s + 1f) * (t * 2f - 2f) + s) + 2f) / 2f;
            }
            case Ease.Flash: return Swing(t, parameter);
            case Ease.InFlash: return Swing(t * t, parameter);
            case Ease.OutFlash: return Swing(1f - (1f - t) * (1f - t), parameter);
            case Ease.InOutFlash: return Swing(Evaluate(Ease.InOutQuad, t), parameter);
            default: return t;
        }
    }

    private static float Overshoot(float parameter) => float.IsNaN(parameter) ? DefaultBackOvershoot : parameter;

    /// <summary>
    /// At least one swing, so 0 or a negative parameter gives 1; halves round to even, so 2.5 gives
    /// 2.
    /// </summary>
    private static int Swings(float parameter) => Math.Max(1, (int)MathF.Round(float.IsNaN(parameter) ? DefaultFlashes : parameter));

    private static float FlashEnd(float parameter) => Swings(parameter) % 2 == 1 ? 1f : 0f;

    /// <summary>A triangle wave over [0, 1] with the given number of half swings.</summary>
    private static float Swing(float t, float parameter)
    {
        float p = t * Swings(parameter);
        int k = (int)MathF.Floor(p);
        float f = p - k;
        // Odd swings run backwards: with 3 swings, t = 0.4 gives p = 1.2, k = 1, f = 0.2 and so
        // 0.8.
        return k % 2 == 0 ? f : 1f - f;
    }
}
