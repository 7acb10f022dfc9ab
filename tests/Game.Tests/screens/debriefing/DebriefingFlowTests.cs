/*
 * Runs headless play-throughs in which a level is won, and checks what follows against the stored
 * SaveBox, the fake ad services, the scene history and the log. WinLevel1 wins with a recorded
 * stroke, while WinWith spends a chosen amount of ink and executes the win directly; both return
 * with the debriefing active. A test then passes the rating prompt, chest room or interstitial if
 * one is due, waits in RunUntilPanel, and usually leaves through GoOnAndCollect, which ends with
 * the reward paid. Time moves when Host is stepped or run, so two clicks with no step between them
 * fall in the same frame.
 */
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Core.Fsm;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Popups;
using InkGuard.Screens.RateUs;
using InkGuard.Screens.Rooms;
using InkGuard.Services.Configuration;
using InkGuard.Services.Pacing;
using InkGuard.Tests.Gameplay;
using Platform.Resources;
using Platform.Scene;
using Platform.Sdk.Ads;

namespace InkGuard.Tests.Screens.Debriefing;

/// <summary>
/// The chain after a win, run headless through start-up and a real level: what the store holds after each step,
/// which steps come (the rating prompt, the interstitial, the panel), the coins paid and flown, the videos of the
/// panel, and that nothing of a debriefing runs once it has been closed.
/// </summary>
public sealed class DebriefingFlowTests : GameplayTest
{
    /// <summary>
    /// A fragment of JSON array items with no comma at the end, handed to LevelText as the content
    /// of the generated levels.
    /// </summary>
    private const string Pair = """
        { "type": "character", "name": "left", "position": [-0.6, 0.5] },
        { "type": "character", "name": "right", "position": [0.6, 0.5] }
        """;

    /// <summary>
    /// This and the lookups below are resolved again at each access, so they follow a change of
    /// menu or scene. The null-forgiving marks mean that a use before start-up has created the
    /// object fails with a null reference, not with an assertion.
    /// </summary>
    private static InkGuard.Flow.Menu.Menu Menu => InkGuard.Flow.Menu.Menu.Current!;
    private static DebriefingIntellectController Debriefing => Menu.GetController<DebriefingIntellectController>()!;
    private static DebriefingIntellectView View => Debriefing.View!;
    private static RateUsController Prompt => Menu.GetController<RateUsController>()!;
    private static FlyingCoinsController Coins => Menu.GetController<FlyingCoinsController>()!;
    private static LevelManager Manager => GameObject.FindFirstOfType<LevelManager>()!;
    /// <summary>
    /// Loads the store at each access. A test that keeps the result in a local assigns it again
    /// after a step, so that it compares what that step has written.
    /// </summary>
    private static SaveBox Box => SaveBoxLoader.Load();

    /// <summary>
    /// An active view is not enough: the alpha must be past 0.99, so a panel that is still fading
    /// in does not count as up.
    /// </summary>
    private static bool PanelUp => View.GameObject.ActiveSelf && View.popup!.Alpha > 0.99f;
    private static bool PromptUp => Prompt.View!.GameObject.ActiveSelf;
    /// <summary>
    /// The level that was won is itself one entry in the history, so 1 means that no further level
    /// has been loaded and 2 means that the next one has.
    /// </summary>
    private int LevelLoads => Manager.ScenesHistory.Count(aS => aS == SceneNames.Levels);

    /// <summary>Level 1 of the game on a fresh store, won with its recorded stroke (67 % of the ink left: three stars), and the second after.</summary>
    private void WinLevel1()
    {
        Open(new Opening { Level = 1 });
        Replay(StrokeReplay.Load(ContentFiles.PathOf("strokes/01_open_board.json"))!);
        Assert.Equal(LevelResult.Win, RunUntilOutcome(30f));
        // The debriefing opens DebriefingDelay after the win; the extra 0.05 s carries the run
        // just past that moment.
        Host.RunSeconds(WinController.DebriefingDelay + 0.05f);
        Assert.True(Debriefing.Active);
    }

    /// <summary>Ten authored levels of 100 ink each.</summary>
    private static GameLevelsPreset TenLevels()
    {
        // One template fills the ten entries, which is enough because the tests tell these levels
        // apart by the shown number and not by their content.
        var level = Template(LevelText(100, 1, Pair));
        return List(Enumerable.Repeat(level, 10).ToArray());
    }

    /// <summary>
    /// The first of ten levels of 100 ink, played as the given shown level number, won with that much ink left, and
    /// the second after.
    /// </summary>
    private void WinWith(int aPercentLeft, int aFakeLevel = 5, Action<SaveBox>? aStore = null, Action<GameData>? aPresets = null, int? aBonus = null,
        Action? aBeforeWin = null)
    {
        // The real level is always the first of the list, while FakeLevel is the number that the
        // player sees and that the store counts. A FakeLevel above 10 therefore plays as a win
        // past the last authored level.
        Open(new Opening
        {
            Level = 1, FakeLevel = aFakeLevel, Levels = TenLevels(), Store = aStore,
            Presets = aData =>
            {
                // Set before the caller's presets are applied, so that aPresets can still replace
                // it.
                aData.RateStatusPreset = RateStatusPreset.Load();
                aPresets?.Invoke(aData);
            },
            Bonus = aBonus, BonusLevels = aBonus == null ? null : BonusList(),
        });
        // Each call uses one of the level's 100 ink, so the count left is also the percentage: 40
        // left takes 60 steps.
        for (int i = 0; i < 100 - aPercentLeft; i++) Ink.SetDrawStep();
        // Runs once the level has started and its ink is spent, but before the win is handled.
        // Stored records and static settings changed here are thus what the win reads, with
        // start-up already behind them.
        aBeforeWin?.Invoke();
        Scene!.Win.Execute();
        Host.RunSeconds(WinController.DebriefingDelay + 0.05f);
        Assert.True(Debriefing.Active);
    }

    private static GameLevelsPreset BonusList()
    {
        // Two separate templates, since one of them gets a name of its own. Levels are numbered
        // from 1 in the list, so index 2 is the second template, the one that a test reaches with
        // aBonus 2.
        var list = List(Template(LevelText(100, 1, Pair)), Template(LevelText(100, 1, Pair)));
        list.Levels[2].name = "Moon";
        return list;
    }

    private void RunUntilPanel() => Assert.True(Host.RunUntil(() => PanelUp, 240), "the panel did not come up");

    /// <summary>The rewarded format has a video ready.</summary>
    private void VideoReady()
    {
        var loads = Fakes.Ads.FakeRewarded.Loads;
        // A load that is already waiting is completed as filled. Otherwise the result has to be
        // scripted before the request is made, so that the request finds it.
        if (loads.Waiting > 0) loads.Finish(AdLoadResult.Filled);
        else
        {
            loads.Script(AdLoadResult.Filled);
            InkGuard.Services.Ads.AdWrapper.Rewarded!.Request(true);
        }
        // A filled load does not make the format ready at once, so the host runs until the wrapper
        // reports it.
        Assert.True(Host.RunUntil(() => InkGuard.Services.Ads.AdWrapper.Rewarded!.IsReady, 120), "no video came");
    }

    /// <summary>The video on screen pays (or not) and is closed.</summary>
    private void WatchVideo(bool aPays)
    {
        Assert.True(Host.RunUntil(() => Fakes.Ads.FakeRewarded.Shown != null, 60), "no video was shown");
        Host.Step(2);
        // The reward must be granted while the video is still open. Closing without the grant is
        // the unpaid case.
        if (aPays) Fakes.Ads.FakeRewarded.GrantReward();
        Host.Step(2);
        Fakes.Ads.FakeRewarded.Close();
        Host.Step(3);
    }

    /// <summary>Goes on from the panel and runs until the coins have been paid; returns the coins that flew.</summary>
    private int GoOnAndCollect(Action? aGoOn = null)
    {
        int flown = 0;
        void Spawned() => flown++;
        // Subscribed before the click, so that the first coin is counted too, and removed once the
        // debriefing is inactive, by which time the payout is over. Without an action of its own
        // the caller leaves by no-thanks, which pays the base reward.
        Coins.EventCoinSpawn += Spawned;
        (aGoOn ?? (() => View.btnNoThanks!.OnClick()))();
        Assert.True(Host.RunUntil(() => !Debriefing.Active, 600), "the debriefing did not close");
        Coins.EventCoinSpawn -= Spawned;
        return flown;
    }

    /// <summary>
    /// Zero stars stands for the "maybe later" answer, which leaves hasRateUs at 1, the value it
    /// got when the prompt was offered. A rating raises it to 2, and of the ratings tried here 5
    /// also hides the settings entry and asks for a review, while 3 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(3, 2, 0, false)]
    [InlineData(5, 2, 1, true)]
    public void The_first_win_records_the_level_asks_for_a_rating_and_a_high_one_asks_for_a_review_instead_of_an_interstitial(
        int aStars, int aHasRateUs, int aHideRateUs, bool aReview)
    {
        WinLevel1();
        var box = Box;
        // The win has moved the level number from 1 to 2 and marked the prompt as offered before
        // the player has answered anything.
        Assert.Equal((2, 1, 0), (box.fakeLevelNumber, box.hasRateUs, box.hideRateUsInsettings));
        var first = LevelDataLoader.LoadLevel(1);
        Assert.Equal((67, 3, LevelModeId.Completed), (first.Scores, first.Stars, first.LevelMode));
        Assert.Equal(LevelModeId.Open, LevelDataLoader.LoadLevel(2).LevelMode);
        Assert.True(PromptUp);
        Assert.False(View.GameObject.ActiveSelf);

        if (aStars == 0)
        {
            // The later button is answered after MaybeLaterDelay has passed, as a player could not
            // use it earlier.
            Host.RunSeconds(RateUsController.MaybeLaterDelay);
            Prompt.MaybeLaterHandler();
        }
        else Prompt.RateHandler(aStars);
        // The answer takes effect AnswerDelay after it is given. The run stops 0.1 s short of
        // that, where the store must be unchanged, and the next 0.15 s ends 0.05 s beyond it.
        Host.RunSeconds(RateUsController.AnswerDelay - 0.1f);
        Assert.Equal(1, Box.hasRateUs);
        Host.RunSeconds(0.15f);

        box = Box;
        Assert.Equal((aHasRateUs, aHideRateUs), (box.hasRateUs, box.hideRateUsInsettings));
        Assert.Equal(new[] { EventText("rate_us", ("show_reason", "automatic"), ("rate_result", aStars.ToString())) }, Events("rate_us"));
        Assert.Equal(aReview, Fakes.Calls.Calls.Any(aC => aC.StartsWith("review.", StringComparison.Ordinal)));
        // The interstitial step counts wins, so a counter of 1 shows that it ran and 0 that the
        // review took its place.
        Assert.Equal(aReview ? 0 : 1, ShowInterstitialController.Current!.CounterStepLevel);

        RunUntilPanel();
        Assert.Equal("Level 1", View.CurrentLevel);
        Assert.False(View.btnClaim!.GameObject.ActiveSelf, "no doubling on level 1");
        Assert.False(View.btnShop!.GameObject.ActiveSelf);
        Assert.False(View.btnThirdStarAd!.GameObject.ActiveSelf, "three stars already");
        // The reward label counts up, so its text is final only when the counting has ended. The
        // store still holds 0 coins then, because the payout waits for the player to go on.
        Assert.True(Host.RunUntil(() => !View.IsCounting, 240));
        Assert.Equal("67", View.lblReward!.Text);
        Assert.Equal(0, Box.coins);

        // One coin flies for 2 of the reward, rounded down: 67 gives 33, yet the full 67 is
        // stored.
        Assert.Equal(33, GoOnAndCollect());
        box = Box;
        Assert.Equal((67, 2, 0), (box.coins, box.fakeLevelNumber, box.needBonusLevel));
        Assert.True(box.levelIndex >= 1);
        // The second entry in the history comes before the level is playable, so the drawing must
        // be active as well.
        Assert.True(Host.RunUntil(() => LevelLoads == 2 && LevelsScene.Current?.Draw.IsActive == true, 400), "level 2 did not start");
        Assert.Equal(67, Box.coins);
        Assert.DoesNotContain(Errors, _ => true);
    }

    [Fact]
    public void The_prompt_is_offered_once_a_run_however_often_the_level_number_reads_2()
    {
        WinLevel1();
        Host.RunSeconds(RateUsController.MaybeLaterDelay);
        Prompt.MaybeLaterHandler();
        RunUntilPanel();
        Debriefing.Hide();
        var box = Box;
        // Puts the stored number back to what it was before the win, so that the second Show meets
        // the number of a first win again. Only the memory that the prompt was already offered in
        // this run can then keep it away.
        box.fakeLevelNumber = 1;
        SaveBoxLoader.Write(box);

        Debriefing.Show();
        Host.RunSeconds(1f);

        Assert.False(PromptUp);
        Assert.True(PanelUp);
        Assert.Equal(1, Box.hasRateUs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_win_shows_a_due_interstitial_before_the_panel(bool aLoaded)
    {
        // Scripted before the level opens, so that the load has its result when it is requested.
        if (aLoaded) Fakes.Ads.FakeInterstitial.Loads.Script(AdLoadResult.Filled);
        WinWith(50, aBeforeWin: () =>
        {
            // Due at this first win: no wins to wait for and no interval since the last one.
            ShowInterstitialController.Current!.StepLevelShowed = 0;
            InkGuard.Services.Ads.AdWrapper.DelayBetweenInterstitials = 0f;
        });
        Host.RunSeconds(1f);

        // Being due is not enough to hold the panel back: with no ad loaded the panel is up within
        // the second, and with one loaded it waits until the ad is closed.
        Assert.Equal(!aLoaded, PanelUp);
        Assert.Equal(aLoaded, Fakes.Ads.FakeInterstitial.Shown != null);
        if (!aLoaded) return;
        Fakes.Ads.FakeInterstitial.Close();
        RunUntilPanel();
    }

    /// <summary>Opens a chest with each of the room's three keys, then leaves by its no-thanks button.</summary>
    private void SpendTheKeysAndLeave(ChestRoomController aRoom)
    {
        var grid = aRoom.View!.chestContainerRef!;
        // All is true for an empty list, so the count is checked first. The chests must also have
        // reached Idle before they are clicked.
        Assert.True(Host.RunUntil(() => grid.Items.Count > 0 && grid.Items.All(aC => aC!.CurrentState == StateID.Idle), 300), "the chests did not come");
        var chests = grid.Items.Select(aC => aC!).ToList();
        for (int i = 0; i < 3; i++)
        {
            chests[i].GetComponent<InkGuard.Core.UI.UIButtonTrigger>()!.OnClick();
            Host.Step(2);
        }
        // The button to leave appears after the keys are used up, so it has to be waited for.
        Assert.True(Host.RunUntil(() => aRoom.View.btnNoThanks!.GameObject.ActiveSelf, 240), "no-thanks did not come");
        Host.RunSeconds(0.5f);
        aRoom.View.btnNoThanks!.OnClick();
    }

    /// <summary>
    /// Level 7 is the last of the first room, so level 8 needs the second room and its 10 stars.
    /// With 0 stars stored the win's 2 stars fall short and the rooms open; with 20 stored the next
    /// level starts.
    /// </summary>
    [Theory]
    [InlineData(0, SceneNames.Rooms)]
    [InlineData(20, SceneNames.Levels)]
    public void A_win_goes_through_the_chest_room_the_panel_the_payout_and_a_popup_to_the_next_scene_with_the_store_written_at_each_step(
        int aFakeStars, string aScene)
    {
        WinWith(50, 7, aStore: aBox =>
        {
            aBox.goldKeysCount = 3;
            aBox.coins = 10;
            aBox.fakeStars = aFakeStars;
        }, aPresets: aData =>
        {
            aData.PopupSchedulePreset = PopupSchedulePreset.Load(aData.Transform);
            aData.GiftListPreset = GiftListPreset.Load();
            // The two components are the lower and upper limit of a prize, so an ordinary chest
            // pays 10 to 20 and the extra one exactly 100.
            aData.DefaultChestCoinsPrize = new System.Numerics.Vector2(10, 20);
            aData.ExtraChestCoinsPrize = new System.Numerics.Vector2(100, 100);
            aData.RoomsPreset = new RoomsPreset
            {
                roomsList = new[]
                {
                    new RoomsPreset.RoomItem { roomName = "first", lastLevel = 7 },
                    new RoomsPreset.RoomItem { roomName = "second", lastLevel = 14, unlockStarsCount = 10 },
                },
            };
        });

        // The win: the level's record, the level number and the next record.
        var record = LevelDataLoader.LoadLevel(7);
        Assert.Equal((50, 2, LevelModeId.Completed), (record.Scores, record.Stars, record.LevelMode));
        Assert.Equal(LevelModeId.Open, LevelDataLoader.LoadLevel(8).LevelMode);
        // The level number has moved, but the 3 keys and 10 coins are untouched until the chest
        // room deals with them.
        Assert.Equal((8, 3, 10), (Box.fakeLevelNumber, Box.goldKeysCount, Box.coins));

        // The chest room: its prizes are paid as they open, and no key is left.
        var room = Menu.GetController<ChestRoomController>()!;
        Assert.True(Host.RunUntil(() => room.View!.GameObject.ActiveSelf, 60), "the chest room did not open");
        Assert.False(PanelUp);
        SpendTheKeysAndLeave(room);
        int afterRoom = Box.coins;
        // On top of the 10 coins from the start, the least is three ordinary prizes of 10, which
        // makes 40, and the most is two of 20 and the extra 100, which makes 150.
        Assert.InRange(afterRoom, 10 + 3 * 10, 10 + 2 * 20 + 100);

        // The panel: nothing of the reward is paid yet, and a level within the authored ones adds nothing to fakeStars.
        RunUntilPanel();
        Assert.Equal((0, afterRoom, aFakeStars), (Box.goldKeysCount, Box.coins, Box.fakeStars));

        // The payout.
        Assert.Equal(25, GoOnAndCollect());
        // The 50 ink left are paid as 50 coins and shown as 25 flying ones, and the level number
        // does not move a second time.
        Assert.Equal((afterRoom + 50, 0, 8), (Box.coins, Box.needBonusLevel, Box.fakeLevelNumber));

        // Level 7 is the first with a popup: the schedule's first entry, the gift, which the player declines.
        var gift = Menu.GetController<GiftPopupController>()!;
        Assert.True(Host.RunUntil(() => gift.View!.GameObject.ActiveSelf, 120), "the popup did not come");
        Assert.Equal(1, Box.popupScheduleIndex);
        Host.RunSeconds(1f);
        // A second after the popup came, no scene has been loaded: the next one waits for the
        // player's answer to the gift.
        Assert.Equal((SceneNames.Levels, 1), (Manager.LastScene, LevelLoads));
        gift.View!.btnLoseIt!.OnClick();

        // The won level already accounts for one Levels entry, so the next level makes it two,
        // while the rooms appear for the first time.
        int loads = aScene == SceneNames.Levels ? 2 : 1;
        Assert.True(Host.RunUntil(() => Manager.ScenesHistory.Count(aS => aS == aScene) == loads && !Manager.IsSwitching, 600),
            "the scene did not come: " + Manager.LastScene);
        Assert.False(gift.View.GameObject.ActiveSelf);
        Assert.Equal(afterRoom + 50, Box.coins);
        Assert.DoesNotContain(Errors, _ => true);
    }

    /// <summary>
    /// Fewer than three keys skip the room. A visit uses three, so 3 leaves 0 and 5 leaves 2, and
    /// the 2 that remain do not open it again.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(5, true, 2)]
    public void Three_keys_open_the_chest_room_first_and_its_close_keeps_the_keys_left_and_those_beyond_three(int aKeys, bool aRoom, int aKeysAfter)
    {
        WinWith(50, aStore: aBox => aBox.goldKeysCount = aKeys);
        var room = Menu.GetController<ChestRoomController>()!;
        Host.RunSeconds(0.5f);
        Assert.Equal(aRoom, room.View!.GameObject.ActiveSelf);
        if (aRoom)
        {
            Assert.False(PanelUp);
            SpendTheKeysAndLeave(room);
        }
        RunUntilPanel();

        Assert.Equal(aKeysAfter, Box.goldKeysCount);
        Assert.False(room.View.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The minimum applies before the doubling: 3 left becomes 5 and then 10, not 6. The flying
    /// coins are half of what is paid, rounded down, so 29 gives 14. The rows at 29 and 30 sit on
    /// the border between one star and two.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1, 5, 2)]
    [InlineData(3, true, 1, 10, 5)]
    [InlineData(60, false, 3, 60, 30)]
    [InlineData(29, false, 1, 29, 14)]
    [InlineData(30, false, 2, 30, 15)]
    public void The_reward_is_the_ink_left_at_least_5_doubled_by_a_paid_video_and_flies_as_one_coin_per_2(
        int aPercentLeft, bool aDouble, int aStars, int aPaid, int aFlown)
    {
        WinWith(aPercentLeft);
        RunUntilPanel();
        Assert.Equal(aStars, Debriefing.LevelStars);
        Assert.Equal((aStars, 6), (LevelDataLoader.LoadLevel(5).Stars, Box.fakeLevelNumber));
        Assert.True(View.btnClaim!.GameObject.ActiveSelf);
        if (aDouble) VideoReady();

        int flown = GoOnAndCollect(aDouble
            ? () =>
            {
                View.btnClaim!.OnClick();
                WatchVideo(true);
            }
            : null);

        Assert.Equal(aFlown, flown);
        Assert.Equal(aPaid, Box.coins);
        Assert.Equal(aPaid, View.RewardValue);
    }

    /// <summary>
    /// With start 7 and step 2 the popup comes at 7, 9, 11 and so on, hence yes for 9 and no for 8.
    /// A start of -1 with a step of 0 or -1 must act like the default, which lets level 7 through
    /// but not level 6. The last two rows are a bonus win, which gets no popup, and a forced popup
    /// far below the start level.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 1, false, false, true)]
    [InlineData(6, 7, 1, false, false, false)]
    [InlineData(9, 7, 2, false, false, true)]
    [InlineData(8, 7, 2, false, false, false)]
    [InlineData(7, -1, 0, false, false, true)]
    [InlineData(6, -1, -1, false, false, false)]
    [InlineData(7, 7, 1, true, false, false)]
    [InlineData(3, 7, 1, false, true, true)]
    public void A_popup_follows_the_payout_from_the_start_level_at_every_step_not_after_a_bonus_level_unless_forced(
        int aWinLevel, int aStart, int aStep, bool aBonus, bool aForced, bool aPopup)
    {
        // A bonus level leaves the level number on the one after the last level won.
        WinWith(50, aBonus ? aWinLevel + 1 : aWinLevel, aBonus: aBonus ? 2 : null, aPresets: aData =>
        {
            aData.PopupSchedulePreset = PopupSchedulePreset.Load(aData.Transform);
            aData.GiftListPreset = GiftListPreset.Load();
            aData.AlwaysShowPopup = aForced;
        }, aBeforeWin: () =>
        {
            RemoteConfigController.StartPopup = aStart;
            RemoteConfigController.StepPopup = aStep;
        });
        // The forcing opens the chest room too.
        if (aForced) SpendTheKeysAndLeave(Menu.GetController<ChestRoomController>()!);
        RunUntilPanel();
        Assert.Equal(aWinLevel, Debriefing.WinLevel);

        GoOnAndCollect();
        var gift = Menu.GetController<GiftPopupController>()!;
        // Ends on whichever comes first. A popup holds back the next level, so a second level load
        // without a popup proves that none was scheduled.
        Assert.True(Host.RunUntil(() => gift.View!.GameObject.ActiveSelf || LevelLoads == 2, 600), "neither a popup nor the next level came");

        Assert.Equal(aPopup, gift.View!.GameObject.ActiveSelf);
        // The schedule moves on when a popup is shown, so a win without one must leave the index
        // at 0.
        Assert.Equal(aPopup ? 1 : 0, Box.popupScheduleIndex);
    }

    [Fact]
    public void A_video_that_closes_unpaid_goes_on_once_with_the_base_reward_and_the_late_restore_brings_nothing_back()
    {
        WinWith(40);
        RunUntilPanel();
        VideoReady();

        View.btnClaim!.OnClick();
        // The claim button disappears once the video has been asked for. A restore is due
        // ClaimRestoreDelay later, and the run below passes that moment to show that it no longer
        // applies.
        Assert.True(Host.RunUntil(() => !View.btnClaim.GameObject.ActiveSelf, 30));
        WatchVideo(false);
        Host.RunSeconds(DebriefingIntellectController.ClaimRestoreDelay + 0.2f);

        Assert.False(View.btnClaim.GameObject.ActiveSelf);
        // The flow has already gone on by itself after the unpaid video, so this further choice
        // must neither pay nor close a second time. The 40 coins and the single log entry check
        // that.
        View.btnNoThanks!.OnClick();
        Assert.True(Host.RunUntil(() => !Debriefing.Active, 600));
        Host.RunSeconds(3f);
        Assert.Equal(40, Box.coins);
        Assert.Single(Logged, aL => aL.Contains("CloseDebriefing", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_video_ready_the_claim_says_so_and_the_panel_stays_as_it_was()
    {
        WinWith(40);
        RunUntilPanel();

        View.btnClaim!.OnClick();
        Host.Step(3);

        var notify = Menu.GetController<InkGuard.Core.UI.PopupNotifyController>()!.View!;
        Assert.True(notify.GameObject.ActiveSelf);
        Assert.Equal(DebriefingIntellectController.NotReadyMessage, notify.description!.Text);
        Assert.True(View.btnClaim.GameObject.ActiveSelf);
        Assert.True(Debriefing.Active);
        // The failed claim has used nothing up: the base reward of 40 still pays out as 20 flying
        // coins.
        Assert.Equal(40, GoOnAndCollect() * 2);
    }

    /// <summary>
    /// The win with 10 ink left earns 1 star, so the paid third star adds 2. On level 5 they count
    /// through the level's record; level 40 is past the ten authored levels, whose records make up
    /// the total, so there they go to fakeStars.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(40, 2)]
    public void A_paid_third_star_completes_the_record_and_past_the_last_level_adds_the_missing_stars_to_the_total(int aFakeLevel, int aFakeStarsAdded)
    {
        WinWith(10, aFakeLevel);
        RunUntilPanel();
        // Read after the win, so the star that the win itself earned is already included and the
        // comparison below covers the bought stars alone.
        int total = GameData.Current!.GetTotalStars();
        Assert.True(View.btnThirdStarAd!.GameObject.ActiveSelf);
        VideoReady();

        View.btnThirdStarAd.OnClick();
        WatchVideo(true);

        Assert.Equal(3, LevelDataLoader.LoadLevel(aFakeLevel).Stars);
        Assert.False(View.btnThirdStarAd.GameObject.ActiveSelf, "a third star is bought once");
        int recordStars = aFakeLevel <= GameData.Current.TotalLevels ? 2 : 0;
        Assert.Equal(total + recordStars + aFakeStarsAdded, GameData.Current.GetTotalStars());
        Assert.Equal(GameData.Current.GetTotalStars(), InGameController.Current!.Star);
    }

    [Fact]
    public void Two_taps_on_the_third_star_in_one_frame_show_one_video_and_its_reward_pays_the_star()
    {
        WinWith(10, 5);
        RunUntilPanel();
        VideoReady();

        // No step runs between the two clicks, so the second arrives before the button has had a
        // frame to be hidden.
        View.btnThirdStarAd!.OnClick();
        View.btnThirdStarAd.OnClick();
        WatchVideo(true);

        Assert.Single(Fakes.Calls.Starting("rewarded.Show"));
        Assert.Equal(3, LevelDataLoader.LoadLevel(5).Stars);
        Assert.False(View.btnThirdStarAd.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_win_past_the_last_level_adds_its_stars_to_the_total_and_the_rating_fill_counts_them()
    {
        // 70 ink left is worth three stars, which turns the stored 7 into 10.
        WinWith(70, 40, aStore: aBox => aBox.fakeStars = 7);
        RunUntilPanel();

        Assert.Equal(10, Box.fakeStars);
        // The fill begins RatingDelay after the panel and lasts FillTime. An earlier look would
        // find a bar on its way.
        Host.RunSeconds(DebriefingIntellectController.RatingDelay + IntellectRatePanel.FillTime + 0.1f);
        var rating = View.IntellectRatePanel!;
        // 7 of the 9 stars to the next rating before, 10 now: without the win's stars the bar would stop at 78 %.
        Assert.Equal("Advanced", rating.TextYourRate!.Text);
        Assert.Equal("100%", rating.TextPercent!.Text);
        Assert.False(rating.IsLocked);
    }

    [Fact]
    public void At_the_top_rating_the_bar_is_full_and_the_medal_opens_again_at_every_debriefing()
    {
        WinWith(50, aStore: aBox => aBox.fakeStars = 5000);
        RunUntilPanel();
        var rating = View.IntellectRatePanel!;
        // With 5000 stars there is no next rating to fill towards, so the bar starts full. The
        // medal is still locked at first and opens when the fill time has run.
        Assert.Equal(1f, rating.Progress);
        Assert.True(rating.IsLocked);

        Host.RunSeconds(DebriefingIntellectController.RatingDelay + IntellectRatePanel.FillTime + 0.1f);

        Assert.False(rating.IsLocked);
        Assert.Equal("100%", rating.TextPercent!.Text);
        Assert.Equal("Vorundel", rating.TextYourRate!.Text);
    }

    [Fact]
    public void A_bonus_win_stores_no_record_keeps_the_level_number_and_names_the_bonus_level()
    {
        WinWith(80, 7, aBonus: 2);
        RunUntilPanel();

        Assert.Equal("Level Moon", View.CurrentLevel);
        // needBonusLevel stays at 1 while the panel is up and is cleared when the player goes on,
        // so closing in between must clear it as well.
        Assert.Equal((7, 1), (Box.fakeLevelNumber, Box.needBonusLevel));
        // The shown number 7 is the next ordinary level. Winning the bonus level must not open or
        // complete its record.
        Assert.Equal(LevelModeId.Close, LevelDataLoader.LoadLevel(7).LevelMode);
        Assert.False(View.btnThirdStarAd!.GameObject.ActiveSelf, "a bonus level has no record for a third star");

        GoOnAndCollect();
        Assert.Equal((0, 80), (Box.needBonusLevel, Box.coins));
    }

    [Fact]
    public void Home_during_the_panel_pays_the_base_reward_once_and_nothing_of_the_debriefing_follows()
    {
        WinWith(40);
        RunUntilPanel();

        InGameController.Current!.View!.buttonsBar!.btnHome!.OnClick();
        Assert.True(Host.RunUntil(() => Manager.LastScene == SceneNames.Menu, 600), "the menu did not come");
        // Runs on well after the menu has come, so that a payout, panel or level start left
        // waiting would have time to show itself.
        Host.RunSeconds(5f);

        Assert.Equal(40, Box.coins);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(1, LevelLoads);
        // Leaving by home ends the debriefing without its normal close, which is what writes this
        // log entry and leads on to the next level.
        Assert.DoesNotContain(Logged, aL => aL.Contains("CloseDebriefing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shop_button_closes_the_debriefing_with_the_base_reward_paid_once_and_the_bonus_cleared_and_opens_the_shop()
    {
        WinWith(40, 7, aBonus: 2);
        RunUntilPanel();
        Assert.True(View.btnShop!.GameObject.ActiveSelf);

        View.btnShop.OnClick();
        // A second choice in the same frame finds the debriefing on its way out.
        View.btnNoThanks!.OnClick();
        Assert.True(Host.RunUntil(() => Manager.LastScene == SceneNames.Shop && !Manager.IsSwitching, 600), "the shop did not come");
        Host.RunSeconds(3f);

        Assert.False(Debriefing.Active);
        Assert.False(View.GameObject.ActiveSelf);
        // A bonus win does not move the level number, so it is still 7, and the bonus flag is
        // cleared although the normal close did not run.
        Assert.Equal((40, 0, 7), (Box.coins, Box.needBonusLevel, Box.fakeLevelNumber));
        Assert.Equal(1, LevelLoads);
        Assert.DoesNotContain(Logged, aL => aL.Contains("CloseDebriefing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replayed_level_keeps_its_best_record_and_the_next_one_its_mode_and_the_level_number_still_moves_past_it()
    {
        WinWith(20, aBeforeWin: () =>
        {
            // Stores a better result for level 5 than the coming win, which has 20 ink left and
            // one star, and marks level 6 as completed. An unconditional write by the win would
            // lower the first and set the second back to Open.
            var best = LevelDataLoader.LoadLevel(5);
            best.SetScores(90);
            best.SetStars(3);
            best.LevelMode = LevelModeId.Completed;
            LevelDataLoader.SaveLevel(best);
            var after = LevelDataLoader.LoadLevel(6);
            after.LevelMode = LevelModeId.Completed;
            LevelDataLoader.SaveLevel(after);
        });

        var record = LevelDataLoader.LoadLevel(5);
        Assert.Equal((90, 3, LevelModeId.Completed), (record.Scores, record.Stars, record.LevelMode));
        Assert.Equal(LevelModeId.Completed, LevelDataLoader.LoadLevel(6).LevelMode);
        Assert.Equal(6, Box.fakeLevelNumber);
        RunUntilPanel();
        // The panel shows the stars of this win and not the stored three, and the reward likewise
        // follows the 20 ink left now.
        Assert.Equal(1, Debriefing.LevelStars);
        Assert.Equal(20, GoOnAndCollect() * 2);
        Assert.Equal(20, Box.coins);
    }

    /// <summary>
    /// The points at which the debriefing is hidden: while the rating prompt is open, while the
    /// panel is up, and while coins are in flight.
    /// </summary>
    public static TheoryData<string> HideMoments() => new() { "prompt", "panel", "coins" };

    [Theory]
    [MemberData(nameof(HideMoments))]
    public void Once_the_debriefing_is_closed_none_of_its_steps_runs(string aMoment)
    {
        WinLevel1();
        if (aMoment == "prompt")
        {
            Debriefing.Hide();
            Assert.True(Host.RunUntil(() => !PromptUp, 60), "the prompt stayed over the closed debriefing");
        }
        else
        {
            // A rating of 2 gets past the prompt without a review and leaves hasRateUs at 2, which
            // is why the expected value below differs from the prompt case.
            Prompt.RateHandler(2);
            RunUntilPanel();
            if (aMoment == "coins")
            {
                View.btnNoThanks!.OnClick();
                Assert.True(Host.RunUntil(() => Coins.CoinsInFlight > 0, 120));
            }
            Debriefing.Hide();
        }
        // Long enough for a delayed step to run if hiding had failed to stop it.
        Host.RunSeconds(6f);

        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(1, LevelLoads);
        Assert.Equal(aMoment == "prompt" ? 1 : 2, Box.hasRateUs);
        // The reward is the same 67 at the three moments: hiding pays it if it is still owed, and
        // does not add to it when the coins are already flying.
        Assert.Equal(67, Box.coins);
        Assert.DoesNotContain(Logged, aL => aL.Contains("CloseDebriefing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Level 6 ends the first room, so what follows it is level 7 in the room that needs 10 stars.
    /// The win earns one star, too few with 0 stored but enough with 20. After level 5 the next
    /// level is still in the first room, so the stars do not matter.
    /// </summary>
    [Theory]
    [InlineData(6, 0, SceneNames.Rooms)]
    [InlineData(6, 20, SceneNames.Levels)]
    [InlineData(5, 0, SceneNames.Levels)]
    public void After_the_payout_the_next_level_opens_or_the_rooms_when_its_room_is_still_locked(int aFakeLevel, int aStars, string aScene)
    {
        WinWith(20, aFakeLevel, aStore: aBox => aBox.fakeStars = aStars, aPresets: aData => aData.RoomsPreset = new RoomsPreset
        {
            roomsList = new[]
            {
                new RoomsPreset.RoomItem { roomName = "first", lastLevel = 6 },
                new RoomsPreset.RoomItem { roomName = "second", lastLevel = 12, unlockStarsCount = 10 },
            },
        });
        RunUntilPanel();

        GoOnAndCollect();

        Assert.True(Host.RunUntil(() => Manager.LastScene == aScene && !Manager.IsSwitching, 600), "the scene did not come: " + Manager.LastScene);
    }

    [Fact]
    public void In_clean_screen_mode_the_panel_never_shows_and_no_prompt_is_offered()
    {
        GameData.HideUI = true;
        WinLevel1();
        Host.RunSeconds(2f);

        Assert.False(PromptUp);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(0, Box.hasRateUs);
        // The debriefing itself has started and stays active; it is its view and the prompt that
        // are held back, and hasRateUs stays 0 because nothing was offered.
        Assert.True(Debriefing.Active);
    }

    [Fact]
    public void The_unused_level_report_sends_the_level_won_with_its_result()
    {
        WinWith(50);
        // Counted first, because reports of the same name may have been sent on the way here.
        int before = Events("level_finish").Count;

        Debriefing.SendAppMetricaStat("win", "100");

        var sent = Events("level_finish");
        Assert.Equal(before + 1, sent.Count);
        // The report names level 5, the one won, although the stored number has already moved on
        // to 6.
        Assert.StartsWith("level_finish:level_number5:", sent[^1], StringComparison.Ordinal);
        Assert.Contains(":resultwin:time", sent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_debriefing_decision_hands_out_the_menu_scenarios_debriefing()
    {
        WinWith(50);
        // Cleared so that a controller found afterwards can only have been set by the decision.
        RemoteConfigController.DebriefingController = null;

        new GameObject("decision").AddComponent<DecisionDebriefingIntellect>().Execute();
        Assert.Same(Debriefing, RemoteConfigController.DebriefingController);

        // These two decisions must leave the controller chosen above in place.
        new GameObject("old").AddComponent<DecisionDebriefingOld>().Execute();
        new GameObject("new").AddComponent<DecisionDebriefingNewObject>().Execute();
        Assert.Same(Debriefing, RemoteConfigController.DebriefingController);
    }
}
