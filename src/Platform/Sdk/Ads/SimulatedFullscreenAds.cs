/*
 * Keeps a loading/ready state per ad unit for one full-screen format and turns Load and Show calls
 * into events. Load passes through the SDK's RunLoad and leaves the unit ready on a fill; Show
 * uses that ad up and opens the overlay a frame later, whose callbacks raise the click, reward and
 * hidden events. The busy flag and the shown overlay live on the shared SimulatedMediation, so an
 * interstitial and a rewarded ad cannot be on screen together.
 */
namespace Platform.Sdk.Ads;

/// <summary>
/// One full-screen format of <see cref="SimulatedMediation"/>. A load waits for the SDK's start, then the load delay,
/// then ends as the format's script says. A show of a loaded ad opens <see cref="AdOverlay"/> in the next frame:
/// displayed, revenue, clicks on the ad, the reward when a rewarded countdown ends, hidden when the player closes it.
/// </summary>
internal sealed class SimulatedFullscreenAds : FullscreenAdEvents
{
    private readonly SimulatedMediation _sdk;
    private readonly string _format;
    private readonly SimulatedMediationSettings.FormatScript _script;
    private readonly double _length;
    private readonly bool _rewarded;
    /// <summary>
    /// Entries appear on the first Load or Show of a unit, not on IsReady.
    /// </summary>
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);

    public SimulatedFullscreenAds(SimulatedMediation sdk, string format, SimulatedMediationSettings.FormatScript script, double length, bool rewarded)
    {
        _sdk = sdk;
        _format = format;
        _script = script;
        _length = length;
        _rewarded = rewarded;
    }

    public override void Load(string adUnitId)
    {
        var unit = UnitOf(adUnitId);
        if (unit.Loading)
        {
            _sdk.Verbose($"{_format} '{adUnitId}' is loading already");
            return;
        }
        // Answers a frame later without running a load, so neither the script position nor a
        // forced load failure is used up.
        if (unit.Ready)
        {
            SdkDispatcher.NextFrame(() => RaiseLoaded(_sdk.Info(adUnitId, "")));
            return;
        }
        unit.Loading = true;
        // The post-increment hands the script the old count: 0 for the first load, 1 for the
        // second. Nothing cancels a full-screen load, hence the constant true.
        _sdk.RunLoad($"{_format} '{adUnitId}'", _script, () => unit.Loads++, () => true, error =>
        {
            // Both flags are settled before the events, so a Loaded handler can call Show at once
            // and a LoadFailed handler can call Load again.
            unit.Loading = false;
            if (error != null)
            {
                RaiseLoadFailed(adUnitId, error);
                return;
            }
            unit.Ready = true;
            RaiseLoaded(_sdk.Info(adUnitId, ""));
        });
    }

    public override bool IsReady(string adUnitId) => _units.TryGetValue(adUnitId, out var u) && u.Ready;

    public override void Show(string adUnitId, string placement)
    {
        var ad = _sdk.Info(adUnitId, placement);
        var unit = UnitOf(adUnitId);
        // Busy is tested before readiness. Either refusal leaves a loaded ad ready and a forced
        // display failure pending for a later show.
        AdError? refused = _sdk.FullscreenBusy ? new AdError(AdError.AlreadyShowing, "Another ad is on screen")
            : !unit.Ready ? new AdError(AdError.NotReady, "The ad is not ready")
            : null;
        if (refused == null)
        {
            // The ad is spent even if the forced failure then stops it, so the unit must load
            // again; a new Load may also run while this ad is on screen.
            unit.Ready = false;
            if (_sdk.TakeDisplayFailure()) refused = new AdError(AdError.DisplayFailed, "Simulated display failure");
        }
        if (refused != null)
        {
            _sdk.Verbose($"{_format} '{adUnitId}' failed to display at '{placement}': {refused.Message}");
            SdkDispatcher.NextFrame(() => RaiseDisplayFailed(ad, refused));
            return;
        }

        // Set now, not when the overlay opens, so a second Show in the same frame is refused as
        // already showing.
        _sdk.FullscreenBusy = true;
        SdkDispatcher.NextFrame(() =>
        {
            var overlay = AdOverlay.Open(new AdOverlay.Options(_rewarded, _length, _sdk.Settings.NetworkName, placement)
            {
                Clicked = () => SdkDispatcher.NextFrame(() => RaiseClicked(ad)),
                CountdownEnded = () =>
                {
                    if (_rewarded)
                        SdkDispatcher.NextFrame(() => RaiseReceivedReward(ad, new AdReward(_sdk.Settings.RewardLabel, _sdk.Settings.RewardAmount)));
                },
                Closed = () =>
                {
                    // Released before Hidden is raised in the next frame, so a Hidden handler can
                    // show another ad straight away.
                    _sdk.ShownAd = null;
                    _sdk.FullscreenBusy = false;
                    SdkDispatcher.NextFrame(() => RaiseHidden(ad));
                },
            });
            _sdk.ShownAd = overlay;
            _sdk.Verbose($"{_format} '{adUnitId}' displayed at '{placement}'");
            // Displayed comes first and revenue follows in the same frame, after the overlay is
            // open and recorded as the shown ad.
            RaiseDisplayed(ad);
            if (_sdk.Settings.RevenueEvents) RaiseRevenuePaid(ad);
        });
    }

    public IEnumerable<string> Describe() =>
        _units.Select(u => $"{_format} '{u.Key}': {(u.Value.Ready ? "ready" : u.Value.Loading ? "loading" : "empty")}, {u.Value.Loads} loads");

    private Unit UnitOf(string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out var unit)) _units[adUnitId] = unit = new Unit();
        return unit;
    }

    private sealed class Unit
    {
        public bool Loading;
        public bool Ready;
        public int Loads;
    }
}
