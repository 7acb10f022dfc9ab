/*
 * Lets AutoLevelScreenShotsMaker play on the host's frames and checks which levels it visits,
 * where it stops and what it leaves in the store. The two tests of a run from the panel take a
 * snapshot with Stored, set the static ActivateAutoOnDevice, then load the levels scene behind the
 * curtain. The snapshot has to come first, because the run changes the save box as it plays, and a
 * second one must match it after the run or a quit. The theory calls Create directly on a
 * component with its own range.
 */
using System.Reflection;
using InkGuard.Flow.Autotest;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Levels;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Autotest;

/// <summary>The autotest switched on from the settings panel, over the authored levels, and its range rules.</summary>
public sealed class AutotestTests : FlowTest
{
    /// <summary>Everything the player's progress is: the save box's fields and every level record's entry.</summary>
    private static List<string> Stored(int aTotal)
    {
        var box = SaveBoxLoader.Load();
        // The first launch's date is worked out at every load and never stored.
        var state = typeof(SaveBox).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.Name != nameof(SaveBox.firstLaunchDate))
            .Select(f => f.Name + "=" + f.GetValue(box)).ToList();
        // The keys go one past each end of the authored levels, 0 and aTotal + 1, so a record
        // written there shows too. A missing entry reads as "-", so a newly created one counts as
        // a difference.
        for (int n = 0; n <= aTotal + 1; n++) state.Add(LevelDataLoader.KeyOf(n) + "=" + Prefs.Store.GetString(LevelDataLoader.KeyOf(n), "-"));
        state.Add("IS_LEVEL_STARTED=" + Prefs.Store.GetInt(InkGuard.Flow.Boot.Game.IS_LEVEL_STARTED, -1));
        return state;
    }

    /// <summary>Boots on the authored levels with a player at level 12 holding 340 coins; the number of levels.</summary>
    private int BootAtLevel12()
    {
        Boot(aData => aData.LoadContent());
        // Written after start-up, because a first launch on a fresh store sets the level number to
        // 1 itself.
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = 12;
        box.coins = 340;
        SaveBoxLoader.Write(box);
        return GameData.Current!.TotalLevels;
    }

    [Fact]
    public void From_the_panel_it_plays_every_authored_level_from_the_first_and_ends_at_the_menu_with_the_store_as_found()
    {
        int total = BootAtLevel12();
        var record = LevelDataLoader.LoadLevel(3);
        record.Stars = 2;
        record.LevelMode = LevelModeId.Completed;
        LevelDataLoader.SaveLevel(record);
        Host.Step(5);
        var found = Stored(total);

        AutoLevelScreenShotsMaker.ActivateAutoOnDevice = true;
        Manager.LoadBehindCurtain(SceneNames.Levels);
        var started = new List<int>();
        var startedAt = new List<int>();
        int frames = 0;
        // The limit of 400 frames a level is well over the 240 allowed between levels below, so a
        // stuck run fails the asserts and does not loop forever.
        while (frames++ < total * 400)
        {
            Host.Step(1);
            // A level stays up for many frames, so its number is added only when it differs from
            // the last one added.
            if (Manager.LastScene == SceneNames.Levels && SaveBoxLoader.Load().realLevelNumber is var real && (started.Count == 0 || started[^1] != real) && AutoLevelScreenShotsMaker.IsStarted)
            {
                started.Add(real);
                // At 60 frames a second, 0.6 s and 2 s make 156 frames, the lower bound below; the
                // upper one leaves 84 more for the curtain.
                startedAt.Add(frames);
            }
            if (!AutoLevelScreenShotsMaker.ActivateAutoOnDevice && Manager.LastScene == SceneNames.Menu && !Manager.IsSwitching) break;
        }
        SettleSwitch();

        Assert.Equal(Enumerable.Range(1, total), started);
        // Each level stays for the 0.6 s wave and the 2 s after it (and the curtain's coming and going).
        Assert.All(startedAt.Zip(startedAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 156, 240));
        Assert.Equal(SceneNames.Menu, Manager.LastScene);
        Assert.False(AutoLevelScreenShotsMaker.ActivateAutoOnDevice);
        Assert.False(AutoLevelScreenShotsMaker.IsStarted);
        Assert.Single(Logged, l => l.Contains("AutoLevelScreenShotsMaker THAT ALL!", StringComparison.Ordinal));
        Assert.Equal(found, Stored(total));
        Assert.Equal(12, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.Equal((2, LevelModeId.Completed), (LevelDataLoader.LoadLevel(3).Stars, LevelDataLoader.LoadLevel(3).LevelMode));
        Assert.Equal(0, LevelDataLoader.LoadLevel(1).countLaunch);
        Assert.DoesNotContain(Logged, l => l.Contains("Screenshot Saved", StringComparison.Ordinal));
        // The whole authored set plays through without a level, preset or scene reporting a fault.
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_from_the_panel_left_by_closing_the_game_leaves_the_store_as_found()
    {
        int total = BootAtLevel12();
        Host.Step(5);
        var found = Stored(total);

        AutoLevelScreenShotsMaker.ActivateAutoOnDevice = true;
        Manager.LoadBehindCurtain(SceneNames.Levels);
        Assert.True(Host.RunUntil(() => AutoLevelScreenShotsMaker.IsStarted && SaveBoxLoader.Load().fakeLevelNumber == 3, 2000), "the run did not reach level 3");
        // Proves the run had changed the store; without this the comparison after quitting could
        // pass with nothing put back.
        Assert.NotEqual(found, Stored(total));

        // No frame is stepped after this, so the store must be restored within the notification
        // itself.
        Application.NotifyQuitting();

        Assert.Equal(found, Stored(total));
        Assert.Equal(12, SaveBoxLoader.Load().fakeLevelNumber);
    }

    [Theory]
    [InlineData(0, "menu")]
    [InlineData(3, "next")]
    [InlineData(5, "menu")]
    [InlineData(9, "menu")]
    public void A_level_below_the_range_past_it_or_at_its_end_sends_the_game_to_the_menu(int aLevel, string aThen)
    {
        Boot();
        var autotest = new GameObject("autotest").AddComponent<AutoLevelScreenShotsMaker>();
        autotest.FromLevel = 2;
        autotest.ToLevel = 5;
        autotest.ActivateOnStart = true;
        // Start-up ends at the menu, so the game moves to the shop first; otherwise staying put
        // and being sent to the menu would look the same. With the range 2 to 5, level 3 leaves
        // the shop up, while 5 already ends the run.
        Manager.LoadBehindCurtain(SceneNames.Shop);
        SettleSwitch();
        autotest.Create(aLevel);
        SettleSwitch();
        Assert.Equal(aThen == "menu" ? SceneNames.Menu : SceneNames.Shop, Manager.LastScene);
        Assert.Equal(aThen == "menu", Logged.Any(l => l.Contains("THAT ALL!", StringComparison.Ordinal)));
        Assert.Equal(aThen != "menu", autotest.ActivateOnStart);
    }
}
