using System.Runtime.CompilerServices;

namespace Platform.Graphics;

/// <summary>
/// A key of a curve: its time, value and the slopes (value per second) arriving at and leaving it. An infinite
/// slope on either side of a span holds the earlier key's value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>How a curve continues before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Repeats the keyed span forwards and backwards.</summary>
    PingPong,
}

/// <summary>
/// A value over time through keys joined by cubic Hermite spans: between keys k0 and k1 with span d = t1 - t0 and
/// s = (t - t0) / d, the value is h00(s)·v0 + h10(s)·d·out0 + h01(s)·v1 + h11(s)·d·in1. An empty curve is 0.
/// </summary>
public sealed class AnimationCurve
{
    // An array of its own rather than a list: evaluated for every animated property every frame, one load less.
    private Keyframe[] _keys = Array.Empty<Keyframe>();
    private CurveWrap _preWrap = CurveWrap.Clamp;
    private CurveWrap _postWrap = CurveWrap.Clamp;
    // The last time asked and its value: the animators of a swarm share their clips and mostly their clocks.
    private float _lastTime = float.NaN;
    private float _lastValue;

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public CurveWrap PreWrap
    {
        get => _preWrap;
        set { _preWrap = value; _lastTime = float.NaN; }
    }

    public CurveWrap PostWrap
    {
        get => _postWrap;
        set { _postWrap = value; _lastTime = float.NaN; }
    }

    /// <summary>The time of the last key (0 when empty).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>Adds a key in time order (a key at the same time as another replaces it); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time) || float.IsInfinity(key.Time)) throw new ArgumentException("a key needs a finite time", nameof(key));
        _lastTime = float.NaN;
        int i = Array.FindIndex(_keys, k => k.Time >= key.Time);
        if (i >= 0 && _keys[i].Time == key.Time)
        {
            _keys[i] = key;
            return i;
        }
        if (i < 0) i = _keys.Length;
        var keys = new Keyframe[_keys.Length + 1];
        _keys.AsSpan(0, i).CopyTo(keys);
        keys[i] = key;
        _keys.AsSpan(i).CopyTo(keys.AsSpan(i + 1));
        _keys = keys;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    // Asked for every animated property every frame (see Animator.Update): the time asked again is answered in
    // the caller.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Evaluate(float t) => t == _lastTime ? _lastValue : EvaluateAnew(t);

    private float EvaluateAnew(float t)
    {
        float value = Compute(t);
        _lastTime = t;
        _lastValue = value;
        return value;
    }

    private float Compute(float t)
    {
        ReadOnlySpan<Keyframe> keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || float.IsNaN(t)) return keys[0].Value;
        float start = keys[0].Time, end = keys[^1].Time, span = end - start;
        if (t < start) t = Wrap(t, start, span, _preWrap);
        else if (t > end) t = Wrap(t, start, span, _postWrap);

        int hi = 1, last = keys.Length - 1;
        while (hi < last && keys[hi].Time < t) hi++;
        ref readonly var k0 = ref keys[hi - 1];
        ref readonly var k1 = ref keys[hi];
        float d = k1.Time - k0.Time;
        if (d <= 0f) return k1.Value;
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent)) return t >= k1.Time ? k1.Value : k0.Value;
        float s = Math.Clamp((t - k0.Time) / d, 0f, 1f);
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * k0.Value + h10 * d * k0.OutTangent + h01 * k1.Value + h11 * d * k1.InTangent;
    }

    private static float Wrap(float t, float start, float span, CurveWrap wrap)
    {
        if (wrap == CurveWrap.Clamp || span <= 0f) return Math.Clamp(t, start, start + span);
        float local = t - start;
        if (wrap == CurveWrap.Loop) return start + (local - MathF.Floor(local / span) * span);
        float period = 2 * span;
        float p = local - MathF.Floor(local / period) * period;
        return start + (p <= span ? p : period - p);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), held beyond.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Starts and ends at rest (flat tangents): the smoothstep shape.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Starts at rest and arrives at full speed: v0 + (v1 - v0)·s².</summary>
    public static AnimationCurve EaseIn(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : 2f * (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, 0f), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Leaves at full speed and arrives at rest: v0 + (v1 - v0)·(2s - s²).</summary>
    public static AnimationCurve EaseOut(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : 2f * (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, 0f, 0f));
    }

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>A smooth curve through points: each inner key's slope is that of the line through its neighbours, the ends are flat.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var curve = new AnimationCurve();
        for (int i = 0; i < sorted.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < sorted.Length - 1)
            {
                float dt = sorted[i + 1].Time - sorted[i - 1].Time;
                slope = dt == 0 ? 0f : (sorted[i + 1].Value - sorted[i - 1].Value) / dt;
            }
            curve.AddKey(new Keyframe(sorted[i].Time, sorted[i].Value, slope, slope));
        }
        return curve;
    }
}
