using Platform.Graphics;

namespace Platform.Sdk.Ads;

/// <summary>
/// The banner format: made once for a unit at a position, it loads (and reloads on the SDK's own schedule), and is
/// shown or hidden with the background colour painted across the screen's width behind it.
/// </summary>
public interface IBannerAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Expanded;
    event Action<string, AdInfo>? Collapsed;

    /// <summary>Makes the unit's banner at the position and starts loading it; it stays hidden until shown.</summary>
    void Create(string adUnitId, BannerPosition position);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    void Destroy(string adUnitId);

    void SetBackgroundColor(string adUnitId, Color color);
}
