namespace InkGuard.Services.Pacing;

/// <summary>An interstitial test side: at most one interstitial every 30 s, and one every win at the win moments.</summary>
public sealed class DecisionInterstitial_Delay45Step1 : DecisionInterstitial
{
    public override float Interval => 30f;

    public override int StepLevelShowed => 1;

    protected override string LogLine => "DecisionInterstitial_Delay30Step1 Execute";
}
