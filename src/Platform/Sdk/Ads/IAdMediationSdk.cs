namespace Platform.Sdk.Ads;

/// <summary>
/// The advertising-mediation SDK: started with the deployment's SDK key, it reports its configuration (whether
/// consent applies) once it is up, and serves the three ad formats. Every callback comes on the main thread in a
/// later frame than the call that caused it.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The SDK's own version text (analytics send it as the ad SDK's name).</summary>
    string SdkVersion { get; }

    bool IsInitialized { get; }

    /// <summary>Raised once, when the SDK has started.</summary>
    event Action<MediationConfiguration>? Initialized;

    /// <summary>Whether the player has given consent; tell the SDK before and after it starts.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    void SetVerboseLogging(bool enabled);

    /// <summary>Starts the SDK with the deployment's key (a setting, never logged); a second call does nothing.</summary>
    void Initialize(string sdkKey);

    /// <summary>Opens the SDK's mediation debugger (the desktop writes its state to the log).</summary>
    void ShowMediationDebugger();

    IFullscreenAds Interstitial { get; }

    IRewardedAds Rewarded { get; }

    IBannerAds Banner { get; }
}
