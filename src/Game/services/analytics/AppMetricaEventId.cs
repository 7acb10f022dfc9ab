namespace InkGuard.Services.Analytics;

/// <summary>The game's named analytics events; the member name is the event name sent.</summary>
public enum AppMetricaEventId
{
    video_ads_available = 0,
    video_ads_started = 1,
    video_ads_watch = 2,
    rate_us = 4,
    level_start = 5,
    level_finish = 6,
    stage_start = 7,
    stage_finish = 8,
    tutorial = 9,
    technical = 10,
    level_up = 11,
    errors = 12,
    skin_unlock = 13,
    ab_group = 14,
    key_unlock = 15,
}
