/*
 * Checks which titles open at a given number of stars, how taps and swipes are told apart, and how
 * the reward for a video reaches the save and then the counter. Each test starts with Open, which
 * prepares the save and rating table, starts the menu, and builds and shows the screen into _parts
 * and _menu. Input then goes through UiTap or Host.Input and the ad result through SdkRewarded,
 * while Host steps the frames on which delayed effects depend.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Achievements;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Debriefing;
using InkGuard.Tests.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Achievements;

/// <summary>The achievements screen built as its scene builds it, over a small rating table, with the ad layer on the SDK fakes.</summary>
public sealed class AchievementsTests : InkGuard.Tests.Screens.Shop.MenuScreenTest
{
    private AchievementsArt.Parts _parts = null!;
    private InkGuard.Flow.Menu.Menu _menu = null!;

    private AchievementsController List => _parts.List;

    /// <summary>
    /// Builds one title per threshold, in order, so the position in aThresholds is also the index
    /// in List.Icons. The save always starts at 10 coins, the base for the payout sums below.
    /// </summary>
    private void Open(int aStars, params int[] aThresholds)
    {
        StartLoaded();
        var box = SaveBoxLoader.Load();
        box.fakeStars = aStars;
        box.coins = 10;
        SaveBoxLoader.Write(box);
        // The save and the rating table are filled before the screen is created, so that SetData
        // and Show work from the test's values.
        Data(aData =>
        {
            aData.RateStatusPreset = new RateStatusPreset
            {
                ListRateStatus = aThresholds.Select((aT, aI) => new RateStatusItem
                {
                    RateStatus = (RateStatus)aI,
                    DisplayRate = ((RateStatus)aI).ToString(),
                    Sprite = DebriefingArt.MedalOf((RateStatus)aI),
                    StarCount = aT,
                }).ToArray(),
            };
        });

        StartMenu();
        _menu = MenuScenario;
        _parts = AchievementsArt.Create(UIRoot.Create("Achievements Root"));
        _parts.AdCoins.EventClick += _parts.Header.OnUIAdCoinsClick;
        foreach (var screen in new BaseUIController[] { List, _parts.Header, _parts.NoMoney }) screen.AddedToEngine();
        List.SetData(0);
        List.Show();
        Host.Step(2);
    }

    /// <summary>
    /// A title opens when the stars reach its threshold, equality included: with 0, 9 and 23, 9
    /// stars open index 1 but 22 still leave index 2 closed. A held index of -1 matches no icon, so
    /// none may be current.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 5, 9, 23 }, new[] { false, false, false }, -1)]
    [InlineData(0, new[] { 0, 9, 23 }, new[] { true, false, false }, 0)]
    [InlineData(9, new[] { 0, 9, 23 }, new[] { true, true, false }, 1)]
    [InlineData(22, new[] { 0, 9, 23 }, new[] { true, true, false }, 1)]
    [InlineData(500, new[] { 0, 9, 23 }, new[] { true, true, true }, 2)]
    public void Titles_open_at_their_stars_and_the_last_open_one_is_held(int aStars, int[] aThresholds, bool[] aOpen, int aHeld)
    {
        Open(aStars, aThresholds);
        Assert.Equal(aOpen, List.Icons.Select(aI => aI.AchiMode == AchievementMode.Open));
        Assert.Equal(Enumerable.Range(0, aThresholds.Length).Select(aI => aI == aHeld), List.Icons.Select(aI => aI.Current));
        Assert.Equal(Enumerable.Range(0, aThresholds.Length).Select(aI => aI == aHeld), List.Icons.Select(aI => aI.SelectedImage!.ActiveSelf));
        Assert.Equal(aThresholds.Select(aT => aT.ToString(System.Globalization.CultureInfo.InvariantCulture)), List.Icons.Select(aI => aI.TextStars!.Text));
        Assert.Equal(aStars.ToString(System.Globalization.CultureInfo.InvariantCulture), _parts.Header.TextAllStars!.Text);
        Assert.Equal(1, SaveBoxLoader.Load().selectorOpened);
    }

    [Fact]
    public void A_tap_on_an_open_title_bursts_on_it_and_a_closed_one_or_a_swipe_does_not()
    {
        Open(9, 0, 9, 23, 42);
        var burst = List.IconClickEffect!;
        // With 9 stars, index 2 needs 23 and stays closed, while index 1 needs exactly 9 and is
        // open.
        UiTap.On(Host, List.Icons[2]);
        Assert.False(burst.IsPlaying);

        UiTap.On(Host, List.Icons[1]);
        Assert.True(burst.IsPlaying);
        Assert.Equal(List.Icons[1].Transform.Position.X, burst.Transform.Position.X, 2);
        burst.Stop();

        var root = List.GetComponentInParent<UIRoot>()!;
        var at = root.WorldToScreen(List.Icons[0].Transform.Position);
        Host.Input.Press(at);
        // Icon 0 is open, so a plain tap would burst. The pointer travels 6 steps of 12, 72 in
        // all, before release, which must make it a swipe.
        for (int i = 1; i <= 6; i++)
        {
            Host.Input.MoveTo(at + new Vector2(0, i * 12));
            Host.Step(1);
        }
        Host.Input.Release(at + new Vector2(0, 72));
        Host.Step(2);
        Assert.False(burst.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_pays_500_coins_that_fly_a_second_later_and_the_counter_runs_a_second_after(bool aPaid)
    {
        Open(0, 0, 9);
        UiTap.On(Host, _parts.AdCoins);
        if (aPaid) SdkRewarded.GrantReward();
        SdkRewarded.Close();
        Host.Step(2);
        // The save is credited at once, 10 + 500 = 510, well before a coin flies or the counter
        // moves.
        Assert.Equal(aPaid ? 510 : 10, SaveBoxLoader.Load().coins);
        var coins = _menu.GetController<FlyingCoinsController>()!;
        Host.RunSeconds(0.9f);
        Assert.Equal(0, coins.CoinsInFlight);
        Host.RunSeconds(0.2f);
        Assert.Equal(aPaid ? 30 : 0, coins.CoinsInFlight);
        // About 1.1 seconds in, 30 coins are flying but the counter still shows the old total. The
        // 3 further seconds let it finish.
        Assert.Equal("10", _parts.Header.CashBar!.TextCoins!.Text);
        Host.RunSeconds(3f);
        Assert.Equal(aPaid ? "510" : "10", _parts.Header.CashBar.TextCoins.Text);
    }

    [Fact]
    public void Once_the_screen_has_gone_the_later_steps_of_a_payout_do_nothing()
    {
        Open(0, 0, 9);
        UiTap.On(Host, _parts.AdCoins);
        SdkRewarded.GrantReward();
        SdkRewarded.Close();
        Host.Step(2);
        // The header goes before the one-second mark, and 2.5 seconds then pass the times of both
        // the flight and the counter run, so each delayed step meets a destroyed header.
        EngineObject.Destroy(_parts.Header.GameObject);
        Host.RunSeconds(2.5f);
        Assert.Equal(0, _menu.GetController<FlyingCoinsController>()!.CoinsInFlight);
        Assert.DoesNotContain(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal));
    }
}
