using Platform.Runtime;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Sdk.Fakes;
using Platform.Sdk.Notifications;
using Platform.Sdk.Review;
using Platform.Sdk.Web;

namespace Platform.Sdk;

/// <summary>
/// The SDKs the game's services talk to. Start-up installs the desktop stand-ins with <see cref="UseDesktop"/>; a
/// test installs fakes with <see cref="Use"/>. Reading one before either is a clear error, never a silent stand-in
/// writing into the player's data folder from a test.
/// </summary>
public static class Sdks
{
    private static IAdMediationSdk? _mediation;
    private static IProductAnalyticsSdk? _productAnalytics;
    private static IRemoteConfigSdk? _remoteConfig;
    private static IEventAnalyticsSdk? _eventAnalytics;
    private static ISocialSdk? _social;
    private static IAttributionSdk? _attribution;
    private static ILocalNotifications? _notifications;
    private static IStoreReview? _review;
    private static IWebRequests? _web;

    public static bool IsInstalled => _mediation != null;

    public static IAdMediationSdk Mediation => Get(_mediation);
    public static IProductAnalyticsSdk ProductAnalytics => Get(_productAnalytics);
    public static IRemoteConfigSdk RemoteConfig => Get(_remoteConfig);
    public static IEventAnalyticsSdk EventAnalytics => Get(_eventAnalytics);
    public static ISocialSdk Social => Get(_social);
    public static IAttributionSdk Attribution => Get(_attribution);
    public static ILocalNotifications Notifications => Get(_notifications);
    public static IStoreReview Review => Get(_review);
    public static IWebRequests Web => Get(_web);

    /// <summary>
    /// Installs the desktop stand-ins over the data folder; <paramref name="notificationData"/> simulates opening
    /// the game from a notification that carried it.
    /// </summary>
    public static void UseDesktop(string notificationData = "")
    {
        var analytics = new DesktopProductAnalytics();
        Install(SimulatedMediation.FromDataFolder(), analytics, analytics, new DesktopEventAnalytics(), new DesktopSocialSdk(),
            new DesktopAttribution(), new DesktopNotifications(openedFromData: notificationData), new DesktopStoreReview(),
            new DesktopWebRequests());
    }

    /// <summary>Installs the fakes of a test.</summary>
    public static void Use(FakeSdks fakes) =>
        Install(fakes.Ads, fakes.Product, fakes.Product, fakes.Events, fakes.Social, fakes.Attribution, fakes.Notifications, fakes.Review, fakes.Web);

    public static void Install(IAdMediationSdk mediation, IProductAnalyticsSdk productAnalytics, IRemoteConfigSdk remoteConfig,
        IEventAnalyticsSdk eventAnalytics, ISocialSdk social, IAttributionSdk attribution, ILocalNotifications notifications,
        IStoreReview review, IWebRequests web)
    {
        Reset();
        _mediation = mediation;
        _productAnalytics = productAnalytics;
        _remoteConfig = remoteConfig;
        _eventAnalytics = eventAnalytics;
        _social = social;
        _attribution = attribution;
        _notifications = notifications;
        _review = review;
        _web = web;
    }

    /// <summary>Forgets the installed SDKs, releasing what the desktop ones hold (file watchers, connections).</summary>
    public static void Reset()
    {
        foreach (var sdk in new object?[] { _mediation, _productAnalytics, _remoteConfig, _eventAnalytics, _social, _attribution, _notifications, _review, _web }.Distinct())
        {
            try { (sdk as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Exception(e, $"releasing {sdk!.GetType().Name}"); }
        }
        _mediation = null;
        _productAnalytics = null;
        _remoteConfig = null;
        _eventAnalytics = null;
        _social = null;
        _attribution = null;
        _notifications = null;
        _review = null;
        _web = null;
    }

    private static T Get<T>(T? sdk) where T : class =>
        sdk ?? throw new InvalidOperationException(
            $"no {typeof(T).Name} is installed: start-up calls Sdks.UseDesktop(), a test Sdks.Use(fakes)");
}
