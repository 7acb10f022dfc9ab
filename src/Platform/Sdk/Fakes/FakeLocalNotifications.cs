using Platform.Sdk.Notifications;

namespace Platform.Sdk.Fakes;

/// <summary>
/// Local notifications for tests: "notifications.…" lines, the pending reminders in <see cref="Pending"/> (due
/// times on the manual clock), the opening data a test sets, and <see cref="FailNext"/> to make the next call throw
/// as a refusing system would.
/// </summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;
    private readonly Queue<Exception> _failures = new();
    private string _openedFromData = "";
    private int _lastId;

    public FakeLocalNotifications(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
    }

    public bool IsInitialized { get; private set; }

    public List<(int Id, LocalNotification Notification, double DueAt)> Pending { get; } = new();

    /// <summary>The next call (initialise, schedule or reading the opening data) throws this.</summary>
    public void FailNext(Exception error) => _failures.Enqueue(error);

    public void SetOpenedFromData(string data) => _openedFromData = data ?? "";

    public string OpenedFromData
    {
        get
        {
            _calls.Add("notifications.OpenedFromData");
            ThrowIfScripted();
            return _openedFromData;
        }
    }

    public void Initialize(bool cancelPending)
    {
        _calls.Add("notifications.Initialize cancelPending=" + FakeText.Of(cancelPending));
        ThrowIfScripted();
        IsInitialized = true;
        if (cancelPending) Pending.Clear();
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _calls.Add($"notifications.Schedule {FakeText.Of(notification.Delay)} {notification.CustomData}: {notification.Title} / {notification.Text}");
        ThrowIfScripted();
        if (!IsInitialized) throw new InvalidOperationException("the notifications are not initialised");
        Pending.Add((++_lastId, notification, _clock.Now + notification.Delay.TotalSeconds));
        return _lastId;
    }

    private void ThrowIfScripted()
    {
        if (_failures.TryDequeue(out var e)) throw e;
    }
}
