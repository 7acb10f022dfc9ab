namespace Platform.Sdk.Analytics;

/// <summary>The social SDK, used only for its start: it reports a few frames later that it has finished starting.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    string AppId { get; }

    /// <summary>
    /// Starts the SDK. <paramref name="onInitComplete"/> runs once it has started; <paramref name="onGameShown"/> runs
    /// with false when the SDK's own screens cover the game and with true when the game shows again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onGameShown);

    void SetAdvertiserTrackingEnabled(bool enabled);
}
