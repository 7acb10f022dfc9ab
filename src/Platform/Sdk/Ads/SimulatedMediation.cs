using System.Globalization;
using Platform.Input;
using Platform.Runtime;

namespace Platform.Sdk.Ads;

/// <summary>
/// The mediation SDK on the desktop, driven by <see cref="SimulatedMediationSettings"/>: it starts after the
/// settings' delay and reports their consent state; loads take the load delay and end as each format's script says;
/// a shown ad pauses the game under <see cref="AdOverlay"/> and the banner draws in <see cref="BannerView"/>. In
/// developer mode F7 makes the next show fail to display and F8 makes the next load fail. The SDK key is kept
/// only to check that one was given: it is never logged.
/// </summary>
public sealed class SimulatedMediation : IAdMediationSdk, IDisposable
{
    public const Key FailNextDisplayKey = Key.F7;
    public const Key FailNextLoadKey = Key.F8;

    private readonly List<Action> _afterStart = new();
    private bool _starting;
    private bool _verbose;

    public SimulatedMediation(SimulatedMediationSettings? settings = null)
    {
        Settings = settings ?? new SimulatedMediationSettings();
        var interstitial = new SimulatedFullscreenAds(this, "interstitial", Settings.Interstitial, Settings.InterstitialLength, rewarded: false);
        var rewarded = new SimulatedFullscreenAds(this, "rewarded", Settings.Rewarded, Settings.RewardedLength, rewarded: true);
        Interstitial = interstitial;
        Rewarded = rewarded;
        Banner = new SimulatedBanner(this);
        SdkDispatcher.AddFrameHandler(ReadDeveloperKeys);
    }

    /// <summary>The SDK as the data folder's settings file describes it.</summary>
    public static SimulatedMediation FromDataFolder() => new(SimulatedMediationSettings.Load(SimulatedMediationSettings.DefaultPath));

    public SimulatedMediationSettings Settings { get; }

    public string SdkVersion => Settings.SdkVersion;

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    public event Action<MediationConfiguration>? Initialized;

    public IFullscreenAds Interstitial { get; }

    public IRewardedAds Rewarded { get; }

    public IBannerAds Banner { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdOverlay? ShownAd { get; internal set; }

    /// <summary>A full-screen ad has been shown and not yet closed (it opens a frame after the show).</summary>
    internal bool FullscreenBusy { get; set; }

    /// <summary>The next show fails to display (developer key F7).</summary>
    public bool FailNextDisplay { get; set; }

    /// <summary>The next load of any format fails (developer key F8).</summary>
    public bool FailNextLoad { get; set; }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Verbose($"consent given: {hasUserConsent}");
    }

    public void SetVerboseLogging(bool enabled) => _verbose = enabled;

    public void Initialize(string sdkKey)
    {
        if (string.IsNullOrWhiteSpace(sdkKey))
        {
            Log.Error("ad mediation: no SDK key was given, so the SDK does not start; set it in the ad settings");
            return;
        }
        if (_starting)
        {
            Log.Warning("ad mediation: started twice; the second start is ignored");
            return;
        }
        _starting = true;
        Verbose($"starting (in {Seconds(Settings.InitDelay)} s)");
        SdkDispatcher.After(Settings.InitDelay, () =>
        {
            IsInitialized = true;
            Verbose($"started; consent state {Settings.ConsentState}");
            Initialized?.Invoke(new MediationConfiguration(Settings.ConsentState));
            foreach (var a in _afterStart.ToArray()) a();
            _afterStart.Clear();
        });
    }

    public void ShowMediationDebugger()
    {
        Log.Info($"ad mediation debugger: SDK {SdkVersion}, network '{Settings.NetworkName}', started {IsInitialized}, " +
                 $"consent state {Settings.ConsentState}, consent given {HasUserConsent}");
        foreach (var line in ((SimulatedFullscreenAds)Interstitial).Describe().Concat(((SimulatedFullscreenAds)Rewarded).Describe())
                     .Concat(((SimulatedBanner)Banner).Describe()))
            Log.Info("  " + line);
    }

    /// <summary>Runs the action once the SDK has started (at once when it has).</summary>
    internal void WhenStarted(Action action)
    {
        if (IsInitialized) action();
        else _afterStart.Add(action);
    }

    /// <summary>
    /// Ends a load once the SDK has started and the load delay is over: failed when forced (F8), else as the format's
    /// script says for the load of that index. <paramref name="ended"/> gets the error, or null for a fill; a load
    /// no longer wanted (<paramref name="wanted"/> false) ends with nothing.
    /// </summary>
    internal void RunLoad(string what, SimulatedMediationSettings.FormatScript script, Func<int> index, Func<bool> wanted, Action<AdError?> ended) =>
        WhenStarted(() => SdkDispatcher.After(Settings.LoadDelay, () =>
        {
            if (!wanted()) return;
            var result = script.LoadResult(index());
            if (FailNextLoad)
            {
                FailNextLoad = false;
                result = AdLoadResult.Fail(AdError.NetworkError, "Simulated load failure");
            }
            Verbose(result.Error is { } e ? $"{what} failed to load: {e.Code} {e.Message}" : $"{what} loaded");
            ended(result.Error);
        }));

    internal bool TakeDisplayFailure()
    {
        bool fail = FailNextDisplay;
        FailNextDisplay = false;
        return fail;
    }

    internal AdInfo Info(string adUnitId, string placement) =>
        new(adUnitId, Settings.NetworkName, placement, Settings.RevenueEvents ? Settings.Revenue : 0.0);

    internal void Verbose(string line)
    {
        if (_verbose) Log.Info("ad mediation: " + line);
    }

    internal static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    public void Dispose() => SdkDispatcher.RemoveFrameHandler(ReadDeveloperKeys);

    private void ReadDeveloperKeys()
    {
        if (!Application.IsDevMode) return;
        if (PlayerInput.GetKeyDown(FailNextDisplayKey))
        {
            FailNextDisplay = true;
            Log.Info("ad mediation: the next ad shown will fail to display (F7)");
        }
        if (PlayerInput.GetKeyDown(FailNextLoadKey))
        {
            FailNextLoad = true;
            Log.Info("ad mediation: the next ad load will fail (F8)");
        }
    }
}
