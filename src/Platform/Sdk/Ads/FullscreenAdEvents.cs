/*
 * Turns a subclass's protected Raise calls into the public events of a full-screen ad format. The
 * subclass supplies Load, IsReady and Show and decides when each event fires, because C# lets only
 * the declaring class invoke its events. Handlers run synchronously inside the Raise call, so
 * state they may query must be set before it.
 */
namespace Platform.Sdk.Ads;

/// <summary>The callbacks of a full-screen format, shared by the simulated SDK and the fake that drive them.</summary>
public abstract class FullscreenAdEvents : IRewardedAds
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    /// <summary>
    /// Sits on the shared base, so interstitials carry it too; SimulatedFullscreenAds raises it for
    /// the rewarded format alone.
    /// </summary>
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    public abstract void Load(string adUnitId);
    public abstract bool IsReady(string adUnitId);
    public abstract void Show(string adUnitId, string placement);

    protected void RaiseLoaded(AdInfo ad) => Loaded?.Invoke(ad.AdUnitId, ad);
    /// <summary>
    /// Takes the unit id itself, as a failed load has no AdInfo to read it from.
    /// </summary>
    protected void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);
    protected void RaiseDisplayed(AdInfo ad) => Displayed?.Invoke(ad.AdUnitId, ad);
    protected void RaiseDisplayFailed(AdInfo ad, AdError error) => DisplayFailed?.Invoke(ad.AdUnitId, error, ad);
    protected void RaiseClicked(AdInfo ad) => Clicked?.Invoke(ad.AdUnitId, ad);
    protected void RaiseHidden(AdInfo ad) => Hidden?.Invoke(ad.AdUnitId, ad);
    protected void RaiseRevenuePaid(AdInfo ad) => RevenuePaid?.Invoke(ad.AdUnitId, ad);
    protected void RaiseReceivedReward(AdInfo ad, AdReward reward) => ReceivedReward?.Invoke(ad.AdUnitId, reward, ad);
}
