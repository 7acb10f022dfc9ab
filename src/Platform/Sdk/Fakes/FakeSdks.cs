/*
 * Builds the fakes around one ManualClock and one SdkCallLog, so a single Advance can end work in
 * several of them and the log keeps their calls in one order. Events and Attribution take only the
 * log.
 */
namespace Platform.Sdk.Fakes;

/// <summary>Every SDK fake on one manual clock and one call log, for a test that drives the game's services.</summary>
public sealed class FakeSdks
{
    /// <summary>
    /// Property initialisers run before this body, so Clock and Calls already exist when the fakes
    /// receive them.
    /// </summary>
    public FakeSdks()
    {
        Product = new FakeProductAnalytics(Clock, Calls);
        Events = new FakeEventAnalytics(Calls);
        Social = new FakeSocialSdk(Clock, Calls);
        Attribution = new FakeAttribution(Calls);
        Notifications = new FakeLocalNotifications(Clock, Calls);
        Review = new FakeStoreReview(Clock, Calls);
        Web = new FakeWebRequests(Clock, Calls);
        Ads = new FakeAdMediation(Clock, Calls);
    }

    public ManualClock Clock { get; } = new();
    public SdkCallLog Calls { get; } = new();

    public FakeProductAnalytics Product { get; }
    public FakeEventAnalytics Events { get; }
    public FakeSocialSdk Social { get; }
    public FakeAttribution Attribution { get; }
    public FakeLocalNotifications Notifications { get; }
    public FakeStoreReview Review { get; }
    public FakeWebRequests Web { get; }
    public FakeAdMediation Ads { get; }
}
