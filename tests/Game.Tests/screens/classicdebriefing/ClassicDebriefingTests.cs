/*
 * Plays the classic debriefing after a won level and checks its needle, its claim button and its
 * payment. Win does the shared setup: it writes the save, starts the menu, creates the controller,
 * builds a scene whose ink bar has the wanted ink left, and shows the panel. Tests then tap a
 * button or hide the panel and reload the save to see what was paid. The reward is the ink left,
 * and it must be added once, with one step of the level index, whichever way the panel is left.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.ClassicDebriefing;
using InkGuard.Tests.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.ClassicDebriefing;

/// <summary>The classic debriefing over a level scene's ink bar, with the ad layer on the SDK fakes.</summary>
public sealed class ClassicDebriefingTests : InkGuard.Tests.Screens.Shop.MenuScreenTest
{
    private DebriefingController _debriefing = null!;
    private InkGuard.Flow.Menu.Menu _menu = null!;

    private DebriefingView View => _debriefing.View!;

    /// <summary>A win of level <paramref name="aLevel"/> with the given ink left, the rate-us prompt already asked.</summary>
    private void Win(int aLevel, int aInkLeft, int aCoins = 100)
    {
        StartLoaded();
        // A static flag that outlives a single test, so it is set on each win to keep the rate-us
        // prompt from standing in the way.
        DebriefingController.IsRateUsTryShowedInSession = true;
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aLevel;
        box.coins = aCoins;
        // Written before the menu starts, so the menu and the debriefing find this level and these
        // coins.
        SaveBoxLoader.Write(box);
        StartMenu();
        _menu = MenuScenario;
        ClassicDebriefingArt.RegisterTemplates();
        _debriefing = _menu.Create<DebriefingController>();

        var sceneRoot = UIRoot.Create("Level Root");
        var ink = InkBarBuilder.Create(sceneRoot.Transform);
        var registry = new GameObject(nameof(UIManager), sceneRoot.Transform);
        // Inactive while its list is filled, so that the manager already has the ink bar when it
        // is switched on.
        registry.SetActive(false);
        registry.AddComponent<UIManager>().UISceneList = new List<BaseUIController?> { ink };
        registry.SetActive(true);
        ink.SetData(new DrawLinesData(100, 1), LevelStarsData.Default);
        ink.Show();
        // The bar starts with 100 and each step draws off one, so 40 left takes 60 steps.
        for (int i = 0; i < 100 - aInkLeft; i++) ink.SetDrawStep();
        _debriefing.Show();
        Host.Step(3);
    }

    /// <summary>
    /// Segments are laid from -40 upwards. Widths 10, 60 and 10 put borders at -30 and 30, so -30
    /// still gives the first 2 and -29.9 gives 3. The last row's two widths of 10 end at -20, so 0
    /// lies off them and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(-40f, 0f, 2f)]
    [InlineData(-30f, 0f, 2f)]
    [InlineData(-29.9f, 0f, 3f)]
    [InlineData(40f, 0f, 2f)]
    [InlineData(0f, 1f, 1f)]
    public void The_needle_takes_its_segment_s_multiplier_a_border_the_earlier_one_and_off_the_segments_one(float aAngle, float aUncovered, float aFactor)
    {
        var roller = new GameObject("roller").AddComponent<RollerEnlarger>();
        roller.factors = aUncovered > 0f
            ? new[] { new RollerEnlarger.FactorItem(10f, 2f), new RollerEnlarger.FactorItem(10f, 3f) }
            : new[] { new RollerEnlarger.FactorItem(10f, 2f), new RollerEnlarger.FactorItem(60f, 3f), new RollerEnlarger.FactorItem(10f, 2f) };
        Assert.Equal(aFactor, roller.FactorAt(aAngle));
        roller.factors = Array.Empty<RollerEnlarger.FactorItem>();
        Assert.Equal(1f, roller.FactorAt(aAngle));
    }

    [Fact]
    public void The_needle_swings_between_its_limits_along_its_curve_until_stopped()
    {
        var roller = ClassicDebriefingArt.CreateRoller(UIRoot.Create().Transform, default);
        FrameworkDriver.Start();
        roller.Reset();
        // Reset puts the needle halfway through its swing, upright at angle 0.
        Assert.Equal(0.5f, roller.AnimationTime);
        Assert.Equal(0f, roller.pivot!.LocalEulerAngles.Z, 3);
        roller.Animate(true);
        var angles = new List<float>();
        // 200 frames must be enough for the needle to reach both ends, near -40 and 40; the 0.01
        // beyond them allows for rounding.
        for (int i = 0; i < 200; i++)
        {
            Host.Step(1);
            angles.Add(roller.pivot.LocalEulerAngles.Z);
        }
        Assert.InRange(angles.Min(), -40.01f, -39f);
        Assert.InRange(angles.Max(), 39f, 40.01f);
        roller.Animate(false);
        float still = roller.pivot.LocalEulerAngles.Z;
        Host.Step(20);
        Assert.Equal(still, roller.pivot.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(998, false)]
    [InlineData(999, true)]
    public void The_claim_shows_only_past_level_998(int aShownLevel, bool aClaim)
    {
        Win(aShownLevel, 40);
        Host.RunSeconds(1f);
        Assert.Equal(aShownLevel, _debriefing.WinLevel);
        Assert.Equal(aClaim, View.btnClaim!.GameObject.ActiveSelf);
        Assert.True(View.roller!.IsAnimate);
        // Showing the win already moves the stored number on, while WinLevel keeps the level just
        // won. The claim is decided by WinLevel: for 998 the save says 999 and there is still no
        // claim.
        Assert.Equal(aShownLevel + 1, SaveBoxLoader.Load().fakeLevelNumber);
    }

    [Fact]
    public void A_claim_with_no_video_ready_only_says_so_and_the_panel_stays_usable()
    {
        Win(1000, 40);
        Host.RunSeconds(1f);
        // Uses up the ready video under another placement, so the claim's tap finds none.
        SdkRewarded.Loads.Script();
        Fakes.Ads.FakeRewarded.Show(RewardedUnit, "x");
        SdkRewarded.Close();
        Host.Step(3);
        UiTap.On(Host, View.btnClaim!);
        Assert.Equal(DebriefingController.RewardedNotReady, _menu.GetController<PopupNotifyController>()!.View!.description!.Text);
        Assert.True(View.roller!.IsAnimate);
        Assert.True(View.btnClaim!.GameObject.ActiveSelf);
        Assert.True(_debriefing.Active);
        UiTap.On(Host, View.btnNoThanks!);
        Assert.False(_debriefing.Active);
    }

    [Fact]
    public void The_chain_pays_the_reward_once_and_moves_the_level_index_once()
    {
        Win(3, 40, aCoins: 100);
        Host.RunSeconds(1f);
        UiTap.On(Host, View.btnNoThanks!);
        // The tap only starts the chain; the coins arrive later, when the save goes from 100 to
        // 140 for 40 ink left.
        Assert.Equal(100, SaveBoxLoader.Load().coins);
        Assert.True(Host.RunUntil(() => SaveBoxLoader.Load().coins != 100, 900), "the reward was never paid");
        var box = SaveBoxLoader.Load();
        Assert.Equal(140, box.coins);
        Assert.Equal(1, box.levelIndex);
        // The win is already paid, so neither hide may add coins or move the index again.
        _debriefing.Hide();
        _debriefing.Hide();
        Assert.Equal((140, 1), (SaveBoxLoader.Load().coins, SaveBoxLoader.Load().levelIndex));
    }

    [Fact]
    public void Leaving_while_the_panel_shows_pays_the_reward_itself_once()
    {
        Win(3, 55, aCoins: 10);
        Host.RunSeconds(1f);
        // Hides before the chain has paid, so Hide must pay: 10 coins plus 55 ink is 65. The
        // second call finds nothing left to pay.
        _debriefing.Hide();
        _debriefing.Hide();
        var box = SaveBoxLoader.Load();
        Assert.Equal((65, 1), (box.coins, box.levelIndex));
        Assert.False(_debriefing.Active);
        Host.RunSeconds(1f);
        Assert.False(View.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_with_no_win_pays_nothing()
    {
        Win(3, 55, aCoins: 10);
        // The first hide settles the win set up by Win, so the second is the one with no win
        // behind it.
        _debriefing.Hide();
        var paid = SaveBoxLoader.Load();
        _debriefing.Hide();
        Assert.Equal((paid.coins, paid.levelIndex), (SaveBoxLoader.Load().coins, SaveBoxLoader.Load().levelIndex));
    }
}
