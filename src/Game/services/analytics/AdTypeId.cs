namespace InkGuard.Services.Analytics;

/// <summary>The values of an ad event's "ad_type" property (the member name is the value sent).</summary>
public enum AdTypeId
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}
