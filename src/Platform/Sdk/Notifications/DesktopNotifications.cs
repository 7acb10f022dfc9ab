/*
 * Keeps scheduled reminders in memory and mirrors them to a JSON file, so they survive a restart.
 * Initialize must come first: it loads the file, then clears the list or drops what is already
 * due. Schedule adds a reminder with a new id and rewrites the whole file through Save. No timer
 * runs here, so a reminder whose time passes during a run stays in Pending until a later
 * Initialize removes it.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Runtime;

namespace Platform.Sdk.Notifications;

/// <summary>
/// Local notifications on the desktop. Pending reminders are kept in <see cref="FileName"/> in the data folder, as
/// the system keeps them between runs; a desktop shows none, so one whose time has passed when the library starts
/// is logged and dropped. Opening the game from a notification is simulated by the data given at construction
/// (the game's command line). A broken file is reported with its path and taken as empty.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// Load and Save must share these options: property matching is case-sensitive by default, so
    /// the camel-case names written by one are found only under the same policy in the other.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TimeProvider _time;
    private List<PendingNotification> _pending = new();
    /// <summary>
    /// Highest id given or loaded so far; it is stored with the list, so an id is not handed out
    /// again after its reminder is gone.
    /// </summary>
    private int _lastId;

    public DesktopNotifications(string? dataFolder = null, string openedFromData = "", TimeProvider? time = null)
    {
        FilePath = Path.Combine(dataFolder ?? Application.DataPath, FileName);
        OpenedFromData = openedFromData ?? "";
        _time = time ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public bool IsInitialized { get; private set; }

    public string OpenedFromData { get; }

    public IReadOnlyList<PendingNotification> Pending => _pending;

    public void Initialize(bool cancelPending)
    {
        IsInitialized = true;
        Load();
        var now = _time.GetUtcNow();
        // Counted after Load, so the file is rewritten only when reminders are cancelled or
        // expired here. A broken file loads as zero entries and is therefore left on disk until
        // the next Schedule.
        int before = _pending.Count;
        if (cancelPending) _pending.Clear();
        else
        {
            // Logging must come before RemoveAll, since the query reads the live list. A reminder
            // due exactly now counts as past.
            foreach (var p in _pending.Where(p => p.FireTime <= now))
                Log.Info($"notifications: '{p.Notification.Title}' was due at {p.FireTime.ToString("u", CultureInfo.InvariantCulture)}; a desktop shows none");
            _pending.RemoveAll(p => p.FireTime <= now);
        }
        if (_pending.Count != before) Save();
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!IsInitialized) throw new InvalidOperationException("the notifications are not initialised");
        if (notification.Delay < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(notification), "a reminder cannot be due in the past");
        // The due moment is fixed here as an absolute time, so it still holds after a restart: a
        // two-hour delay at 10:00 UTC is stored as 12:00 UTC.
        var pending = new PendingNotification(++_lastId, notification, _time.GetUtcNow() + notification.Delay);
        _pending.Add(pending);
        Save();
        return pending.Id;
    }

    private void Load()
    {
        _pending = new List<PendingNotification>();
        if (!File.Exists(FilePath)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<StoredFile>(File.ReadAllText(FilePath), JsonOptions);
            // A file holding just null, or an object without the list, is valid JSON; throwing
            // here sends it down the same path as a broken one.
            if (stored?.Pending == null) throw new JsonException("it holds no list of pending notifications");
            _lastId = Math.Max(_lastId, stored.LastId);
            foreach (var s in stored.Pending)
            {
                if (s.Title == null || s.Text == null)
                {
                    Log.Warning($"notifications file '{FilePath}': entry {s.Id} has no title or text; dropped");
                    continue;
                }
                // The original delay is not stored, so a loaded reminder has a zero Delay;
                // FireTime alone says when it is due.
                var n = new LocalNotification(s.Title, s.Text, TimeSpan.Zero)
                {
                    SmallIcon = s.SmallIcon ?? "", LargeIcon = s.LargeIcon ?? "", CustomData = s.Data ?? "",
                };
                _pending.Add(new PendingNotification(s.Id, n, s.FireTime));
                // Covers a stored LastId lower than an entry's id: with LastId 7 and ids 3 and 9,
                // the next reminder gets 10.
                _lastId = Math.Max(_lastId, s.Id);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"notifications file '{FilePath}' is broken: {e.Message}; taken as empty");
            // Entries read before the failure are discarded too, so the list is never half loaded.
            _pending.Clear();
        }
    }

    private void Save()
    {
        var stored = new StoredFile
        {
            LastId = _lastId,
            Pending = _pending.Select(p => new StoredNotification
            {
                Id = p.Id, Title = p.Notification.Title, Text = p.Notification.Text, SmallIcon = p.Notification.SmallIcon,
                LargeIcon = p.Notification.LargeIcon, Data = p.Notification.CustomData, FireTime = p.FireTime.ToUniversalTime(),
            }).ToList(),
        };
        // The text goes to a temporary file first and then replaces the real one, so a write that
        // fails midway leaves the previous list intact.
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(temp, JsonSerializer.Serialize(stored, JsonOptions));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"notifications file '{FilePath}' cannot be written ({e.Message}); the reminders are kept for this run only");
        }
    }

    private sealed class StoredFile
    {
        public int LastId { get; set; }
        public List<StoredNotification>? Pending { get; set; }
    }

    private sealed class StoredNotification
    {
        public int Id { get; set; }
        public string? Title { get; set; }
        public string? Text { get; set; }
        public string? SmallIcon { get; set; }
        public string? LargeIcon { get; set; }
        public string? Data { get; set; }
        /// <summary>
        /// An entry without a time gets the default, in year 1, so Initialize treats it as long
        /// past due.
        /// </summary>
        public DateTimeOffset FireTime { get; set; }
    }
}
