/*
 * Drives LevelManager and the LevelLoader beside it through whole scene switches. A request
 * returns at once with an object that takes the callbacks, and the work happens over the following
 * frames, so each test asks for a switch, steps the host until it has settled, and then looks at
 * loaded scenes, history, entities and log. Refusal tests also run extra frames after the request,
 * because a switch started by mistake would show only then.
 */
using System.Text.RegularExpressions;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Flow.Scenes;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Scenes;

/// <summary>
/// The scene switcher on the small boot: the loader's timeline and its reports, the hand-over of a scene's entities,
/// the one-shot callbacks, the history, and the switches it refuses.
/// </summary>
public sealed class LevelSwitchTests : FlowTest
{
    /// <summary>Notes when the engine's initialise and clean-up phases run and how many entities it holds then.</summary>
    private sealed class PhaseRecorder : ISystem, IInitializeSystem, ICleanupSystem
    {
        /// <summary>
        /// The test passes in the list its OnLoaded callback also writes to, so one list gives the
        /// order across engine phases and callback.
        /// </summary>
        public readonly List<string> Notes;

        public PhaseRecorder(List<string> aNotes) => Notes = aNotes;

        public void AddedToEngine() { }

        public void RemovedFromEngine() { }

        public void Initialize() => Notes.Add("initialize " + CorEngine.Entities.Count);

        public void Cleanup() => Notes.Add("cleanup " + CorEngine.Entities.Count);
    }

    [Fact]
    public void A_switch_waits_before_the_unload_hands_the_entities_over_and_calls_back_after_the_wait_that_follows_the_load()
    {
        Boot();
        var notes = new List<string>();
        CorEngine.Add(new PhaseRecorder(notes), 5);
        // The callback is attached after the request, which works because no frame has run in
        // between. It counts the entities so that the hand-over is known to be done by then.
        Manager.UnloadCurrentAndLoad(FlowTest.EntityScene).OnLoaded(() => notes.Add("loaded " + CorEngine.Entities.Count));
        var loader = Manager.GetComponent<LevelLoader>()!;
        var times = new Dictionary<string, float>();
        // Times are taken relative to the request, not to the boot.
        float start = Time.FrameTime;
        loader.EventBeginUnloading += (aScene, _) => times["begin unload " + aScene] = Time.FrameTime - start;
        loader.EventFinishUnloading += (aScene, _) => times["end unload " + aScene] = Time.FrameTime - start;
        loader.EventBeginLoading += (aScene, _) => times["begin load " + aScene] = Time.FrameTime - start;
        var progress = new List<(float Value, bool Built)>();
        // Notes with each progress value whether the scene is already loaded at that moment, to
        // tell the held part of the load from the finished one.
        loader.EventProcessLoading += (aScene, aProgress) => progress.Add((aProgress, SceneManager.IsLoaded(aScene)));
        loader.EventFinishLoading += (aScene, _) => times["end load " + aScene] = Time.FrameTime - start;

        Assert.True(Host.RunUntil(() => notes.Any(n => n.StartsWith("loaded", StringComparison.Ordinal)), 200));

        // A wait of 0.1 s before the unload, with one and a half frames of slack: 0.1 to 0.125 s.
        Assert.InRange(times["begin unload Menu"], 0.1f, 0.1f + 1.5f / 60f);
        // Exactly equal, so the load has to begin in the very frame in which the unload ends.
        Assert.Equal(times["end unload Menu"], times["begin load EntityScene"]);
        // The load holds at 0.9 unbuilt until the loader lets it finish, then waits 0.25 s before reporting 1.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, progress.Select(p => MathF.Round(p.Value, 3)));
        Assert.All(progress.Take(3), p => Assert.False(p.Built));
        Assert.True(progress[^1].Built);
        // The 0.25 s wait plus the frames the load steps take, three to five and a half of them:
        // about 0.30 to 0.34 s.
        Assert.InRange(times["end load EntityScene"] - times["begin load EntityScene"], 0.25f + 3f / 60f, 0.25f + 5.5f / 60f);
        // The menu scene has no entities; the test scene's two (one nested) join before the engine initialises.
        Assert.Equal(new[] { "cleanup 0", "initialize 2", "loaded 2" }, notes);
        Assert.Equal(FlowTest.EntityScene, Manager.LastScene);
    }

    [Fact]
    public void The_loader_reports_each_load_and_unload_with_the_scene_between_backticks_and_its_time()
    {
        // Set before the boot, because the first load is reported during it and the expected texts
        // are plain.
        Boot(aSetUp: aGame => aGame.stripHtmlTags = true);
        // The boot has loaded Menu already, so this one switch adds its unload and the start of
        // the Shop load to the log.
        Manager.UnloadCurrentAndLoad(SceneNames.Shop);
        SettleSwitch();
        var lines = Logged.Where(l => l.Contains("LevelLoader", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.EndsWith("Start loading `Menu` scene.", StringComparison.Ordinal));
        Assert.Contains(lines, l => Regex.IsMatch(l, @"Scene `Menu` loaded in [0-9.]+ ms\.$"));
        Assert.Contains(lines, l => l.EndsWith("Start unloading `Menu` scene.", StringComparison.Ordinal));
        // The unload text has no space before `ms`, unlike the load text above. Both patterns want
        // a dot as the decimal sign.
        Assert.Contains(lines, l => Regex.IsMatch(l, @"Scene `Menu` unloaded in [0-9.]+ms\.$"));
        Assert.Contains(lines, l => l.EndsWith("Start loading `Shop` scene.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_loaded_and_unloaded_callbacks_run_once_at_their_step_and_not_on_the_next_switch()
    {
        Boot();
        var calls = new List<string>();
        // Attached in the reverse of the order in which they run, so the order of the calls comes
        // from the steps of the switch and not from registration.
        Manager.UnloadCurrentAndLoad(FlowTest.EntityScene)
            .OnLoaded(() => calls.Add("loaded " + CorEngine.Entities.Count))
            .OnUnloaded(() => calls.Add("unloaded " + SceneManager.IsLoaded(SceneNames.Menu)));
        SettleSwitch();
        // A second full switch without callbacks. Had the first ones been kept, the list would
        // grow beyond two entries.
        Manager.UnloadCurrentAndLoad(SceneNames.Menu);
        SettleSwitch();
        // Before the unload the old scene is still there; the entities leave the engine before the next one comes.
        Assert.Equal(new[] { "unloaded True", "loaded 2" }, calls);
        Assert.Empty(CorEngine.Entities);
    }

    [Fact]
    public void The_history_keeps_the_last_ten_scenes_loaded()
    {
        Boot();
        // With the Menu of the boot, eleven switches make twelve loads. The oldest two, Menu and
        // the first Shop, drop out, so the history starts with Rooms (i = 1) and ends with Shop (i
        // = 10).
        for (int i = 0; i < 11; i++)
        {
            Manager.UnloadCurrentAndLoad(i % 2 == 0 ? SceneNames.Shop : SceneNames.Rooms);
            SettleSwitch();
        }
        Assert.Equal(10, Manager.ScenesHistory.Count);
        Assert.Equal(SceneNames.Rooms, Manager.ScenesHistory[0]);
        Assert.Equal(SceneNames.Shop, Manager.LastScene);
    }

    [Fact]
    public void A_switch_asked_while_one_runs_is_refused_and_leaves_the_running_one_and_its_callbacks_alone()
    {
        Boot();
        var calls = new List<string>();
        Manager.UnloadCurrentAndLoad(SceneNames.Shop).OnLoaded(() => calls.Add("shop")).OnUnloaded(() => calls.Add("menu gone"));
        // Three frames are 0.05 s, inside the 0.1 s wait: the switch is running, but Menu is still
        // loaded.
        Host.Step(3);
        // A refused request still returns something to chain on, but its callbacks must neither
        // run nor replace those of the running switch.
        Manager.UnloadCurrentAndLoad(SceneNames.Rooms).OnLoaded(() => calls.Add("rooms")).OnUnloaded(() => calls.Add("rooms unloaded"));
        // LoadLevel is refused just like a replacement, which makes the second of the two
        // warnings.
        Manager.LoadLevel(SceneNames.Achievements).OnLoaded(() => calls.Add("achievements"));
        SettleSwitch();
        // Half a second more, enough for a request that was queued instead of refused to begin.
        Host.Step(30);

        Assert.Equal(new[] { "menu gone", "shop" }, calls);
        Assert.Equal(2, Warnings.Count(w => w.Contains("refused: another scene switch is running", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Boot", "Shop" }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.DoesNotContain(Logged, l => l.Contains("Start unloading `` scene.", StringComparison.Ordinal)
            || l.Contains("Start loading `Rooms` scene.", StringComparison.Ordinal) || l.Contains("Start loading `Achievements` scene.", StringComparison.Ordinal));
    }

    [Fact]
    public void Replacing_the_scene_with_none_loaded_only_loads()
    {
        // A boot scene with the switcher alone, so nothing loads a first scene.
        SceneCatalog.Register("BareBoot", _ =>
        {
            var go = new GameObject("Switcher");
            go.AddComponent<LevelLoader>();
            go.AddComponent<LevelManager>();
        });
        SceneCatalog.Register(SceneNames.Shop, _ => new GameObject("Stage"));
        SceneManager.LoadScene("BareBoot");
        // There is no current scene to unload, so that step has to be skipped rather than run with
        // an empty name.
        Manager.UnloadCurrentAndLoad(SceneNames.Shop);
        Assert.True(Host.RunUntil(() => Manager.IsLevelLoaded && !Manager.IsSwitching, 200));
        Assert.DoesNotContain(Logged, l => l.Contains("Start unloading", StringComparison.Ordinal));
        Assert.True(SceneManager.IsLoaded(SceneNames.Shop));
    }

    [Fact]
    public void A_scene_not_in_the_catalog_is_refused_with_its_callback()
    {
        Boot();
        bool called = false;
        Manager.UnloadCurrentAndLoad("Nowhere").OnLoaded(() => called = true);
        // One second is well beyond the wait before an unload, so Menu would be gone by now had
        // the switch started.
        Host.Step(60);
        Assert.Contains(Warnings, w => w.Contains("Scene switch to `Nowhere` refused: it is not in the scene catalog.", StringComparison.Ordinal));
        Assert.True(SceneManager.IsLoaded(SceneNames.Menu));
        // A valid switch follows to prove that the refused request's callback was dropped and not
        // left for the next load.
        Manager.UnloadCurrentAndLoad(SceneNames.Shop);
        SettleSwitch();
        Assert.False(called);
    }

    /// <summary>
    /// Just below the first index and just past the last one of a two-scene preset.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_scene_list_is_reported_and_loads_nothing(int aIndex)
    {
        Boot();
        Manager.levelsPreset = TwoScenes();
        Manager.UnloadCurrentAndLoad(aIndex);
        // Both ways in check the index, hence two warnings.
        Manager.LoadLevel(aIndex);
        Host.Step(60);
        Assert.Equal(2, Warnings.Count(w => w.Contains($"Index of level out of bounds ({aIndex}).", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Boot", "Menu" }, SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void The_random_draw_never_repeats_a_scene_and_favours_the_ones_passed_over()
    {
        Boot();
        // Menu is not allowed for the draw, so the table skips index 1 and holds the preset
        // indices 0, 2 and 3.
        Manager.levelsPreset = new LevelsPreset
        {
            levels = new[]
            {
                new LevelsPreset.LevelItem { sceneName = SceneNames.Shop, isAllowForRandomSelection = true },
                new LevelsPreset.LevelItem { sceneName = SceneNames.Menu },
                new LevelsPreset.LevelItem { sceneName = SceneNames.Rooms, isAllowForRandomSelection = true },
                new LevelsPreset.LevelItem { sceneName = SceneNames.Selector, isAllowForRandomSelection = true },
            },
        };
        int first = Manager.DrawRandomIndex();
        var table = Manager.RandomTable;
        Assert.Equal(new[] { 0, 2, 3 }, table.Select(t => t.levelIndex));
        // A draw sets the chosen scene's weight to 0, so it cannot come up next, and leaves the
        // others at 1.05.
        Assert.All(table, t => Assert.Equal(t.levelIndex == first ? 0f : 1.05f, t.probability, 4));
        // Holds a preset index, not a row of the table; the last check looks the scene name up
        // with it.
        int previous = first;
        for (int i = 0; i < 50; i++)
        {
            int next = Manager.DrawRandomIndex();
            Assert.NotEqual(previous, next);
            previous = next;
        }
        // The random switch draws from the same table as the direct draws, so its scene has to
        // differ from the last one drawn.
        Manager.UnloadCurrentAndLoadRandom();
        SettleSwitch();
        var loaded = Manager.LastScene;
        Assert.Contains(loaded, new[] { SceneNames.Shop, SceneNames.Rooms, SceneNames.Selector });
        Assert.NotEqual(Manager.levelsPreset.levels[previous].sceneName, loaded);
    }

    [Fact]
    public void A_random_switch_with_no_scene_allowed_reports_it_and_loads_nothing()
    {
        Boot();
        Manager.levelsPreset = TwoScenes();
        Manager.UnloadCurrentAndLoadRandom();
        Host.Step(60);
        // An empty draw is logged as an error, while a bad index is only a warning.
        Assert.Contains(Errors, e => e.Contains("No scene of the levels preset is allowed for random selection.", StringComparison.Ordinal));
        Assert.Equal(new[] { "Boot", "Menu" }, SceneManager.LoadedScenes.Select(s => s.Name));
    }

    /// <summary>
    /// Neither item is marked for random selection, which the test of the empty draw relies on. The
    /// index tests rely on there being exactly two items.
    /// </summary>
    private static LevelsPreset TwoScenes() => new()
    {
        levels = new[] { new LevelsPreset.LevelItem { sceneName = SceneNames.Shop }, new LevelsPreset.LevelItem { sceneName = SceneNames.Rooms } },
    };
}
