using Platform.Sdk.Ads;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The mediation SDK for tests: "ads.…" lines (the key is kept in <see cref="SdkKey"/>, never written into a line),
/// a start that completes when the test calls <see cref="CompleteInitialize"/> (or by itself after
/// <see cref="StartDelay"/> when <see cref="AutoStart"/> is set), and the three formats as fakes.
/// </summary>
public sealed class FakeAdMediation : IAdMediationSdk
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;

    public FakeAdMediation(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
        FakeInterstitial = new FakeFullscreenAds(clock, calls, "interstitial");
        FakeRewarded = new FakeFullscreenAds(clock, calls, "rewarded");
        FakeBanner = new FakeBannerAds(clock, calls);
    }

    public string SdkVersion { get; set; } = "fake-1.0";

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool VerboseLogging { get; private set; }

    /// <summary>The key the SDK was started with; null before <see cref="Initialize"/>.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>When set, the SDK reports this state <see cref="StartDelay"/> seconds after it is started.</summary>
    public ConsentDialogState? AutoStart { get; set; }

    public double StartDelay { get; set; }

    public event Action<MediationConfiguration>? Initialized;

    public FakeFullscreenAds FakeInterstitial { get; }
    public FakeFullscreenAds FakeRewarded { get; }
    public FakeBannerAds FakeBanner { get; }

    public IFullscreenAds Interstitial => FakeInterstitial;
    public IRewardedAds Rewarded => FakeRewarded;
    public IBannerAds Banner => FakeBanner;

    public void SetHasUserConsent(bool hasUserConsent)
    {
        _calls.Add("ads.SetHasUserConsent " + FakeText.Of(hasUserConsent));
        HasUserConsent = hasUserConsent;
    }

    public void SetVerboseLogging(bool enabled)
    {
        _calls.Add("ads.SetVerboseLogging " + FakeText.Of(enabled));
        VerboseLogging = enabled;
    }

    public void Initialize(string sdkKey)
    {
        _calls.Add("ads.Initialize");
        if (SdkKey != null) return;
        SdkKey = sdkKey;
        if (AutoStart is { } state) _clock.Schedule(() => Start(state), StartDelay);
    }

    public void ShowMediationDebugger() => _calls.Add("ads.ShowMediationDebugger");

    /// <summary>The SDK reports that it has started, with the consent state, on the clock's next run.</summary>
    public void CompleteInitialize(ConsentDialogState state)
    {
        if (SdkKey == null) throw new InvalidOperationException("the mediation SDK was not started");
        _clock.Schedule(() => Start(state));
    }

    private void Start(ConsentDialogState state)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke(new MediationConfiguration(state));
    }
}
