using System.Text.Json;
using Platform.Runtime;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The desktop's remote configuration: an optional JSON object of keys and values in the data folder, for example
/// <c>{ "InterStart": "3", "ShowPopup": "7/1" }</c> (numbers and true/false are taken as their text). The file is
/// watched; a change is noticed on a worker thread and read again on the main thread in a later frame. A broken
/// file is reported with its path and ignored, so the values read last stay.
/// </summary>
public sealed class RemoteConfigFile : IDisposable
{
    /// <summary>Seconds to wait after a change notice before reading, so one save that fires several notices reads once.</summary>
    public const double SettleSeconds = 0.1;

    /// <summary>Seconds between looks at the file when the system cannot watch it.</summary>
    public const double PollSeconds = 1.0;

    private FileSystemWatcher? _watcher;
    private bool _reloadScheduled;
    private bool _polling;
    private (DateTime, long)? _polledStamp;
    private bool _disposed;

    public RemoteConfigFile(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>Raised on the main thread when the file has changed and reads well; gives the new values.</summary>
    public event Action<IReadOnlyList<KeyValuePair<string, string>>>? Changed;

    /// <summary>
    /// Reads the file: its values, an empty list when there is none, or null (reported) when it cannot be used.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Read()
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return Array.Empty<KeyValuePair<string, string>>();
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"remote configuration file '{Path}' cannot be read: {e.Message}; ignored");
            return null;
        }
        var values = Parse(text, out var problem);
        if (values == null) Log.Error($"remote configuration file '{Path}' is broken: {problem}; ignored");
        return values;
    }

    /// <summary>The values of a configuration text, or null with what is wrong.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>>? Parse(string text, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no JSON object";
                return null;
            }
            var values = new List<KeyValuePair<string, string>>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => null,
                };
                if (value == null)
                {
                    problem = $"the value of '{p.Name}' is no text, number or true/false";
                    return null;
                }
                int at = values.FindIndex(v => v.Key == p.Name);
                if (at >= 0) values.RemoveAt(at);
                values.Add(new KeyValuePair<string, string>(p.Name, value));
            }
            return values;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Starts noticing changes of the file.</summary>
    public void Watch()
    {
        if (_watcher != null || _polling || _disposed) return;
        var post = SdkDispatcher.WorkerPost();
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            Directory.CreateDirectory(folder);
            var watcher = new FileSystemWatcher(folder, System.IO.Path.GetFileName(Path))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            FileSystemEventHandler changed = (_, _) => post(ScheduleReload);
            watcher.Changed += changed;
            watcher.Created += changed;
            watcher.Renamed += (_, _) => post(ScheduleReload);
            watcher.Error += (_, _) => post(ScheduleReload);
            watcher.EnableRaisingEvents = true;
            _watcher = watcher;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            Log.Warning($"cannot watch the remote configuration file '{Path}' ({e.Message}); looking at it every {PollSeconds:0} s instead");
            _polling = true;
            _polledStamp = Stamp();
            SdkDispatcher.After(PollSeconds, Poll);
        }
    }

    private void Poll()
    {
        if (_disposed) return;
        var stamp = Stamp();
        if (stamp != _polledStamp)
        {
            _polledStamp = stamp;
            Reload();
        }
        SdkDispatcher.After(PollSeconds, Poll);
    }

    private (DateTime, long)? Stamp()
    {
        var info = new FileInfo(Path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
    }

    private void ScheduleReload()
    {
        if (_reloadScheduled || _disposed) return;
        _reloadScheduled = true;
        SdkDispatcher.After(SettleSeconds, () =>
        {
            _reloadScheduled = false;
            Reload();
        });
    }

    private void Reload()
    {
        // A file taken away keeps the values read last, as a configuration once received stays.
        if (_disposed || !File.Exists(Path)) return;
        var values = Read();
        if (values != null) Changed?.Invoke(values);
    }

    public void Dispose()
    {
        _disposed = true;
        _watcher?.Dispose();
        _watcher = null;
    }
}
