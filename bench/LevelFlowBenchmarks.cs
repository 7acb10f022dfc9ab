using BenchmarkDotNet.Attributes;
using InkGuard.Core.Scenarios;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.Start;
using InkGuard.Gameplay.Drawing;
using Platform.Runtime;
using Platform.Scene;

namespace Bench;

/// <summary>
/// The level flow: a reload of the "Levels" scene without its fixed waits (the curtain, the switcher's pause before
/// an unload and after a load) — what the engine and the game do to take one level down and start the next — and a
/// second of frames with the in-game bar up while the bees attack the authored level 8.
/// </summary>
[Config(typeof(SteadyRounds))]
public class LevelFlowBenchmarks
{
    private const int FramesPerRound = 60;

    private static readonly LevelDrawPreset Styles = LevelDrawPreset.Load();

    private static GameLevelsPreset Authored() => GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);

    [GlobalSetup(Target = nameof(ReloadWithoutWaits))]
    public void OpenLevel() => LevelsSceneRun.Open(Authored(), Styles, 8);

    /// <summary>
    /// The steps of a switch with its waits left out: the level's entities leave the framework, the scene is
    /// unloaded, the new one built and its entities joined, and its start controller places and starts the level.
    /// </summary>
    [Benchmark]
    public int ReloadWithoutWaits()
    {
        var before = LevelsScene.Current;
        CorEngine.RemoveEntitiesFromHierarchy(ContentScenes.StageName);
        CorEngine.Cleanup();
        SceneManager.UnloadSceneAsync(SceneNames.Levels);
        while (SceneManager.IsLoaded(SceneNames.Levels)) Engine.Tick(0f);
        SceneManager.LoadScene(SceneNames.Levels, LoadSceneMode.Additive);
        CorEngine.AddEntitiesFromHierarchy(ContentScenes.StageName);
        CorEngine.Initialize();
        Engine.Tick(0f);
        var after = LevelsScene.Current;
        if (after == before || after?.Levels.CurrentLevel == null) throw new InvalidOperationException("the level did not start again");
        return after.Levels.OpenedIndex;
    }

    /// <summary>Level 8 with its bees out and the timer slowed, so the attack runs for the whole round; the bar is up.</summary>
    [IterationSetup(Target = nameof(AttackFramesWithTheBar))]
    public void StartAttack()
    {
        var parts = LevelsSceneRun.Open(Authored(), Styles, 8);
        parts.Bees.AttackDelay = 0f;
        parts.Bees.SpeedTimer = 0.01f;
        parts.Bees.Activate();
        if (InGameController.Current?.IsShown != true || parts.Bees.ListAllBees.Count == 0)
            throw new InvalidOperationException("the bar is not up or the bees did not come out");
    }

    [Benchmark(OperationsPerInvoke = FramesPerRound)]
    public int AttackFramesWithTheBar()
    {
        for (int i = 0; i < FramesPerRound; i++) Engine.Tick(1f / 60f);
        return Time.FrameCount;
    }
}
