using BenchmarkDotNet.Attributes;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Tasks;

namespace Bench;

/// <summary>The frame cost of the framework: a scenario walk over many systems, and a pass over many waiting delayed calls.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private sealed class CountingSystem : ISystem, IExecuteSystem
    {
        public int Count;
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
        public void Execute() => Count++;
    }

    private CorScenario _scenario = null!;
    private CorDelayedCallScenario _waiting = null!;

    [Params(1000)]
    public int Systems;

    [Params(10000)]
    public int PendingCalls;

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new CorScenario("bench");
        for (int i = 0; i < Systems; i++) _scenario.Add(new CountingSystem(), i % 7 - 3);

        _waiting = new CorDelayedCallScenario();
        // Outside a frame the elapsed time is zero, so these calls wait for ever and every pass walks all of them.
        for (int i = 0; i < PendingCalls; i++) _waiting.Add(new DelayedCall { delay = 1000f }.SetProcess(static () => { }));
    }

    [Benchmark]
    public void ScenarioExecute() => _scenario.Execute();

    [Benchmark]
    public void DelayedCallPass() => _waiting.Execute();

    /// <summary>Schedules as many calls as are waiting and has them all fall due in one pass.</summary>
    [Benchmark]
    public void DelayedCallsAllDue()
    {
        var scenario = new CorDelayedCallScenario();
        for (int i = 0; i < PendingCalls; i++) scenario.Add(new DelayedCall { delay = 0f }.SetProcess(static () => { }));
        scenario.Execute();
    }
}
