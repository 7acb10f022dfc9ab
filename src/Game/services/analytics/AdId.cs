namespace InkGuard.Services.Analytics;

/// <summary>Ad analytics events; the ad layer sends the last three (the member name is the event name).</summary>
public enum AdId
{
    AdBannerClick = 0,
    AdBannerError = 1,
    AdRewardShow = 2,
    AdRewardClick = 3,
    AdRewardError = 4,
    AdInterError = 5,
    AdInterShow = 6,
    AdInterClick = 7,
    video_ads_available = 8,
    video_ads_started = 9,
    video_ads_watch = 10,
}
