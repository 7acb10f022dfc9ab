using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The product-analytics SDK and its remote configuration for tests. Calls are recorded as "product.…" lines; events
/// before <see cref="Initialize"/> are recorded but not kept, as the SDK drops them. Timers run on the manual clock.
/// A test answers the tracking question with <see cref="AnswerTrackingPermission"/> (or sets
/// <see cref="TrackingAnswer"/>) and sends configurations with <see cref="PublishRemoteConfigs"/>.
/// </summary>
public sealed class FakeProductAnalytics : IProductAnalyticsSdk, IRemoteConfigSdk
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;
    private readonly AnalyticsTimers _timers;
    private readonly List<Action<TrackingPermission>> _waitingForAnswer = new();
    private IReadOnlyList<KeyValuePair<string, string>> _values = Array.Empty<KeyValuePair<string, string>>();

    public FakeProductAnalytics(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
        _timers = new AnalyticsTimers(() => clock.Now);
    }

    /// <summary>When set, every tracking question is answered with it on the clock's next run.</summary>
    public TrackingPermission? TrackingAnswer { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Design-event ids the SDK took, in order.</summary>
    public List<string> DesignEvents { get; } = new();

    /// <summary>Ad events the SDK took, each as its call line without the "product." prefix.</summary>
    public List<string> AdEvents { get; } = new();

    public Dictionary<int, string> CustomDimensions { get; } = new();

    public void Initialize()
    {
        _calls.Add("product.Initialize");
        IsInitialized = true;
    }

    public void RequestTrackingPermission(Action<TrackingPermission> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _calls.Add("product.RequestTrackingPermission");
        if (TrackingAnswer is { } a) _clock.Schedule(() => answer(a));
        else _waitingForAnswer.Add(answer);
    }

    /// <summary>Answers the questions asked so far, on the clock's next run.</summary>
    public void AnswerTrackingPermission(TrackingPermission answer)
    {
        var waiting = _waitingForAnswer.ToArray();
        _waitingForAnswer.Clear();
        foreach (var w in waiting) _clock.Schedule(() => w(answer));
    }

    public void NewDesignEvent(string eventId)
    {
        _calls.Add("product.DesignEvent " + eventId);
        if (IsInitialized) DesignEvents.Add(eventId);
    }

    public void SetCustomDimension(int slot, string value)
    {
        _calls.Add($"product.CustomDimension {FakeText.Of(slot)}={value}");
        if (IsInitialized && slot is >= 1 and <= 3) CustomDimensions[slot] = value;
    }

    public void NewAdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        AddAdEvent($"AdEvent {action} {type} {sdkName} {placement}");

    public void NewAdEvent(AdAction action, AdType type, string sdkName, string placement, long durationMs) =>
        AddAdEvent($"AdEvent {action} {type} {sdkName} {placement} {FakeText.Of(durationMs)}ms");

    public void NewAdImpression(string sdkName, AdInfo ad) =>
        AddAdEvent($"AdImpression {sdkName} {ad.AdUnitId} {ad.Placement} {FakeText.Of(ad.Revenue)}");

    private void AddAdEvent(string line)
    {
        _calls.Add("product." + line);
        if (IsInitialized) AdEvents.Add(line);
    }

    public void StartTimer(string name)
    {
        _calls.Add("product.StartTimer " + name);
        _timers.Start(name);
    }

    public void PauseTimer(string name)
    {
        _calls.Add("product.PauseTimer " + name);
        _timers.Pause(name);
    }

    public void ResumeTimer(string name)
    {
        _calls.Add("product.ResumeTimer " + name);
        _timers.Resume(name);
    }

    public long StopTimer(string name)
    {
        long ms = _timers.Stop(name);
        _calls.Add($"product.StopTimer {name} = {FakeText.Of(ms)}ms");
        return ms;
    }

    public bool IsReady { get; private set; }

    public event Action? Updated;

    public string GetValue(string key, string fallback)
    {
        if (!IsReady) return fallback;
        foreach (var v in _values)
            if (v.Key == key) return v.Value;
        return fallback;
    }

    public string Content => DesktopProductAnalytics.ContentOf(_values);

    /// <summary>A configuration arrives on the clock's next run: the SDK becomes ready and announces it.</summary>
    public void PublishRemoteConfigs(params (string Key, string Value)[] values)
    {
        var copy = values.Select(v => new KeyValuePair<string, string>(v.Key, v.Value)).ToArray();
        _clock.Schedule(() =>
        {
            _values = copy;
            IsReady = true;
            Updated?.Invoke();
        });
    }
}
