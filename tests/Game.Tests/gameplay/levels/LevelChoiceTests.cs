/*
 * Checks which level LevelController opens from the saved numbers, the pending bonus, the forced
 * level and the levels already in the scene, and what it writes back. A test builds the presets
 * and the controller with Rig, writes the save with Store, and then calls Activate, which reads
 * both; the order matters because the choice is made in that call. OpenedIndex, CurrentLevel, the
 * stored real level and the log are then compared. The last test covers the segments of the level
 * progress instead.
 */
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>Which level the level start opens: bonus, numbered, replays past the last level, fallbacks, and levels left in the scene.</summary>
public sealed class LevelChoiceTests : GameplayTest
{
    private GameData? _data;

    private LevelController Rig(int aTotal, GameLevelsPreset? aBonus = null, params int[] aBroken)
    {
        // A number listed in aBroken gets null in place of its template, which stands for a level
        // whose file could not be loaded.
        var levels = Enumerable.Range(1, aTotal).Select(i => aBroken.Contains(i) ? null : Template(LevelText(aName: "L" + i))).ToArray();
        return Rig(List(levels), aBonus);
    }

    private LevelController Rig(GameLevelsPreset aLevels, GameLevelsPreset? aBonus = null)
    {
        var go = new GameObject("GameData");
        // The object stays inactive until both presets are assigned, so GameData does not wake up
        // without them.
        go.SetActive(false);
        _data = go.AddComponent<GameData>();
        _data.GameLevelsPreset = aLevels;
        _data.BonusLevelsPreset = aBonus ?? new GameLevelsPreset();
        go.SetActive(true);
        return new GameObject("Levels").AddComponent<LevelController>();
    }

    /// <summary>
    /// Leaving out aLast stores the same number as aFake, which past the last level means a retry,
    /// while a different value means a new level number. aReal is the authored level played last,
    /// with 0 for none.
    /// </summary>
    private static void Store(int aFake, int aLast = -1, int aReal = 0, int aNeedBonus = 0, int aBonusNum = 0)
    {
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aFake;
        box.lastFakeLevelNumber = aLast < 0 ? aFake : aLast;
        box.realLevelNumber = aReal;
        box.needBonusLevel = aNeedBonus;
        box.bonusNum = aBonusNum;
        SaveBoxLoader.Write(box);
    }

    private static int StoredReal => SaveBoxLoader.Load().realLevelNumber;

    /// <summary>
    /// A save at 0 opens level 1, and numbers up to 7 open themselves. A forced level wins over the
    /// save, as with 7 over 2. Past the end, an unchanged number reopens the stored level, so 9
    /// with 5 stored opens 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(4, 3, 0, 0, 4)]
    [InlineData(7, 7, 0, 0, 7)]
    [InlineData(2, 2, 5, 7, 7)]
    [InlineData(9, 9, 5, 0, 5)]
    [InlineData(30, 30, 4, 0, 4)]
    public void The_numbered_level_opens_and_its_number_is_stored(int aFake, int aLast, int aReal, int aLoadOnStart, int aOpened)
    {
        var controller = Rig(7);
        controller.LoadLevelOnStart = aLoadOnStart;
        Store(aFake, aLast, aReal);
        controller.Activate();
        Assert.Equal(aOpened, controller.OpenedIndex);
        Assert.Equal("Level L" + aOpened, controller.CurrentLevel!.GameObject.Name);
        Assert.Same(controller.Transform, controller.CurrentLevel.Transform.Parent);
        Assert.True(controller.CurrentLevel.IsActive);
        Assert.Equal(aOpened, StoredReal);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// With 7 levels a replay is drawn from 3 to 6. The three cases are a new number, a stored
    /// level 2 that lies below that range, and no stored level at all, so the result is checked as
    /// a range.
    /// </summary>
    [Theory]
    [InlineData(9, 8, 5)]
    [InlineData(9, 9, 2)]
    [InlineData(8, 8, 0)]
    public void Past_the_last_level_a_new_number_or_an_early_stored_level_draws_a_replay_from_3_to_the_level_before_the_last(int aFake, int aLast, int aReal)
    {
        var controller = Rig(7);
        Store(aFake, aLast, aReal);
        controller.Activate();
        Assert.InRange(controller.OpenedIndex, 3, 6);
        Assert.Equal(controller.OpenedIndex, StoredReal);
    }

    /// <summary>The number asked for (the stored one, or the play scene's --level) and the level opened part ways past the last level: the log says which opens and why.</summary>
    [Theory]
    [InlineData(9, 9, 5, 0, "the same level number again replays the level played last")]
    [InlineData(9, 8, 5, 0, "a new level number: a replay drawn at random from 3 to 6")]
    [InlineData(8, 8, 0, 0, "no level was played before: a replay drawn at random from 3 to 6")]
    [InlineData(9, 9, 2, 0, "level 2, played last, is never replayed: a replay drawn at random from 3 to 6")]
    [InlineData(99, 99, 0, 99, "no level was played before: a replay drawn at random from 3 to 6")]
    [InlineData(7, 7, 0, 0, null)]
    public void Past_the_last_level_the_log_says_which_level_opens_and_why(int aFake, int aLast, int aReal, int aLoadOnStart, string? aWhy)
    {
        var controller = Rig(7);
        controller.LoadLevelOnStart = aLoadOnStart;
        Store(aFake, aLast, aReal);
        controller.Activate();
        // Level 7 is the last authored one but not past it, so that case expects no such line; the
        // others expect exactly one, with the number asked for, the level opened and the reason.
        var said = Logged.Where(l => l.Contains("authored levels: level")).ToList();
        if (aWhy == null)
        {
            Assert.Empty(said);
            return;
        }
        Assert.Contains($"level {aFake} is past the 7 authored levels: level {controller.OpenedIndex} opens ({aWhy})", Assert.Single(said));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Replays_never_draw_the_same_level_twice_in_a_row_and_a_retry_replays_the_same_one()
    {
        var opened = new List<int>();
        for (int fake = 8; fake < 30; fake++)
        {
            var controller = Rig(7);
            // The real level written by the previous round is passed on, because the draw can only
            // avoid a repeat if it knows what was played last.
            Store(fake, fake - 1, StoredReal);
            controller.Activate();
            opened.Add(controller.OpenedIndex);
            EngineObject.DestroyImmediate(controller.GameObject);

            var retry = Rig(7);
            // Storing the same number as the last one turns this into a retry, which must reopen
            // the level just drawn rather than draw again.
            Store(fake, fake, StoredReal);
            retry.Activate();
            Assert.Equal(opened[^1], retry.OpenedIndex);
            EngineObject.DestroyImmediate(retry.GameObject);
        }
        Assert.All(opened, n => Assert.InRange(n, 3, 6));
        for (int i = 1; i < opened.Count; i++) Assert.NotEqual(opened[i - 1], opened[i]);
        // The 22 draws, for the numbers 8 to 29, have to bring up each of the four levels at least
        // once.
        Assert.Equal(new[] { 3, 4, 5, 6 }, opened.Distinct().Order());
    }

    /// <summary>
    /// Of two bonus levels, 0, -3 and 5 all lead to the first, but only 5, which is past the end,
    /// is reported as an error. The stored real level stays 3, since a bonus level does not count
    /// as the numbered level played last.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(5, 1, true)]
    [InlineData(-3, 1, false)]
    public void A_pending_bonus_level_opens_from_the_bonus_list_and_a_number_outside_it_falls_back_to_a_valid_one(int aBonusNum, int aOpened, bool aReported)
    {
        var bonus = List(Template(LevelText(aName: "B1")), Template(LevelText(aName: "B2")));
        var controller = Rig(7, bonus);
        Store(4, aReal: 3, aNeedBonus: 1, aBonusNum: aBonusNum);
        controller.Activate();
        Assert.True(controller.OpenedBonus);
        Assert.Equal(aOpened, controller.OpenedIndex);
        Assert.Equal("Level B" + aOpened, controller.CurrentLevel!.GameObject.Name);
        Assert.Equal(3, StoredReal);
        Assert.Equal(aReported, Errors.Any(e => e.Contains($"bonus level {aBonusNum}")));
    }

    [Fact]
    public void With_no_usable_bonus_level_the_numbered_level_opens()
    {
        // The cast makes this a list holding one missing level; a bare null would be taken for the
        // whole array.
        var controller = Rig(7, List((LevelTemplate?)null));
        Store(4, aNeedBonus: 1, aBonusNum: 1);
        controller.Activate();
        Assert.False(controller.OpenedBonus);
        Assert.Equal(4, controller.OpenedIndex);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The replay range runs from 3 to the level before the last, which is empty for 3 levels or
    /// fewer. The last authored level opens in its place.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(1, 9, 1)]
    [InlineData(3, 9, 3)]
    public void With_fewer_authored_levels_than_the_replay_needs_the_choice_falls_back_to_a_valid_level(int aTotal, int aFake, int aOpened)
    {
        var controller = Rig(aTotal);
        Store(aFake, aFake - 1);
        controller.Activate();
        Assert.Equal(aOpened, controller.OpenedIndex);
        Assert.Equal(aOpened, StoredReal);
        Assert.NotNull(controller.CurrentLevel);
    }

    /// <summary>
    /// The search goes up first and then down: 2 gives way to 3, and 3, with nothing above it, to 2
    /// rather than 1. With 2 and 3 both missing, 1 is left. The error names the level asked for,
    /// while the one opened is stored.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2 }, 3)]
    [InlineData(3, new[] { 3 }, 2)]
    [InlineData(2, new[] { 2, 3 }, 1)]
    public void A_level_whose_file_failed_gives_way_to_the_next_usable_one_and_is_reported(int aFake, int[] aBroken, int aOpened)
    {
        var controller = Rig(3, null, aBroken);
        Store(aFake);
        controller.Activate();
        Assert.Equal(aOpened, controller.OpenedIndex);
        Assert.Equal(aOpened, StoredReal);
        Assert.Contains(Errors, e => e.Contains($"level {aFake} cannot be opened"));
    }

    [Fact]
    public void With_no_usable_level_nothing_opens_and_nothing_breaks()
    {
        var controller = Rig(new GameLevelsPreset());
        Store(1);
        controller.Activate();
        Assert.Null(controller.CurrentLevel);
        Assert.Contains(Errors, e => e.Contains("no authored level can"));
        // With nothing opened the stored real level keeps its earlier value.
        Assert.Equal(0, StoredReal);
    }

    [Fact]
    public void In_developer_mode_an_active_level_left_in_the_scene_wins_stores_nothing_and_its_inactive_siblings_go()
    {
        Application.IsDevMode = true;
        var bonus = List(Template(LevelText(aName: "B1")));
        var controller = Rig(7, bonus);
        var spare = Template(LevelText(aName: "spare")).Instantiate(controller.Transform);
        spare.GameObject.SetActive(false);
        var left = Template(LevelText(aName: "left")).Instantiate(controller.Transform);
        // The save asks for a bonus level and holds 6 as the real level, so the assertions show
        // that the level in the scene beats the bonus and leaves the save alone.
        Store(4, aReal: 6, aNeedBonus: 1, aBonusNum: 1);
        controller.Activate();
        Assert.Same(left, controller.CurrentLevel);
        Assert.True(left.IsActive);
        Assert.Equal(6, StoredReal);
        // The inactive sibling is only gone after a frame has run, so the step has to come before
        // the check.
        Host.Step();
        Assert.False(spare.IsAlive());
        Assert.Single(controller.Transform.Children);
    }

    [Fact]
    public void Outside_developer_mode_levels_left_in_the_scene_are_removed_and_the_numbered_level_opens()
    {
        var controller = Rig(7);
        var left = Template(LevelText(aName: "left")).Instantiate(controller.Transform);
        Store(4);
        controller.Activate();
        // No frame is run here: the leftover level must be gone by the time Activate returns.
        Assert.False(left.IsAlive());
        Assert.Equal(4, controller.OpenedIndex);
        Assert.Equal(4, StoredReal);
        Assert.Contains(Logged, l => l.StartsWith("Warning") && l.Contains("left in the scene"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_water_foreground_follows_the_level(bool aWater)
    {
        // C# writes the value as True or False, but JSON accepts only lower case.
        var controller = Rig(List(Template(LevelText(aExtra: $"\"showWater\": {aWater.ToString().ToLowerInvariant()},"))));
        controller.Foreground = new GameObject("Water");
        // Starting from the opposite state means the check passes only if the controller really
        // switches the foreground.
        controller.Foreground.SetActive(!aWater);
        Store(1);
        controller.Activate();
        Assert.Equal(aWater, controller.Foreground.ActiveSelf);
    }

    /// <summary>
    /// The results are remainders: 10 over 7 levels leaves 3, and 7 over 7 leaves 0. With no levels
    /// the number comes back unchanged, as there is nothing to divide by.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 3)]
    [InlineData(7, 7, 0)]
    [InlineData(0, 5, 5)]
    public void The_next_real_level_wraps_into_the_authored_levels(int aTotal, int aLevel, int aNext)
    {
        var controller = aTotal == 0 ? Rig(new GameLevelsPreset()) : Rig(aTotal);
        Assert.Equal(aNext, controller.GetNextRealLevel(aLevel));
    }

    /// <summary>
    /// New elements at 5 and 12 of 19 levels give three segments, each starting at the level where
    /// the one before ended and the last closing at level 19. Level 7 falls in the second, whereas
    /// 19 has no segment ahead of it and gets data with an EndLevel of 0.
    /// </summary>
    [Fact]
    public void The_level_segments_end_at_each_level_that_brings_a_new_element()
    {
        var plain = Template(LevelText());
        var fresh = Template(LevelText(aExtra: "\"newElement\": true,"));
        var levels = Enumerable.Range(1, 19).Select(i => i is 5 or 12 ? fresh : plain).ToArray();
        Rig(List(levels));
        var progress = new GameObject("Progress").AddComponent<LevelProgressController>();
        progress.Activate();
        Assert.Equal(new[] { (1, 5), (5, 12), (12, 19) }, progress.LevelprogressData.Select(d => (d.StartLevel, d.EndLevel)));
        Assert.Equal(7, progress.GetLevelprogressData(7).CurrentLevel);
        Assert.Equal(0, progress.GetLevelprogressData(19).EndLevel);
    }
}
