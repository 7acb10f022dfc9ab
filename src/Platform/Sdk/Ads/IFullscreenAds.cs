namespace Platform.Sdk.Ads;

/// <summary>
/// A full-screen ad format (interstitial or rewarded) by ad unit: load one, ask whether one is ready, show it at a
/// placement. A shown ad is used up. After a display failure the SDK raises no <see cref="Hidden"/>.
/// </summary>
public interface IFullscreenAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Loads an ad for the unit (one load at a time; a load while one is ready reports it loaded again).</summary>
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    /// <summary>Shows the unit's loaded ad; shown while not ready, it fails to display.</summary>
    void Show(string adUnitId, string placement);
}
