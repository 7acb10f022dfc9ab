using Platform.Runtime;

namespace Platform.Sdk.Analytics;

/// <summary>The attribution SDK on the desktop: its start is written to a JSON-lines log in the data folder.</summary>
public sealed class DesktopAttribution : IAttributionSdk
{
    public const string LogFileName = "analytics/attribution.jsonl";

    private readonly JsonLinesLog _log;

    public DesktopAttribution(string? dataFolder = null, TimeProvider? time = null) =>
        _log = new JsonLinesLog(Path.Combine(dataFolder ?? Application.DataPath, LogFileName), time);

    public JsonLinesLog EventLog => _log;

    public bool IsStarted { get; private set; }

    public void Start()
    {
        if (IsStarted)
        {
            Log.Warning("attribution SDK: started twice; the second start is ignored");
            return;
        }
        IsStarted = true;
        _log.Write(static w => w.WriteString("event", "start"));
    }
}
