using InkGuard.Core.Logging;
using InkGuard.Flow.Saves;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using InkGuard.Services.Consent;
using Platform.Scene;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;

namespace InkGuard.Tests.Services.Ads;

/// <summary>
/// The ad layer as start-up builds it, over the SDK fakes: the analytics entry, the consent canvas and the wrapper
/// on boot objects, with the framework driven every frame. What the game's callbacks see goes into
/// <see cref="Story"/>; the ad events the analytics send are read back short from the second analytics SDK.
/// </summary>
public abstract class AdTest : ServiceTest
{
    protected readonly List<string> Story = new();
    protected AdWrapper Wrapper = null!;
    protected GDRPControllerCanvas Canvas = null!;

    /// <summary>The layer's verbose lines are part of what the tests read.</summary>
    protected AdTest() => A.verbosity = Verbosity.Verbose;

    protected FakeFullscreenAds SdkRewarded => Fakes.Ads.FakeRewarded;
    protected FakeFullscreenAds SdkInterstitial => Fakes.Ads.FakeInterstitial;
    protected FakeBannerAds SdkBanner => Fakes.Ads.FakeBanner;

    protected static string RewardedUnit => AdWrapper.Settings.android.rewarded;
    protected static string InterstitialUnit => AdWrapper.Settings.android.interstitial;
    protected static string BannerUnit => AdWrapper.Settings.android.banner;

    /// <summary>Builds the boot objects with the stored state given; nothing has started yet.</summary>
    protected AdWrapper Build(bool aStoredConsent = false, bool aRemoveAds = false)
    {
        FrameworkDriver.Start();
        var save = SaveBoxLoader.Load();
        save.hasUserConsent = aStoredConsent;
        save.hasRemoveAds = aRemoveAds ? 1 : 0;
        SaveBoxLoader.Write(save);
        new GameObject("StatsWrapper").AddComponent<StatsWrapper>();
        Canvas = GDRPControllerCanvas.Create();
        Wrapper = new GameObject("AdWrapper").AddComponent<AdWrapper>();
        return Wrapper;
    }

    /// <summary>Starts the layer as start-up does, the start-up callback telling the story.</summary>
    protected void Initialize() => Wrapper.OnConsentDialogAccept(() =>
    {
        Story.Add("started");
        Fakes.Calls.Add("callback");
    }).Initialize();

    /// <summary>Every load of the format fills.</summary>
    protected static void FillAll(FakeLoadScript aLoads) => aLoads.Script(Enumerable.Repeat(AdLoadResult.Filled, 50).ToArray());

    /// <summary>
    /// Start-up where consent does not apply, with the analytics ready. Every ad load fills unless
    /// <paramref name="aScript"/> scripts the loads itself. The story, the calls and the events are empty after it.
    /// </summary>
    protected void StartLoaded(bool aRemoveAds = false, Action? aScript = null)
    {
        Build(aRemoveAds: aRemoveAds);
        if (aScript != null) aScript();
        else
            foreach (var loads in new[] { SdkRewarded.Loads, SdkInterstitial.Loads, SdkBanner.Loads }) FillAll(loads);
        Initialize();
        Fakes.Ads.CompleteInitialize(ConsentDialogState.DoesNotApply);
        Host.Step(1);
        Fakes.Social.CompleteInit();
        Host.Step(2);
        Assert.True(StatsWrapper.IsReady);
        Story.Clear();
        Fakes.Calls.Clear();
        Fakes.Events.Buffered.Clear();
    }

    /// <summary>The ad events sent, each as "available rewarded reward_x success" (event without its "video_ads_" start).</summary>
    protected IReadOnlyList<string> AdEvents() =>
        Fakes.Events.Buffered.Where(aE => aE.Name.StartsWith("video_ads_", StringComparison.Ordinal))
            .Select(aE => $"{aE.Name["video_ads_".Length..]} {aE.Parameters!["ad_type"]} {aE.Parameters["placement"]} {aE.Parameters["result"]}")
            .ToList();
}
