using Platform.Sdk.Ads;

namespace Platform.Sdk.Fakes;

/// <summary>
/// How a fake ad format's loads end: results scripted ahead are used in order, after <see cref="LoadDelay"/>
/// seconds; a load with no script waits until the test ends it with <see cref="Finish"/>.
/// </summary>
public sealed class FakeLoadScript
{
    private readonly ManualClock _clock;
    private readonly Queue<AdLoadResult> _scripted = new();
    private readonly Queue<Action<AdLoadResult>> _waiting = new();

    internal FakeLoadScript(ManualClock clock) => _clock = clock;

    public double LoadDelay { get; set; }

    /// <summary>Loads asked for and not yet ended.</summary>
    public int Waiting => _waiting.Count;

    public void Script(params AdLoadResult[] results)
    {
        foreach (var r in results) _scripted.Enqueue(r);
    }

    /// <summary>Ends the oldest waiting load with the result, on the clock's next run.</summary>
    public void Finish(AdLoadResult result)
    {
        if (!_waiting.TryDequeue(out var end)) throw new InvalidOperationException("no load is waiting");
        _clock.Schedule(() => end(result));
    }

    internal void Start(Action<AdLoadResult> end)
    {
        if (_scripted.TryDequeue(out var result)) _clock.Schedule(() => end(result), LoadDelay);
        else _waiting.Enqueue(end);
    }
}
