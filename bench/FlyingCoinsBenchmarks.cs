using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Statics;
using InkGuard.Screens.Coins;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace Bench;

/// <summary>
/// One headless frame with a payout of coins in the air: the menu scenario steps every coin and the UI draws them.
/// The pool is warm (every coin made, the family's nodes made) and each coin has reached its flight, which is held
/// open so the frame measured is always the same. The coins must add no allocation to the frame with none.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FlyingCoinsBenchmarks
{
    [Params(0, 100)]
    public int Coins;

    private FlyingCoinsController? _controller;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Rendering.Install(new HeadlessDrawBackend());
        var root = UIRoot.Create();
        var container = new CorInjectContainer();
        container.RegisterSingleton(root);
        CorInject.SetInjector(container);
        var menu = new InkGuard.Flow.Menu.Menu();
        CorEngine.Add(menu, 0);
        new GameObject("Engine").AddComponent<EngineDriver>();
        FlyingCoinsArt.RegisterTemplates();
        _controller = menu.Create<FlyingCoinsController>();

        _controller.SpawnCoins(Coins, new Vector3(0, -100, 0), new Vector3(-300, 800, 0));
        foreach (var coin in _controller.Pool) coin.flyingDuration = 1e9f;
        for (int i = 0; i < 180; i++) Engine.Tick(1f / 60f);
        if (_controller.CoinsInFlight != Coins || _controller.Pool.Count(aC => aC.CurrentState == FlyingCoin.State.Fly) != Coins)
            throw new InvalidOperationException("the coins did not all reach their flight");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
    }

    [Benchmark]
    public void Frame() => Engine.Tick(1f / 60f);

    private sealed class EngineDriver : Behaviour
    {
        protected internal override void Update() => CorEngine.Execute();
    }
}
