/*
 * Turns the events of an ad mediation SDK into text lines that tests can compare. The constructor
 * subscribes to the SDK's events, sharing Listen between the two fullscreen formats, and each
 * handler passes its line to Add, which stores it with the current frame number. Create it before
 * using the SDK, since earlier events are not recorded.
 */
using Platform.Runtime;
using Platform.Sdk.Ads;

namespace Platform.Tests.Sdk.Ads;

/// <summary>Writes every callback of a mediation SDK as a line "format.Event unit …", with the frame it came in.</summary>
internal sealed class MediationRecorder
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Runs parallel to Lines: Frames[i] is the frame in which Lines[i] was added.
    /// </summary>
    public readonly List<int> Frames = new();

    public MediationRecorder(IAdMediationSdk sdk)
    {
        sdk.Initialized += c => Add($"Initialized {c.ConsentDialogState} applies={c.ConsentApplies}");
        Listen("interstitial", sdk.Interstitial);
        Listen("rewarded", sdk.Rewarded);
        sdk.Rewarded.ReceivedReward += (u, r, _) => Add($"rewarded.Reward {u} {r.Label} {r.Amount}");
        var b = sdk.Banner;
        b.Loaded += (u, _) => Add("banner.Loaded " + u);
        b.LoadFailed += (u, e) => Add($"banner.LoadFailed {u} {e.Code}");
        b.Expanded += (u, _) => Add("banner.Expanded " + u);
        b.Collapsed += (u, _) => Add("banner.Collapsed " + u);
    }

    private void Listen(string name, IFullscreenAds ads)
    {
        ads.Loaded += (u, _) => Add($"{name}.Loaded {u}");
        ads.LoadFailed += (u, e) => Add($"{name}.LoadFailed {u} {e.Code} {e.Message}");
        ads.Displayed += (u, a) => Add($"{name}.Displayed {u} {a.Placement}");
        ads.DisplayFailed += (u, e, _) => Add($"{name}.DisplayFailed {u} {e.Code}");
        ads.Clicked += (u, _) => Add($"{name}.Clicked {u}");
        ads.Hidden += (u, _) => Add($"{name}.Hidden {u}");
        // Invariant culture keeps the decimal point, as in 0.002, whatever the machine's locale.
        ads.RevenuePaid += (u, a) => Add($"{name}.Revenue {u} {a.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    private void Add(string line)
    {
        Lines.Add(line);
        Frames.Add(Time.FrameCount);
    }

    public string Last => Lines.Count > 0 ? Lines[^1] : "";

    /// <summary>
    /// Evaluated when enumerated, so a stored result also sees lines added later.
    /// </summary>
    public IEnumerable<string> Of(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
