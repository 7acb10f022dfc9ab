namespace InkGuard.Services.Pacing;

/// <summary>An interstitial test side: at most one interstitial every 20 s, and one every win at the win moments.</summary>
public sealed class DecisionInterstitial_Delay30Step1 : DecisionInterstitial
{
    public override float Interval => 20f;

    public override int StepLevelShowed => 1;

    protected override string LogLine => "DecisionInterstitial_Delay20Step1 Execute";
}
