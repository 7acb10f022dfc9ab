namespace Platform.Sdk.Notifications;

/// <summary>A scheduled reminder with its id and the moment it is due.</summary>
public sealed record PendingNotification(int Id, LocalNotification Notification, DateTimeOffset FireTime);
