/*
 * Leaves the banner operations to subclasses and keeps the events here; as C# lets only the
 * declaring class invoke an event, subclasses report through the protected Raise methods.
 */
using Platform.Graphics;

namespace Platform.Sdk.Ads;

/// <summary>The callbacks of the banner format, shared by the simulated SDK and the fake that drive them.</summary>
public abstract class BannerAdEvents : IBannerAds
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;

    public abstract void Create(string adUnitId, BannerPosition position);
    public abstract void Show(string adUnitId);
    public abstract void Hide(string adUnitId);
    public abstract void Destroy(string adUnitId);
    public abstract void SetBackgroundColor(string adUnitId, Color color);

    /// <summary>
    /// The unit id comes from the ad itself, so both arguments agree; with no subscribers nothing
    /// happens.
    /// </summary>
    protected void RaiseLoaded(AdInfo ad) => Loaded?.Invoke(ad.AdUnitId, ad);
    /// <summary>
    /// AdError carries no unit id, so the caller must pass it.
    /// </summary>
    protected void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);
    protected void RaiseExpanded(AdInfo ad) => Expanded?.Invoke(ad.AdUnitId, ad);
    protected void RaiseCollapsed(AdInfo ad) => Collapsed?.Invoke(ad.AdUnitId, ad);
}
