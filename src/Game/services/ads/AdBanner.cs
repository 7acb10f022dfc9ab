using System.Globalization;
using InkGuard.Core.Logging;
using Platform.Graphics;
using Platform.Sdk;
using Platform.Sdk.Ads;

namespace InkGuard.Services.Ads;

/// <summary>
/// The banner format: one banner at the bottom centre with a white background behind it while it is shown, made and
/// shown once analytics have started; a failed load is retried after a growing wait. The no-ads switch silences
/// requests and shows; <see cref="Hide"/> works whatever it says. Banners send no analytics events.
/// </summary>
public sealed class AdBanner
{
    private const string _selfName = "[AdBanner]";

    public delegate void BannerDelegate();

    public delegate void BannerLoadFailedDelegate(string aDescription, int aCode);

    public event BannerDelegate? EventExpanded;
    public event BannerDelegate? EventCollapsed;
    public event BannerDelegate? EventLoaded;
    public event BannerLoadFailedDelegate? EventLoadFailed;

    private readonly AdWrapper? _wrapper;
    private bool _isBackgroundExists;
    private bool _isShown;
    private int _retryAttempt;

    public AdBanner(AdWrapper? aWrapper)
    {
        _wrapper = aWrapper;
        A.Verbose("Initialized.", _selfName);
        var sdk = Sdks.Mediation.Banner;
        sdk.Expanded += ExpandedHandler;
        sdk.Loaded += LoadedHandler;
        sdk.LoadFailed += LoadFailedHandler;
        sdk.Collapsed += CollapsedHandler;
    }

    /// <summary>The white background has been set since the last <see cref="Hide"/>.</summary>
    public bool IsBackground => _isBackgroundExists;

    /// <summary>Shown since the last <see cref="Hide"/>.</summary>
    public bool IsShown => _isShown;

    private bool IsOff => _wrapper == null || _wrapper.hideBanner;

    private string Key => _wrapper?.BannerKey ?? "";

    /// <summary>Makes the banner at the bottom centre, which loads it.</summary>
    public AdBanner Request()
    {
        if (!IsOff) Sdks.Mediation.Banner.Create(Key, BannerPosition.BottomCenter);
        return this;
    }

    public AdBanner Show()
    {
        if (IsOff) return this;
        A.Verbose("Show.", _selfName);
        Sdks.Mediation.Banner.Show(Key);
        Sdks.Mediation.Banner.SetBackgroundColor(Key, Color.White);
        _isBackgroundExists = true;
        _isShown = true;
        return this;
    }

    /// <summary>Hides the banner and its background whatever the no-ads switch says (the no-ads state coming on calls it).</summary>
    public AdBanner Hide()
    {
        A.Verbose("Hide.", _selfName);
        Sdks.Mediation.Banner.Hide(Key);
        Sdks.Mediation.Banner.SetBackgroundColor(Key, Color.Clear);
        _isBackgroundExists = false;
        _isShown = false;
        return this;
    }

    public AdBanner Destroy()
    {
        Sdks.Mediation.Banner.Destroy(Key);
        return this;
    }

    /// <summary>Waits the growing time after a failed load, then makes the banner again.</summary>
    public AdBanner WaitReload()
    {
        if (_wrapper == null) return this;
        _retryAttempt++;
        AdReload.Start(_wrapper, _retryAttempt, () => Request());
        return this;
    }

    private void LoadedHandler(string aAdUnitId, AdInfo aAd)
    {
        _retryAttempt = 0;
        A.Verbose("Loaded. (" + aAdUnitId + ")", _selfName);
        // A banner that is hidden, or switched off, gets no background: a white strip with no banner on it would stay.
        if (_isShown && !IsOff && !_isBackgroundExists)
        {
            Sdks.Mediation.Banner.SetBackgroundColor(Key, Color.White);
            _isBackgroundExists = true;
        }
        EventLoaded?.Invoke();
    }

    private void LoadFailedHandler(string aAdUnitId, AdError aError)
    {
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Load Failed. Code: {0}, Description: {1}", aError.Code, aAdUnitId), _selfName);
        EventLoadFailed?.Invoke(aAdUnitId, aError.Code);
        WaitReload();
    }

    private void ExpandedHandler(string aAdUnitId, AdInfo aAd)
    {
        A.Verbose("Expanded. (" + aAdUnitId + ")", _selfName);
        EventExpanded?.Invoke();
    }

    private void CollapsedHandler(string aAdUnitId, AdInfo aAd)
    {
        A.Verbose("Collapsed. (" + aAdUnitId + ")", _selfName);
        EventCollapsed?.Invoke();
    }
}
