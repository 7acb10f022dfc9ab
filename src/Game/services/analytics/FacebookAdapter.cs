/*
 * Starts the social SDK and becomes ready only in its completion callback, which StatsWrapper
 * polls for until its deadline; as the adapter is no ITracker, Register keeps it out of the list
 * events go to.
 */
using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Sdk;

namespace InkGuard.Services.Analytics;

/// <summary>The social SDK: started with the others and waited for, it sends no events.</summary>
public sealed class FacebookAdapter : IAdapter
{
    private const string _adapterName = "[FacebookAdapter]";

    private bool _isReady;

    public AdapterId Id => AdapterId.Facebook;

    public bool IsReady => _isReady;

    public long SessionId => RandomSource.Range(1000, 9999);

    public string DeviceId => "<Undefined>";

    public void Initialize() => Sdks.Social.Init(OnInitComplete, OnGameShown);

    private void OnInitComplete()
    {
        var social = Sdks.Social;
        A.Verbose($"IsLoggedIn='{social.IsLoggedIn}' IsInitialized='{social.IsInitialized}', AppID='{social.AppId}'", _adapterName);
        // The callback's arrival alone ends the wait; IsInitialized is only logged.
        _isReady = true;
        social.SetAdvertiserTrackingEnabled(true);
    }

    private void OnGameShown(bool aIsGameShown) => A.Verbose($"Game shown: {aIsGameShown}", _adapterName);
}
