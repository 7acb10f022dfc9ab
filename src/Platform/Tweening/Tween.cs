using Platform.Runtime;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// A running tween: waits its delay, reads its start value, then moves the value to its end over its duration.
/// Setters return the tween so calls chain. A tween whose target (a scene object or component) is destroyed
/// stops without completing.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private float _delayLeft;

    protected Tween(float duration)
    {
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Ease = Tweens.DefaultEase;
    }

    /// <summary>What the tween belongs to, for <see cref="Tweens.Kill"/> and the destroyed-target check.</summary>
    public object? Target { get; private set; }

    /// <summary>An object whose destruction stops the tween, without making it a target of <see cref="Tweens.Kill"/>.</summary>
    public EngineObject? Link { get; private set; }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public float EaseParameter { get; private set; } = float.NaN;

    /// <summary>Runs on real time instead of scaled time.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The delay is over and the start value has been read.</summary>
    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed: it still runs (or waits for its delay).</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease, float parameter = float.NaN)
    {
        Ease = ease;
        EaseParameter = parameter;
        return this;
    }

    /// <summary>Seconds before the tween starts (and reads its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        if (!HasStarted)
        {
            Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
            _delayLeft = Delay;
        }
        return this;
    }

    public Tween SetIgnoreTimeScale(bool value = true)
    {
        IgnoreTimeScale = value;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetLink(EngineObject? link)
    {
        Link = link;
        return this;
    }

    /// <summary>The callback run once when the tween completes (not when it is killed); replaces an earlier one.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>The callback run after every step that changed the value; replaces an earlier one.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsKilled = true;
    }

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!TargetAlive()) { IsKilled = true; return; }
        if (!HasStarted) Start();
        if (IsKilled) return;
        Elapsed = Duration;
        Finish();
    }

    /// <summary>Advances by a frame's time; false once the tween is done.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return false;
        if (!TargetAlive()) { IsKilled = true; return false; }
        float dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (!HasStarted)
        {
            if (_delayLeft > dt) { _delayLeft -= dt; return true; }
            dt -= _delayLeft;
            _delayLeft = 0f;
            Start();
            if (!IsActive) return false;
        }
        Elapsed = MathF.Min(Duration, Elapsed + dt);
        if (Elapsed >= Duration) { Finish(); return false; }
        if (!Step(Easing.Evaluate(Ease, Elapsed / Duration, EaseParameter))) return false;
        Invoke(_onUpdate, "update callback");
        return IsActive;
    }

    private void Start()
    {
        HasStarted = true;
        try { Begin(); }
        catch (Exception e)
        {
            Log.Exception(e, $"start of a tween of {Target ?? "nothing"}");
            IsKilled = true;
        }
    }

    private void Finish()
    {
        if (!Step(Easing.Evaluate(Ease, 1f, EaseParameter))) return;
        Invoke(_onUpdate, "update callback");
        if (IsKilled) return;
        IsComplete = true;
        var done = _onComplete;
        _onComplete = null;
        Invoke(done, "completion callback");
    }

    private bool Step(float eased)
    {
        try { Apply(eased); }
        catch (Exception e)
        {
            Log.Exception(e, $"a tween of {Target ?? "nothing"}");
            IsKilled = true;
            return false;
        }
        return true;
    }

    private void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, $"{what} of a tween of {Target ?? "nothing"}"); }
    }

    private bool TargetAlive() => (Target is not EngineObject obj || obj.IsAlive()) && (Link is null || Link.IsAlive());

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at the eased progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);
}
