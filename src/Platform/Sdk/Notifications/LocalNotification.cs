namespace Platform.Sdk.Notifications;

/// <summary>A reminder the system shows after <see cref="Delay"/>; <see cref="CustomData"/> comes back when it opens the game.</summary>
public sealed record LocalNotification(string Title, string Text, TimeSpan Delay)
{
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public string CustomData { get; init; } = "";
}
