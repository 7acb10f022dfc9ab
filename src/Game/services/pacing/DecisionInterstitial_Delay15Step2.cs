namespace InkGuard.Services.Pacing;

/// <summary>An interstitial test side: at most one interstitial every 10 s, and one every second win at the win moments.</summary>
public sealed class DecisionInterstitial_Delay15Step2 : DecisionInterstitial
{
    public override float Interval => 10f;

    public override int StepLevelShowed => 2;

    protected override string LogLine => "DecisionInterstitial_Delay10Step2 Execute";
}
