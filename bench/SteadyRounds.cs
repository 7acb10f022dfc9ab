using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Bench;

/// <summary>
/// Rounds that each build their scene afresh (one invocation a round) and are measured only once the code is
/// steady: the tiered JIT keeps optimising for dozens of rounds while every set-up compiles more code, so the
/// warm-up is long and fixed instead of stopping at the first quiet spell. The ratios to the baseline are of
/// time and of allocated memory.
/// </summary>
public sealed class SteadyRounds : ManualConfig
{
    public const int WarmupRounds = 50;
    public const int MeasuredRounds = 25;

    public SteadyRounds()
    {
        AddJob(Job.Default
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithWarmupCount(WarmupRounds)
            .WithIterationCount(MeasuredRounds));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
