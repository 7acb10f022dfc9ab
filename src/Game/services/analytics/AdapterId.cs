namespace InkGuard.Services.Analytics;

/// <summary>Which analytics SDK an adapter wraps.</summary>
public enum AdapterId
{
    Undefined = 0,
    Amplitude = 1,
    Facebook = 2,
    Firebase = 3,
    GameAnalytics = 4,
    AppMetrica = 5,
}
