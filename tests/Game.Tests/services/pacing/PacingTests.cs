/*
 * Checks when ShowInterstitialController tries an interstitial at a given game moment and that
 * play goes on exactly once either way. A test starts the ad layer, writes level and bonus flag to
 * the save, sets the remote values, hands a continuation to OnOver and calls a Show method. With
 * no ad the continuation runs inside that call; with one it waits until the SDK fake closes or
 * fails the ad and a frame has passed. The controller's win counter grows with wins and returns to
 * zero only after an ad was shown. The last tests cover the decisions that set the interval and
 * the wins needed.
 */
using InkGuard.Flow.Saves;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;
using InkGuard.Services.Pacing;
using InkGuard.Tests.Services.Ads;
using Platform.Scene;

namespace InkGuard.Tests.Services.Pacing;

/// <summary>The interstitial pacing over a started ad layer with an interstitial loaded and no interval.</summary>
public sealed class PacingTests : AdTest
{
    private ShowInterstitialController _pacing = null!;
    private int _runs;

    /// <summary>
    /// Leaves an interstitial loaded and the pacing controller ready. aAuthoredStart is the default
    /// of the InterStart config item, which decides the start level when the remote one is -1.
    /// </summary>
    private void StartPacing(string aAuthoredStart = "3")
    {
        StartLoaded();
        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfig>();
        config.configs = new[] { new RemoteConfig.ConfigItem { kind = RemoteConfig.Kind.Config, name = nameof(ConfigId.InterStart), defaultValue = aAuthoredStart } };
        _pacing = new GameObject("Pacing").AddComponent<ShowInterstitialController>();
        // With the interval off, only level, bonus flag, win switch and win count decide whether a
        // moment is due.
        AdWrapper.IsUseDelayBetweenInterstitials = false;
    }

    /// <summary>
    /// Changes two fields of the loaded save and writes it back, so the rest of the save stays as
    /// it was.
    /// </summary>
    private static void Stored(int aLevel, int aBonus)
    {
        var save = SaveBoxLoader.Load();
        save.fakeLevelNumber = aLevel;
        save.needBonusLevel = aBonus;
        SaveBoxLoader.Write(save);
    }

    /// <summary>Wins counted before the moment: wins on a bonus level, which never try.</summary>
    private void Win(int aCount)
    {
        // Level 10 with the bonus flag set: each call still raises the counter but cannot show an
        // ad, which would reset it. The save is overwritten, so callers store their own level
        // afterwards.
        Stored(10, 1);
        for (int i = 0; i < aCount; i++) _pacing.ShowBeforeDebriefing();
        Assert.Equal(aCount, _pacing.CounterStepLevel);
    }

    /// <summary>
    /// An unknown name throws, so a mistyped row fails and cannot pass as a moment that shows
    /// nothing.
    /// </summary>
    private void Moment(string aMoment)
    {
        switch (aMoment)
        {
            case "before": _pacing.ShowBeforeDebriefing(); break;
            case "after": _pacing.ShowAfterDebriefing(); break;
            case "first": _pacing.ShowAfterFirstLevel(); break;
            case "restart": _pacing.ShowInLevelRestart(); break;
            case "replay": _pacing.ShowInDebriefingRestart(); break;
            case "settings": _pacing.ShowInMenuSettings(); break;
            case "fail": _pacing.ShowInFail(); break;
            default: throw new ArgumentException(aMoment);
        }
    }

    /// <summary>Moment, stored level L and bonus flag B, remote start level S and win switch W, wins counted, wins needed: the placement tried, or null.</summary>
    [Theory]
    [InlineData("before", 4, 0, 3, 1, 1, 2, "inter_level_between")]
    [InlineData("before", 4, 0, 3, 1, 0, 2, null)]
    [InlineData("before", 3, 0, 3, 1, 5, 2, null)]
    [InlineData("before", 3, 0, 1, 1, 1, 2, "inter_level_between")]
    [InlineData("before", 2, 0, 1, 1, 5, 1, null)]
    [InlineData("before", 9, 1, 3, 1, 5, 2, null)]
    [InlineData("before", 9, 0, 3, 0, 5, 2, null)]
    [InlineData("before", 9, 0, 3, 2, 5, 2, null)]
    [InlineData("before", 9, 0, 3, -1, 5, 2, null)]
    [InlineData("before", 6, 0, -1, 1, 5, 2, "inter_level_between")]
    [InlineData("before", 5, 0, -1, 1, 5, 2, null)]
    [InlineData("after", 4, 0, 3, 0, 2, 2, "inter_level_between")]
    [InlineData("after", 4, 0, 3, 0, 1, 2, null)]
    [InlineData("after", 4, 0, 3, 1, 5, 2, null)]
    [InlineData("after", 9, 1, 3, 0, 5, 2, null)]
    [InlineData("after", 2, 0, 1, 0, 5, 1, null)]
    [InlineData("first", 2, 0, 1, 1, 0, 2, "inter_level_between")]
    [InlineData("first", 2, 1, 1, 0, 0, 2, "inter_level_between")]
    [InlineData("first", 2, 0, 3, 1, 5, 2, null)]
    [InlineData("first", 3, 0, 1, 1, 5, 2, null)]
    [InlineData("restart", 4, 0, 3, 1, 0, 2, "inter_level_restart")]
    [InlineData("restart", 3, 0, 3, 1, 5, 2, null)]
    [InlineData("restart", 9, 1, 3, 1, 5, 2, null)]
    [InlineData("restart", 6, 0, -1, 1, 0, 2, "inter_level_restart")]
    [InlineData("restart", 5, 0, -1, 1, 0, 2, null)]
    [InlineData("replay", 4, 0, 3, 0, 0, 2, "inter_debriefing_restart")]
    [InlineData("replay", 9, 1, 3, 1, 5, 2, null)]
    [InlineData("settings", 4, 1, 3, 1, 0, 2, "inter_menu_settings")]
    [InlineData("settings", 3, 0, 3, 1, 5, 2, null)]
    [InlineData("fail", 40, 0, 1, 1, 9, 1, null)]
    public void A_moment_tries_an_interstitial_only_when_due_and_its_continuation_runs_once(string aMoment, int aLevel, int aBonus,
        int aStart, int aWinSwitch, int aWins, int aStep, string? aPlacement)
    {
        // The authored start differs from the remote ones in the rows, so those with -1 show the
        // fallback: level 6 is above 5 and tries, level 5 does not.
        StartPacing(aAuthoredStart: "5");
        Win(aWins);
        // Must follow Win, which leaves level 10 and a bonus flag in the save. The level has to be
        // above the start level: with start 3, level 4 tries and level 3 does not. Level 2 is left
        // to the "first" moment, so "before" and "after" show nothing there even with start 1. The
        // bonus flag blocks "before", "after", "restart" and "replay", but not "first" or
        // "settings".
        Stored(aLevel, aBonus);
        RemoteConfigController.StartLevelInter = aStart;
        // 1 allows the ad before the debriefing and 0 the one after it. With 2 or -1 "before"
        // stays silent too. The other moments do not depend on this switch.
        RemoteConfigController.AdBeforeWin = aWinSwitch;
        // Wins matter only to "before" and "after". With 2 needed, "before" tries at 1 counted win
        // because it adds its own first, while "after" needs 2 already counted. "first",
        // "restart", "replay" and "settings" try even with 0.
        _pacing.StepLevelShowed = aStep;
        // Only "before" counts a win, and it does so even when no ad is due.
        int winsAfter = aWins + (aMoment == "before" ? 1 : 0);

        _pacing.OnOver(() => _runs++);
        Moment(aMoment);

        if (aPlacement == null)
        {
            // No frame has been stepped yet, so the continuation must have run inside the call.
            Assert.Equal(1, _runs);
            Assert.Empty(Calls("interstitial.Show"));
            Assert.Equal(winsAfter, _pacing.CounterStepLevel);
        }
        else
        {
            // The ad is up, so the continuation is held back until it closes.
            Assert.Equal(0, _runs);
            Assert.Equal(new[] { $"interstitial.Show {InterstitialUnit} {aPlacement}" }, Calls("interstitial.Show"));
            Host.Step(1);
            SdkInterstitial.Close();
            Host.Step(1);
            Assert.Equal(1, _runs);
            // An ad that was shown starts the count of wins afresh.
            Assert.Equal(0, _pacing.CounterStepLevel);
        }
        // The continuation was one-shot: the same moment without a fresh one runs nothing.
        Moment(aMoment);
        Host.Step(2);
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void With_two_wins_needed_the_first_win_shows_nothing_and_the_second_tries()
    {
        StartPacing();
        // Level 5 is above the authored start of 3, so only the win count can hold the ad back.
        Stored(5, 0);
        _pacing.OnOver(() => _runs++).ShowBeforeDebriefing();
        Assert.Equal(1, _runs);
        Assert.Empty(Calls("interstitial.Show"));
        _pacing.OnOver(() => _runs++).ShowBeforeDebriefing();
        Assert.Single(Calls("interstitial.Show"));
        // Still 1: the first continuation ran at once, and the second waits behind the ad that is
        // now open.
        Assert.Equal(1, _runs);
    }

    [Theory]
    [InlineData("not loaded")]
    [InlineData("display failed")]
    public void No_ad_leaves_the_win_count_and_the_interval_alone_and_still_continues(string aHow)
    {
        StartPacing();
        // Three wins plus the one counted by the moment itself make 4, well past the number
        // needed, so only the missing ad can stop the show.
        Win(3);
        Stored(6, 0);
        if (aHow == "not loaded") Wrapper.hideInterstitial = true;
        _pacing.OnOver(() => _runs++).ShowBeforeDebriefing();
        if (aHow == "display failed")
        {
            // The show was accepted, so the continuation waits. It is released by the display
            // failure, seen a frame later.
            Assert.Equal(0, _runs);
            Host.Step(1);
            SdkInterstitial.FailDisplay();
            Host.Step(1);
        }
        Assert.Equal(1, _runs);
        // The count stays at 4 and is not reset, so the next moment is due again. The negative
        // time means no interstitial has been noted as shown, so no interval has begun.
        Assert.Equal(4, _pacing.CounterStepLevel);
        Assert.True(AdWrapper.Interstitial!.LastInterstitialTime < 0f);
    }

    [Fact]
    public void A_moment_asked_while_an_interstitial_is_up_goes_on_at_once_and_the_pending_continuation_waits_for_the_close()
    {
        StartPacing();
        Stored(6, 0);
        var story = new List<string>();
        // This continuation now belongs to the open ad. The OnOver call below must not replace it.
        _pacing.OnOver(() => story.Add("restart goes on")).ShowInLevelRestart();
        Assert.True(_pacing.IsInterShowing);
        Host.Step(1);

        _pacing.OnOver(() => story.Add("settings go on")).ShowInMenuSettings();
        // Called without a fresh continuation while the ad is up: it must neither run the pending
        // one nor ask for another ad.
        _pacing.ShowInFail();
        Assert.Equal(new[] { "settings go on" }, story);
        Assert.Single(Calls("interstitial.Show"));

        SdkInterstitial.Close();
        Host.Step(1);
        Assert.Equal(new[] { "settings go on", "restart goes on" }, story);
        Assert.False(_pacing.IsInterShowing);
    }

    [Fact]
    public void Before_the_ad_layer_has_started_a_due_moment_continues_at_once()
    {
        // Build is used without starting the ad layer, so there is nothing that could show the ad,
        // although level 9 is high enough.
        Build();
        _pacing = new GameObject("Pacing").AddComponent<ShowInterstitialController>();
        Stored(9, 0);
        _pacing.OnOver(() => _runs++).ShowInMenuSettings();
        Assert.Equal(1, _runs);
        Assert.False(_pacing.IsInterShowing);
    }

    [Theory]
    [InlineData(typeof(DecisionInterstitial_Delay15Step1), 10f, 1, "DecisionInterstitial_Delay10Step1 Execute AdInterstitials = 10")]
    [InlineData(typeof(DecisionInterstitial_Delay15Step2), 10f, 2, "DecisionInterstitial_Delay10Step2 Execute")]
    [InlineData(typeof(DecisionInterstitial_Delay30Step1), 20f, 1, "DecisionInterstitial_Delay20Step1 Execute")]
    [InlineData(typeof(DecisionInterstitial_Delay45Step1), 30f, 1, "DecisionInterstitial_Delay30Step1 Execute")]
    public void Each_interstitial_decision_turns_the_interval_on_at_its_length_and_sets_the_wins_between(Type aDecision, float aInterval,
        int aStep, string aLine)
    {
        StartPacing();
        // 7 is not the result of any row, and StartPacing has turned the interval off, so the
        // values below can only come from Execute. The numbers in the type names are not the
        // lengths set: Delay15 gives 10, Delay30 gives 20 and Delay45 gives 30.
        _pacing.StepLevelShowed = 7;
        var decision = (Decision)new GameObject("Decision").AddComponent(aDecision);
        decision.Execute();
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(aInterval, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal(aStep, _pacing.StepLevelShowed);
        Assert.Contains(Logged, aL => aL.Contains(aLine));
    }

    [Fact]
    public void The_authored_interstitial_test_selects_an_interstitial_decision_for_every_key()
    {
        StartLoaded();
        _pacing = new GameObject("Pacing").AddComponent<ShowInterstitialController>();
        RemoteConfigItems.Create();
        var item = RemoteConfig.GetConfigItem(AbTestId.InterDelay);
        Assert.NotEmpty(item.decisions!);
        // Every decision authored for this item must be an interstitial one, whichever key is
        // drawn.
        Assert.All(item.decisions!, aD => Assert.IsAssignableFrom<DecisionInterstitial>(aD.decision));
        // Initialize has to run after the items exist, since it is what selects a decision and
        // executes it. The interval being on is the visible result.
        new GameObject("RemoteConfigController").AddComponent<RemoteConfigController>().Initialize();
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Empty(Errors);
    }
}
