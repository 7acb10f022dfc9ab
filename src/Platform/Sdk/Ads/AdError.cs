namespace Platform.Sdk.Ads;

/// <summary>Why an ad failed to load or to show; <see cref="Message"/> may be empty.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>No ad was available to fill the request.</summary>
    public const int NoFill = 204;

    /// <summary>The request did not reach the ad server or timed out.</summary>
    public const int NetworkError = -1000;

    /// <summary>Shown before an ad was loaded.</summary>
    public const int NotReady = -24;

    /// <summary>Shown while another full-screen ad is on screen.</summary>
    public const int AlreadyShowing = -23;

    /// <summary>The ad could not be put on screen.</summary>
    public const int DisplayFailed = -4205;
}
