namespace Platform.Sdk.Notifications;

/// <summary>
/// Local notifications: reminders the system keeps between runs and shows at their time. Calls may throw when
/// the system refuses them; the game catches what they throw.
/// </summary>
public interface ILocalNotifications
{
    bool IsInitialized { get; }

    /// <summary>Readies the library; with <paramref name="cancelPending"/> every reminder still pending is cancelled.</summary>
    void Initialize(bool cancelPending);

    /// <summary>Schedules a reminder and gives its id; throws <see cref="InvalidOperationException"/> before <see cref="Initialize"/>.</summary>
    int Schedule(LocalNotification notification);

    /// <summary>The custom data of the notification that opened the game; empty when it was opened otherwise.</summary>
    string OpenedFromData { get; }
}
