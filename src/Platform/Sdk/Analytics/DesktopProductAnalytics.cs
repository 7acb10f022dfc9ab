/*
 * Records analytics calls as JSON lines and serves text values read from a configuration file.
 * Initialize opens the gate: event methods ask Started first, and until IsInitialized is true they
 * log a warning and write nothing. It also starts the file watch and queues the first read. That
 * read and every later change end in Apply, which swaps the value list, sets IsReady and raises
 * Updated; GetValue and Content read the same list. Timers and the permission question stand
 * outside the gate and work before Initialize.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Runtime;
using Platform.Sdk.Ads;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The product-analytics SDK on the desktop. Events go to a JSON-lines log in the data folder (nothing leaves the
/// machine); the tracking-permission question is answered "not determined", as on a system that never asks; the
/// remote configuration comes from <see cref="RemoteConfigFileName"/> in the data folder, ready a frame after the
/// SDK starts and announced again whenever the file changes.
/// </summary>
public sealed class DesktopProductAnalytics : IProductAnalyticsSdk, IRemoteConfigSdk, IDisposable
{
    public const string LogFileName = "analytics/product.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    private readonly JsonLinesLog _log;
    private readonly RemoteConfigFile _configFile;
    private readonly AnalyticsTimers _timers = new(static () => Time.UnscaledTime);
    /// <summary>
    /// Apply replaces the whole list and nothing edits it in place. It starts empty, so Content
    /// gives "{}" before the first configuration.
    /// </summary>
    private IReadOnlyList<KeyValuePair<string, string>> _values = Array.Empty<KeyValuePair<string, string>>();

    public DesktopProductAnalytics(string? dataFolder = null, TimeProvider? time = null)
    {
        var folder = dataFolder ?? Application.DataPath;
        _log = new JsonLinesLog(Path.Combine(folder, LogFileName), time);
        _configFile = new RemoteConfigFile(Path.Combine(folder, RemoteConfigFileName));
        // Changed can only be raised once Watch has run, so nothing reaches Apply from here before
        // Initialize.
        _configFile.Changed += Apply;
    }

    public JsonLinesLog EventLog => _log;

    public string ConfigPath => _configFile.Path;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Turned on by the first Apply and never off again, so a file that later breaks or disappears
    /// does not undo it.
    /// </summary>
    public bool IsReady { get; private set; }

    public event Action? Updated;

    public void Initialize()
    {
        if (IsInitialized)
        {
            Log.Warning("product analytics: started twice; the second start is ignored");
            return;
        }
        IsInitialized = true;
        _log.Write(static w => w.WriteString("event", "start"));
        _configFile.Watch();
        // A broken or unreadable file reads as null and becomes an empty list here, so the SDK
        // still gets ready and GetValue answers with fallbacks. Watching has already begun, so a
        // save made before this read is noticed too; if it brings the same values, Apply ignores
        // it.
        SdkDispatcher.NextFrame(() => Apply(_configFile.Read() ?? Array.Empty<KeyValuePair<string, string>>()));
    }

    public void RequestTrackingPermission(Action<TrackingPermission> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        SdkDispatcher.NextFrame(() => answer(TrackingPermission.NotDetermined));
    }

    public void NewDesignEvent(string eventId)
    {
        if (!Started("design event", eventId)) return;
        _log.Write(w =>
        {
            w.WriteString("event", "design");
            w.WriteString("id", eventId);
        });
    }

    public void SetCustomDimension(int slot, string value)
    {
        // Checked before the start gate, so slot 0 or 4 gets the slot warning even when the SDK
        // has not started.
        if (slot is < 1 or > 3)
        {
            Log.Warning($"product analytics: there is no custom dimension {slot}; only 1, 2 and 3");
            return;
        }
        if (!Started("custom dimension", value)) return;
        _log.Write(w =>
        {
            w.WriteString("event", "dimension");
            w.WriteNumber("slot", slot);
            w.WriteString("value", value);
        });
    }

    public void NewAdEvent(AdAction action, AdType type, string sdkName, string placement) => WriteAdEvent(action, type, sdkName, placement, null);

    public void NewAdEvent(AdAction action, AdType type, string sdkName, string placement, long durationMs) =>
        WriteAdEvent(action, type, sdkName, placement, durationMs);

    private void WriteAdEvent(AdAction action, AdType type, string sdkName, string placement, long? durationMs)
    {
        if (!Started("ad event", $"{action} {placement}")) return;
        _log.Write(w =>
        {
            w.WriteString("event", "ad");
            w.WriteString("action", action.ToString());
            w.WriteString("adType", type.ToString());
            w.WriteString("sdk", sdkName);
            w.WriteString("placement", placement);
            // The field is left out when there is no duration, which keeps such an event distinct
            // from one that lasted 0 ms.
            if (durationMs is { } d) w.WriteNumber("durationMs", d);
        });
    }

    public void NewAdImpression(string sdkName, AdInfo ad)
    {
        // A null ad throws even before the start, because this runs ahead of the gate that would
        // drop the event.
        ArgumentNullException.ThrowIfNull(ad);
        if (!Started("ad impression", ad.Placement)) return;
        _log.Write(w =>
        {
            w.WriteString("event", "impression");
            w.WriteString("sdk", sdkName);
            w.WriteString("adUnit", ad.AdUnitId);
            w.WriteString("network", ad.NetworkName);
            w.WriteString("placement", ad.Placement);
            w.WriteNumber("revenue", ad.Revenue);
        });
    }

    public void StartTimer(string name) => _timers.Start(name);
    public void PauseTimer(string name) => _timers.Pause(name);
    public void ResumeTimer(string name) => _timers.Resume(name);
    public long StopTimer(string name) => _timers.Stop(name);

    /// <summary>
    /// Keys match exactly, including case. RemoteConfigFile.Parse keeps one entry per key, the last
    /// in the file, so the first match is the only one.
    /// </summary>
    public string GetValue(string key, string fallback)
    {
        if (!IsReady) return fallback;
        foreach (var v in _values)
            if (v.Key == key) return v.Value;
        return fallback;
    }

    public string Content => ContentOf(_values);

    /// <summary>Configuration values as the JSON object text the SDK hands out.</summary>
    internal static string ContentOf(IEnumerable<KeyValuePair<string, string>> values)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that would give incomplete text. A value read from the number 3 comes
        // out as the text "3".
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var v in values) w.WriteString(v.Key, v.Value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The comparison goes pair by pair in order, so moving a key within the file counts as a
    /// change even when its value stays the same.
    /// </summary>
    private void Apply(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        // The first configuration is announced even when empty; later ones only when something changed.
        if (IsReady && values.SequenceEqual(_values)) return;
        // Values and readiness are set before the event, so a handler that calls GetValue already
        // sees the new configuration.
        _values = values;
        IsReady = true;
        Updated?.Invoke();
    }

    private bool Started(string what, string detail)
    {
        if (IsInitialized) return true;
        Log.Warning($"product analytics: {what} '{detail}' before the SDK started; dropped");
        return false;
    }

    public void Dispose()
    {
        // Closing the file first ends its change notices; a reload still waiting finds it disposed
        // and raises nothing.
        _configFile.Dispose();
        _log.Flush();
    }
}
