using System.Runtime.CompilerServices;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Flow.LevelStart;

/// <summary>A level played again and again in one run, its recorded stroke replayed each time, leaves nothing behind.</summary>
public sealed class RepeatedPlayTests : LevelSceneTest
{
    private const int Plays = 200;
    private const int WarmPlays = 20;

    /// <summary>The heap may grow this much over the plays after the warm ones: far less than a kilobyte a play.</summary>
    private const long Bound = 64 * 1024;

    [Fact]
    public void Playing_a_level_again_and_again_keeps_the_heap_flat()
    {
        var replay = StrokeReplay.Load(ContentFiles.PathOf("strokes/01_open_board.json"))!;
        Open(new Opening { Level = 1, Replay = replay, UntilDrawing = false });
        var switcher = GameObject.FindFirstOfType<LevelManager>()!;
        long warm = 0;
        for (int play = 1; play <= Plays; play++)
        {
            Assert.True(Host.RunUntil(() => Scene!.Draw.IsLinesOver, 1200), $"play {play}: the replay did not draw its lines");
            Host.Step(30);
            PlayAgain(switcher, replay);
            if (play == WarmPlays) warm = HeapAfterFullCollection();
        }
        long growth = HeapAfterFullCollection() - warm;
        Assert.True(growth < Bound, $"the heap grew {growth} bytes over {Plays - WarmPlays} plays ({growth / (Plays - WarmPlays)} a play)");
    }

    /// <summary>The level scene loaded again with the stroke to replay, as a developer's replay run restarts it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PlayAgain(LevelManager aSwitcher, StrokeReplay aReplay)
    {
        var played = LevelsScene.Current;
        LevelsScene.Prepare(new LevelsSceneOptions { Replay = aReplay, LoadLevelOnStart = 1 });
        aSwitcher.UnloadCurrentAndLoad(SceneNames.Levels);
        Assert.True(Host.RunUntil(() => LevelsScene.Current != null && LevelsScene.Current != played, 600), "the level scene did not load again");
        Scene = LevelsScene.Current;
        ForgetWhatTheTestRecorded();
    }

    /// <summary>What this test's own log and SDK fakes keep of each play is not the game's.</summary>
    private void ForgetWhatTheTestRecorded()
    {
        Logged.Clear();
        Fakes.Product.DesignEvents.Clear();
        Fakes.Product.AdEvents.Clear();
        Fakes.Events.Buffered.Clear();
        Fakes.Events.Sent.Clear();
        Fakes.Calls.Clear();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
