using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Flow.Saves;
using InkGuard.Services.Analytics;
using InkGuard.Services.Consent;
using InkGuard.Services.Settings;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Web;

namespace InkGuard.Services.Ads;

/// <summary>
/// The game's one entry to advertising, a component of the boot scene. It reads the ad settings, starts the
/// mediation SDK, asks for consent on <see cref="GDRPControllerCanvas"/> when it applies and none is stored, and only
/// then starts attribution, analytics, the ad requests and the banner, and runs the start-up callback. It owns the
/// three formats, the no-ads switches, the interval switches that the interstitial A/B decisions set, and sends every
/// ad analytics event. An SDK that never reports its start holds start-up for <see cref="SdkStartTimeout"/> seconds
/// at most; ads then wait for its report. Talks to the SDK seams (Platform.Sdk), the analytics entry and the save box.
/// </summary>
public sealed class AdWrapper : Behaviour
{
    public const string Sender = "[AdWrapper]";

    /// <summary>Seconds of real time start-up waits for the SDK's report before it goes on as if consent were not yet determined.</summary>
    public const float SdkStartTimeout = 10f;

    /// <summary>Seconds of game time between an accepted consent panel and the start of analytics and ads.</summary>
    public const float ConsentAcceptDelay = 1.5f;

    public delegate void WrapperDelegate();

    public delegate void WrapperPauseDelegate(bool aPaused);

    /// <summary>True once analytics and ads have been started.</summary>
    public static bool StatisticInitialized;

    /// <summary>Raised at the end of <see cref="Initialize"/>.</summary>
    public static event WrapperDelegate? EventReady;

    public event WrapperPauseDelegate? EventPause;

    /// <summary>Raised when analytics and ads have been started.</summary>
    public event WrapperDelegate? EventConsentDialogAccept;

    private Action? _callbackConsentDialogAccept;

    /// <summary>No-ads switches. The interstitial and banner ones follow the stored no-ads state at start.</summary>
    public bool hideRewarded;
    public bool hideBanner;
    public bool hideInterstitial;

    private const string _version = "1.4.2";
    private static bool _isReady;
    private static AdWrapper? _instance;
    private static AdBanner? _banner;
    private static AdRewarded? _rewarded;
    private static AdInterstitial? _interstitial;
    private static AdSettings? _settings;
    private static bool _isUseDelayBetweenInterstitials;
    private static bool _isDelaySetByDecision;
    private static bool _isSdkInitialized;
    private static bool _isConsentSettling;

    public static string Version => _version;

    public static AdWrapper? Current => _instance;

    /// <summary>The settings asset, loaded on first use; its defaults, with an error logged, when it cannot be.</summary>
    public static AdSettings Settings
    {
        get
        {
            if (_settings == null) Setup();
            if (_settings == null)
            {
                A.Error("Can't load AdSettings!", Sender);
                _settings = new AdSettings();
            }
            return _settings;
        }
    }

    /// <summary>The minimum interval between interstitials is enforced. Setting it (as an A/B decision does) outranks the settings' start value.</summary>
    public static bool IsUseDelayBetweenInterstitials
    {
        get => _isUseDelayBetweenInterstitials;
        set
        {
            _isUseDelayBetweenInterstitials = value;
            _isDelaySetByDecision = true;
        }
    }

    /// <summary>The minimum interval between interstitials, in seconds of real time.</summary>
    public static float DelayBetweenInterstitials { get; set; }

    /// <summary>The mediation SDK has reported its start.</summary>
    public static bool IsSdkInitialized => _isSdkInitialized;

    public static AdInterstitial? Interstitial
    {
        get
        {
            if (_interstitial == null) A.Error("Interstitial not initialized!", Sender);
            return _interstitial;
        }
    }

    public static AdRewarded? Rewarded
    {
        get
        {
            if (_rewarded == null) A.Error("Rewarded not initialized!", Sender);
            return _rewarded;
        }
    }

    public static AdBanner? Banner
    {
        get
        {
            if (_banner == null) A.Error("Banner not initialized!", Sender);
            return _banner;
        }
    }

    public string InterstitialKey => Settings.android.interstitial;
    public string RewardedKey => Settings.android.rewarded;
    public string BannerKey => Settings.android.banner;

    public static void Setup()
    {
        _settings = SettingsAsset.Load<AdSettings>(AdSettings.ResourcePath, out var problem);
        if (_settings == null) A.Error($"Error getting Settings: {problem}", Sender);
    }

    /// <summary>Whether <see cref="Initialize"/> has run; warns when it has not.</summary>
    public static bool IsReady()
    {
        if (!_isReady) A.Warning("Not ready yet!", Sender);
        return _isReady;
    }

    protected override void Awake()
    {
        A.Log("AdWrapper Awake", Sender);
        _instance = this;
        Application.PauseChanged += HandlePause;
    }

    protected override void OnDestroy() => Application.PauseChanged -= HandlePause;

    /// <summary>Stores the one-shot start-up callback, run once analytics and ads have started.</summary>
    public AdWrapper OnConsentDialogAccept(Action aCallback)
    {
        _callbackConsentDialogAccept = aCallback;
        return this;
    }

    public void Initialize()
    {
        if (_isReady)
        {
            A.Warning("Initialized already; the second start is ignored.", Sender);
            return;
        }
        _isReady = true;
        if (CorInject.Injector != null) CorInject.Inject(this);
        var settings = Settings;
        if (!_isDelaySetByDecision) _isUseDelayBetweenInterstitials = settings.isUseDelayBetweenInterstitials;

        var save = SaveBoxLoader.Load();
        hideInterstitial = hideBanner = save.hasRemoveAds != 0;
        var sdk = Sdks.Mediation;
        // Consent given in an earlier run still holds: the SDK hears of it at every start, before it starts.
        if (save.hasUserConsent) sdk.SetHasUserConsent(true);

        sdk.Initialized += HandleSdkInitialized;
        sdk.Initialize(settings.sdkKey);
        sdk.SetVerboseLogging(settings.debugModeAdSdk);
        Delay.Second(this, SdkStartTimeout, HandleSdkStartTimeout, aUnscaledTime: true);

        _interstitial = new AdInterstitial(this);
        _rewarded = new AdRewarded(this);
        _banner = new AdBanner(this);

        A.Verbose("Initialized. Version " + Version, Sender);
        A.Verbose(sdk.SdkVersion, Sender);
        EventReady?.Invoke();
    }

    private void HandleSdkInitialized(MediationConfiguration aConfiguration)
    {
        Sdks.Mediation.Initialized -= HandleSdkInitialized;
        _isSdkInitialized = true;
        if (Settings.debugModeAdSdk) Sdks.Mediation.ShowMediationDebugger();
        if (_isConsentSettling)
        {
            // Start-up went on without the SDK: the ads it held back load now, once consent has been settled.
            A.Log("The SDK reported its start after start-up went on without it.", Sender);
            if (StatisticInitialized) RequestAds();
            return;
        }
        SettleConsent(aConfiguration.ConsentApplies);
    }

    private void HandleSdkStartTimeout()
    {
        if (_isSdkInitialized || _isConsentSettling) return;
        A.Warning(string.Format(CultureInfo.InvariantCulture,
            "The SDK did not report its start within {0} s: start-up goes on as if consent were not yet determined, without ads until it does.",
            SdkStartTimeout), Sender);
        SettleConsent(true);
    }

    private void SettleConsent(bool aConsentApplies)
    {
        _isConsentSettling = true;
        bool hasUserConsent = SaveBoxLoader.Load().hasUserConsent;
        bool needShow = aConsentApplies && !hasUserConsent;
        A.Log("AdWrapper Awake needShowGDRP=" + Text(needShow) + "   consentApplies=" + Text(aConsentApplies) + "  hasUserConsent=" +
            Text(hasUserConsent), Sender);
        if (!needShow)
        {
            ConsentDialogAccept(false);
            return;
        }
        var panel = GDRPControllerCanvas.Current;
        if (!panel.IsAlive())
        {
            A.Error("There is no consent panel in the scene: analytics and ads stay off.", Sender);
            return;
        }
        panel.OnAccept(HandleConsentAccepted).Show();
    }

    private void HandleConsentAccepted()
    {
        var save = SaveBoxLoader.Load();
        save.hasUserConsent = true;
        SaveBoxLoader.Write(save);
        Sdks.Mediation.SetHasUserConsent(true);
        ConsentDialogAccept(true);
    }

    public void ConsentDialogAccept(bool aNeedDelay)
    {
        A.Log("AdWrapper ConsentDialogAccept", Sender);
        if (aNeedDelay) CorDelayed.Call(ConsentAcceptDelay, InitStatsSdk);
        else InitStatsSdk();
    }

    public void InitStatsSdk()
    {
        if (StatisticInitialized)
        {
            A.Warning("Analytics and ads have started already.", Sender);
            return;
        }
        Sdks.Attribution.Start();
        StatsWrapper.Initialize();
        RequestAds();
        StatisticInitialized = true;
        EventConsentDialogAccept?.Invoke();
        var callback = _callbackConsentDialogAccept;
        _callbackConsentDialogAccept = null;
        callback?.Invoke();
    }

    /// <summary>The first requests of the formats and the banner, which need the SDK to have started.</summary>
    private static void RequestAds()
    {
        if (!_isSdkInitialized)
        {
            A.Log("No ads until the SDK reports its start.", Sender);
            return;
        }
        _interstitial?.Request(true);
        _rewarded?.Request(true);
        _banner?.Request().Show();
    }

    /// <summary>The application was paused or resumed.</summary>
    public void HandlePause(bool aIsPaused)
    {
        EventPause?.Invoke(aIsPaused);
        A.Verbose(string.Format("Application Pause: {0}", Text(aIsPaused)), Sender);
    }

    /// <summary>Restarts the minimum interval between interstitials from now.</summary>
    public static void ClearDelayBetweenInterstitials() => _interstitial?.ClearDelayBetweenInterstitials();

    /// <summary>The ad analytics event: the type, the placement, the result and whether the device has any network.</summary>
    public void TrackAppMetric(AdId aId, AdTypeId aAdType, string aPlaceName, string aResult)
    {
        if (!Settings.trackStats) return;
        var connection = Sdks.Web.Reachability != NetworkReachability.NotReachable ? "1" : "0";
        StatsWrapper.Track(aId, new[] { ("ad_type", aAdType.ToString()), ("placement", aPlaceName), ("result", aResult), ("connection", connection) });
    }

    public void Track(AdId aId)
    {
        if (Settings.trackStats) StatsWrapper.Track(aId);
    }

    public void Track(AdId aId, string aKey, string aValue)
    {
        if (Settings.trackStats) StatsWrapper.Track(aId, new[] { (aKey, aValue) });
    }

    public void Track(AdId aId, int aCode, string aPlaceName)
    {
        if (Settings.trackStats)
            StatsWrapper.Track(aId, new[] { ("code", aCode.ToString(CultureInfo.InvariantCulture)), ("place", aPlaceName) });
    }

    internal static string Text(bool aValue) => aValue ? "True" : "False";

    /// <summary>The ad layer as a fresh process has it (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState()
    {
        StatisticInitialized = false;
        EventReady = null;
        _isReady = false;
        _instance = null;
        _banner = null;
        _rewarded = null;
        _interstitial = null;
        _settings = null;
        _isUseDelayBetweenInterstitials = false;
        _isDelaySetByDecision = false;
        DelayBetweenInterstitials = 0f;
        _isSdkInitialized = false;
        _isConsentSettling = false;
    }
}
