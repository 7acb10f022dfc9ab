using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Services.Analytics;
using Platform.Runtime;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;

namespace InkGuard.Services.Ads;

/// <summary>
/// The interstitial format: keeps one ad loaded, says whether one may be shown now (loaded, not switched off, and
/// the minimum interval since the last one over, counted in real time since start), shows it at a placement and
/// reports through a one-shot callback whether an ad was shown (<see cref="InterResultId.HasAd"/>) or none could be
/// (<see cref="InterResultId.NoAd"/>: not ready, the layer not started, or the display failed). The interstitial
/// pacing is its only caller.
/// </summary>
public sealed class AdInterstitial
{
    private const string _selfName = "[AdInterstitial]";

    public enum InterResultId
    {
        HasAd = 0,
        NoAd = 1,
    }

    public delegate void InterstitialDelegate();

    public delegate void InterstitialClosedDelegate(InterResultId aResult);

    public event InterstitialDelegate? EventReady;
    public event InterstitialDelegate? EventOpened;
    public event InterstitialDelegate? EventClosed;

    private int _retryAttempt;
    private readonly AdWrapper? _wrapper;
    private string _placeName = "";
    private float _lastInterstitialTime = -1f;
    private InterstitialDelegate? _readyCallback;
    private InterstitialDelegate? _openedCallback;
    private InterstitialClosedDelegate? _closedCallback;
    private bool _adClicked;
    private bool _isFailedToDisplay;
    private bool _isSuccessToDisplay;
    private bool _isOnScreen;
    private int _showCount;

    public AdInterstitial(AdWrapper? aWrapper)
    {
        _wrapper = aWrapper;
        var sdk = Sdks.Mediation.Interstitial;
        sdk.Loaded += OnInterstitialLoadedHandler;
        sdk.LoadFailed += OnInterstitialLoadFailedHandler;
        sdk.DisplayFailed += OnInterstitialFailedToDisplayHandler;
        sdk.Hidden += OnInterstitialHiddenHandler;
        sdk.Clicked += OnInterstitialClickedHandler;
        sdk.Displayed += OnInterstitialDisplayedHandler;
        A.Verbose("Initialized.", _selfName);
    }

    /// <summary>Real time of the last close or interval restart; below 0 before the first.</summary>
    public float LastInterstitialTime => _lastInterstitialTime;

    /// <summary>The placement of the current (or last) show, in lower case.</summary>
    public string PlaceName => _placeName;

    /// <summary>Whether an interstitial may be shown now.</summary>
    public bool IsReady
    {
        get
        {
            if (_wrapper == null || _wrapper.hideInterstitial || !Sdks.Mediation.Interstitial.IsReady(_wrapper.InterstitialKey)) return false;
            float elapsed = Time.UnscaledTime - _lastInterstitialTime;
            A.Verbose("AdInterstitials Time since last showing " + Seconds(elapsed) + " sec.", _selfName);
            A.Log("AdInterstitials DelayBetweenInterstitials = " + AdWrapper.DelayBetweenInterstitials.ToString(CultureInfo.InvariantCulture), _selfName);
            if (!AdWrapper.IsUseDelayBetweenInterstitials) return true;
            if (elapsed > AdWrapper.DelayBetweenInterstitials || _lastInterstitialTime < 0f) return true;
            A.Verbose("Inter is not available yet. Time since last showing " + Seconds(elapsed) + " sec.", _selfName);
            return false;
        }
    }

    /// <summary>Loads an ad unless one is ready already (or always, when forced). The no-ads switch does not stop it.</summary>
    public void Request(bool aForce)
    {
        if (_wrapper == null || !AdWrapper.IsReady() || !(aForce || !IsReady)) return;
        Sdks.Mediation.Interstitial.Load(_wrapper.InterstitialKey);
    }

    public AdInterstitial OnReady(InterstitialDelegate aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdInterstitial OnOpened(InterstitialDelegate aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdInterstitial OnClosed(InterstitialClosedDelegate aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdInterstitial ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        return this;
    }

    /// <summary>Restarts the minimum interval from now.</summary>
    public void ClearDelayBetweenInterstitials() => _lastInterstitialTime = Time.UnscaledTime;

    /// <summary>Shows an ad at the placement when one may be shown; otherwise the closed callback gets <see cref="InterResultId.NoAd"/> at once.</summary>
    public AdInterstitial Show(string aPlaceName)
    {
        _placeName = aPlaceName.ToLowerInvariant();
        _adClicked = false;
        _isFailedToDisplay = false;
        _isSuccessToDisplay = false;
        _showCount++;
        A.Verbose("Show on `" + _placeName + "` place.", _selfName);
        if (_wrapper == null || !AdWrapper.IsReady())
        {
            Closed(InterResultId.NoAd);
            return this;
        }

        bool ready = IsReady;
        _wrapper.TrackAppMetric(AdId.video_ads_available, AdTypeId.interstitial, aPlaceName, ready ? "success" : "not_available");
        if (ready)
        {
            _isOnScreen = true;
            Sdks.Mediation.Interstitial.Show(_wrapper.InterstitialKey, _placeName);
            _wrapper.TrackAppMetric(AdId.video_ads_started, AdTypeId.interstitial, _placeName, "start");
        }
        else
        {
            A.Verbose("Video not available yet.", _selfName);
            Closed(InterResultId.NoAd);
        }
        return this;
    }

    private void OnInterstitialLoadedHandler(string aAdUnitId, AdInfo aAd)
    {
        Run(ref _readyCallback);
        EventReady?.Invoke();
        A.Verbose("Video is Ready. Network: " + aAd.NetworkName + ".", _selfName);
        _retryAttempt = 0;
    }

    private void OnInterstitialLoadFailedHandler(string aAdUnitId, AdError aError)
    {
        A.Verbose("Video load Failed." + AdReload.Describe(aError), _selfName);
        WaitReload();
    }

    /// <summary>Waits the growing time after a failed load, then asks again.</summary>
    public void WaitReload()
    {
        if (_wrapper == null) return;
        _retryAttempt++;
        AdReload.Start(_wrapper, _retryAttempt, () => Request(false));
    }

    private void OnInterstitialDisplayedHandler(string aAdUnitId, AdInfo aAd)
    {
        EventOpened?.Invoke();
        Run(ref _openedCallback);
        AdEvent(AdAction.Show);
        A.Verbose("Video is Showed. Network: " + aAd.NetworkName + ".", _selfName);
    }

    private void OnInterstitialClickedHandler(string aAdUnitId, AdInfo aAd)
    {
        if (_adClicked || !_isOnScreen) return;
        _adClicked = true;
        _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.interstitial, _placeName, "clicked");
        AdEvent(AdAction.Clicked);
        A.Verbose("Video is clicked.", _selfName);
    }

    private void OnInterstitialFailedToDisplayHandler(string aAdUnitId, AdError aError, AdInfo aAd)
    {
        if (!_isOnScreen) return;
        if (!_isSuccessToDisplay)
        {
            _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.interstitial, _placeName, "failed");
            _isFailedToDisplay = true;
            AdEvent(AdAction.FailedShow);
            A.Verbose(string.Format(CultureInfo.InvariantCulture, "Video show Failed. Code: {0}, Network: {1}.", aError.Code, aAd.NetworkName), _selfName);
        }
        OnInterstitialHiddenHandler(aAdUnitId, aAd);
    }

    /// <summary>
    /// The close: the caller hears of it first, then a new ad loads. An ad that was on screen restarts the interval
    /// and counts as watched unless clicked; one that failed to display is no ad and restarts nothing.
    /// </summary>
    private void OnInterstitialHiddenHandler(string aAdUnitId, AdInfo aAd)
    {
        if (!_isOnScreen)
        {
            A.Verbose("A close with no show in progress is ignored.", _selfName);
            return;
        }
        _isOnScreen = false;
        // The caller may start the next show from its callback: what follows belongs to this one.
        bool failed = _isFailedToDisplay, clicked = _adClicked;
        string place = _placeName;
        int show = _showCount;
        Closed(failed ? InterResultId.NoAd : InterResultId.HasAd);
        A.Verbose("Closed.", _selfName);
        Request(true);
        if (!failed)
        {
            _lastInterstitialTime = Time.UnscaledTime;
            if (!clicked) _wrapper?.TrackAppMetric(AdId.video_ads_watch, AdTypeId.interstitial, place, "watched");
        }
        if (show != _showCount) return;
        if (!failed) _isSuccessToDisplay = true;
        _adClicked = false;
    }

    private void Closed(InterResultId aResult)
    {
        var callback = _closedCallback;
        _closedCallback = null;
        callback?.Invoke(aResult);
        EventClosed?.Invoke();
    }

    private void AdEvent(AdAction aAction) => Sdks.ProductAnalytics.NewAdEvent(aAction, AdType.Interstitial, Sdks.Mediation.SdkVersion, _placeName);

    private static void Run(ref InterstitialDelegate? aSlot)
    {
        var callback = aSlot;
        aSlot = null;
        callback?.Invoke();
    }

    private static string Seconds(float aSeconds) => aSeconds.ToString("0.00", CultureInfo.InvariantCulture);
}
