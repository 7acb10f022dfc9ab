/*
 * Setup fills a freshly reset engine with objects that each carry one Spinner, and the benchmark
 * then times single ticks of 1/60 second over that same population.
 */
using BenchmarkDotNet.Attributes;
using Platform.Runtime;
using Platform.Scene;

namespace Bench;

/// <summary>One headless frame with many live behaviours: the cost of the lifecycle walks themselves.</summary>
[MemoryDiagnoser]
public class EngineTickBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected internal override void Update() => _angle += Time.DeltaTime;
        protected internal override void FixedUpdate() => _angle -= Time.DeltaTime;
    }

    [Params(1000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        for (int i = 0; i < Behaviours; i++) new GameObject("s" + i).AddComponent<Spinner>();
        // One tick before measuring, so first-frame work on the new objects falls outside the
        // timed ticks.
        Engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.ResetAll();

    [Benchmark]
    public void Tick() => Engine.Tick(1f / 60f);
}
