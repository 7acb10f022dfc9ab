/*
 * Runs the chest room on fakes of the ad SDK and checks its rules through taps on its widgets.
 * Open stores coins and keys, builds the room, draws the prize list and shows it, then waits until
 * the chests are idle; a test then taps chests or buttons and moves time on with Host. Results are
 * read from three places that must agree: the room's own counts, the saved Box and what the view
 * shows. Time limits are tested by stopping just before and just after them. The presets in Data
 * must be set before the prize list is drawn.
 */
using System.Numerics;
using InkGuard.Core.Fsm;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Screens.ChestRoom;
using Platform.Runtime;
using Platform.UI;

namespace InkGuard.Tests.Screens.ChestRoom;

/// <summary>
/// The chest room in the menu scenario, over the SDK fakes: the prize list, keys, the videos for keys and for
/// chests, the flying coins and the counter, and the close.
/// </summary>
public sealed class ChestRoomTests : RewardScreenTest
{
    /// <summary>
    /// Collects a "close" for each EventClose, so a test can tell one close from none or two. xUnit
    /// makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _story = new();

    /// <summary>
    /// The templates must be registered before Room asks the menu to create the controller, which
    /// builds its view from them.
    /// </summary>
    public ChestRoomTests() => ChestRoomBuilder.RegisterTemplates();

    /// <summary>
    /// Writes the grid size into the shared preset before the room is created, since the number of
    /// prizes and chests follows from it: 3 by 3 gives nine.
    /// </summary>
    private ChestRoomController Room(int aCols = 3, int aRows = 3)
    {
        Data.ChestRoomPreset.cols = aCols;
        Data.ChestRoomPreset.rows = aRows;
        var room = Menu.Create<ChestRoomController>();
        room.EventClose += () => _story.Add("close");
        return room;
    }

    /// <summary>The debriefing's way in: three keys, a fresh prize list, the show; then until every chest rocks.</summary>
    private ChestRoomController Open(int aCols = 3, int aRows = 3, int aCoins = 100)
    {
        Store(aB =>
        {
            aB.coins = aCoins;
            aB.goldKeysCount = 3;
        });
        // The save is written first, so the room finds the coins and keys already stored. The
        // prize list must then exist before Show, because taps take their prizes from it.
        var room = Room(aCols, aRows);
        room.KeysCount = 3;
        room.InitializeRewards();
        room.Show();
        // A chest tapped before it is idle puts off its opening, so the tests that need an
        // immediate result start only here. The count check matters because All is true for an
        // empty list. The wait gives up after 300 frames.
        Assert.True(Host.RunUntil(() => Chests(room).Count > 0 && Chests(room).All(aC => aC.CurrentState == StateID.Idle), 300));
        return room;
    }

    /// <summary>
    /// Reads the container afresh on each call, so after a second Show it gives the new chests and
    /// not those of the earlier visit.
    /// </summary>
    private static IReadOnlyList<ChestItem> Chests(ChestRoomController aRoom) => aRoom.View!.chestContainerRef!.Items.Select(aC => aC!).ToList();

    private void Tap(ChestRoomController aRoom, int aChest) => TapOn(Chests(aRoom)[aChest].GetComponent<UIWidget>()!);

    /// <summary>
    /// Looks at the button's own active flag, not at its parents, so it can still be true for a
    /// button in a hidden room.
    /// </summary>
    private static bool Shown(UIButtonTrigger? aButton) => aButton!.GameObject.ActiveSelf;

    private static UIButtonTrigger? GiveKeys(ChestRoomController aRoom) => aRoom.View!.btnGiveKeysForAds;

    private static UIButtonTrigger? NoThanks(ChestRoomController aRoom) => aRoom.View!.btnNoThanks;

    /// <summary>The first seed whose draw of 1..7 gives the value, so a prize list can be built for each draw.</summary>
    private static int SeedDrawing(int aDraw)
    {
        for (int seed = 0; ; seed++)
        {
            RandomSource.Reseed(seed);
            if (CorRandom.Range(1, 7) == aDraw) return seed;
        }
    }

    /// <summary>
    /// The rows follow index = chests - 8 + draw. Nine chests with draw 1 give 2, and twelve give
    /// 5. Four chests with draw 3 give -1, which matches no opening, so that list holds plain coins
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, 2)]
    [InlineData(3, 3, 2, 3)]
    [InlineData(3, 3, 3, 4)]
    [InlineData(3, 3, 4, 5)]
    [InlineData(3, 3, 5, 6)]
    [InlineData(3, 3, 6, 7)]
    [InlineData(3, 3, 7, 8)]
    [InlineData(2, 2, 3, -1)]
    [InlineData(2, 2, 4, 0)]
    [InlineData(2, 2, 7, 3)]
    [InlineData(4, 3, 1, 5)]
    public void The_super_prize_is_the_opening_the_draw_picks_among_the_later_ones_and_every_other_holds_coins(int aCols, int aRows, int aDraw, int aSuper)
    {
        var room = Room(aCols, aRows);
        // The two ranges do not overlap, so an amount drawn from the wrong one fails its range
        // check.
        Data.DefaultChestCoinsPrize = new Vector2(10, 40);
        Data.ExtraChestCoinsPrize = new Vector2(150, 250);

        RandomSource.Reseed(SeedDrawing(aDraw));
        room.InitializeRewards();

        Assert.Equal(aCols * aRows, room.Rewards.Count);
        for (int i = 0; i < room.Rewards.Count; i++)
        {
            var prize = room.Rewards[i];
            if (i == aSuper)
            {
                // The expected item borrows the prize's own quantity, so this compares only the
                // kind and the art; the amount is checked by the range below.
                Assert.Equal(new ChestRoomController.RewardItem(RewardKind.GoldChest, ChestArt.CoinsSmall, prize.quantity), prize);
                Assert.InRange(prize.quantity, 150, 250);
            }
            else
            {
                Assert.Equal(new ChestRoomController.RewardItem(RewardKind.Money, "", prize.quantity), prize);
                Assert.InRange(prize.quantity, 10, 40);
            }
        }
        // The icon takes this art on the -1 row as well, where no opening holds the super prize.
        Assert.Equal(ChestArt.CoinsSmall, room.View!.sprWeaponIcon!.SpriteName);
        Assert.Equal(0, room.RewardIndex);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(40.49f, 40)]
    public void Prize_amounts_round_to_the_nearest_coin_halves_to_even(float aCoins, int aQuantity)
    {
        var room = Room();
        // With both ends of both ranges equal there is a single possible amount, so the result
        // does not depend on the seed or on which opening is the super one. 2.5 gives 2 and 3.5
        // gives 4.
        Data.DefaultChestCoinsPrize = Data.ExtraChestCoinsPrize = new Vector2(aCoins, aCoins);
        room.InitializeRewards();
        Assert.All(room.Rewards, aR => Assert.Equal(aQuantity, aR.quantity));
    }

    [Fact]
    public void Each_key_opens_the_next_prize_whatever_chest_is_tapped_storing_the_keys_left_and_the_coins_at_once()
    {
        var room = Open(aCoins: 100);
        // Copied before the first tap, so the expected prizes stay fixed while the room works
        // through its list.
        var prizes = room.Rewards.ToList();
        int coins = 100;
        // The positions are out of order on purpose of the check: chest 8 must give prize 0, chest
        // 0 prize 1 and chest 4 prize 2. A room that looked prizes up by position would fail.
        int[] taps = { 8, 0, 4 };
        for (int k = 0; k < taps.Length; k++)
        {
            Tap(room, taps[k]);
            coins += prizes[k].quantity;
            Assert.Equal(2 - k, room.KeysCount);
            // The save is compared right after the tap, with no frames run in between by the test,
            // so payment cannot wait for the coin animation or the close.
            Assert.Equal((2 - k, coins), (Box.goldKeysCount, Box.coins));
            Assert.True(Chests(room)[taps[k]].IsOpened);
            Assert.Equal(prizes[k].kind, Chests(room)[taps[k]].Kind);
            Assert.Equal("+" + prizes[k].quantity, Chests(room)[taps[k]].prizeLabelRef!.Text);
        }
        Assert.Equal(3, room.RewardIndex);
    }

    [Fact]
    public void The_counter_shows_the_stored_coins_a_third_of_the_prize_flies_after_0_75_s_and_the_counter_counts_up_at_2_s()
    {
        // In a room of nine the super prize sits at index 2 or later, so the first opening is a
        // plain coin prize.
        var room = Open(aCoins: 100);
        InGame.Show();
        int prize = room.Rewards[0].quantity;

        Tap(room, 3);
        Assert.Equal(100f, InGame.Cash);
        Assert.True(InGame.GetCashBar()!.GameObject.ActiveInHierarchy);
        // The checks fall at 0.6, 0.8, 1.9 and 2.1 s after the tap, on either side of the 0.75 s
        // launch and the 2 s count. Until the count the bar still shows 100, although the save
        // already holds the sum.
        Host.RunSeconds(0.6f);
        Assert.Equal(0, Coins.CoinsInFlight);
        Host.RunSeconds(0.2f);
        // Integer division: a prize of 20 sends 6 coins.
        Assert.Equal(prize / 3, Coins.CoinsInFlight);
        Host.RunSeconds(1.1f);
        Assert.Equal(100f, InGame.Cash);
        Host.RunSeconds(0.2f);
        Assert.Equal(100f + prize, InGame.Cash);
    }

    [Fact]
    public void A_prize_of_two_coins_pays_them_and_flies_none()
    {
        // Set before Open, which draws the prize list. 2 / 3 is 0 in integers, so no coin flies,
        // yet both coins must reach the save.
        Data.DefaultChestCoinsPrize = Data.ExtraChestCoinsPrize = new Vector2(2, 2);
        var room = Open(aCoins: 0);
        Tap(room, 0);
        Host.RunSeconds(1f);
        Assert.Equal(0, Coins.CoinsInFlight);
        Assert.Equal(2, Box.coins);
    }

    [Fact]
    public void An_open_chest_takes_no_key_and_gives_nothing_more()
    {
        var room = Open();
        Tap(room, 1);
        int coins = Box.coins;

        Tap(room, 1);

        Assert.Equal(2, room.KeysCount);
        Assert.Equal(1, room.RewardIndex);
        Assert.Equal((2, coins), (Box.goldKeysCount, Box.coins));
    }

    [Fact]
    public void The_third_key_with_chests_left_brings_the_markers_and_the_keys_button_then_no_thanks_1_5_s_later_each_answering_once_shown()
    {
        var room = Open();
        Tap(room, 0);
        Tap(room, 1);
        Assert.False(Shown(GiveKeys(room)));

        Tap(room, 2);

        // Chests 0 to 2 are open, so the markers must sit on exactly the six still closed, 3 to 8.
        Assert.Equal(Enumerable.Range(3, 6), Enumerable.Range(0, 9).Where(aI => Chests(room)[aI].adsIconRef!.ActiveSelf));
        Assert.True(Shown(GiveKeys(room)));
        Assert.False(Shown(NoThanks(room)));
        // Samples at 1.45 and 1.55 s, on either side of the 1.5 s delay.
        Host.RunSeconds(1.45f);
        Assert.False(Shown(NoThanks(room)));
        Host.RunSeconds(0.1f);
        Assert.True(Shown(NoThanks(room)));
        // Still fading in: a tap does nothing yet.
        TapOn(room.View!.btnNoThanks!);
        Assert.Empty(_story);
        Host.RunSeconds(0.3f);
        TapOn(room.View.btnNoThanks!);
        Assert.Equal(new[] { "close" }, _story);
        Assert.False(room.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void Keys_held_beyond_three_stay_stored_with_the_keys_left()
    {
        var room = Open();
        // Extra keys are held apart from the three the room can spend, but saved together with
        // them: after one opening, 2 left plus 2 extra makes 4.
        room.ExtraKeys = 2;
        Tap(room, 0);
        Assert.Equal(4, Box.goldKeysCount);
    }

    [Fact]
    public void Without_keys_a_ready_chest_video_opens_that_chest_and_locks_other_taps_until_it_closes()
    {
        var room = Open();
        for (int i = 0; i < 3; i++) Tap(room, i);
        LoadVideo();
        Fakes.Events.Buffered.Clear();

        Tap(room, 5);
        Assert.True(room.IsChestLocked);
        // This tap comes while the first video is up. The single place reported below shows that
        // it asked for no second video.
        Tap(room, 6);
        Assert.Equal(new[] { "reward_chest_room_unlock_chest" }, VideoPlaces());

        EndVideo(aRewarded: true);

        Assert.False(room.IsChestLocked);
        Assert.True(Chests(room)[5].IsOpened);
        Assert.False(Chests(room)[6].IsOpened);
        // A video opening takes the next prize as a key would, but costs none: the index goes from
        // 3 to 4 and the stored keys stay at 0.
        Assert.Equal(4, room.RewardIndex);
        Assert.Equal(0, Box.goldKeysCount);
    }

    [Fact]
    public void The_chest_lock_lasts_2_s_at_most()
    {
        var room = Open();
        for (int i = 0; i < 3; i++) Tap(room, i);
        LoadVideo();
        // The video is never ended here, so the release between 1.9 and 2.05 s can come only from
        // the time limit.
        Tap(room, 5);
        Host.RunSeconds(1.9f);
        Assert.True(room.IsChestLocked);
        Host.RunSeconds(0.15f);
        Assert.False(room.IsChestLocked);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_chest_video_not_ready_or_closed_without_reward_leaves_the_chest_closed_to_tap_again(bool aReady, bool aRewarded)
    {
        var room = Open();
        for (int i = 0; i < 3; i++) Tap(room, i);
        if (aReady) LoadVideo();

        Tap(room, 7);
        Assert.Equal(!aReady, NotifyShown);
        Assert.Equal(new[] { "reward_chest_room_unlock_chest" }, VideoPlaces());
        if (aReady) EndVideo(aRewarded);
        else Host.RunSeconds(0.5f);

        Assert.False(Chests(room)[7].IsOpened);
        Assert.False(room.IsChestLocked);
        Assert.Equal(3, room.RewardIndex);
    }

    [Fact]
    public void A_chest_video_that_closes_after_the_room_has_closed_opens_nothing()
    {
        var room = Open();
        for (int i = 0; i < 3; i++) Tap(room, i);
        LoadVideo();
        Tap(room, 4);
        // Hides the room while the video is still up, so the reward arrives for a closed room and
        // must neither open the chest nor move the index.
        room.Hide();

        EndVideo(aRewarded: true);

        Assert.False(Chests(room)[4].IsOpened);
        Assert.Equal(3, room.RewardIndex);
    }

    [Fact]
    public void A_paid_keys_video_fills_the_bar_with_popping_keys_clears_the_markers_and_stores_three_keys()
    {
        var room = Open();
        room.ExtraKeys = 1;
        for (int i = 0; i < 3; i++) Tap(room, i);
        // Lets the keys button and the later no-thanks button, due after 1.5 s, finish appearing
        // before the tap.
        Host.RunSeconds(2f);
        LoadVideo();

        TapOn(room.View!.btnGiveKeysForAds!);
        Host.RunSeconds(0.3f);
        Assert.False(Shown(GiveKeys(room)));
        EndVideo(aRewarded: true);

        Assert.Equal(3, room.KeysCount);
        Assert.All(room.View.keyBarRef!.keys, aK => Assert.Equal(UiKitLook.Key, aK!.SpriteName));
        // The keys take their sprite at once but start small, and reach full scale within the next
        // 0.3 s.
        Assert.True(room.View.keyBarRef.keys[0]!.Transform.LocalScale.X < 1f);
        Assert.All(Chests(room), aC => Assert.False(aC.adsIconRef!.ActiveSelf));
        Host.RunSeconds(0.3f);
        Assert.False(Shown(NoThanks(room)));
        Assert.Equal(Vector3.One, room.View.keyBarRef.keys[0]!.Transform.LocalScale);
        // The three new keys plus the one extra set at the start.
        Assert.Equal(4, Box.goldKeysCount);
        Assert.Equal(new[] { "reward_chest_room_unlock_keys" }, VideoPlaces());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_keys_video_not_ready_keeps_its_button_and_one_closed_without_reward_brings_it_back(bool aReady)
    {
        var room = Open();
        for (int i = 0; i < 3; i++) Tap(room, i);
        Host.RunSeconds(2f);
        if (aReady) LoadVideo();

        TapOn(room.View!.btnGiveKeysForAds!);
        Assert.Equal(!aReady, NotifyShown);
        if (aReady) EndVideo(aRewarded: false);
        Host.RunSeconds(0.3f);

        Assert.True(Shown(GiveKeys(room)));
        Assert.Equal(0, room.KeysCount);
        Assert.Equal(0, Box.goldKeysCount);
    }

    [Fact]
    public void A_keys_video_that_comes_in_the_seconds_after_a_tap_with_none_keeps_its_button_and_plays_once_they_pass()
    {
        var room = Open();
        for (int i = 0; i < 3; i++) Tap(room, i);
        Host.RunSeconds(2f);
        TapOn(room.View!.btnGiveKeysForAds!);
        Assert.True(NotifyShown);
        LoadVideo();

        // Within the seconds a missed video keeps further videos away, so none plays.
        TapOn(room.View.btnGiveKeysForAds!);
        Host.RunSeconds(0.3f);
        Assert.True(Shown(GiveKeys(room)));
        Assert.Null(SdkRewarded.Shown);

        // With the 0.3 s above, at least 3.3 s have passed since the missed video, so the same
        // loaded video may now play.
        Host.RunSeconds(3f);
        TapOn(room.View.btnGiveKeysForAds!);
        EndVideo(aRewarded: true);
        Assert.Equal(3, room.KeysCount);
    }

    [Fact]
    public void When_the_last_key_opens_the_last_chest_no_button_shows_and_the_room_closes_3_s_later_once()
    {
        // One row of three gives as many chests as keys, so nothing is left to sell keys for and
        // the room leaves by itself.
        var room = Open(aCols: 3, aRows: 1);
        for (int i = 0; i < 3; i++) Tap(room, i);

        Assert.False(Shown(GiveKeys(room)));
        Host.RunSeconds(2.9f);
        Assert.Empty(_story);
        Assert.False(Shown(NoThanks(room)));
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "close" }, _story);
        Assert.False(room.View!.GameObject.ActiveSelf);
        // Runs on past another 3 s, so a repeated close would show up in the list.
        Host.RunSeconds(4f);
        Assert.Equal(new[] { "close" }, _story);
    }

    [Fact]
    public void Leaving_while_the_close_is_due_after_the_last_opening_closes_once()
    {
        // Four chests leave one for the video after three keys. That opening makes the automatic
        // close due, while the no-thanks button from the earlier wait is still there to tap. The 4
        // s run outlasts the 3 s delay, so both ways out must still add up to one close.
        var room = Open(aCols: 2, aRows: 2);
        for (int i = 0; i < 3; i++) Tap(room, i);
        Host.RunSeconds(2f);
        LoadVideo();
        Tap(room, 3);
        EndVideo(aRewarded: true);
        Assert.Equal(4, room.RewardIndex);

        TapOn(room.View!.btnNoThanks!);
        Host.RunSeconds(4f);

        Assert.Equal(new[] { "close" }, _story);
    }

    [Fact]
    public void A_chest_tapped_while_the_room_shows_opens_as_its_own_show_ends()
    {
        Store(aB => aB.goldKeysCount = 3);
        var room = Room();
        room.KeysCount = 3;
        room.InitializeRewards();
        room.Show();
        // Stops while chest 0 is still in its Show state, which Open would have waited out.
        Host.RunSeconds(0.3f);

        Tap(room, 0);

        var chest = Chests(room)[0];
        Assert.Equal(StateID.Show, chest.CurrentState);
        // The key is spent at the tap, while the opening itself waits for the show to end;
        // reaching Hide below shows that it did happen.
        Assert.Equal(2, room.KeysCount);
        // Already counted open: a second tap while it waits spends no key and takes no prize.
        Tap(room, 0);
        Assert.Equal((2, 1), (room.KeysCount, room.RewardIndex));
        Assert.True(Host.RunUntil(() => chest.CurrentState == StateID.Hide, 200));
    }

    [Fact]
    public void A_revisit_builds_a_new_room()
    {
        var room = Open(aCols: 3, aRows: 1);
        for (int i = 0; i < 3; i++) Tap(room, i);
        // Past the 3 s automatic close, so the same controller is shown again after a finished
        // visit. InitializeRewards takes the index back to 0, which the last check sees as 1 after
        // one tap.
        Host.RunSeconds(3.5f);

        room.KeysCount = 3;
        room.InitializeRewards();
        room.Show();
        Assert.True(Host.RunUntil(() => Chests(room).Count > 0 && Chests(room).All(aC => aC.CurrentState == StateID.Idle), 300));

        Assert.All(Chests(room), aC => Assert.False(aC.IsOpened));
        Assert.Equal(3, room.KeysCount);
        Assert.False(Shown(GiveKeys(room)));
        Tap(room, 1);
        Assert.Equal(1, room.RewardIndex);
    }
}
