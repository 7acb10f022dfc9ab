/*
 * Checks the start-up sequence of the ad layer: SDK start or time-out, the consent panel, then
 * analytics, the first ad loads and one start-up callback. Tests call Build and then Initialize,
 * answer for the SDK with CompleteInitialize or let the time-out pass, and close the panel with
 * Canvas.Hide, which counts as consent. StartCalls gives the recorded order, which is compared
 * with Started. The remaining tests cover the settings file, the no-ads switches, the interval
 * options and the state before Initialize.
 */
using InkGuard.Flow.Saves;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using Platform.Sdk.Ads;

namespace InkGuard.Tests.Services.Ads;

/// <summary>Start-up of the ad layer: the SDK, consent, then analytics, the first ad requests and the start-up callback.</summary>
public sealed class AdStartTests : AdTest
{
    /// <summary>
    /// The expected calls in order. Without a started SDK the ad requests are missing, but
    /// analytics and the callback still come.
    /// </summary>
    private string[] Started(bool aWithAds) => aWithAds
        ? new[]
        {
            "attribution.Start", "social.Init", $"interstitial.Load {InterstitialUnit}", $"rewarded.Load {RewardedUnit}",
            $"banner.Create {BannerUnit} BottomCenter", $"banner.Show {BannerUnit}", $"banner.SetBackgroundColor {BannerUnit} #FFFFFFFF", "callback",
        }
        : new[] { "attribution.Start", "social.Init", "callback" };

    /// <summary>
    /// The start-up callback is looked up among the SDK calls too, so its place after the ad
    /// requests can be checked.
    /// </summary>
    private IReadOnlyList<string> StartCalls() =>
        Calls("attribution.", "social.Init", "interstitial.Load", "rewarded.Load", "banner.", "callback");

    /// <summary>A null state is an SDK that never reports its start.</summary>
    [Theory]
    [InlineData(ConsentDialogState.NotDetermined, false, true)]
    [InlineData(ConsentDialogState.Applies, false, true)]
    [InlineData(ConsentDialogState.DoesNotApply, false, false)]
    [InlineData(null, false, true)]
    [InlineData(ConsentDialogState.NotDetermined, true, false)]
    [InlineData(ConsentDialogState.Applies, true, false)]
    [InlineData(ConsentDialogState.DoesNotApply, true, false)]
    [InlineData(null, true, false)]
    public void Consent_is_settled_before_analytics_and_ads_start_and_the_start_up_callback_runs_once(ConsentDialogState? aState,
        bool aStoredConsent, bool aPanel)
    {
        Build(aStoredConsent);
        Initialize();
        // Consent given in an earlier run reaches the SDK before it starts, at every start.
        var consentCalls = aStoredConsent ? new[] { "ads.SetHasUserConsent True", "ads.Initialize" } : new[] { "ads.Initialize" };
        Assert.Equal(consentCalls, Calls("ads.SetHasUserConsent", "ads.Initialize"));

        if (aState is { } state)
        {
            Fakes.Ads.CompleteInitialize(state);
            Host.Step(1);
        }
        else
        {
            // Stops 0.1 seconds short of the time-out, where neither panel nor start-up may have
            // appeared; the next 0.2 seconds cross it.
            Host.RunSeconds(AdWrapper.SdkStartTimeout - 0.1f);
            Assert.False(Canvas.Panel!.ActiveSelf);
            Assert.Empty(StartCalls());
            Host.RunSeconds(0.2f);
        }

        Assert.Equal(aPanel, Canvas.Panel!.ActiveSelf);
        // An SDK that never answers is treated as if consent applies, so the panel appears unless
        // consent is already stored.
        bool applies = aState != ConsentDialogState.DoesNotApply;
        Assert.Contains(Logged, aL => aL.Contains($"AdWrapper Awake needShowGDRP={(aPanel ? "True" : "False")}   " +
            $"consentApplies={(applies ? "True" : "False")}  hasUserConsent={(aStoredConsent ? "True" : "False")}"));
        if (aPanel)
        {
            Assert.Empty(StartCalls());
            // Start-up waits for the player however long the panel stays open. Hiding it saves the
            // consent and passes it to the SDK, and start-up follows only after
            // ConsentAcceptDelay.
            Host.RunSeconds(3f);
            Assert.Empty(StartCalls());
            Canvas.Hide();
            Assert.True(SaveBoxLoader.Load().hasUserConsent);
            Assert.Equal(new[] { "ads.SetHasUserConsent True" }, Calls("ads.SetHasUserConsent"));
            Host.RunSeconds(AdWrapper.ConsentAcceptDelay - 0.1f);
            Assert.Empty(StartCalls());
            Host.RunSeconds(0.2f);
        }
        Assert.Equal(Started(aState != null), StartCalls());
        Assert.True(AdWrapper.StatisticInitialized);
        // Consent is sent once if it was stored, once if the panel was closed, and not at all when
        // it neither was stored nor applies: 2 - 1 + 0, 1 - 1 + 1 and 1 - 1 + 0.
        Assert.Equal(consentCalls.Length - 1 + (aPanel ? 1 : 0), Calls("ads.SetHasUserConsent").Count);

        if (aState == null)
        {
            // The SDK reports late: the ads held back load now; consent is not asked again and start-up does not run twice.
            Fakes.Ads.CompleteInitialize(ConsentDialogState.Applies);
            Host.Step(1);
            Assert.False(Canvas.Panel.ActiveSelf);
            // The three calls made without ads stay first. Skip(2) and SkipLast(1) cut analytics
            // and the callback from the full list, leaving the five ad calls that come late.
            Assert.Equal(Started(false).Concat(Started(true).Skip(2).SkipLast(1)), StartCalls());
        }
        // Runs past the time-out once more, to catch a timer that would start everything a second
        // time.
        Host.RunSeconds(AdWrapper.SdkStartTimeout + 1f);
        Assert.Equal(new[] { "started" }, Story);
        Assert.Single(Calls("attribution.Start"));
    }

    [Fact]
    public void The_sdk_key_comes_from_the_ad_settings_and_is_never_logged()
    {
        Build();
        Initialize();
        var key = Fakes.Ads.SdkKey;
        Assert.False(string.IsNullOrWhiteSpace(key));
        Assert.Equal(AdWrapper.Settings.sdkKey, key);
        Fakes.Ads.CompleteInitialize(ConsentDialogState.DoesNotApply);
        Host.Step(2);
        // Both the log and the recorded SDK calls are searched, so a key in either one fails the
        // test.
        Assert.DoesNotContain(Logged, aL => aL.Contains(key!));
        Assert.DoesNotContain(Fakes.Calls.Calls, aC => aC.Contains(key!));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "sdkKey": """)]
    [InlineData("""{ "sdkKey": null }""")]
    public void Missing_or_broken_ad_settings_fall_back_to_defaults_with_an_error_and_start_up_still_ends(string? aFile)
    {
        using var content = new ContentScope();
        // Null stands for no file written. The cut-off JSON and the null key must end the same way
        // as that: two errors and the default settings.
        if (aFile != null) content.Write(AdSettings.ResourcePath + ".json", aFile);
        Build();
        Initialize();
        Assert.Contains(Errors, aE => aE.Contains("Error getting Settings:") && aE.Contains("AdSettings"));
        Assert.Contains(Errors, aE => aE.Contains("Can't load AdSettings!"));
        Assert.Equal("", Fakes.Ads.SdkKey);
        Assert.True(AdWrapper.Settings.trackStats);

        // A real SDK given no key never starts: start-up goes on after the time-out, with the panel.
        Host.RunSeconds(AdWrapper.SdkStartTimeout + 0.1f);
        // Closing the panel gives the consent that start-up waits for; the accept delay then has
        // to pass before the callback.
        Canvas.Hide();
        Host.RunSeconds(AdWrapper.ConsentAcceptDelay + 0.1f);
        Assert.Equal(new[] { "started" }, Story);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interstitial_and_banner_switches_follow_the_stored_no_ads_state_and_the_rewarded_one_keeps_its_own(bool aRemoveAds)
    {
        StartLoaded(aRemoveAds);
        Assert.Equal(aRemoveAds, Wrapper.hideInterstitial);
        Assert.Equal(aRemoveAds, Wrapper.hideBanner);
        Assert.False(Wrapper.hideRewarded);
        // A banner that was never made counts as not shown, which is the case in the no-ads state.
        Assert.Equal(!aRemoveAds, SdkBanner.Of(BannerUnit)?.Shown ?? false);
        Assert.Equal(!aRemoveAds, AdWrapper.Interstitial!.IsReady);
        Assert.True(AdWrapper.Rewarded!.IsReady);
    }

    [Fact]
    public void An_interval_an_ab_decision_set_before_start_up_survives_it_and_otherwise_the_settings_start_value_holds()
    {
        // Set before Build on purpose: these options are static, and initializing must not
        // overwrite a decision that is already there.
        AdWrapper.IsUseDelayBetweenInterstitials = true;
        AdWrapper.DelayBetweenInterstitials = 20f;
        Build();
        Initialize();
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(20f, AdWrapper.DelayBetweenInterstitials);

        // Clears the static values set above; otherwise the second start would keep them and the
        // settings value would not be seen.
        AdWrapper.ResetState();
        Build();
        Initialize();
        Assert.Equal(AdWrapper.Settings.isUseDelayBetweenInterstitials, AdWrapper.IsUseDelayBetweenInterstitials);
    }

    [Fact]
    public void Before_start_up_the_layer_is_not_ready_and_its_formats_are_missing()
    {
        Build();
        Assert.Same(Wrapper, AdWrapper.Current);
        Assert.False(AdWrapper.IsReady());
        Assert.Contains(Warnings, aW => aW.Contains("Not ready yet!"));
        Assert.Null(AdWrapper.Rewarded);
        Assert.Null(AdWrapper.Interstitial);
        Assert.Null(AdWrapper.Banner);
        // Reading each of the three missing formats logs its own error, so the three null checks
        // above produce this count.
        Assert.Equal(3, Errors.Count(aE => aE.Contains("not initialized!")));
        Assert.False(AdWrapper.StatisticInitialized);
    }
}
