/*
 * Plays levels to a win, a loss or a restart and checks what each leads to: the events sent, the
 * saved records, the debriefing and the next scene. OpenPair starts most tests with two characters
 * in play; a test then forces an outcome by Win.Execute or a character's death and runs the host
 * past the delay that follows. A second outcome or way out is often set off on purpose, to show
 * that the first one taken stands. The first test instead goes from the boot scene through the
 * menu, with a recorded stroke.
 */
using InkGuard.Flow.Boot;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Menu;
using InkGuard.Screens.RateUs;
using InkGuard.Core.UI;
using InkGuard.Tests.Gameplay;
using Platform.Graphics;
using Platform.Input;
using Platform.Prefs;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Outcome;

/// <summary>
/// How a level ends: the win leads through the debriefing to the next level, the fail reloads the same level, each
/// at most once, and a way out already taken is never taken twice.
/// </summary>
public sealed class OutcomeTests : AttackTest
{
    /// <summary>
    /// Two characters, of which the tests kill the first: one death is enough to fail the level
    /// while the other lives.
    /// </summary>
    private const string Pair = """
        { "type": "character", "name": "left", "position": [-0.6, 0.5] },
        { "type": "character", "name": "right", "position": [0.6, 0.5] }
        """;

    private static LevelManager Manager => GameObject.FindFirstOfType<LevelManager>()!;

    private static DebriefingIntellectController Debriefing => InkGuard.Flow.Menu.Menu.Current!.GetController<DebriefingIntellectController>()!;

    /// <summary>
    /// Counts the entries of the level scene in the manager's history. The first opening is among
    /// them, so 2 means one reload.
    /// </summary>
    private int LevelLoads => Manager.ScenesHistory.Count(aS => aS == SceneNames.Levels);

    /// <summary>
    /// aFake is the shown level number; a test passes its own where the number decides about a
    /// thumbnail.
    /// </summary>
    private LevelsScene.Parts OpenPair(int aFake = 5) => Play(Template(LevelText(Pair)), aFake);

    [Fact]
    public void Level_1_from_the_menu_s_play_button_is_won_with_its_recorded_stroke_and_the_debriefing_leads_to_level_2()
    {
        DevLevelRun.PrepareStore(new DevLevelOptions { Level = 1 });
        BootScene.Register(aData => aData.LoadContent());
        SceneManager.LoadScene(BootScene.SceneName);
        Assert.True(Host.RunUntil(() => UIManager.Current?.GetController<MainmenuUIController>() is { IsActive: true }, 300), "the menu did not come up");
        CompleteAnalytics();
        UIManager.Current!.GetController<MainmenuUIController>()!.btnPlay!.OnClick();
        Assert.True(Host.RunUntil(() => LevelsScene.Current?.Draw.IsActive == true, 300), "level 1 did not start");
        // This run does not go through OpenPair, so Scene is set by hand; the wait for the next
        // level compares against it.
        Scene = LevelsScene.Current!;
        Assert.Equal(1, Scene.Levels.OpenedIndex);

        Replay(StrokeReplay.Load(ContentFiles.PathOf("strokes/01_open_board.json"))!);
        Assert.Equal(LevelResult.Win, RunUntilOutcome(30f));
        var win = Assert.Single(Events("level_finish"));
        Assert.StartsWith("level_finish:level_number1:level_name1_name:", win, StringComparison.Ordinal);
        Assert.Contains(":resultwin:time", win, StringComparison.Ordinal);
        // Read with fallback 1, so the win must have stored the 0.
        Assert.Equal(0, Prefs.Store.GetInt(InkGuard.Flow.Boot.Game.IS_LEVEL_STARTED, 1));
        Assert.False(InGameBar.View!.buttonsBar!.btnRestart!.GameObject.ActiveSelf, "the win hides the bar's buttons");
        Assert.False(Debriefing.Active);

        // The extra 0.05 s gives the frame after the delay time to run.
        Host.RunSeconds(WinController.DebriefingDelay + 0.05f);
        Assert.True(Debriefing.Active);
        // Without a display the capture is empty, so the win logs that and goes on without a
        // picture.
        Assert.Contains(Logged, aL => aL.Contains("nothing is drawn in this run: no `levelCompleted_1.png`", StringComparison.Ordinal));
        // The first win asks for a rating; after the answer the panel comes, and the player goes on.
        var prompt = InkGuard.Flow.Menu.Menu.Current!.GetController<RateUsController>()!;
        Assert.True(prompt.View!.GameObject.ActiveSelf);
        prompt.RateHandler(3);
        Assert.True(Host.RunUntil(() => Debriefing.View!.btnNoThanks!.GameObject.ActiveInHierarchy, 240), "the panel did not come");
        Debriefing.View!.btnNoThanks!.OnClick();

        // Between two scenes Current may be null, which also differs from Scene; asking for active
        // drawing as well rules that moment out.
        Assert.True(Host.RunUntil(() => LevelsScene.Current != Scene && LevelsScene.Current?.Draw.IsActive == true, 900), "the next level did not start");
        Assert.Equal(2, SaveBoxLoader.Load().fakeLevelNumber);
        // The win writes to two places: the box moves on to level 2, and the record of level 1
        // becomes completed.
        Assert.Equal(LevelModeId.Completed, LevelDataLoader.LoadLevel(1).LevelMode);
        Assert.Equal(2, LevelsScene.Current!.Levels.OpenedIndex);
        Assert.False(Debriefing.Active);
        Assert.True(InGameBar.IsShown);
        Assert.Equal(2, InGameBar.CurrentLevel);
        Assert.True(InGameBar.View!.buttonsBar!.btnRestart!.GameObject.ActiveSelf, "the next level's bar shows its buttons again");
        // The predicate accepts any entry, so this demands an empty error list.
        Assert.DoesNotContain(Errors, _ => true);
    }

    [Fact]
    public void A_loss_reports_lose_with_the_wait_in_its_time_and_plays_the_same_level_again_after_2_5_s()
    {
        OpenPair();
        var first = Scene!;
        Host.RunSeconds(0.4f);
        first.Characters.CharactersList[0].Die();
        // Noted at the death, since the reported time is this plus the wait before the reload. A
        // death at 1.1 s is sent as 1.1 + 2.5 = 3.6, rounded to 4, where the death's own time
        // would give 1.
        float failedAt = Time.TimeSinceStart - StartController.StartLevelTime;
        Assert.Equal(LevelResult.Fail, Result);
        Assert.Equal(1, FailController.CountFails);
        Assert.False(InGameBar.IsShown);
        Assert.False(first.Draw.IsActive);

        // Stops 0.1 s short of the reload, where nothing may have been sent yet; the next 0.15 s
        // cross the limit.
        Host.RunSeconds(FailController.ReloadDelay - 0.1f);
        Assert.Empty(Events("level_finish"));
        Host.RunSeconds(0.15f);
        var lose = Assert.Single(Events("level_finish"));
        Assert.EndsWith($":resultlose:time{(int)MathF.Round(failedAt + FailController.ReloadDelay, MidpointRounding.ToEven)}", lose, StringComparison.Ordinal);

        Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Draw.IsActive == true, 300), "the level was not played again");
        // A loss leaves the shown number as it was, so the same level opens again.
        Assert.Equal(5, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.Equal(2, LevelLoads);
        Assert.Equal(LevelResult.None, ResultOf(LevelsScene.Current));
    }

    [Fact]
    public void A_death_before_the_fail_is_awake_is_held_and_fails_the_level_at_the_0_6_s_wave()
    {
        // Opened without waiting for drawing, so that the death falls in the first frames, while
        // the fail part still sleeps.
        Open(new Opening { Level = 1, Levels = List(Template(LevelText(Pair))), UntilDrawing = false });
        Host.Step();
        Scene!.Characters.CharactersList[0].Die();
        // The fail keeps the early death instead of dropping it, and the level has no result until
        // the wave wakes it.
        Assert.True(Scene.Fail.IsHeld);
        Assert.Equal(LevelResult.None, Result);
        Host.RunUntil(() => Result != LevelResult.None, 60);
        Assert.Equal(LevelResult.Fail, Result);
        Assert.InRange(Time.TimeSinceStart - StartController.StartLevelTime, 0.59f, 0.62f);
        Assert.Equal(1, FailController.CountFails);
        Assert.False(Scene.Draw.IsActive);
        Assert.True(Host.RunUntil(() => LevelLoads == 2, 300), "the level was not played again");
    }

    private static GameLevelsPreset List(LevelTemplate aLevel)
    {
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = "test", level = aLevel });
        return list;
    }

    [Fact]
    public void A_death_after_the_win_and_a_second_death_change_nothing()
    {
        OpenPair();
        Scene!.Win.Execute();
        // Two roads to a fail are tried after the win, a character's death and a direct call;
        // neither may change the result, raise the count or send a second finish.
        Scene.Characters.CharactersList[0].Die();
        Scene.Fail.Execute();
        Assert.Equal(LevelResult.Win, Result);
        Assert.Equal(0, FailController.CountFails);
        Assert.Single(Events("level_finish"));
    }

    /// <summary>
    /// A character lost while the curtain of a way out already taken comes down (a restart, or a paid skip, when the
    /// bees were about to sting) is no fail of the level that comes next: its skip mark and first hint wait for its own fails.
    /// </summary>
    [Theory]
    [InlineData("restart")]
    [InlineData("skip")]
    public void A_death_after_the_level_is_being_left_counts_no_fail(string aWay)
    {
        OpenPair();
        var first = Scene!;
        if (aWay == "skip") InGameController.SetCurrentLevelSkipEndNextOpen(5);
        InGameBar.Restart();
        // No frame runs between the restart and this death, so the switch has been asked for but
        // the old scene is still there.
        first.Characters.CharactersList[0].Die();
        Assert.Equal(0, FailController.CountFails);

        Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Draw.IsActive == true, 300), "the next level did not open");
        // Checked again in the new scene, in case the death was held back and counted late.
        Assert.Equal(0, FailController.CountFails);
        Assert.DoesNotContain(Events("level_finish"), aE => aE.Contains(":resultlose:", StringComparison.Ordinal));
    }

    /// <summary>A way out taken while the fail waits (here the bar's restart) is the only switch: no "lose", one reload.</summary>
    [Fact]
    public void A_restart_while_the_fail_waits_starts_no_second_switch()
    {
        OpenPair();
        var first = Scene!;
        first.Characters.CharactersList[0].Die();
        // Still inside the 2.5 s wait, with the fail's own reload pending.
        Host.RunSeconds(1f);
        InGameBar.Restart();
        // 4.5 s in all, so the fail's reload, due 1.5 s into this wait, has had its chance to run.
        Host.RunSeconds(FailController.ReloadDelay + 2f);
        Assert.Empty(Events("level_finish"));
        Assert.Equal(2, LevelLoads);
        Assert.NotSame(first, LevelsScene.Current);
        // A second switch must not even be tried: one that was turned away would leave a warning.
        Assert.DoesNotContain(Warnings, aW => aW.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_win_past_the_authored_levels_saves_no_thumbnail_and_still_opens_the_debriefing()
    {
        // Number 150 lies past the authored levels, so there is no picture to keep for it.
        OpenPair(150);
        Scene!.Win.Execute();
        Host.RunSeconds(WinController.DebriefingDelay + 0.05f);
        Assert.True(Debriefing.Active);
        Assert.DoesNotContain(Logged, aL => aL.Contains("thumbnail", StringComparison.Ordinal));
    }

    /// <summary>A capture that shows nothing drawn (as a run without a display gives) is not written over a real picture.</summary>
    [Fact]
    public void A_capture_with_nothing_drawn_writes_no_thumbnail_and_leaves_an_older_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkguard-thumbs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Application.DataPath = folder;
            OpenPair(3);
            var older = Path.Combine(folder, GameData.ThumbnailFileName(3));
            // Three marker bytes stand for the older picture; finding them unchanged proves that
            // the file was not rewritten.
            File.WriteAllBytes(older, new byte[] { 1, 2, 3 });
            // Installed once the scene is open, so that the capture below comes out blank.
            Rendering.Install(new HeadlessDrawBackend());

            Assert.False(Scene!.Thumbnails.Create(3));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(older));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void In_clean_screen_mode_a_win_leads_to_the_menu_six_seconds_later()
    {
        GameData.HideUI = true;
        OpenPair();
        Scene!.Win.Execute();
        float won = Time.TimeSinceStart;
        // The stand-in debriefing would go on to the next level: here it is closed, as the real one waits for the player.
        Host.RunSeconds(WinController.DebriefingDelay + 0.05f);
        Debriefing.Hide();
        Assert.True(Host.RunUntil(() => Manager.LastScene == SceneNames.Menu, 600), "the menu did not come");
        // The upper limit leaves 1.5 s beyond the six for the change of scene.
        Assert.InRange(Time.TimeSinceStart - won, 6f, 7.5f);
        Assert.False(InGameBar.IsShown);
    }

    [Theory]
    [InlineData(false, LevelResult.None)]
    [InlineData(true, LevelResult.Win)]
    public void The_win_key_works_in_developer_mode_only(bool aDevMode, LevelResult aResult)
    {
        OpenPair();
        // Set after the scene has opened, so the mode has to count when the key is pressed and not
        // when the level starts.
        Application.IsDevMode = aDevMode;
        Host.Input.KeyPress(Key.W);
        Host.Step(2);
        Assert.Equal(aResult, Result);
    }
}
