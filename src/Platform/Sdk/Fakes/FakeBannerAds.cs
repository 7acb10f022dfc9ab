/*
 * Plays a banner SDK by keeping one State per ad unit and logging the calls made through the ad
 * interface. Create adds or reuses a state and starts a scripted load, whose result raises the
 * loaded or load-failed event. Show, Hide and SetBackgroundColor change only a state that exists;
 * for an unknown unit the call is logged and nothing else happens. Expand and Collapse only
 * schedule their events on the clock, without a log line or a state change.
 */
using Platform.Graphics;
using Platform.Sdk.Ads;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The banner format for tests: "banner.…" lines, its state (created, position, shown, background) by unit, loads
/// that end as <see cref="Loads"/> says, and <see cref="Expand"/> and <see cref="Collapse"/> to play a click.
/// </summary>
public sealed class FakeBannerAds : BannerAdEvents
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;
    private readonly Dictionary<string, State> _banners = new(StringComparer.Ordinal);

    internal FakeBannerAds(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
        Loads = new FakeLoadScript(clock);
    }

    public FakeLoadScript Loads { get; }

    public string NetworkName { get; set; } = "FakeNetwork";

    public sealed class State
    {
        public BannerPosition Position;
        public bool Shown;
        public bool Loaded;
        public Color Background = Color.Clear;
    }

    /// <summary>The unit's banner, or null while it has not been created (or was destroyed).</summary>
    public State? Of(string adUnitId) => _banners.GetValueOrDefault(adUnitId);

    public override void Create(string adUnitId, BannerPosition position)
    {
        _calls.Add($"banner.Create {adUnitId} {position}");
        // A repeated Create keeps Shown, Loaded and Background and changes only the position, but
        // it still starts another load.
        if (!_banners.TryGetValue(adUnitId, out var state)) _banners[adUnitId] = state = new State();
        state.Position = position;
        // The callback holds this state object itself, so if it runs after Destroy it marks a
        // state that Of no longer returns.
        Loads.Start(result =>
        {
            if (result.Error is { } error) RaiseLoadFailed(adUnitId, error);
            else
            {
                state.Loaded = true;
                RaiseLoaded(new AdInfo(adUnitId, NetworkName, "", 0));
            }
        });
    }

    public override void Show(string adUnitId)
    {
        _calls.Add("banner.Show " + adUnitId);
        if (Of(adUnitId) is { } s) s.Shown = true;
    }

    public override void Hide(string adUnitId)
    {
        _calls.Add("banner.Hide " + adUnitId);
        if (Of(adUnitId) is { } s) s.Shown = false;
    }

    public override void Destroy(string adUnitId)
    {
        _calls.Add("banner.Destroy " + adUnitId);
        // A later Create for the same unit starts from a new state: not shown, not loaded, clear
        // background.
        _banners.Remove(adUnitId);
    }

    public override void SetBackgroundColor(string adUnitId, Color color)
    {
        _calls.Add($"banner.SetBackgroundColor {adUnitId} {FakeText.Of(color)}");
        if (Of(adUnitId) is { } s) s.Background = color;
    }

    public void Expand(string adUnitId) => _clock.Schedule(() => RaiseExpanded(new AdInfo(adUnitId, NetworkName, "", 0)));

    public void Collapse(string adUnitId) => _clock.Schedule(() => RaiseCollapsed(new AdInfo(adUnitId, NetworkName, "", 0)));
}
