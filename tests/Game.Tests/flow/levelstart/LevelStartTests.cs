/*
 * Steps a level scene frame by frame and checks what its start does at each moment, with time
 * taken from StartController.StartLevelTime. OpenTest gives most tests a one-level scene with a
 * single sleeping character; the test then runs the host until a state or time is reached and
 * compares SinceStart with a narrow window. The lobby, the cover and the settings area are looked
 * up through the current menu or UI manager, so a scene must be open first. Statics such as
 * GameData.HideUI and FailController.CountFails are set before the opening, so that the start
 * meets them.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Lobby;
using InkGuard.Tests.Gameplay;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Flow.LevelStart;

/// <summary>
/// The level start's timeline: what comes at once, at 0.6 s and at 0.7 s; how the lobby goes; when the skip button
/// pulses; what the start counts and reports.
/// </summary>
public sealed class LevelStartTests : AttackTest
{
    /// <summary>
    /// The test level's one character, so CharactersList[0] is this sleeper wherever a test kills
    /// it.
    /// </summary>
    private const string Sleeper = """{ "type": "character", "name": "sleeper", "mode": "Sleep", "position": [0, 0.5] }""";

    /// <summary>
    /// Looked up again at each read, so it follows whichever menu is current; a read before a menu
    /// exists throws.
    /// </summary>
    private static LobbyController Lobby => InkGuard.Flow.Menu.Menu.Current!.GetController<LobbyController>()!;

    /// <summary>
    /// False for a lobby without a view as well as for a hidden one.
    /// </summary>
    private static bool IsLobbyUp => Lobby.View is { Active: true };

    private static TransitionController Cover => InkGuard.Flow.Menu.Menu.Current!.GetController<TransitionController>()!;

    /// <summary>
    /// aFake is the level number the player sees, while the scene opens real level 1. aStore edits
    /// the save box for the start to find. aUntilDrawing stays false for the timeline tests, which
    /// must watch the frames before 0.7 s.
    /// </summary>
    private LevelsScene.Parts OpenTest(int aFake = 5, Action<SaveBox>? aStore = null, bool aUntilDrawing = false) =>
        Open(new Opening { Level = 1, FakeLevel = aFake, Levels = List(Template(LevelText(Sleeper))), Store = aStore, UntilDrawing = aUntilDrawing });

    /// <summary>
    /// Entries are named from one, so the first template becomes "level1".
    /// </summary>
    private static GameLevelsPreset List(params LevelTemplate[] aLevels)
    {
        var list = new GameLevelsPreset();
        for (int i = 0; i < aLevels.Length; i++) list.Levels.Add(new GameLevelsPreset.GameLevel { name = "level" + (i + 1), level = aLevels[i] });
        return list;
    }

    /// <summary>Seconds since the level scene's start controller began the level.</summary>
    private static float SinceStart => Time.TimeSinceStart - StartController.StartLevelTime;

    [Fact]
    public void The_start_runs_in_its_order_at_once_then_the_rest_wakes_at_0_6_s_and_drawing_and_the_bar_come_at_0_7_s()
    {
        var parts = OpenTest();
        // A single frame: all that is asserted from here to the launch count must hold long before
        // the 0.6 s wave.
        Host.Step();
        // At once: the level is placed and counted, the lobby is up, the characters are awake to play.
        Assert.NotNull(parts.Levels.CurrentLevel);
        Assert.True(parts.Characters.IsActive);
        Assert.True(parts.Keys.IsActive);
        Assert.True(IsLobbyUp);
        Assert.False(parts.Fail.IsActive);
        Assert.False(parts.Draw.IsActive);
        // The fallback 0 differs from the expected 1, so a mark that was not written fails here.
        Assert.Equal(1, Prefs.Store.GetInt(InkGuard.Flow.Boot.Game.IS_LEVEL_STARTED, 0));
        var box = SaveBoxLoader.Load();
        Assert.Equal(1, box.level_count);
        Assert.Equal(5, box.lastFakeLevelNumber);
        // The launch is counted in the record of the real level, not in one for the shown number
        // 5.
        Assert.Equal(1, LevelDataLoader.LoadLevel(box.realLevelNumber).countLaunch);

        var woke = new Dictionary<string, float>();
        void Note(string aWhat, bool aNow)
        {
            // Keeps the first frame in which a part is seen active; later frames do not move its
            // time.
            if (aNow && !woke.ContainsKey(aWhat)) woke[aWhat] = SinceStart;
        }
        Host.RunUntil(() =>
        {
            Note("fail", parts.Fail.IsActive);
            Note("win", parts.Win.IsActive);
            Note("touch panel", parts.TouchPanel.IsActive);
            Note("drawing", parts.Draw.IsActive);
            Note("bar", InGameBar.IsShown);
            // Stops once all five names are noted. A part that does not wake within 120 frames has
            // no entry, and its lookup below throws, which fails the test.
            return woke.Count == 5;
        }, 120);
        // A wave runs in the first frame at or after its time, so the window reaches further above
        // 0.6 than below it.
        Assert.All(new[] { "fail", "win", "touch panel" }, aW => Assert.InRange(woke[aW], 0.59f, 0.62f));
        Assert.All(new[] { "drawing", "bar" }, aW => Assert.InRange(woke[aW], 0.69f, 0.72f));
    }

    /// <summary>
    /// One long frame that makes both waves due runs the 0.6 s wave first: the touch panel is up before the ink
    /// display that drawing brings.
    /// </summary>
    [Fact]
    public void A_long_frame_that_makes_both_waves_due_runs_the_0_6_s_wave_first()
    {
        var parts = OpenTest();
        // Stops with neither wave due. The single tick of 0.25 s below then takes the clock to
        // 0.75 s or a little more, past both 0.6 and 0.7, so their order within one frame can be
        // seen.
        Host.RunUntil(() => SinceStart >= 0.5f, 60);
        var order = new List<string>();
        // Seen is set after AddComponent returns, so an enable during the adding itself would meet
        // a null Seen and record nothing; what is noted is a later wake.
        parts.TouchPanel.GameObject.AddComponent<EnableProbe>().Seen = () => order.Add("touch panel");
        parts.Ink.GameObject.AddComponent<EnableProbe>().Seen = () => order.Add("ink");
        Engine.Tick(0.25f);
        Assert.True(parts.Draw.IsActive);
        Assert.Equal(new[] { "touch panel", "ink" }, order);
    }

    private sealed class EnableProbe : Behaviour
    {
        public Action? Seen;

        protected override void OnEnable() => Seen?.Invoke();
    }

    /// <summary>
    /// The lobby (and the settings-buttons area that shows with it from the 0.6 s wave) goes at the first touch from
    /// that wave on, else 2 s after it; not while the settings opened from the lobby are up, and then only at a touch.
    /// </summary>
    [Theory]
    [InlineData(false, 0.55f, 2.6f)]
    [InlineData(false, 1.0f, 1.0f)]
    [InlineData(false, -1f, 2.6f)]
    [InlineData(true, -1f, -1f)]
    [InlineData(true, 3.5f, 3.5f)]
    public void The_lobby_goes_at_the_first_touch_from_0_6_s_or_after_its_delay(bool aSettingsOpen, float aTouchAt, float aGoneAt)
    {
        // The rows hold: settings open, time of the touch, time the lobby goes, with -1 for no
        // touch or no leaving. A touch at 0.55 s comes before the wave and has no effect, so the
        // lobby goes at 0.6 + 2 = 2.6 s; a touch at 1.0 s sends it away at once.
        var parts = OpenTest();
        Host.Step();
        Assert.True(IsLobbyUp);
        var area = UIManager.Current!.GetController<SettingButtonsArea>()!;
        float gone = -1f;
        bool touched = false, shown = false;
        Host.RunUntil(() =>
        {
            // The area first shows with the 0.6 s wave, and the settings are opened in that same
            // frame, before the 2 s delay can run out.
            if (!shown && area.IsActive)
            {
                shown = true;
                if (aSettingsOpen)
                {
                    Lobby.View!.btnSettings!.OnClick();
                    Assert.True(Lobby.HasSettingsShowing);
                }
            }
            if (!touched && aTouchAt >= 0f && SinceStart >= aTouchAt)
            {
                touched = true;
                Assert.False(Cover.View!.Active, "the start-up cover would take the touch");
                Host.Input.Tap(new System.Numerics.Vector2(20, 20));
            }
            // The area is inactive before the wave too, so without the check of shown the first
            // frame would already count as its leaving.
            if (shown && gone < 0f && !area.IsActive) gone = SinceStart;
            // Runs on to 4 s in each row, which leaves time for the touch at 3.5 s and shows that
            // the untouched settings row outlasts the 2.6 s.
            return SinceStart > 4f;
        }, 400);
        if (aGoneAt < 0f) Assert.True(gone < 0f, $"the lobby went at {gone} s");
        else Assert.InRange(gone, aGoneAt, aGoneAt + 0.1f);
        if (!aSettingsOpen) Assert.False(IsLobbyUp);
        Assert.NotNull(parts.Levels.CurrentLevel);
    }

    [Fact]
    public void A_clean_screen_shows_no_lobby_and_hides_the_settings_area_half_a_second_after_the_0_6_s_wave()
    {
        GameData.HideUI = true;
        var parts = OpenTest();
        var area = UIManager.Current!.GetController<SettingButtonsArea>()!;
        Host.Step();
        Assert.False(IsLobbyUp);
        Host.RunUntil(() => area.IsActive, 60);
        Assert.InRange(SinceStart, 0.59f, 0.62f);
        Host.RunUntil(() => !area.IsActive, 60);
        // 0.6 s for the wave and half a second more make 1.1 s, give or take a frame.
        Assert.InRange(SinceStart, 1.09f, 1.13f);
        Assert.NotNull(parts.Levels.CurrentLevel);
    }

    /// <summary>
    /// The skip-mark test first runs 0.2 s after the 0.6 s wave: it pulses (and stops testing) for the same level
    /// played again or after a fail; otherwise it keeps testing once a second, until the win stops it.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(4, 1, true)]
    [InlineData(4, 0, false)]
    public void The_skip_mark_is_tested_from_0_8_s_and_pulses_for_a_replay_or_after_a_fail(int aLastLevel, int aFails, bool aPulses)
    {
        // The level opens as number 5. A last level of 5 makes it a replay, 4 with one fail is the
        // case after a fail, and 4 with none is a fresh level, which gives no pulse.
        FailController.CountFails = aFails;
        var parts = OpenTest(5, aBox => aBox.lastFakeLevelNumber = aLastLevel);
        Host.RunUntil(() => parts.Start.IsSkipMarkTesting, 60);
        Assert.InRange(SinceStart, 0.59f, 0.62f);
        // Just past the first test, due at 0.6 + 0.2 = 0.8 s.
        Host.RunUntil(() => SinceStart >= 0.85f, 60);
        // A pulse ends the testing, so the flag is the opposite of aPulses.
        Assert.Equal(!aPulses, parts.Start.IsSkipMarkTesting);
        // Long enough for more of the once-a-second tests; with the same level and fails they must
        // come to the same answer.
        Host.RunSeconds(2f);
        Assert.Equal(!aPulses, parts.Start.IsSkipMarkTesting);
        parts.Win.Execute();
        Assert.False(parts.Start.IsSkipMarkTesting);
    }

    [Fact]
    public void The_start_is_reported_with_the_level_parameters_and_marks_a_level_as_running()
    {
        // The box holds 11 starts, so this one is reported as 12.
        OpenTest(6, aBox => aBox.level_count = 11, aUntilDrawing: true);
        var start = Assert.Single(Events("level_start"));
        Assert.Equal(EventText("level_start", ("level_number", "6"), ("level_name", "1_name"), ("level_count", "12"), ("level_diff", "easy"),
            ("level_loop", "1"), ("level_random", "1"), ("level_type", "normal"), ("game_mode", "classic")), start);
        // The log line carries the real level number 1, while the event's level_number is the
        // shown 6.
        Assert.Contains(Logged, aL => aL.Contains("<AppMetricaEven> StartController level_start realLevelNumber=1", StringComparison.Ordinal));
        Assert.Contains("events.SendEventsBuffer", Fakes.Calls.Calls);
    }

    /// <summary>Each sender builds the parameters from the box: the name, difficulty, loop, random flag and type by the level.</summary>
    [Theory]
    [InlineData(7, 7, 0, 0, 0, 0, "7", "7_name", "hard", "1", "0", "normal")]
    [InlineData(150, 3, 0, 0, 0, 0, "150", "3_name", "easy", "1", "1", "normal")]
    [InlineData(9, 4, 1, 1, 2, 0, "9", "4_Space", "medium", "3", "0", "bonus")]
    [InlineData(9, 4, 1, 0, 0, 0, "9", "4_Space", "medium", "1", "0", "bonus")]
    [InlineData(13, 7, 0, 0, 0, 12, "12", "7_name", "hard", "1", "0", "normal")]
    public void The_level_parameters_follow_the_box(int aFake, int aReal, int aBonus, int aBonusNum, int aBonusLoop, int aNumber,
        string aSentNumber, string aName, string aDiff, string aLoop, string aRandom, string aType)
    {
        // LevelStats.Parameters is handed no presets, so the authored levels and bonus levels are
        // loaded into a GameData component first; names and difficulties follow them.
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.GameLevelsPreset = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);
        data.BonusLevelsPreset = GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, Styles);
        var box = new SaveBox { fakeLevelNumber = aFake, realLevelNumber = aReal, needBonusLevel = aBonus, bonusNum = aBonusNum, bonusLoop = aBonusLoop, level_count = 4 };

        // A 0 in the row stands for no number given, and then the box's fakeLevelNumber is sent.
        // The last row gives 12, which is sent in place of the box's 13. That row also shows that
        // a real level (7) unlike the shown one does not make level_random 1, as it is for 150. A
        // bonusLoop of 2 is sent as loop 3.
        var parameters = LevelStats.Parameters(box, aNumber == 0 ? null : aNumber);

        Assert.Equal(new[]
        {
            ("level_number", aSentNumber), ("level_name", aName), ("level_count", "4"), ("level_diff", aDiff), ("level_loop", aLoop),
            ("level_random", aRandom), ("level_type", aType), ("game_mode", "classic"),
        }, parameters);
    }

    [Theory]
    [InlineData(2.4f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.6f, 4)]
    public void The_time_is_whole_seconds_to_the_nearest_with_halves_to_even(float aPlayed, int aSeconds)
    {
        Host.RunSeconds(1f);
        // The start is set back from the current clock with no frame in between, so the time
        // played is the row's value. 2.5 gives 2 and 3.5 gives 4; rounding halves up would give 3
        // for the first.
        StartController.StartLevelTime = Time.TimeSinceStart - aPlayed;
        Assert.Equal(aSeconds, LevelStats.SecondsPlayed());
    }

    [Fact]
    public void A_finish_clears_the_running_mark()
    {
        OpenTest(aUntilDrawing: true);
        LevelStats.SendLevelFinish(SaveBoxLoader.Load(), LevelStats.Leave);
        // The fallback is 1 here, so the check passes only if a 0 was really stored.
        Assert.Equal(0, Prefs.Store.GetInt(InkGuard.Flow.Boot.Game.IS_LEVEL_STARTED, 1));
        Assert.StartsWith("level_finish:level_number5:", Assert.Single(Events("level_finish")), StringComparison.Ordinal);
        // The level is left as soon as drawing comes, at about 0.7 s, which rounds to 1.
        Assert.EndsWith(":resultleave:time1", Events("level_finish")[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_music_starts_a_second_into_the_level_and_a_fail_silences_it()
    {
        var parts = OpenTest();
        var source = parts.Music.SoundMusic!;
        // 0.9 s is still short of the music's start, and the 0.3 s that follow carry the level
        // past it.
        Host.RunSeconds(0.9f);
        Assert.False(source.IsPlaying);
        Host.RunSeconds(0.3f);
        Assert.True(source.IsPlaying);
        Assert.True(source.Volume > 0f);
        // The death of the one character fails the level, whose fail part has been awake since 0.6
        // s. The volume is read with no frame in between, so the silence must come at once and not
        // as a fade.
        parts.Characters.CharactersList[0].Die();
        Assert.Equal(0f, source.Volume);
    }
}
