using BenchmarkDotNet.Attributes;
using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Statics;
using InkGuard.Screens.Leaderboard;
using Platform.Graphics;
using Platform.Prefs;
using Platform.Runtime;
using Platform.UI;

namespace Bench;

/// <summary>
/// One headless frame of the leaderboard while the player's row climbs over its 1000 rows: the list finds the
/// rows on screen, recycles the widgets that leave and places the rest. The climb restarts from the bottom
/// whenever it has reached the top, so every frame measured is one of a move.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LeaderboardBenchmarks
{
    private LeadboardList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
        RandomSource.Reseed(7);
        Rendering.Install(new HeadlessDrawBackend { Records = false });
        var root = UIRoot.Create();
        var container = new CorInjectContainer();
        container.RegisterSingleton(root);
        CorInject.SetInjector(container);
        LeadboardArt.RegisterTemplates();
        var controller = new LeadboardController();
        controller.AddedToEngine();
        controller.Show();
        _list = controller.View!.list!;
        // The real climb covers a few hundred rows in 3 s; this one crosses all of them at the same pace.
        _list.scrollDuration = 12f;
        _list.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Restart();
    }

    private void Restart() => _list.UpdateContent().ToPlace(0, LeadboardController.Count - 1);

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
    }

    [Benchmark]
    public void MoveFrame()
    {
        if (!_list.IsMoving && _list.currentRow is { IsUsed: false }) Restart();
        Engine.Tick(1f / 60f);
        CorEngine.Execute();
    }
}
