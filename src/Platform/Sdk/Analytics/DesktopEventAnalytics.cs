using Platform.Runtime;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The second analytics SDK on the desktop. Events wait in a buffer and are written to a JSON-lines log in the data
/// folder (nothing leaves the machine) when the buffer is sent: by <see cref="SendEventsBuffer"/>, and, as the
/// platform SDK sends on its own, once <see cref="MaxBufferedEvents"/> are waiting, every
/// <see cref="DispatchPeriodSeconds"/>, when the window loses focus or is minimised, and when the game quits.
/// </summary>
public sealed class DesktopEventAnalytics : IEventAnalyticsSdk, IDisposable
{
    public const string LogFileName = "analytics/events.jsonl";

    private readonly JsonLinesLog _log;
    private readonly List<(string Name, KeyValuePair<string, string>[]? Parameters)> _buffer = new();
    private readonly Action<bool> _onFocus;
    private readonly Action<bool> _onPause;
    private readonly Action _onQuit;
    private bool _dispatchScheduled;
    private bool _disposed;

    public DesktopEventAnalytics(string? dataFolder = null, TimeProvider? time = null)
    {
        _log = new JsonLinesLog(Path.Combine(dataFolder ?? Application.DataPath, LogFileName), time);
        _onFocus = focused => { if (!focused) SendEventsBuffer(); };
        _onPause = paused => { if (paused) SendEventsBuffer(); };
        _onQuit = () =>
        {
            SendEventsBuffer();
            _log.Flush();
        };
        Application.FocusChanged += _onFocus;
        Application.PauseChanged += _onPause;
        Application.Quitting += _onQuit;
    }

    public int MaxBufferedEvents { get; set; } = 7;

    public double DispatchPeriodSeconds { get; set; } = 90;

    public JsonLinesLog EventLog => _log;

    /// <summary>Events reported and not yet sent.</summary>
    public int Buffered => _buffer.Count;

    public void ReportEvent(string name) => Add(name, null);

    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Add(name, parameters.ToArray());
    }

    private void Add(string name, KeyValuePair<string, string>[]? parameters)
    {
        if (_disposed) return;
        _buffer.Add((name, parameters));
        if (_buffer.Count >= MaxBufferedEvents) SendEventsBuffer();
        else if (!_dispatchScheduled)
        {
            _dispatchScheduled = true;
            SdkDispatcher.After(DispatchPeriodSeconds, () =>
            {
                _dispatchScheduled = false;
                SendEventsBuffer();
            });
        }
    }

    public void SendEventsBuffer()
    {
        foreach (var (name, parameters) in _buffer)
        {
            _log.Write(w =>
            {
                w.WriteString("event", name);
                if (parameters == null) return;
                w.WriteStartObject("parameters");
                foreach (var p in parameters) w.WriteString(p.Key, p.Value);
                w.WriteEndObject();
            });
        }
        _buffer.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        SendEventsBuffer();
        _log.Flush();
        _disposed = true;
        Application.FocusChanged -= _onFocus;
        Application.PauseChanged -= _onPause;
        Application.Quitting -= _onQuit;
    }
}
