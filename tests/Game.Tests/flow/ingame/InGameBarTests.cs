using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Debriefing;
using InkGuard.Services.Configuration;
using InkGuard.Tests.Gameplay;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Flow.InGame;

/// <summary>
/// The in-game bar: what it shows by the level number, the level's hint, a bonus level, the clean screen, the keys
/// held and the remote chest-room switch; its strip; how keys join it; and what its restart, home and developer
/// keys do.
/// </summary>
public sealed class InGameBarTests : AttackTest
{
    private const string Pair = """
        { "type": "character", "name": "left", "position": [-0.6, 0.5] },
        { "type": "character", "name": "right", "position": [0.6, 0.5] }
        """;

    private const string HintLevel = """
        "drawTutorials": ["guide"],
        """;

    private const string Guide = """, { "type": "hint", "name": "guide", "path": [[-2, 6], [2, 6]] }""";

    private static ButtonsBar Buttons => InGameBar.View!.buttonsBar!;

    private static LevelManager Manager => GameObject.FindFirstOfType<LevelManager>()!;

    private static GameLevelsPreset List(LevelTemplate aLevel, int aCopies = 1)
    {
        var list = new GameLevelsPreset();
        for (int i = 0; i < aCopies; i++) list.Levels.Add(new GameLevelsPreset.GameLevel { name = "test", level = aLevel });
        return list;
    }

    public enum Hint { None, Offered, ShownFromStart }

    /// <summary>What the bar shows, one letter a piece: Restart, Home, key Counter, Key button (k when dimmed), Skip, Hint (h when dimmed), Stars, coins ($).</summary>
    private static string Shown()
    {
        var view = InGameBar.View!;
        string s = "";
        s += Buttons.btnRestart!.GameObject.ActiveSelf ? "R" : "-";
        s += Buttons.btnHome!.GameObject.ActiveSelf ? "H" : "-";
        s += view.keysBarRef!.GameObject.ActiveSelf ? "C" : "-";
        var key = Buttons.CurrentKeyButton;
        s += key != null && key.ActiveSelf ? (key.GetComponent<UIBoxCollider>()!.Enabled ? "K" : "k") : "-";
        var skip = Buttons.CurrentSkipButton;
        s += skip != null && skip.ActiveSelf ? "S" : "-";
        var hint = Buttons.CurrentHintButton;
        s += hint != null && hint.ActiveSelf ? (Buttons.HintActive ? "H" : "h") : "-";
        s += view.starBar!.GameObject.ActiveSelf ? "*" : "-";
        s += view.cashBar!.GameObject.ActiveSelf ? "$" : "-";
        Assert.False(Buttons.btnSelector!.GameObject.ActiveSelf, "the rooms button never shows in play");
        Assert.False(Buttons.btnShop!.GameObject.ActiveSelf, "the shop button never shows in play");
        return s;
    }

    /// <summary>
    /// The bar's rules as one table: restart and home from level 1; from level 3 the skip, or the hint on a level
    /// with one (dimmed when the level shows its hint from the start); from level 5 the key button (dimmed with three
    /// keys) and the key counter (not on a bonus level, and only while the chest room is on: at 1); a bonus level
    /// shows no stars; the clean screen shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, Hint.None, false, false, 2, 1, "RH----*$")]
    [InlineData(2, Hint.Offered, false, false, 2, 1, "RH----*$")]
    [InlineData(3, Hint.None, false, false, 2, 1, "RH--S-*$")]
    [InlineData(3, Hint.Offered, false, false, 2, 1, "RH---H*$")]
    [InlineData(4, Hint.ShownFromStart, false, false, 2, 1, "RH---h*$")]
    [InlineData(5, Hint.None, false, false, 2, 1, "RHCKS-*$")]
    [InlineData(5, Hint.None, false, false, 3, 1, "RHCkS-*$")]
    [InlineData(5, Hint.Offered, false, false, 0, 1, "RHCK-H*$")]
    [InlineData(6, Hint.None, true, false, 2, 1, "RH-KS--$")]
    [InlineData(6, Hint.None, false, true, 2, 1, "--------")]
    [InlineData(6, Hint.Offered, false, true, 2, 1, "--------")]
    [InlineData(5, Hint.None, false, false, 2, 0, "RH-KS-*$")]
    [InlineData(5, Hint.None, false, false, 2, -1, "RH-KS-*$")]
    [InlineData(5, Hint.None, false, false, 2, 2, "RH-KS-*$")]
    public void The_bar_shows_by_level_hint_bonus_clean_screen_keys_and_the_chest_switch(int aLevel, Hint aHint, bool aBonus, bool aClean, int aKeys,
        int aChestSwitch, string aShown)
    {
        GameData.HideUI = aClean;
        RemoteValues = new[] { (nameof(ConfigId.ShowChests), aChestSwitch.ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        var level = Template(LevelText(Pair + (aHint == Hint.None ? "" : Guide), aExtra: aHint == Hint.None ? "" : HintLevel));
        // The level shows its hint from the start while it is not past the list (early levels) and no fail is needed.
        var list = List(level, aHint == Hint.ShownFromStart ? 8 : 1);
        Open(new Opening
        {
            Level = 1, FakeLevel = aLevel, Levels = list, Bonus = aBonus ? 1 : null, BonusLevels = aBonus ? List(Template(LevelText(Pair))) : null,
            Store = aBox => aBox.goldKeysCount = aKeys,
        });
        Assert.True(InGameBar.IsShown);
        Assert.Equal(aShown, Shown());
        Assert.Equal(aLevel, InGameBar.CurrentLevel);
        Assert.Equal(aLevel + 1, InGameBar.NextLevel);
    }

    [Fact]
    public void Showing_the_bar_again_while_it_is_up_keeps_what_it_shows_and_hiding_it_drops_its_handlers()
    {
        Play(Template(LevelText(Pair)), 5);
        string before = Shown();
        InGameBar.ShowRestartButton(false, 5);
        InGameBar.Show();
        Assert.NotEqual(before, Shown());
        Assert.True(InGameBar.HasListeners);
        InGameBar.Hide();
        Assert.False(InGameBar.IsShown);
        Assert.False(InGameBar.HasListeners);
    }

    /// <summary>A key joining the counter shows the key button by the bar's own rule: not before level 5, not once the win has put the buttons away.</summary>
    [Theory]
    [InlineData(3, false, 1, "-")]
    [InlineData(5, false, 1, "K")]
    [InlineData(5, false, 2, "k")]
    [InlineData(5, true, 1, "-")]
    public void A_key_added_follows_the_rule_of_the_key_button(int aLevel, bool aAfterWin, int aAdded, string aKeyButton)
    {
        Play(Template(LevelText(Pair)), aLevel);
        var box = SaveBoxLoader.Load();
        box.goldKeysCount = 1;
        SaveBoxLoader.Write(box);
        InGameBar.Hide();
        InGameBar.Show();
        if (aAfterWin) Scene!.Win.Execute();
        InGameBar.AddKey(aAdded);
        Assert.Equal(Math.Min(3, 1 + aAdded), InGameBar.GetKeysBar()!.Value);
        Assert.Equal(aKeyButton, Shown()[3].ToString());
    }

    [Theory]
    [InlineData(0f, 0.125f, -198f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1f, 0.875f, 198f)]
    public void The_level_strip_fills_between_its_offsets_and_its_roller_runs_from_end_to_end(float aProgress, float aFill, float aRollerX)
    {
        Play(Template(LevelText(Pair)), 5);
        var strip = InGameBar.View!.levelProgress!;
        strip.Progress = aProgress;
        Assert.Equal(aFill, strip.fill!.FillAmount, 4);
        Assert.Equal(aRollerX, strip.roller!.Transform.LocalPosition.X, 3);
        InGameBar.ShowProgressBar(true);
        strip.Progress = 0f;
        strip.SetProgress(aProgress);
        Host.RunSeconds(2f);
        Assert.Equal(aProgress, strip.DisplayProgress, 4);
    }

    [Fact]
    public void The_restart_reports_it_raises_the_reset_and_plays_the_level_again_behind_a_slower_curtain()
    {
        Play(Template(LevelText(Pair)), 5);
        var first = Scene!;
        int resets = 0;
        InGameBar.EventReset += () => resets++;
        Buttons.btnRestart!.OnClick();
        Assert.Equal(1, resets);
        Assert.False(InGameBar.IsShown);
        Assert.False(first.Draw.IsActive);
        var restart = Assert.Single(Events("level_finish"));
        Assert.StartsWith("level_finish:level_number5:", restart, StringComparison.Ordinal);
        Assert.EndsWith(":resultrestart:time1", restart, StringComparison.Ordinal);
        Assert.Equal(InGameController.RestartCurtainSpeed, InkGuard.Flow.Curtain.TransitionControllerCanvas.Current!.Animator!.Speed);
        Buttons.btnRestart.OnClick();
        Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Draw.IsActive == true, 300));
        Assert.Equal(1, resets);
        Assert.Single(Events("level_finish"));
        Assert.Equal(5, SaveBoxLoader.Load().fakeLevelNumber);
    }

    /// <summary>From level 4 the restart gives the pacing its moment: with an interstitial ready, the level reloads only once it has closed.</summary>
    [Fact]
    public void A_restart_waits_for_the_interstitial_the_pacing_shows_first()
    {
        Fakes.Ads.FakeInterstitial.Loads.Script(Platform.Sdk.Ads.AdLoadResult.Filled, Platform.Sdk.Ads.AdLoadResult.Filled);
        Play(Template(LevelText(Pair)), 5);
        Buttons.btnRestart!.OnClick();
        Host.Step(3);
        Assert.NotNull(Fakes.Ads.FakeInterstitial.Shown);
        Host.RunSeconds(1f);
        Assert.False(Manager.IsSwitching);
        Assert.Single(Manager.ScenesHistory);
        Fakes.Ads.FakeInterstitial.Close();
        Assert.True(Host.RunUntil(() => Manager.ScenesHistory.Count == 2 && !Manager.IsSwitching, 300), "the level was not played again");
    }

    [Fact]
    public void Home_reports_leaving_and_opens_the_menu()
    {
        Play(Template(LevelText(Pair)), 5);
        Buttons.btnHome!.OnClick();
        Assert.EndsWith(":resultleave:time1", Assert.Single(Events("level_finish")), StringComparison.Ordinal);
        Assert.True(Host.RunUntil(() => Manager.LastScene == SceneNames.Menu && !Manager.IsSwitching, 300));
        Assert.False(InGameBar.IsShown);
    }

    /// <summary>During the win's debriefing a restart reports nothing (the debriefing is up) and replays the level won.</summary>
    [Fact]
    public void A_restart_during_the_win_s_debriefing_reports_nothing_and_replays_the_won_level()
    {
        Play(Template(LevelText(Pair)), 5);
        Scene!.Win.Execute();
        Host.RunSeconds(1.1f);
        var debriefing = RemoteConfigController.DebriefingController!;
        Assert.True(debriefing.Active);
        Assert.Equal(6, SaveBoxLoader.Load().fakeLevelNumber);
        InGameBar.OnWinShow = true;
        InGameBar.ShowRestartButton(true, 5);
        Buttons.btnRestart!.OnClick();
        Assert.Single(Events("level_finish"));
        Assert.Equal(5, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.True(Host.RunUntil(() => LevelsScene.Current != Scene && LevelsScene.Current?.Draw.IsActive == true, 300));
        Assert.False(debriefing.Active);
        Assert.Equal(5, InGameBar.CurrentLevel);
    }

    /// <summary>The developer keys act in developer mode only: I and R restart (I switches the clean screen), N plays the next level, H goes home.</summary>
    [Theory]
    [InlineData(Key.I, false, 5, SceneNames.Levels, false)]
    [InlineData(Key.I, true, 5, SceneNames.Levels, true)]
    [InlineData(Key.R, true, 5, SceneNames.Levels, false)]
    [InlineData(Key.N, true, 6, SceneNames.Levels, false)]
    [InlineData(Key.H, true, 5, SceneNames.Menu, false)]
    [InlineData(Key.R, false, 5, SceneNames.Levels, false)]
    [InlineData(Key.N, false, 5, SceneNames.Levels, false)]
    [InlineData(Key.H, false, 5, SceneNames.Levels, false)]
    public void A_developer_key_restarts_advances_or_leaves_the_level_in_developer_mode_only(Key aKey, bool aDevMode, int aLevelAfter, string aScene, bool aClean)
    {
        Play(Template(LevelText(Pair)), 5);
        var first = Scene!;
        Application.IsDevMode = aDevMode;
        Host.Input.KeyPress(aKey);
        Host.RunSeconds(3f);
        Assert.Equal(aLevelAfter, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.Equal(aScene, Manager.LastScene);
        Assert.Equal(aClean, GameData.HideUI);
        bool switched = aDevMode;
        Assert.Equal(switched, LevelsScene.Current != first || Manager.LastScene == SceneNames.Menu);
        Assert.Equal(switched ? 2 : 1, Manager.ScenesHistory.Count);
    }

    /// <summary>
    /// When the attack is armed the timer takes the top: the coins and stars go and the keys move aside; when the
    /// moves counter shows, the stars go and the keys move aside, the coins staying only on a bonus level.
    /// </summary>
    [Fact]
    public void The_attack_and_the_moves_counter_make_room_in_the_bar()
    {
        var parts = Play(Template(LevelText(Pair + """, { "type": "beehive", "name": "hive", "position": [0, 10.5] }""", aMoves: 2)), 5);
        var view = InGameBar.View!;
        var keys = view.keysBarRef!;
        Assert.Equal(keys.StartPosition!.Position, keys.Transform.Position);
        Host.RunSeconds(2.2f);
        Assert.True(parts.Ink.LinesCount!.ActiveSelf, "the moves counter is up");
        Host.RunSeconds(0.6f);
        Assert.False(view.starBar!.GameObject.ActiveSelf);
        Assert.False(view.cashBar!.GameObject.ActiveSelf);
        Assert.Equal(keys.SecondPosition!.Position, keys.Transform.Position);

        DrawStroke(new(2.5f, 8f), new(3.8f, 8f));
        DrawStroke(new(-3.8f, 8f), new(-2.5f, 8f));
        Assert.True(parts.Bees.IsArmed);
        Assert.False(view.cashBar.GameObject.ActiveSelf);
        Assert.False(view.starBar.GameObject.ActiveSelf);
    }
}
