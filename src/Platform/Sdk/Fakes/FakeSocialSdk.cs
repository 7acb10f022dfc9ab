using Platform.Sdk.Analytics;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The social SDK for tests: "social.…" lines; its start completes when the test calls <see cref="CompleteInit"/>,
/// and the game-shown callback runs when it calls <see cref="ShowGame"/>, each on the clock's next run.
/// </summary>
public sealed class FakeSocialSdk : ISocialSdk
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;
    private Action? _onInitComplete;
    private Action<bool>? _onGameShown;

    public FakeSocialSdk(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; set; }

    public string AppId { get; set; } = "";

    public bool AdvertiserTrackingEnabled { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onGameShown)
    {
        _calls.Add("social.Init");
        _onInitComplete = onInitComplete;
        _onGameShown = onGameShown;
    }

    public void SetAdvertiserTrackingEnabled(bool enabled)
    {
        _calls.Add("social.SetAdvertiserTrackingEnabled " + FakeText.Of(enabled));
        AdvertiserTrackingEnabled = enabled;
    }

    public void CompleteInit()
    {
        var callback = _onInitComplete ?? throw new InvalidOperationException("the social SDK was not started");
        _onInitComplete = null;
        _clock.Schedule(() =>
        {
            IsInitialized = true;
            callback();
        });
    }

    public void ShowGame(bool shown)
    {
        var callback = _onGameShown ?? throw new InvalidOperationException("the social SDK was not started");
        _clock.Schedule(() => callback(shown));
    }
}
