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
        AddJob(Rounds(Job.Default));
        AddDiagnoser(MemoryDiagnoser.Default);
    }

    /// <summary>The job with these rounds: one invocation each, the long fixed warm-up, then the measured ones.</summary>
    public static Job Rounds(Job aJob) => aJob
        .WithInvocationCount(1)
        .WithUnrollFactor(1)
        .WithWarmupCount(WarmupRounds)
        .WithIterationCount(MeasuredRounds);
}
