using Platform.Runtime;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The social SDK on the desktop: it finishes starting <see cref="StartFrames"/> frames after <see cref="Init"/>,
/// with nobody logged in. It has no screens of its own, so the game-shown callback never runs.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public const int StartFrames = 3;

    private bool _starting;

    public DesktopSocialSdk(string appId = "") => AppId = appId;

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => false;

    public string AppId { get; }

    public bool AdvertiserTrackingEnabled { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onGameShown)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        if (_starting || IsInitialized)
        {
            Log.Warning("social SDK: started twice; the second start is ignored");
            return;
        }
        _starting = true;
        AfterFrames(StartFrames, () =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void SetAdvertiserTrackingEnabled(bool enabled) => AdvertiserTrackingEnabled = enabled;

    private static void AfterFrames(int frames, Action action)
    {
        if (frames <= 1) SdkDispatcher.NextFrame(action);
        else SdkDispatcher.NextFrame(() => AfterFrames(frames - 1, action));
    }
}
