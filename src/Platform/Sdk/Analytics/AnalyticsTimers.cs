namespace Platform.Sdk.Analytics;

/// <summary>
/// Named timers that can be paused and resumed, read from a clock in seconds: the desktop SDK reads the engine's
/// unscaled time (an ad freezes the game's scaled time while it is on screen), the fake its manual clock.
/// </summary>
public sealed class AnalyticsTimers
{
    private readonly Func<double> _now;
    private readonly Dictionary<string, Timer> _timers = new(StringComparer.Ordinal);

    public AnalyticsTimers(Func<double> now) => _now = now;

    public bool IsRunning(string name) => _timers.TryGetValue(name, out var t) && t.RunningSince != null;

    public void Start(string name) => _timers[name] = new Timer { RunningSince = _now() };

    public void Pause(string name)
    {
        if (!_timers.TryGetValue(name, out var t) || t.RunningSince is not { } since) return;
        t.Elapsed += _now() - since;
        t.RunningSince = null;
    }

    public void Resume(string name)
    {
        if (_timers.TryGetValue(name, out var t) && t.RunningSince == null) t.RunningSince = _now();
    }

    /// <summary>Stops and forgets the timer; whole milliseconds it ran (0 for a timer never started).</summary>
    public long Stop(string name)
    {
        if (!_timers.Remove(name, out var t)) return 0;
        double seconds = t.Elapsed + (t.RunningSince is { } since ? _now() - since : 0.0);
        return (long)Math.Round(Math.Max(0.0, seconds) * 1000.0, MidpointRounding.AwayFromZero);
    }

    private sealed class Timer
    {
        public double Elapsed;
        public double? RunningSince;
    }
}
