using Platform.Sdk.Analytics;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The second analytics SDK for tests: events are recorded as "events.Report name {key=value, …}" lines and kept in
/// <see cref="Buffered"/> until <see cref="SendEventsBuffer"/> moves them to <see cref="Sent"/>.
/// </summary>
public sealed class FakeEventAnalytics : IEventAnalyticsSdk
{
    private readonly SdkCallLog _calls;

    public FakeEventAnalytics(SdkCallLog calls) => _calls = calls;

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> Buffered { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> Sent { get; } = new();

    public void ReportEvent(string name)
    {
        _calls.Add("events.Report " + name);
        Buffered.Add((name, null));
    }

    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _calls.Add($"events.Report {name} {FakeText.Of(parameters)}");
        Buffered.Add((name, new Dictionary<string, string>(parameters)));
    }

    public void SendEventsBuffer()
    {
        _calls.Add("events.SendEventsBuffer");
        Sent.AddRange(Buffered);
        Buffered.Clear();
    }
}
