namespace Platform.Sdk.Analytics;

/// <summary>
/// The second analytics SDK: named events with a parameter map. It starts by itself with the app; events wait in
/// its buffer until <see cref="SendEventsBuffer"/> or its own sending schedule.
/// </summary>
public interface IEventAnalyticsSdk
{
    void ReportEvent(string name);

    /// <summary>An event with its parameters; the map is copied at the call.</summary>
    void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Sends every buffered event now.</summary>
    void SendEventsBuffer();
}
