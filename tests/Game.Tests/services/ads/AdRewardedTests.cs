/*
 * Follows a rewarded video from show to close, including failure, a missing ad and the lock that
 * keeps a second show out. Arm sets callbacks that write to Story, Play turns a line of step words
 * into SDK events a frame apart, and the tests compare Story with the analytics events and the SDK
 * calls. Success or failure is told at the close, not when the reward is granted, so a test has to
 * play the close to see the outcome.
 */
using InkGuard.Services.Ads;
using Platform.Sdk.Ads;

namespace InkGuard.Tests.Services.Ads;

/// <summary>The rewarded format: shows and how they end, the lock, the close order and the callbacks' order.</summary>
public sealed class AdRewardedTests : AdTest
{
    private const string Place = "reward_addKey_in_game";
    private const string Lower = "reward_addkey_in_game";

    private static AdRewarded Rewarded => AdWrapper.Rewarded!;

    /// <summary>The callbacks a screen sets before its show, each telling the story.</summary>
    private AdRewarded Arm(string aWho = "") => Rewarded.ClearCallbacks()
        .OnOpened(() => Story.Add(aWho + "opened"))
        .OnClick(() => Story.Add(aWho + "click"))
        .OnSuccess(() => Story.Add(aWho + "success"))
        .OnFailure(() => Story.Add(aWho + "failure"))
        .OnClosed(() => Story.Add(aWho + "closed"));

    /// <summary>Plays the steps, a frame after each: show, other (a second screen's show), click, reward, close, fail, again (a duplicate close).</summary>
    private void Play(string aSteps)
    {
        foreach (var step in aSteps.Split(' '))
        {
            switch (step)
            {
                case "show": Arm().Show(Place); break;
                // Replaces the callbacks while the first video may still be up, to show that a
                // running show keeps the ones it was started with.
                case "other": Rewarded.ClearCallbacks().OnSuccess(() => Story.Add("other success")).OnClosed(() => Story.Add("other closed")).Show("reward_lobby_skip_level"); break;
                case "click": SdkRewarded.Click(); break;
                case "reward": SdkRewarded.GrantReward("coins", 5); break;
                case "close": SdkRewarded.Close(); break;
                case "fail": SdkRewarded.FailDisplay(); break;
                case "again": SdkRewarded.CloseAgain(); break;
                // A misspelt step in a test row fails instead of being skipped.
                default: throw new ArgumentException(step);
            }
            Host.Step(1);
        }
    }

    [Theory]
    [InlineData("show reward close", "watched", "opened,success,closed")]
    [InlineData("show close", "canceled", "opened,failure,closed")]
    [InlineData("show click click close", "clicked canceled", "opened,click,failure,closed")]
    [InlineData("show fail", "failed canceled", "opened,failure,closed")]
    [InlineData("show reward click close", "clicked", "opened,click,success,closed")]
    [InlineData("show reward close again", "watched", "opened,success,closed")]
    [InlineData("show close again again", "canceled", "opened,failure,closed")]
    [InlineData("show reward other close", "watched", "opened,other closed,success,closed")]
    public void A_show_ends_with_its_watch_events_and_success_or_failure_always_before_closed(string aSteps, string aWatch, string aStory)
    {
        // In the row with "other", the second show is locked out: its closed callback runs at once
        // without success, and the first show still gets its own success and closed. In "show
        // reward click close" the click comes before success, because success waits for the close.
        StartLoaded();
        Play(aSteps);

        var expected = new List<string> { $"available rewarded {Place} success", $"started rewarded {Lower} start" };
        // A row may expect several watch events: a failed display gives both failed and canceled,
        // while two clicks give clicked once.
        expected.AddRange(aWatch.Split(' ').Select(aW => $"watch rewarded {Lower} {aW}"));
        Assert.Equal(expected, AdEvents());
        Assert.Equal(aStory.Split(','), Story);
        // The flag must still hold the outcome after the close.
        Assert.Equal(aSteps.Contains("reward"), Rewarded.IsGotReward);
        Assert.Equal(Lower, Rewarded.PlaceName);
        // One new load after the close, whatever came before it.
        Assert.Single(Calls("rewarded.Load"));
    }

    [Fact]
    public void The_start_event_goes_before_the_sdk_is_asked_and_the_close_releases_the_lock_before_closed_and_loads_last()
    {
        StartLoaded();
        Arm();
        Rewarded.OnSuccess(() => Story.Add($"success, got {Rewarded.IsGotReward}"))
            .OnClosed(() =>
            {
                Story.Add($"closed, {Calls("rewarded.Load").Count} loads");
                // A screen may offer the next video from its closed callback: the lock is off by now.
                Rewarded.Show("reward_hint_in_game");
            })
            .Show(Place);
        // The started event precedes the SDK call here, the reverse of the interstitial's order.
        Assert.Equal(new[] { "events.Report video_ads_available", "events.Report video_ads_started", "rewarded.Show" },
            Calls("events.Report video_ads_", "rewarded.Show").Select(aC => aC.StartsWith("rewarded.") ? "rewarded.Show" : string.Join(' ', aC.Split(' ').Take(2))));
        Host.Step(1);
        SdkRewarded.GrantReward("coins", 5);
        Host.Step(1);
        SdkRewarded.Close();
        Host.Step(1);

        Assert.Equal(new[] { "opened", "success, got True", "closed, 0 loads" }, Story);
        // One SDK show only: the show made inside the closed callback finds no ad, since the new
        // load is asked for after that callback.
        Assert.Equal(new[] { $"rewarded.Show {RewardedUnit} {Lower}", $"rewarded.Load {RewardedUnit}" }, Calls("rewarded.Show", "rewarded.Load"));
        // This event proves that the nested show got past the lock, because a locked show reports
        // no availability.
        Assert.Equal($"available rewarded reward_hint_in_game not_available", AdEvents()[^1]);
        Assert.Contains(Logged, aL => aL.Contains("Rewarded is Recieved: 5 (coins)."));
        Assert.Equal($"product.AdEvent RewardReceived RewardedVideo {Fakes.Ads.SdkVersion} {Lower}",
            Assert.Single(Calls("product.AdEvent RewardReceived")));
        Assert.Single(Calls($"product.AdEvent Show RewardedVideo {Fakes.Ads.SdkVersion} {Lower}"));
    }

    [Fact]
    public void A_show_with_no_ad_reports_it_once_holds_the_lock_for_three_seconds_and_a_locked_show_ends_without_reward_at_once()
    {
        // The empty script leaves the start-up load unanswered, so no ad is ready until Finish is
        // called further down.
        StartLoaded(aScript: () => { });
        Assert.False(Rewarded.IsReady);

        Arm().Show(Place);
        Assert.Equal(new[] { $"available rewarded {Place} not_available" }, AdEvents());
        // A show without an ad does not run its callbacks straight away. The next show, made
        // inside the lock, gets failure and closed at once but sends no availability event.
        Assert.Empty(Story);

        Host.RunSeconds(1f);
        Arm().Show(Place);
        Assert.Single(AdEvents());
        Assert.Equal(new[] { "failure", "closed" }, Story);

        // With a lock of 3 seconds this is 3.1 seconds after the first show. The locked show at 1
        // second must not have extended the lock, or the third show would send no second event.
        Host.RunSeconds(AdRewarded.NotReadyLock - 0.9f);
        Arm().Show(Place);
        Assert.Equal(2, AdEvents().Count);
        Assert.Equal(new[] { "failure", "closed" }, Story);

        SdkRewarded.Loads.Finish(AdLoadResult.Filled);
        // The third show found no ad either and set the lock again, so it has to run out before
        // the filled ad can be shown.
        Host.RunSeconds(AdRewarded.NotReadyLock + 0.1f);
        Assert.True(Rewarded.IsReady);
        Play("show reward close");
        Assert.Equal(new[] { "failure", "closed", "opened", "success", "closed" }, Story);
    }

    [Fact]
    public void Switched_off_the_format_loads_nothing_is_never_ready_and_a_show_leaves_no_trace()
    {
        StartLoaded(aScript: () =>
        {
            Wrapper.hideRewarded = true;
            FillAll(SdkRewarded.Loads);
        });
        Assert.False(Rewarded.IsReady);
        // Even a direct request with true must not reach the SDK while the format is switched off.
        Rewarded.Request(true);
        Arm().Show(Place);
        // The second show would get failure and closed if the first had set the lock; the empty
        // Story shows that it did not.
        Arm().Show(Place);
        Host.Step(2);
        Assert.Empty(Calls("rewarded."));
        Assert.Empty(AdEvents());
        Assert.Empty(Story);
    }

    [Fact]
    public void A_pause_while_the_ad_is_on_screen_pauses_its_timer_and_a_pause_after_the_close_does_nothing()
    {
        StartLoaded();
        Play("show");
        Wrapper.HandlePause(true);
        Wrapper.HandlePause(false);
        Play("close");
        // The timer belongs to the ad on screen, so after the close this pause must add no second
        // PauseTimer call.
        Wrapper.HandlePause(true);
        Assert.Equal(new[] { $"product.StartTimer {Lower}", $"product.PauseTimer {Lower}", $"product.ResumeTimer {Lower}" },
            Calls("product.StartTimer", "product.PauseTimer", "product.ResumeTimer"));
        Assert.Contains(Logged, aL => aL.Contains("Application Pause: True"));
    }

    [Theory]
    [InlineData(RewardPlace.LobbyReroll, "reward_lobby_reroll")]
    [InlineData(RewardPlace.IngameAddKey, "reward_addKey_in_game")]
    [InlineData(RewardPlace.GiftUnlockedInPopUp, "reward_gift_unlocked_in_popup")]
    [InlineData((RewardPlace)(-1), "")]
    [InlineData((RewardPlace)17, "")]
    public void Each_placement_has_its_text_and_a_value_outside_the_list_has_none(RewardPlace aPlace, string aText)
    {
        Assert.Equal(aText, RewardPlaceTo.String(aPlace));
        // No entry may be listed twice, and 17 as a placement value lies outside the list just as
        // -1 does.
        Assert.Equal(17, RewardPlaceTo.values.Count);
        Assert.Equal(17, RewardPlaceTo.values.Distinct().Count());
    }
}
