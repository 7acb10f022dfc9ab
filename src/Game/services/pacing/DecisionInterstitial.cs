using InkGuard.Core.Logging;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;
using Platform.Scene;

namespace InkGuard.Services.Pacing;

/// <summary>
/// A side of the interstitial A/B test: it turns the minimum interval between interstitials on, at its length, and
/// sets how many wins the pacing waits between interstitials. The sides' names keep the lengths they were first
/// given; the lengths they set are shorter.
/// </summary>
public abstract class DecisionInterstitial : Decision
{
    /// <summary>The minimum interval in seconds of real time.</summary>
    public abstract float Interval { get; }

    /// <summary>Wins between interstitials at the win moments.</summary>
    public abstract int StepLevelShowed { get; }

    /// <summary>The line the side logs when it executes.</summary>
    protected abstract string LogLine { get; }

    public override void Execute()
    {
        AdWrapper.IsUseDelayBetweenInterstitials = true;
        AdWrapper.DelayBetweenInterstitials = Interval;
        var pacing = ShowInterstitialController.Current;
        if (pacing.IsAlive()) pacing.StepLevelShowed = StepLevelShowed;
        else A.Warning("There is no interstitial pacing to set the wins between interstitials on.", "[" + GetType().Name + "]");
        A.Log(LogLine, "[" + GetType().Name + "]");
    }
}
