using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Flow.Saves;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Notifications;

namespace InkGuard.Services.Notifications;

/// <summary>
/// Local reminders. It counts app starts in the save box and, each time the app loses focus, schedules the 24-hour
/// reminder, and the 144-hour one during the first two app starts; whenever the app starts or comes back it cancels
/// every pending reminder, so none fires while the player is in the game. On the desktop, closing the window while
/// it has focus counts as losing it. Its own lines are written only with <see cref="debugLog"/> on; its error
/// lines always. Talks to flow/saves (the count) and the notifications SDK.
/// </summary>
public sealed class NotifyManager : Behaviour
{
    public const string Sender = "[NotifyManager]";

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static readonly string SHORT_NOTIFY = "short_notify";

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static readonly string LONG_NOTIFY = "long_notify";

    public static readonly LocalNotification ShortReminder =
        new("🤔 Can You Unlock All Rooms?? 🤔", "🧠🧠🧠 Only 1% Can Do It! 😍😍😍", TimeSpan.FromHours(144))
        {
            SmallIcon = "icon_1", LargeIcon = "icon_0", CustomData = SHORT_NOTIFY,
        };

    public static readonly LocalNotification LongReminder =
        new("⏰ What Time Is It? ⏰", "🐝🐝🐝 Zera Zizaz Time! 😍😍😍", TimeSpan.FromHours(24))
        {
            SmallIcon = "icon_1", LargeIcon = "icon_0", CustomData = LONG_NOTIFY,
        };

    /// <summary>An app start is counted once, however many managers the run makes.</summary>
    private static bool _hasCountedStart;

    public bool debugLog;

    private bool _isInitialized;
    private SaveBox? _saveBox;
    private Action<bool>? _onFocus;
    private Action? _onQuit;

    protected override void Awake()
    {
        _onFocus = HandleFocus;
        _onQuit = () =>
        {
            if (Application.IsFocused) HandleFocus(false);
        };
        Application.FocusChanged += _onFocus;
        Application.Quitting += _onQuit;
    }

    protected override void Start() => Begin();

    protected override void OnDestroy()
    {
        Application.FocusChanged -= _onFocus;
        Application.Quitting -= _onQuit;
    }

    public void Begin()
    {
        Initialize();
        _saveBox = SaveBoxLoader.Load();
        if (!_hasCountedStart)
        {
            _hasCountedStart = true;
            _saveBox.sessionsCount++;
            if (_saveBox.sessionsCount == 1) _saveBox.firstLaunchDate = DateTime.Now;
            SaveBoxLoader.Write(_saveBox);
        }
        Guarded(0, () => Sdks.Notifications.Initialize(true));
        Log(string.Format(CultureInfo.InvariantCulture, "Initialized! Sessions count: {0}", _saveBox.sessionsCount));
        Guarded(0, () =>
        {
            Log(string.Format(CultureInfo.InvariantCulture, "Days sience first launch: {0}", WholeDaysSince(_saveBox.firstLaunchDate)));
            TrackFromNotify();
        });
    }

    public void HandleFocus(bool aFocus)
    {
        Log("OnApplicationFocus: aFocus = " + (aFocus ? "True" : "False"));
        Initialize();
        if (aFocus)
        {
            Guarded(2, () =>
            {
                Sdks.Notifications.Initialize(true);
                TrackFromNotify();
            });
            return;
        }
        Guarded(1, () =>
        {
            _saveBox = SaveBoxLoader.Load();
            if (_saveBox.sessionsCount <= 2)
            {
                Sdks.Notifications.Schedule(ShortReminder);
                Log("push1: DONE!");
            }
            Sdks.Notifications.Schedule(LongReminder);
            Log(" Notification SETED!");
        });
    }

    /// <summary>Fills the injected members, once.</summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        if (CorInject.Injector != null) CorInject.InjectMono(this);
    }

    /// <summary>Whether the app was opened from a notification; nothing is done with the answer but its log line.</summary>
    public void TrackFromNotify()
    {
        var data = Sdks.Notifications.OpenedFromData;
        if (string.IsNullOrEmpty(data)) return;
        var box = SaveBoxLoader.Load();
        Log($"Opened from the notification `{data}`, {WholeDaysSince(box.firstLaunchDate).ToString(CultureInfo.InvariantCulture)} days since first launch.");
    }

    public void Log(string aLog)
    {
        if (debugLog) A.Log(aLog, Sender);
    }

    private static void Guarded(int aStep, Action aAction)
    {
        try { aAction(); }
        catch (Exception e)
        {
            // Written whatever debugLog says: a refusing system must be seen.
            A.Error(" Notification ERROR! " + aStep.ToString(CultureInfo.InvariantCulture), Sender);
            A.Error($"{e.GetType().Name}: {e.Message}", Sender);
        }
    }

    private static int WholeDaysSince(DateTime aWhen) => (int)Math.Floor((DateTime.Now - aWhen).TotalDays);

    [ProcessReset]
    internal static void ResetState() => _hasCountedStart = false;
}
