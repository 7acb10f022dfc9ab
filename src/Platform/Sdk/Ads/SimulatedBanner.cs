/*
 * Keeps one BannerView per ad unit and drives its loads, visibility and events. Create opens or
 * reuses the view and starts a load through the SDK's RunLoad; a fill marks the ad present, raises
 * Loaded and schedules the next load, which forms the refresh cycle. Show, Hide, Destroy and
 * SetBackgroundColor need an earlier Create and otherwise only log a warning. The view itself
 * holds the loading flag and refresh generation, so they go when it is replaced.
 */
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Sdk.Ads;

/// <summary>
/// The banner format of <see cref="SimulatedMediation"/>. Creating a unit's banner loads it (after the SDK's start
/// and the load delay, as the banner script says); creating it again loads it again. A banner that is shown loads
/// again by itself every <see cref="SimulatedMediationSettings.BannerRefresh"/> seconds. A click on it expands the
/// ad and collapses it again a frame later. <see cref="BannerView"/> draws it.
/// </summary>
internal sealed class SimulatedBanner : BannerAdEvents
{
    private readonly SimulatedMediation _sdk;
    private readonly Dictionary<string, BannerView> _views = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts finished loads per unit, apart from the views, so a banner destroyed and created
    /// again continues its script instead of restarting at entry 0.
    /// </summary>
    private readonly Dictionary<string, int> _loads = new(StringComparer.Ordinal);

    public SimulatedBanner(SimulatedMediation sdk) => _sdk = sdk;

    /// <summary>
    /// Treats a view whose object has been destroyed as absent, even while its dictionary entry
    /// remains, so Create then opens a new one.
    /// </summary>
    public BannerView? ViewOf(string adUnitId) => _views.TryGetValue(adUnitId, out var v) && v.IsAlive() ? v : null;

    public override void Create(string adUnitId, BannerPosition position)
    {
        var view = ViewOf(adUnitId);
        if (view == null)
        {
            view = BannerView.Open(adUnitId, _sdk.Settings.NetworkName, () => Clicked(adUnitId));
            _views[adUnitId] = view;
        }
        view.Position = position;
        StartLoad(adUnitId, view);
    }

    private void StartLoad(string adUnitId, BannerView view)
    {
        if (view.Loading) return;
        view.Loading = true;
        // The index is taken only when the load ends and the view is still alive: the first load
        // gets 0 and leaves 1 stored. A load whose view has died uses no script entry and raises
        // nothing.
        _sdk.RunLoad($"banner '{adUnitId}'", _sdk.Settings.Banner, () =>
        {
            int index = _loads.GetValueOrDefault(adUnitId);
            _loads[adUnitId] = index + 1;
            return index;
        }, view.IsAlive, error =>
        {
            // Cleared before the events so that a handler calling Create can start another load.
            view.Loading = false;
            if (error != null)
            {
                RaiseLoadFailed(adUnitId, error);
                return;
            }
            view.HasAd = true;
            RaiseLoaded(_sdk.Info(adUnitId, ""));
            ScheduleRefresh(adUnitId, view);
        });
    }

    private void ScheduleRefresh(string adUnitId, BannerView view)
    {
        // Retires any timer already waiting. If generation 1 is pending when Create loads again,
        // the fill makes it 2, and the old timer sees 1 != 2 and stops, leaving one refresh chain
        // per view.
        int generation = ++view.RefreshGeneration;
        SdkDispatcher.After(_sdk.Settings.BannerRefresh, () =>
        {
            if (!view.IsAlive() || generation != view.RefreshGeneration) return;
            // A hidden banner loads nothing but waits another full period, so the cycle goes on
            // once it is shown again.
            if (view.Shown) StartLoad(adUnitId, view);
            else ScheduleRefresh(adUnitId, view);
        });
    }

    public override void Show(string adUnitId)
    {
        if (Missing(adUnitId, "shown") is { } view) view.Shown = true;
    }

    public override void Hide(string adUnitId)
    {
        if (Missing(adUnitId, "hidden") is { } view) view.Shown = false;
    }

    public override void Destroy(string adUnitId)
    {
        if (Missing(adUnitId, "destroyed") is not { } view) return;
        _views.Remove(adUnitId);
        view.Close();
    }

    public override void SetBackgroundColor(string adUnitId, Color color)
    {
        if (Missing(adUnitId, "given a background") is { } view) view.Background = color;
    }

    private BannerView? Missing(string adUnitId, string what)
    {
        var view = ViewOf(adUnitId);
        if (view == null) Log.Warning($"ad mediation: banner '{adUnitId}' cannot be {what}: it was never created");
        return view;
    }

    private void Clicked(string adUnitId)
    {
        var ad = _sdk.Info(adUnitId, "");
        SdkDispatcher.NextFrame(() =>
        {
            RaiseExpanded(ad);
            SdkDispatcher.NextFrame(() => RaiseCollapsed(ad));
        });
    }

    public IEnumerable<string> Describe() =>
        _views.Where(v => v.Value.IsAlive()).Select(v =>
            $"banner '{v.Key}': {(v.Value.HasAd ? "loaded" : v.Value.Loading ? "loading" : "empty")}, {(v.Value.Shown ? "shown" : "hidden")}, " +
            $"{_loads.GetValueOrDefault(v.Key)} loads");
}
