using Platform.Runtime;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The time the fakes run on: nothing happens until a test moves it. What a fake schedules runs at
/// <see cref="Advance"/> or <see cref="RunDue"/>, in time order (ties in the order scheduled), never inside the
/// call that scheduled it; what runs may schedule more, which runs too when it falls within the advance.
/// <see cref="FollowEngineFrames"/> lets the clock move with the engine's unscaled time instead, for tests that step
/// a headless host.
/// </summary>
public sealed class ManualClock
{
    private readonly List<(double At, long Sequence, Action Action)> _queue = new();
    private long _sequence;
    private bool _running;

    public double Now { get; private set; }

    public int Pending => _queue.Count;

    public void Schedule(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Add((Now + Math.Max(0, delaySeconds), _sequence++, action));
    }

    /// <summary>Moves the clock on and runs everything due by then.</summary>
    public void Advance(double seconds)
    {
        if (_running) throw new InvalidOperationException("the clock cannot be moved from inside what it runs");
        double target = Now + Math.Max(0, seconds);
        _running = true;
        try
        {
            while (true)
            {
                int next = -1;
                for (int i = 0; i < _queue.Count; i++)
                    if (_queue[i].At <= target + 1e-9 && (next < 0 || Earlier(_queue[i], _queue[next]))) next = i;
                if (next < 0) break;
                var item = _queue[next];
                _queue.RemoveAt(next);
                Now = Math.Max(Now, item.At);
                item.Action();
            }
            Now = target;
        }
        finally { _running = false; }
    }

    /// <summary>Runs what is due now, without moving the clock.</summary>
    public void RunDue() => Advance(0);

    /// <summary>From now on the clock moves with each engine frame's unscaled time, before Update.</summary>
    public void FollowEngineFrames() => SdkDispatcher.AddFrameHandler(() => Advance(Time.UnscaledDeltaTime));

    private static bool Earlier((double At, long Sequence, Action) a, (double At, long Sequence, Action) b) =>
        a.At < b.At || (a.At == b.At && a.Sequence < b.Sequence);
}
