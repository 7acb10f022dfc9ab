/*
 * Checks which bonus level the popup offers, what it stores and where each button leads. The
 * stored bonusNum is the last offer, and Show moves on from it, so tests that need a certain offer
 * set the store or the level list first. The claim goes through the fake rewarded video, which has
 * to be loaded before the tap, and the end of the video decides whether the bonus level is played
 * next. Refusing runs the callback counted in _lostIt.
 */
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Popups;
using InkGuard.Screens.Shop;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>The bonus-level popup: the offer and what it stores, the claim, no-thanks, and the way on.</summary>
public sealed class BonusPopupTests : PopupTest
{
    private readonly BonusPopupController _popup;
    private int _lostIt;

    public BonusPopupTests()
    {
        _popup = Menu.Create<BonusPopupController>();
        // The level scene's hats: the bonus levels dress their characters from the shop's hat list.
        new GameObject("hats").AddComponent<CharacterHatController>().ShopWardrobePreset = Data.ShopHatPreset;
    }

    private BonusPopupView View => _popup.View!;

    /// <summary>
    /// The callback is handed over before Show, and 0.6 s then pass so that the tests tap a popup
    /// that has had time to open.
    /// </summary>
    private void Show()
    {
        _popup.OnPressLoseIt(() => _lostIt++).Show();
        Host.RunSeconds(0.6f);
    }

    /// <summary>
    /// The list has four entries, but entry 0 has no level, so the round is 1, 2, 3 and back to 1.
    /// The fourth showing wraps and raises bonusLoop from 0 to 1.
    /// </summary>
    [Fact]
    public void Offers_go_round_the_bonus_levels_from_the_first_and_every_wrap_counts_a_pass()
    {
        var offers = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Show();
            offers.Add($"{Box.bonusNum}/{Box.bonusLoop}/{View.icon!.SpriteName}");
            _popup.Hide();
        }

        Assert.Equal(new[] { "1/0/icon_moon", "2/0/icon_mars", "3/0/icon_ice", "1/1/icon_moon", "2/1/icon_mars" }, offers);
        Assert.Equal(3, Box.temp);
    }

    /// <summary>
    /// 9 lies past the end, so the offer wraps to 1 and counts a pass; -4 also leads to 1 but
    /// counts none. From 1 the next entry is 2, which has no level, so the offer becomes 3.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 1)]
    [InlineData(-4, 1, 0)]
    [InlineData(1, 3, 0)]
    public void A_stored_offer_outside_the_list_or_before_an_entry_without_a_level_moves_to_a_level_in_the_list(int aStored, int aOffered, int aLoops)
    {
        Data.BonusLevelsPreset = BonusLevels("", "Moon", "-", "Ice");
        Store(aB => aB.bonusNum = aStored);

        Show();

        Assert.Equal((aOffered, aLoops), (Box.bonusNum, Box.bonusLoop));
    }

    /// <summary>
    /// The first offer is entry 1, so its hats are the ones replaced here. With an empty list the
    /// hat picture must be hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { "SpaceHelmet" }, "hat_space")]
    [InlineData(new string[0], null)]
    public void The_offer_shows_one_of_the_levels_hats_or_none(string[] aHats, string? aShown)
    {
        Data.BonusLevelsPreset.Levels[1].CharacterSkins = aHats.Select(Enum.Parse<PurchaseId>).ToList();

        Show();

        Assert.Equal(aShown != null, View.skin!.GameObject.ActiveSelf);
        if (aShown != null) Assert.Equal(aShown, View.skin.SpriteName);
    }

    /// <summary>
    /// If the second Show searched again, bonusNum would be 2.
    /// </summary>
    [Fact]
    public void A_second_show_while_shown_changes_and_stores_nothing()
    {
        Show();
        Show();
        Assert.Equal(1, Box.bonusNum);
    }

    /// <summary>
    /// The claim button goes away while the video runs, and the reward sets needBonusLevel before
    /// the levels scene loads. The lose-it callback is not run.
    /// </summary>
    [Fact]
    public void A_paid_video_plays_the_offered_bonus_level_next()
    {
        LoadVideo();
        Show();

        TapOn(View.btnClaim!);
        Host.RunSeconds(0.3f);
        Assert.False(View.btnClaim!.GameObject.ActiveSelf);
        EndVideo(aRewarded: true);

        Assert.Equal(1, Box.needBonusLevel);
        Assert.Equal("Levels", WentTo());
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(0, _lostIt);
    }

    /// <summary>
    /// Closing the video early still leaves the popup, but needBonusLevel stays 0. It does not
    /// count as refusing either, so _lostIt stays 0.
    /// </summary>
    [Fact]
    public void A_video_closed_without_reward_goes_on_as_usual_without_the_lose_it_callback()
    {
        LoadVideo();
        Show();
        TapOn(View.btnClaim!);
        EndVideo(aRewarded: false);

        Assert.Equal(0, Box.needBonusLevel);
        Assert.Equal("Levels", WentTo());
        Assert.Equal(0, _lostIt);
    }

    /// <summary>
    /// WentTo runs its full 3 s here and returns "", which shows that no late scene change follows
    /// the missed video.
    /// </summary>
    [Fact]
    public void Without_a_video_the_player_is_told_and_the_popup_stays_with_both_buttons()
    {
        Show();
        TapOn(View.btnClaim!);
        TapOn(View.btnClaim!);

        Assert.True(NotifyShown);
        Assert.Equal("", WentTo());
        Assert.True(View.btnClaim!.GameObject.ActiveSelf);
        Assert.True(View.btnNoThanks!.GameObject.ActiveSelf);
        // The second ask comes while the missed one holds the format's lock: it is refused at once, and the popup stays.
        Assert.Equal(new[] { "reward_debriefing_bonus_unlock" }, VideoPlaces());
    }

    /// <summary>
    /// The first tap settles the outcome: the repeated no-thanks and the late claim must neither
    /// run the callback again nor ask for a video.
    /// </summary>
    [Fact]
    public void No_thanks_runs_the_lose_it_callback_once_and_leads_on_once()
    {
        Show();
        TapOn(View.btnNoThanks!);
        TapOn(View.btnNoThanks!);
        TapOn(View.btnClaim!);

        Assert.Equal(1, _lostIt);
        Assert.Equal("Levels", WentTo());
        Assert.Empty(VideoPlaces());
    }

    /// <summary>
    /// Level 4 is the first of the second room, which needs 5 stars, so the way on is the rooms
    /// scene instead of the levels.
    /// </summary>
    [Fact]
    public void The_way_on_goes_to_the_rooms_when_the_next_levels_room_is_still_locked()
    {
        Store(aB => aB.fakeLevelNumber = 4);
        Show();
        TapOn(View.btnNoThanks!);
        Assert.Equal("Rooms", WentTo());
    }
}
