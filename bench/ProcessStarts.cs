using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;

namespace Bench;

/// <summary>
/// Rounds that each start a process of their own: one start to warm up the machine's caches, then nine measured,
/// with their median, least and most. In process, so the started child is this very build: the benchmark's own
/// executable with the game's content beside it, or the game's output built in the same configuration.
/// </summary>
public class ProcessStarts : ManualConfig
{
    public ProcessStarts()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessNoEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(1)
            .WithIterationCount(9)
            .WithInvocationCount(1)
            .WithUnrollFactor(1));
        AddColumn(StatisticColumn.Median, StatisticColumn.Min, StatisticColumn.Max);
    }
}
