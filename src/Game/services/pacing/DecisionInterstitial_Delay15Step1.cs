namespace InkGuard.Services.Pacing;

/// <summary>An interstitial test side: at most one interstitial every 10 s, and one every win at the win moments.</summary>
public sealed class DecisionInterstitial_Delay15Step1 : DecisionInterstitial
{
    public override float Interval => 10f;

    public override int StepLevelShowed => 1;

    protected override string LogLine => "DecisionInterstitial_Delay10Step1 Execute AdInterstitials = 10";
}
