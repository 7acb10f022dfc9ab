using Platform.Sdk.Ads;

namespace Platform.Sdk.Fakes;

/// <summary>
/// A full-screen ad format for tests: "interstitial.…" or "rewarded.…" lines. Loads end as <see cref="Loads"/>
/// says. A show of a loaded ad is displayed on the clock's next run (with its revenue); the test then plays the
/// player with <see cref="Click"/>, <see cref="GrantReward"/>, <see cref="Close"/> or <see cref="FailDisplay"/>.
/// A show with no loaded ad, or while one is up, fails to display, as the SDK's does.
/// </summary>
public sealed class FakeFullscreenAds : FullscreenAdEvents
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;
    private readonly string _name;
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private AdInfo? _shown;
    private AdInfo? _lastShown;

    internal FakeFullscreenAds(ManualClock clock, SdkCallLog calls, string name)
    {
        _clock = clock;
        _calls = calls;
        _name = name;
        Loads = new FakeLoadScript(clock);
    }

    public FakeLoadScript Loads { get; }

    public string NetworkName { get; set; } = "FakeNetwork";

    public double Revenue { get; set; } = 0.001;

    /// <summary>The ad on screen (displayed or about to be), if any.</summary>
    public AdInfo? Shown => _shown;

    public override void Load(string adUnitId)
    {
        _calls.Add($"{_name}.Load {adUnitId}");
        if (_ready.Contains(adUnitId))
        {
            _clock.Schedule(() => RaiseLoaded(Info(adUnitId, "")));
            return;
        }
        if (!_loading.Add(adUnitId)) return;
        Loads.Start(result =>
        {
            _loading.Remove(adUnitId);
            if (result.Error is { } error) RaiseLoadFailed(adUnitId, error);
            else
            {
                _ready.Add(adUnitId);
                RaiseLoaded(Info(adUnitId, ""));
            }
        });
    }

    public override bool IsReady(string adUnitId) => _ready.Contains(adUnitId);

    public override void Show(string adUnitId, string placement)
    {
        _calls.Add($"{_name}.Show {adUnitId} {placement}");
        var ad = Info(adUnitId, placement);
        if (_shown != null || !_ready.Remove(adUnitId))
        {
            var error = _shown != null ? new AdError(AdError.AlreadyShowing, "Another ad is on screen") : new AdError(AdError.NotReady, "The ad is not ready");
            _clock.Schedule(() => RaiseDisplayFailed(ad, error));
            return;
        }
        _shown = _lastShown = ad;
        _clock.Schedule(() =>
        {
            RaiseDisplayed(ad);
            RaiseRevenuePaid(ad);
        });
    }

    public void Click() => OnShown(RaiseClicked);

    public void GrantReward(string label = "reward", int amount = 1) => OnShown(ad => RaiseReceivedReward(ad, new AdReward(label, amount)));

    /// <summary>The player closes the ad: it is hidden on the clock's next run.</summary>
    public void Close()
    {
        var ad = TakeShown();
        _clock.Schedule(() => RaiseHidden(ad));
    }

    /// <summary>The SDK reports the close of the ad shown last once more, as a duplicate notice, on the clock's next run.</summary>
    public void CloseAgain()
    {
        var ad = _lastShown ?? throw new InvalidOperationException($"no {_name} ad was shown");
        _clock.Schedule(() => RaiseHidden(ad));
    }

    /// <summary>The shown ad fails to display; the SDK raises no hidden after it.</summary>
    public void FailDisplay(int code = AdError.DisplayFailed, string message = "Display failed")
    {
        var ad = TakeShown();
        _clock.Schedule(() => RaiseDisplayFailed(ad, new AdError(code, message)));
    }

    private void OnShown(Action<AdInfo> raise)
    {
        var ad = _shown ?? throw new InvalidOperationException($"no {_name} ad is on screen");
        _clock.Schedule(() => raise(ad));
    }

    private AdInfo TakeShown()
    {
        var ad = _shown ?? throw new InvalidOperationException($"no {_name} ad is on screen");
        _shown = null;
        return ad;
    }

    private AdInfo Info(string adUnitId, string placement) => new(adUnitId, NetworkName, placement, Revenue);
}
