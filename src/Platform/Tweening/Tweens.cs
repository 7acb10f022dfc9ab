using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;

namespace Platform.Tweening;

/// <summary>
/// Creates and runs tweens. A tween starts at once: it is advanced in the tween phase of the frame it was
/// created in (after the routines, before LateUpdate), on scaled time unless told otherwise.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> Running = new();
    private static bool _walking;

    /// <summary>The ease every new tween starts with.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Tweens that still run or wait for their delay.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in Running) if (t.IsActive) n++;
            return n;
        }
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(getter, setter, endValue, duration, static (a, b, k) => a + (b - a) * k));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, endValue, duration, static (a, b, k) => a + (b - a) * k));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, endValue, duration, static (a, b, k) => a + (b - a) * k));

    /// <summary>A colour tween; channels may overshoot with a back ease and are not clamped here.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(getter, setter, endValue, duration, static (a, b, k) =>
            new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k)));

    private static T Add<T>(T tween) where T : Tween
    {
        if (Engine.GetModule<TweenModule>() == null) Engine.AddModule(new TweenModule());
        Running.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        foreach (var t in Running.ToArray())
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (var t in Running.ToArray())
        {
            if (!t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static bool IsTweening(object? target)
    {
        if (target == null) return false;
        foreach (var t in Running)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>One frame of every tween. Tweens created during the walk start with the next frame.</summary>
    internal static void Update(float scaledDelta, float unscaledDelta)
    {
        if (_walking) return;
        _walking = true;
        try
        {
            int count = Running.Count;
            for (int i = 0; i < count; i++) Running[i].Advance(scaledDelta, unscaledDelta);
        }
        finally
        {
            _walking = false;
            Running.RemoveAll(static t => !t.IsActive);
        }
    }

    internal static void Reset()
    {
        Running.Clear();
        _walking = false;
    }
}
