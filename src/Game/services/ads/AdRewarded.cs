using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Services.Analytics;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;

namespace InkGuard.Services.Ads;

/// <summary>
/// The rewarded-video format: keeps one ad loaded, shows it at a placement and tells the caller through one-shot
/// callbacks how it ended (success always before closed), reloads after every close and, with a growing wait,
/// after failed loads, and reports each step to analytics. A show that starts takes the callbacks set for it, so a
/// second caller's callbacks (two taps in one frame) never replace them. A show refused because another one is on
/// (or a missed one holds the lock for <see cref="NotReadyLock"/> seconds) ends as a close without reward (failure,
/// then closed) for its own caller alone, so that caller can give its button back; a show that finds no ad reports
/// it and runs no callback.
/// </summary>
public sealed class AdRewarded
{
    private const string _selfName = "[AdRewarded]";

    /// <summary>Seconds of game time a show that found no ad keeps further shows away.</summary>
    public const float NotReadyLock = 3f;

    public delegate void RewardedDelegate();

    public event RewardedDelegate? EventReady;
    public event RewardedDelegate? EventOpened;
    public event RewardedDelegate? EventClosed;
    public event RewardedDelegate? EventSuccess;
    public event RewardedDelegate? EventFailure;
    public event RewardedDelegate? EventClick;

    private RewardedDelegate? _readyCallback;
    private RewardedDelegate? _openedCallback;
    private RewardedDelegate? _closedCallback;
    private RewardedDelegate? _successCallback;
    private RewardedDelegate? _clickCallback;
    private RewardedDelegate? _failureCallback;

    // The callbacks of the show on screen, taken from the ones above as it starts.
    private RewardedDelegate? _shownOpened;
    private RewardedDelegate? _shownClosed;
    private RewardedDelegate? _shownSuccess;
    private RewardedDelegate? _shownClick;
    private RewardedDelegate? _shownFailure;

    private bool _isRewardedSuccess;
    private readonly AdWrapper? _wrapper;
    private string _placeName = "";
    private int _retryAttempt;
    private bool _adClicked;
    private bool _isFailedToDisplay;
    private bool _isRewardShoing;
    private bool _isOnScreen;
    private AdReward? _rewardData;

    public AdRewarded(AdWrapper? aWrapper)
    {
        _wrapper = aWrapper;
        var sdk = Sdks.Mediation.Rewarded;
        sdk.Loaded += OnRewardedAdLoadedEvent;
        sdk.LoadFailed += OnRewardedAdLoadFailedEvent;
        sdk.Displayed += OnRewardedAdDisplayedEvent;
        sdk.Clicked += OnRewardedAdClickedEvent;
        sdk.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        sdk.Hidden += OnRewardedAdHiddenEvent;
        sdk.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        A.Verbose("Initialized.", _selfName);
    }

    /// <summary>A rewarded ad is loaded and the format is not switched off.</summary>
    public bool IsReady => _wrapper != null && !_wrapper.hideRewarded && Sdks.Mediation.Rewarded.IsReady(_wrapper.RewardedKey);

    /// <summary>The current show has earned its reward.</summary>
    public bool IsGotReward => _isRewardedSuccess;

    /// <summary>The reward the SDK reported last, if any.</summary>
    public AdReward? RewardData => _rewardData;

    /// <summary>The placement of the current (or last) show, in lower case.</summary>
    public string PlaceName => _placeName;

    public AdRewarded ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        _successCallback = null;
        _clickCallback = null;
        _failureCallback = null;
        return this;
    }

    public AdRewarded OnReady(RewardedDelegate aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdRewarded OnOpened(RewardedDelegate aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdRewarded OnClosed(RewardedDelegate aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdRewarded OnSuccess(RewardedDelegate aCallback)
    {
        _successCallback = aCallback;
        return this;
    }

    public AdRewarded OnFailure(RewardedDelegate aCallback)
    {
        _failureCallback = aCallback;
        return this;
    }

    public AdRewarded OnClick(RewardedDelegate aCallback)
    {
        _clickCallback = aCallback;
        return this;
    }

    /// <summary>Loads an ad unless one is loaded already (or always, when forced).</summary>
    public void Request(bool aForce)
    {
        A.Verbose(string.Format("Request, isForce: {0}", AdWrapper.Text(aForce)), _selfName);
        if (_wrapper == null || !AdWrapper.IsReady() || _wrapper.hideRewarded || !(aForce || !IsReady)) return;
        A.Verbose("Load requested.", _selfName);
        Sdks.Mediation.Rewarded.Load(_wrapper.RewardedKey);
    }

    /// <summary>Shows the loaded ad at the placement; see the class for what a refused or missed show does.</summary>
    public AdRewarded Show(string aPlaceName)
    {
        var placeName = aPlaceName.ToLowerInvariant();
        A.Verbose("Show on `" + placeName + "`.", _selfName);
        // The lock is tested first, so a refused show wipes neither the reward nor the placement of the one that holds it.
        if (_isRewardShoing)
        {
            A.Verbose("Another show holds the lock.", _selfName);
            var failure = _failureCallback;
            var closed = _closedCallback;
            _openedCallback = _clickCallback = _successCallback = _failureCallback = _closedCallback = null;
            failure?.Invoke();
            closed?.Invoke();
            return this;
        }
        _isRewardedSuccess = false;
        _adClicked = false;
        _isFailedToDisplay = false;
        _placeName = placeName;
        if (_wrapper == null || !AdWrapper.IsReady() || _wrapper.hideRewarded) return this;

        bool ready = IsReady;
        _wrapper.TrackAppMetric(AdId.video_ads_available, AdTypeId.rewarded, aPlaceName, ready ? "success" : "not_available");
        _isRewardShoing = true;
        if (ready)
        {
            _isOnScreen = true;
            TakeCallbacks();
            _wrapper.TrackAppMetric(AdId.video_ads_started, AdTypeId.rewarded, _placeName, "start");
            Sdks.Mediation.Rewarded.Show(_wrapper.RewardedKey, _placeName);
        }
        else
        {
            A.Verbose("Video not ready yet.", _selfName);
            CorDelayed.Call(NotReadyLock, () => _isRewardShoing = false);
        }
        return this;
    }

    /// <summary>Pauses or resumes the placement's on-screen timer while the application is paused.</summary>
    public void AppPauseHandler(bool aPaused)
    {
        if (aPaused) Sdks.ProductAnalytics.PauseTimer(_placeName);
        else Sdks.ProductAnalytics.ResumeTimer(_placeName);
    }

    private void OnRewardedAdLoadedEvent(string aAdUnitId, AdInfo aAd)
    {
        _retryAttempt = 0;
        EventReady?.Invoke();
        Run(ref _readyCallback);
        A.Verbose("Video is ready.", _selfName);
    }

    private void OnRewardedAdLoadFailedEvent(string aAdUnitId, AdError aError)
    {
        A.Verbose("Load is Failed." + AdReload.Describe(aError), _selfName);
        WaitReload();
    }

    /// <summary>Waits the growing time after a failed load, then asks again.</summary>
    public void WaitReload()
    {
        if (_wrapper == null) return;
        _retryAttempt++;
        AdReload.Start(_wrapper, _retryAttempt, () =>
        {
            A.Verbose(string.Format(CultureInfo.InvariantCulture, "Wait for reload. Attempt: {0}", _retryAttempt), _selfName);
            Request(false);
        });
    }

    private void OnRewardedAdDisplayedEvent(string aAdUnitId, AdInfo aAd)
    {
        EventOpened?.Invoke();
        Run(ref _shownOpened);
        Sdks.ProductAnalytics.StartTimer(_placeName);
        if (_wrapper != null)
        {
            _wrapper.EventPause -= AppPauseHandler;
            _wrapper.EventPause += AppPauseHandler;
        }
        A.Verbose("Video is Started. AdUnitId: " + aAdUnitId, _selfName);
    }

    private void OnRewardedAdClickedEvent(string aAdUnitId, AdInfo aAd)
    {
        if (_adClicked || !_isOnScreen) return;
        _adClicked = true;
        EventClick?.Invoke();
        Run(ref _shownClick);
        _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.rewarded, _placeName, "clicked");
        AdEvent(AdAction.Clicked);
        A.Verbose("Video is Clicked. AdUnitId: " + aAd.NetworkName + ".", _selfName);
    }

    private void OnRewardedAdRevenuePaidEvent(string aAdUnitId, AdInfo aAd)
    {
    }

    private void OnRewardedAdReceivedRewardEvent(string aAdUnitId, AdReward aReward, AdInfo aAd)
    {
        if (!_isOnScreen) return;
        _isRewardedSuccess = true;
        _rewardData = aReward;
    }

    private void OnRewardedAdFailedToDisplayEvent(string aAdUnitId, AdError aError, AdInfo aAd)
    {
        if (!_isOnScreen) return;
        if (!_isRewardedSuccess)
        {
            _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.rewarded, _placeName, "failed");
            _isFailedToDisplay = true;
            AdEvent(AdAction.FailedShow);
            A.Verbose(string.Format(CultureInfo.InvariantCulture, "Video show failed. Code: {0}, Unit Id: {1}.", aError.Code, aAd.NetworkName), _selfName);
        }
        OnRewardedAdHiddenEvent(aAdUnitId, aAd);
    }

    /// <summary>The close: success or failure, then the lock, closed, the timer and a new load, in this order.</summary>
    private void OnRewardedAdHiddenEvent(string aAdUnitId, AdInfo aAd)
    {
        if (!_isOnScreen)
        {
            A.Verbose("A close with no show in progress is ignored.", _selfName);
            return;
        }
        _isOnScreen = false;
        if (_isRewardedSuccess)
        {
            EventSuccess?.Invoke();
            Run(ref _shownSuccess);
            AdWrapper.ClearDelayBetweenInterstitials();
            if (!_adClicked && !_isFailedToDisplay) _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.rewarded, _placeName, "watched");
            AdEvent(AdAction.RewardReceived);
            A.Verbose(string.Format(CultureInfo.InvariantCulture, "Rewarded is Recieved: {0} ({1}).", _rewardData?.Amount ?? 0, _rewardData?.Label ?? ""),
                _selfName);
        }
        else
        {
            EventFailure?.Invoke();
            Run(ref _shownFailure);
            _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.rewarded, _placeName, "canceled");
        }
        // The caller may start the next show from its closed callback: the timer is this one's.
        string place = _placeName;
        _isRewardShoing = false;
        EventClosed?.Invoke();
        _shownOpened = _shownClick = _shownSuccess = _shownFailure = null;
        Run(ref _shownClosed);
        if (_wrapper != null && !_isOnScreen) _wrapper.EventPause -= AppPauseHandler;
        long duration = Sdks.ProductAnalytics.StopTimer(place);
        Sdks.ProductAnalytics.NewAdEvent(AdAction.Show, AdType.RewardedVideo, Sdks.Mediation.SdkVersion, place, duration);
        A.Verbose("Closed.", _selfName);
        Request(true);
    }

    /// <summary>Moves the callbacks set for the next show to the show that starts now.</summary>
    private void TakeCallbacks()
    {
        _shownOpened = _openedCallback;
        _shownClick = _clickCallback;
        _shownSuccess = _successCallback;
        _shownFailure = _failureCallback;
        _shownClosed = _closedCallback;
        _openedCallback = _clickCallback = _successCallback = _failureCallback = _closedCallback = null;
    }

    private void AdEvent(AdAction aAction) => Sdks.ProductAnalytics.NewAdEvent(aAction, AdType.RewardedVideo, Sdks.Mediation.SdkVersion, _placeName);

    /// <summary>Runs the one-shot callback in the slot and clears the slot first, so the callback may set a new one.</summary>
    private static void Run(ref RewardedDelegate? aSlot)
    {
        var callback = aSlot;
        aSlot = null;
        callback?.Invoke();
    }
}
