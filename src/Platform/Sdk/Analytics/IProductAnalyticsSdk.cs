using Platform.Sdk.Ads;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The product-analytics SDK: design events, custom dimensions, ad events with named timers, and the
/// tracking-permission question. Its remote configuration is <see cref="IRemoteConfigSdk"/>, served by the same SDK.
/// Events sent before <see cref="Initialize"/> are dropped with a warning, as the platform SDK drops them.
/// </summary>
public interface IProductAnalyticsSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK (and its remote configuration); a second call does nothing.</summary>
    void Initialize();

    /// <summary>Asks the player whether the game may track them; the answer comes in a later frame.</summary>
    void RequestTrackingPermission(Action<TrackingPermission> answer);

    /// <summary>One design event; its id holds the whole event, parts joined by ':'.</summary>
    void NewDesignEvent(string eventId);

    /// <summary>Sets custom dimension 1, 2 or 3; another slot is refused with a warning.</summary>
    void SetCustomDimension(int slot, string value);

    void NewAdEvent(AdAction action, AdType type, string sdkName, string placement);

    /// <summary>An ad event with how long the ad was on screen, in milliseconds.</summary>
    void NewAdEvent(AdAction action, AdType type, string sdkName, string placement, long durationMs);

    /// <summary>The revenue of one shown ad, as the mediation SDK reported it (the ad-revenue hook).</summary>
    void NewAdImpression(string sdkName, AdInfo ad);

    /// <summary>Starts (or restarts) the named timer.</summary>
    void StartTimer(string name);

    void PauseTimer(string name);

    void ResumeTimer(string name);

    /// <summary>Stops the named timer and forgets it; the milliseconds it ran, not counting pauses (0 for an unknown timer).</summary>
    long StopTimer(string name);
}
