/*
 * Drives the new-element debriefing from a stored win to its ways out, and checks the title, the
 * timed buttons, the payout and the progress strip of the scene. Win fills the store, builds the
 * won scene and shows the panel; the tests then run the host's clock, tap buttons and read the
 * outcome from the view and from Box. Remote switches are set before Win, so that they are in
 * place when the panel opens. The reward equals the ink left and is added to the stored coins.
 */
using InkGuard.Core.Injection;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Screens.NewElement;
using InkGuard.Services.Configuration;
using InkGuard.Services.Review;
using InkGuard.Tests.Screens.ClassicDebriefing;
using Platform.Scene;

namespace InkGuard.Tests.Screens.NewElement;

/// <summary>The new-element debriefing in the menu scenario over a won level's scene, with the ad layer on the SDK fakes.</summary>
public sealed class NewElementDebriefingTests : RewardScreenTest
{
    private readonly DebriefingNewElementController _debriefing;
    private WinScene _scene = null!;

    public NewElementDebriefingTests()
    {
        // The container entry, the templates and the rate-us flag are in place before the
        // controller is created. The flag sits on the type, not on an instance, so it is set here
        // for every test rather than taken for granted.
        CorInject.Container!.RegisterSingleton(new GameObject(nameof(ReviewPopUp)).AddComponent<ReviewPopUp>());
        DebriefingNewElementArt.RegisterTemplates();
        DebriefingNewElementController.IsRateUsTryShowedInSession = true;
        _debriefing = Menu.Create<DebriefingNewElementController>();
    }

    private DebriefingNewElementView View => _debriefing.View!;

    /// <summary>A win of the shown level with the ink left, the rate-us prompt already asked; the scene's run is 1 to 18.</summary>
    private void Win(int aLevel, int aInkLeft = 40, int aCoins = 100, bool aBonus = false)
    {
        Store(aB =>
        {
            aB.fakeLevelNumber = aLevel;
            aB.realLevelNumber = aLevel;
            aB.coins = aCoins;
            aB.needBonusLevel = aBonus ? 1 : 0;
            aB.bonusNum = 1;
        });
        // The scene is built between the store and Show, so the panel opens over a finished win.
        // The three steps run its first frames, which means the waits in the tests start a little
        // after Show.
        _scene = WinScene.Create(aInkLeft, new LevelprogressData(1, 18, null));
        _debriefing.Show();
        Host.Step(3);
    }

    /// <summary>
    /// Level 1 hides both buttons even with both switches on, while level 2 shows them; at level 5
    /// each button follows its own switch. With a bonus level pending, the title takes the name
    /// "Space" in place of the number 5.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, 1, "Level 1 Completed!", false, false)]
    [InlineData(2, false, 1, 1, "Level 2 Completed!", true, true)]
    [InlineData(5, false, 0, 1, "Level 5 Completed!", false, true)]
    [InlineData(5, false, 1, 0, "Level 5 Completed!", true, false)]
    [InlineData(5, true, 1, 1, "Level Space Completed!", true, true)]
    public void The_title_claim_and_shop_follow_the_level_and_the_switches(int aLevel, bool aBonus, int aX2, int aShop, string aTitle, bool aClaim, bool aShopShown)
    {
        RemoteConfigController.ShowX2Button = aX2;
        RemoteConfigController.ShowShopButton = aShop;
        Win(aLevel, aBonus: aBonus);
        Host.RunSeconds(1f);
        Assert.Equal(aTitle, View.CurrentLevel);
        Assert.Equal(aClaim, View.btnClaim!.GameObject.ActiveSelf);
        Assert.Equal(aShopShown, View.btnShop!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two waits stand on either side of the two-second mark: nothing at about 1.8 s, the
    /// buttons at about 2.2 s. The third-star button depends on its switch, even for a win with 100
    /// ink left.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Two_seconds_in_the_no_thanks_and_with_its_switch_the_third_star_come_whatever_the_stars(int aStarAds, bool aThirdStar)
    {
        RemoteConfigController.ShowStarAds = aStarAds;
        Win(4, aInkLeft: 100);
        Host.RunSeconds(1.8f);
        Assert.False(View.btnNoThanks!.GameObject.ActiveSelf);
        Assert.False(View.btnThirdStarAd!.GameObject.ActiveSelf);
        Host.RunSeconds(0.4f);
        Assert.True(View.btnNoThanks.GameObject.ActiveSelf);
        Assert.Equal(aThirdStar, View.btnThirdStarAd.GameObject.ActiveSelf);
        Assert.True(InGame.OnWinShow);
    }

    /// <summary>
    /// Each way out runs with and without a pending bonus level, and both must end in the same
    /// stored state.
    /// </summary>
    [Theory]
    [InlineData("no thanks", false)]
    [InlineData("no thanks", true)]
    [InlineData("home", false)]
    [InlineData("home", true)]
    [InlineData("shop", false)]
    [InlineData("shop", true)]
    public void Every_way_out_pays_the_reward_once_and_clears_a_pending_bonus_level(string aWay, bool aBonus)
    {
        Win(4, aInkLeft: 40, aCoins: 100, aBonus: aBonus);
        Host.RunSeconds(2.5f);
        switch (aWay)
        {
            case "no thanks":
                TapOn(View.btnNoThanks!);
                // No thanks pays after a delay, so the test polls for up to 900 steps, 15 s at 60
                // steps a second. Home and shop get no such wait: their payment must be stored
                // when the call returns.
                Assert.True(Host.RunUntil(() => Box.coins != 100, 900), "the reward was never paid");
                break;
            case "home":
                _debriefing.Hide();
                break;
            case "shop":
                TapOn(View.btnShop!);
                Assert.True(LevelExit.IsLeaving);
                break;
        }
        // 100 coins plus 40 ink left give 140, the level index moves to 1 and the bonus flag falls
        // back to 0.
        Assert.Equal((140, 1, 0), (Box.coins, Box.levelIndex, Box.needBonusLevel));
        Assert.False(_debriefing.Active);
        // A further Hide on the closed panel, with time for late callbacks, must not pay again: a
        // second payment would show as 180 coins.
        _debriefing.Hide();
        Host.RunSeconds(3f);
        Assert.Equal((140, 1), (Box.coins, Box.levelIndex));
    }

    /// <summary>
    /// The doubled reward is 2 x 30 ink on top of the 10 coins, so 70; a plain payout would leave
    /// 40.
    /// </summary>
    [Fact]
    public void A_paid_video_doubles_the_reward()
    {
        Win(4, aInkLeft: 30, aCoins: 10);
        Host.RunSeconds(2.5f);
        LoadVideo();
        TapOn(View.btnClaim!);
        EndVideo(true);
        Assert.True(Host.RunUntil(() => Box.coins != 10, 900), "the reward was never paid");
        Assert.Equal(70, Box.coins);
    }

    /// <summary>
    /// The failed claim must neither close the panel nor block it, which the working no-thanks tap
    /// proves afterwards.
    /// </summary>
    [Fact]
    public void A_claim_with_no_video_ready_only_says_so_and_the_panel_stays_usable()
    {
        Win(4);
        Host.RunSeconds(2.5f);
        TapOn(View.btnClaim!);
        Assert.True(NotifyShown);
        Assert.Null(SdkRewarded.Shown);
        Assert.True(_debriefing.Active);
        TapOn(View.btnNoThanks!);
        Assert.False(_debriefing.Active);
    }

    /// <summary>
    /// The strip for a run from 1 to 18 has 17 units, one fewer than the last level's number. It is
    /// hidden at first and shown by 0.6 s, and the scene's other strip stays hidden. After the
    /// second Show it must stay hidden and still hold 17 units, since building it again could add
    /// to them.
    /// </summary>
    [Fact]
    public void The_run_s_strip_shows_half_a_second_in_and_a_second_win_in_the_scene_leaves_it_as_built()
    {
        Win(5);
        Assert.False(_scene.StripNew.IsShown);
        Host.RunSeconds(0.6f);
        Assert.True(_scene.StripNew.IsShown);
        Assert.False(_scene.Strip.IsShown);
        Assert.Equal(17, _scene.StripNew.Units.Count);

        _debriefing.Hide();
        _scene.StripNew.Hide();
        Host.RunSeconds(0.5f);
        _debriefing.Show();
        Host.RunSeconds(1f);
        Assert.False(_scene.StripNew.IsShown);
        Assert.Equal(17, _scene.StripNew.Units.Count);
    }
}
