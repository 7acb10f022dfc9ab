/*
 * Covers the interstitial from readiness through show to close. SDK events are played with frames
 * between them, and the outcome is read from three records: Story holds the results given to the
 * closed callback, AdEvents the analytics, and Calls the order of SDK requests. The interval tests
 * also set the static delay options on AdWrapper and move time forward before they ask IsReady.
 */
using InkGuard.Services.Ads;
using Platform.Runtime;
using Platform.Sdk.Ads;
using static InkGuard.Services.Ads.AdInterstitial;

namespace InkGuard.Tests.Services.Ads;

/// <summary>The interstitial format: readiness around the interval, shows and how they end, and the results the pacing gets.</summary>
public sealed class AdInterstitialTests : AdTest
{
    private const string Place = "Inter_Level_Between";
    /// <summary>
    /// The available event keeps the case of the text passed to Show, while the started and watch
    /// events carry it in lower case, so both forms are needed.
    /// </summary>
    private const string Lower = "inter_level_between";

    private static AdInterstitial Interstitial => AdWrapper.Interstitial!;

    private void Show() => Interstitial.ClearCallbacks().OnClosed(aResult => Story.Add(aResult.ToString())).Show(Place);

    /// <summary>Frames of a quarter second each, so the times they add up to are exact.</summary>
    private static void Quarters(int aCount)
    {
        for (int i = 0; i < aCount; i++) Engine.Tick(0.25f);
    }

    [Theory]
    [InlineData("show close", "watched", "HasAd", true)]
    [InlineData("show click click close", "clicked", "HasAd", true)]
    [InlineData("show fail", "failed", "NoAd", false)]
    [InlineData("show close again", "watched", "HasAd", true)]
    public void A_show_ends_with_its_watch_event_and_one_result_and_only_an_ad_that_was_up_restarts_the_interval(string aSteps, string aWatch,
        string aResult, bool aRestarts)
    {
        StartLoaded();
        foreach (var step in aSteps.Split(' '))
        {
            switch (step)
            {
                case "show": Show(); break;
                case "click": SdkInterstitial.Click(); break;
                case "close": SdkInterstitial.Close(); break;
                case "fail": SdkInterstitial.FailDisplay(); break;
                case "again": SdkInterstitial.CloseAgain(); break;
            }
            Host.Step(1);
        }
        // Two clicks still give one watch event, with clicked in place of watched, and a duplicate
        // close adds neither an event nor a result.
        Assert.Equal(new[] { $"available interstitial {Place} success", $"started interstitial {Lower} start", $"watch interstitial {Lower} {aWatch}" },
            AdEvents());
        Assert.Equal(new[] { aResult }, Story);
        // The time stays negative until an ad has been up, so a failed display does not start the
        // interval.
        Assert.Equal(aRestarts, Interstitial.LastInterstitialTime >= 0f);
        // The start-up load is not in this count; this is the reload, which follows a failed
        // display as well as a close.
        Assert.Single(Calls("interstitial.Load"));
    }

    [Fact]
    public void The_sdk_is_asked_before_the_start_event_and_the_closed_callback_comes_before_the_new_load()
    {
        StartLoaded();
        Interstitial.ClearCallbacks().OnClosed(aResult => Story.Add($"{aResult}, {Calls("interstitial.Load").Count} loads")).Show(Place);
        // Cuts the recorded calls down to their names, so that only their order is compared:
        // availability, SDK show, then the started event.
        Assert.Equal(new[] { "events.Report video_ads_available", "interstitial.Show", "events.Report video_ads_started" },
            Calls("events.Report video_ads_", "interstitial.Show").Select(aC => aC.StartsWith("interstitial.") ? "interstitial.Show" : string.Join(' ', aC.Split(' ').Take(2))));
        Host.Step(1);
        SdkInterstitial.Close();
        Host.Step(1);
        Assert.Equal(new[] { "HasAd, 0 loads" }, Story);
        Assert.Single(Calls("interstitial.Load"));
        Assert.Equal(new[] { $"product.AdEvent Show Interstitial {Fakes.Ads.SdkVersion} {Lower}" }, Calls("product.AdEvent"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_nothing_to_show_the_closed_callback_gets_no_ad_inside_the_call(bool aSwitchedOff)
    {
        // Two ways to have nothing: with false the script fills only the rewarded loads, with true
        // the stored no-ads state switches the format off. No frame is stepped after Show, so the
        // result must arrive inside the call.
        StartLoaded(aRemoveAds: aSwitchedOff, aScript: () => FillAll(SdkRewarded.Loads));
        Assert.False(Interstitial.IsReady);
        Show();
        Assert.Equal(new[] { "NoAd" }, Story);
        Assert.Equal(new[] { $"available interstitial {Place} not_available" }, AdEvents());
        Assert.Empty(Calls("interstitial.Show"));
        Assert.True(Interstitial.LastInterstitialTime < 0f);
    }

    [Fact]
    public void A_show_before_the_layer_has_started_gets_no_ad_at_once()
    {
        Build();
        // Built by hand on a wrapper that was not initialized, since AdWrapper.Interstitial is
        // still null then. Here not even the availability event is sent.
        var interstitial = new AdInterstitial(Wrapper);
        interstitial.ClearCallbacks().OnClosed(aResult => Story.Add(aResult.ToString())).Show(Place);
        Assert.Equal(new[] { "NoAd" }, Story);
        Assert.Empty(AdEvents());
    }

    /// <summary>Quarter seconds after the close when readiness is asked (the ad has loaded again after one); -1 asks before any interstitial has been shown.</summary>
    [Theory]
    [InlineData(false, 10f, 1, true)]
    [InlineData(true, 10f, -1, true)]
    [InlineData(true, 10f, 1, false)]
    [InlineData(true, 10f, 39, false)]
    [InlineData(true, 10f, 40, false)]
    [InlineData(true, 10f, 41, true)]
    [InlineData(true, 20f, 41, false)]
    [InlineData(true, 20f, 81, true)]
    [InlineData(true, 0f, 1, true)]
    public void With_the_interval_on_an_ad_is_ready_only_strictly_after_it_and_the_first_one_needs_none(bool aUseDelay, float aDelay,
        int aQuarters, bool aReady)
    {
        StartLoaded();
        AdWrapper.IsUseDelayBetweenInterstitials = aUseDelay;
        AdWrapper.DelayBetweenInterstitials = aDelay;
        if (aQuarters >= 0)
        {
            Show();
            Quarters(1);
            SdkInterstitial.Close();
            // This frame delivers the close and stamps LastInterstitialTime; the next one has the
            // new ad loaded and makes the gap 0.25 seconds. The remaining aQuarters - 1 frames
            // bring the gap to aQuarters / 4.
            Quarters(1);
            Assert.Equal(new[] { "HasAd" }, Story);
            Quarters(1);
            Assert.True(SdkInterstitial.IsReady(InterstitialUnit));
            Assert.Equal(0.25f, Time.UnscaledTime - Interstitial.LastInterstitialTime);
            Quarters(aQuarters - 1);
        }
        // With a delay of 10, 40 quarters are a gap of exactly 10 seconds and not ready, while 41
        // make 10.25 and ready.
        Assert.Equal(aReady, Interstitial.IsReady);
    }

    [Fact]
    public void An_earned_reward_restarts_the_interval_too()
    {
        StartLoaded();
        AdWrapper.IsUseDelayBetweenInterstitials = true;
        AdWrapper.DelayBetweenInterstitials = 10f;
        // Ready although the interval is on, because nothing has been shown yet. After the
        // rewarded video the same question gives false until more than 10 seconds have passed.
        Assert.True(Interstitial.IsReady);
        AdWrapper.Rewarded!.Show("reward_hint_in_game");
        Host.Step(1);
        SdkRewarded.GrantReward();
        Host.Step(1);
        SdkRewarded.Close();
        Host.Step(1);
        Assert.False(Interstitial.IsReady);
        Host.RunSeconds(10.1f);
        Assert.True(Interstitial.IsReady);
    }

    [Theory]
    [InlineData(InterPlace.LevelBetween, "inter_level_between")]
    [InlineData(InterPlace.DebriefingRestart, "inter_debriefing_restart")]
    [InlineData((InterPlace)(-1), "")]
    [InlineData((InterPlace)6, "")]
    public void Each_placement_has_its_text_and_a_value_outside_the_list_has_none(InterPlace aPlace, string aText) =>
        Assert.Equal(aText, InterPlaceTo.String(aPlace));
}
