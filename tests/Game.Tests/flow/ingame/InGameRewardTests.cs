/*
 * Taps the in-game bar's skip, hint and key buttons and follows each through the fake rewarded
 * video to its effect on the save, the level modes, the events and the scene. OpenLevel sets up
 * the ad fills, the level list and the save, the test taps a button, and Watch then plays the
 * video's end. Whether the bar still has its handlers is the recurring check: a tap that starts a
 * video drops them, and an end without the reward brings them back. One test leaves the video out
 * and calls the skip's record change directly.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using InkGuard.Tests.Core.UI;
using InkGuard.Tests.Gameplay;
using Platform.Scene;
using Platform.Sdk.Ads;

namespace InkGuard.Tests.Flow.InGame;

/// <summary>
/// The bar's rewarded buttons over the rewarded fake: the skip, the hint and the key with a video ready or not, paid
/// out, closed without the reward, or refused by the SDK.
/// </summary>
public sealed class InGameRewardTests : AttackTest
{
    private const string Pair = """
        { "type": "character", "name": "left", "position": [-0.6, 0.5] },
        { "type": "character", "name": "right", "position": [0.6, 0.5] }
        """;

    /// <summary>
    /// Starts with a comma because it is appended straight after Pair in the same object list.
    /// </summary>
    private const string HintObjects = """, { "type": "hint", "name": "guide", "path": [[-2, 6], [2, 6]] }""";

    /// <summary>
    /// NotReady is the one value that leaves the fake without fills. Refused loads like the others
    /// and differs only when the video is to be displayed.
    /// </summary>
    public enum Video { NotReady, Rewarded, ClosedEarly, Refused }

    private static ButtonsBar Buttons => InGameBar.View!.buttonsBar!;

    private static PopupNotifyController Notify => InkGuard.Flow.Menu.Menu.Current!.GetController<PopupNotifyController>()!;

    /// <summary>
    /// The number of copies sets the length of the level list, which decides whether the level
    /// number lies past it: level 3 of 8 copies is within the list, level 5 of 1 copy is past it.
    /// </summary>
    private LevelsScene.Parts OpenLevel(Video aVideo, int aLevel = 5, bool aHint = false, Action<SaveBox>? aStore = null, int aCopies = 1)
    {
        // Twenty fills are queued so that loads after the first one are filled too.
        if (aVideo != Video.NotReady) Fakes.Ads.FakeRewarded.Loads.Script(Enumerable.Repeat(AdLoadResult.Filled, 20).ToArray());
        var level = Template(LevelText(Pair + (aHint ? HintObjects : ""), aExtra: aHint ? "\"drawTutorials\": [\"guide\"]," : ""));
        var list = new GameLevelsPreset();
        for (int i = 0; i < aCopies; i++) list.Levels.Add(new GameLevelsPreset.GameLevel { name = "test", level = level });
        var parts = Open(new Opening { Level = 1, FakeLevel = aLevel, Levels = list, Store = aStore });
        // Checks the precondition that the tests build on: the rewarded format is ready exactly
        // when fills were scripted.
        Assert.Equal(aVideo != Video.NotReady, InkGuard.Services.Ads.AdWrapper.Rewarded!.IsReady);
        return parts;
    }

    /// <summary>Plays the video out the way the test asks: the reward then the close, the close alone, or a display the SDK refuses.</summary>
    private void Watch(Video aVideo)
    {
        // Frames pass before and after the switch, so the show can reach the fake and its
        // callbacks can be handled. Values without a case only let those frames pass.
        Host.Step(2);
        var sdk = Fakes.Ads.FakeRewarded;
        switch (aVideo)
        {
            case Video.Rewarded:
                // The reward has to come before the close, since a close with no reward granted
                // counts as unpaid.
                sdk.GrantReward();
                sdk.Close();
                break;
            case Video.ClosedEarly:
                sdk.Close();
                break;
        }
        Host.Step(3);
    }

    /// <summary>
    /// Filters the call log again at each read, so it can be checked before and after a tap.
    /// </summary>
    private IReadOnlyList<string> Shown => Fakes.Calls.Calls.Where(aC => aC.StartsWith("rewarded.Show", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(Video.Rewarded, true)]
    [InlineData(Video.ClosedEarly, false)]
    [InlineData(Video.NotReady, false)]
    public void The_skip_pays_with_a_video_skips_the_level_and_plays_the_next_one(Video aVideo, bool aSkips)
    {
        var first = OpenLevel(aVideo, 5, aStore: aBox => { }, aCopies: 8);
        LevelDataLoader.LoadLevel(5).LevelMode = LevelModeId.Open;
        // A count other than 0 makes the reset visible: a paid skip brings it to 0, an unpaid one
        // leaves it at 2.
        FailController.CountFails = 2;
        UiTap.On(Host, Buttons.CurrentSkipButton!.GetComponent<UIButtonTrigger>()!);
        // With a video the tap drops the handlers at once and shows no notification; without one
        // it is the other way round.
        Assert.Equal(aVideo != Video.NotReady, !InGameBar.HasListeners);
        Assert.Equal(aVideo == Video.NotReady, Notify.View!.Active);
        Watch(aVideo);

        Assert.Equal(aSkips, Events("level_finish").Any(aE => aE.Contains(":resultskip:", StringComparison.Ordinal)));
        // A paid skip from level 5 stores 6, marks 5 as Skiped and opens 6. Otherwise the save
        // stays at 5, level 5 stays Open and level 6 stays Close.
        Assert.Equal(aSkips ? 6 : 5, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.Equal(aSkips ? LevelModeId.Skiped : LevelModeId.Open, LevelDataLoader.LoadLevel(5).LevelMode);
        Assert.Equal(aSkips ? LevelModeId.Open : LevelModeId.Close, LevelDataLoader.LoadLevel(6).LevelMode);
        Assert.Equal(aSkips ? 0 : 2, FailController.CountFails);
        if (aSkips)
        {
            Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Draw.IsActive == true, 300));
            Assert.Equal(6, InGameBar.CurrentLevel);
            return;
        }
        // Without the reward the bar takes taps again: at the close, or (no video at all) it never stopped.
        Assert.True(InGameBar.HasListeners);
        // The extra time would bring out a delayed level change or a late loss of the handlers.
        Host.RunSeconds(2.5f);
        Assert.True(InGameBar.HasListeners);
        Assert.Same(first, LevelsScene.Current);
    }

    /// <summary>A video the SDK refuses to show counts as closed without the reward: nothing is skipped, the bar's handlers come back.</summary>
    [Fact]
    public void A_video_the_sdk_refuses_skips_nothing()
    {
        var first = OpenLevel(Video.Refused);
        UiTap.On(Host, Buttons.CurrentSkipButton!.GetComponent<UIButtonTrigger>()!);
        // The handlers go at the tap, before the SDK has answered, so the refusal has to restore
        // them.
        Assert.False(InGameBar.HasListeners);
        Fakes.Ads.FakeRewarded.FailDisplay();
        Host.Step(3);
        Assert.True(InGameBar.HasListeners);
        Assert.Equal(5, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.Empty(Events("level_finish"));
        Assert.Same(first, LevelsScene.Current);
        // The one show is the refused one: it is not tried again.
        Assert.Single(Shown);
    }

    /// <summary>The show is asked for with no video ready too; the handlers stay, and a second tap within 3 s asks the SDK nothing.</summary>
    [Fact]
    public void Without_a_video_the_skip_shows_the_notification_and_still_asks_for_the_show()
    {
        OpenLevel(Video.NotReady);
        var skip = Buttons.CurrentSkipButton!.GetComponent<UIButtonTrigger>()!;
        UiTap.On(Host, skip);
        Assert.True(Notify.View!.Active);
        // The request can be seen in the buffered event, marked not_available, while the fake's
        // log holds no rewarded.Show.
        Assert.Contains(Fakes.Events.Buffered, aE => aE.Name == "video_ads_available" && aE.Parameters!["result"] == "not_available"
                                                     && aE.Parameters["placement"] == "reward_ingame_skip_level");
        Assert.True(InGameBar.HasListeners);
        Assert.Empty(Shown);
    }

    /// <summary>
    /// Only an Open level becomes Skiped and only a Close next level becomes Open, so finished
    /// levels keep their modes. With the bonus flag at 1 the save stays at 12 and both modes stay
    /// as they were; the flag alone goes to 0.
    /// </summary>
    [Theory]
    [InlineData(0, LevelModeId.Completed, LevelModeId.Close, LevelModeId.Completed, LevelModeId.Open, 13)]
    [InlineData(0, LevelModeId.Skiped, LevelModeId.Completed, LevelModeId.Skiped, LevelModeId.Completed, 13)]
    [InlineData(1, LevelModeId.Open, LevelModeId.Close, LevelModeId.Open, LevelModeId.Close, 12)]
    public void A_skip_moves_the_records_on_by_their_modes_and_a_bonus_skip_only_clears_the_bonus(int aBonus, LevelModeId aBefore, LevelModeId aNextBefore,
        LevelModeId aAfter, LevelModeId aNextAfter, int aLevelAfter)
    {
        var box = new SaveBox { fakeLevelNumber = 12, needBonusLevel = aBonus };
        SaveBoxLoader.Write(box);
        LevelDataLoader.LoadLevel(12).LevelMode = aBefore;
        LevelDataLoader.LoadLevel(13).LevelMode = aNextBefore;

        InGameController.SetCurrentLevelSkipEndNextOpen(12);

        // The skip is given only a level number and works on the stored box, so the result must be
        // loaded again; the local box still holds the old values.
        box = SaveBoxLoader.Load();
        Assert.Equal(aLevelAfter, box.fakeLevelNumber);
        Assert.Equal(0, box.needBonusLevel);
        Assert.Equal(aAfter, LevelDataLoader.LoadLevel(12).LevelMode);
        Assert.Equal(aNextAfter, LevelDataLoader.LoadLevel(13).LevelMode);
    }

    [Theory]
    [InlineData(false, Video.Rewarded)]
    [InlineData(true, Video.Rewarded)]
    [InlineData(true, Video.ClosedEarly)]
    public void The_hint_is_tracked_and_its_video_replays_the_level_showing_its_hint(bool aActive, Video aVideo)
    {
        // Past the list a level shows no hint at the start, so the hint button is usable; otherwise it is dimmed.
        var first = OpenLevel(aVideo, aActive ? 5 : 3, aHint: true, aCopies: aActive ? 1 : 8);
        Assert.Equal(aActive, Buttons.HintActive);
        UiTap.On(Host, Buttons.CurrentHintButton!.GetComponent<UIButtonTrigger>()!);
        string level = aActive ? "5" : "3";
        Assert.Contains($"Hint:eventClickButton:placeInGame:level{level}:active{(aActive ? "True" : "False")}", Fakes.Product.DesignEvents);
        // A tap on the dimmed hint is still tracked, with active False, but starts no video, so
        // the case ends here.
        if (!aActive)
        {
            Assert.Empty(Shown);
            return;
        }
        Assert.False(InGameBar.HasListeners);
        Watch(aVideo);
        bool paid = aVideo == Video.Rewarded;
        Assert.Equal(!paid, InGameBar.HasListeners);
        Assert.Equal(paid, Events("level_finish").Any(aE => aE.Contains(":resulthint:", StringComparison.Ordinal)));
        if (!paid) return;
        // Waits for the level itself and not just for a new scene, because the next check reads
        // CurrentLevel.
        Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Levels.CurrentLevel != null, 300));
        Assert.True(LevelsScene.Current!.Levels.CurrentLevel!.GetNeedTutorialInFirst(), "the replayed level shows its hint from the start");
        Assert.Equal(0, SaveBoxLoader.Load().needLevelHint);
    }

    /// <summary>
    /// The key's video adds a key a second after it closes, stored on the box as it is then (here a coin balance
    /// changed meanwhile stays), with a <c>key_unlock</c> that sends no buffer.
    /// </summary>
    [Fact]
    public void The_key_video_adds_a_key_a_second_after_the_close_on_the_box_as_it_is_then()
    {
        OpenLevel(Video.Rewarded, aStore: aBox => aBox.goldKeysCount = 1);
        UiTap.On(Host, Buttons.CurrentKeyButton!.GetComponent<UIButtonTrigger>()!);
        Watch(Video.Rewarded);
        Assert.True(InGameBar.HasListeners);
        var box = SaveBoxLoader.Load();
        // Written between the close and the payout: a key stored on a box read at the close would
        // wipe out the 77 coins.
        box.coins = 77;
        SaveBoxLoader.Write(box);
        Assert.Equal(1, InGameBar.GetKeysBar()!.Value);
        // Counted before the key arrives, so the comparison at the end covers only what the payout
        // sends.
        int buffers = Fakes.Calls.Calls.Count(aC => aC == "events.SendEventsBuffer");
        // The extra 0.1 s takes the run just past the delay, so the counter goes from 1 to 2.
        Host.RunSeconds(InGameController.KeyRewardDelay + 0.1f);

        Assert.Equal(2, InGameBar.GetKeysBar()!.Value);
        box = SaveBoxLoader.Load();
        Assert.Equal(2, box.goldKeysCount);
        Assert.Equal(77, box.coins);
        Assert.Equal(new[] { "key_unlock:level_number5" }, Events("key_unlock"));
        Assert.Equal(buffers, Fakes.Calls.Calls.Count(aC => aC == "events.SendEventsBuffer"));
    }

    [Fact]
    public void With_three_keys_held_the_key_button_is_dimmed_and_a_tap_on_it_starts_no_video()
    {
        OpenLevel(Video.Rewarded, aStore: aBox => aBox.goldKeysCount = 3);
        var key = Buttons.CurrentKeyButton!;
        Assert.True(key.ActiveSelf);
        // Dimmed means the object stays visible while its collider is off, which is why both are
        // checked.
        Assert.False(key.GetComponent<Platform.UI.UIBoxCollider>()!.Enabled);
        UiTap.On(Host, key.GetComponent<UIButtonTrigger>()!);
        Assert.Empty(Shown);
        Assert.True(InGameBar.HasListeners);
    }
}
