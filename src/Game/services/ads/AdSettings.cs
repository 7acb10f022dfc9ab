namespace InkGuard.Services.Ads;

/// <summary>
/// The ad settings asset ("Morvane/AdSettings"): deployment data of the ad layer. The mediation SDK key lives only
/// here, never in code, and is never written to the log.
/// </summary>
public sealed class AdSettings
{
    public const string ResourcePath = "Morvane/AdSettings";

    /// <summary>The ad-unit ids of one platform.</summary>
    public sealed class PlatformKey
    {
        public string rewarded = "";
        public string interstitial = "";
        public string banner = "";
    }

    /// <summary>The mediation SDK's verbose logging, and its mediation debugger once it has started.</summary>
    public bool debugModeAdSdk;

    /// <summary>Ad analytics on; when off the ad layer sends no ad event.</summary>
    public bool trackStats = true;

    /// <summary>The mediation SDK key; without one the SDK does not start.</summary>
    public string sdkKey = "";

    /// <summary>The ad-unit ids of the other mobile platform; the game never reads them.</summary>
    public PlatformKey ios = new();

    /// <summary>The ad-unit ids the game uses.</summary>
    public PlatformKey android = new();

    /// <summary>The start value of the minimum interval switch between interstitials, unless an A/B decision set it first.</summary>
    public bool isUseDelayBetweenInterstitials;
}
