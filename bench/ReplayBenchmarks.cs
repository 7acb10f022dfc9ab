using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using InkGuard.Flow.LevelStart;

namespace Bench;

/// <summary>
/// The replay throughput of a level once the code is warm: <see cref="ReplayedLevel"/> from its first stroke to its
/// win, headless, each round on the level opened afresh from the same seed. In process, so the frames a round
/// played reach the real-time column.
/// </summary>
[Config(typeof(Config))]
public class ReplayBenchmarks
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(SteadyRounds.Rounds(Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance)));
            AddDiagnoser(MemoryDiagnoser.Default);
            AddColumn(new RealTimeColumn(), new LibraryShareColumn());
        }
    }

    private LevelsScene.Parts? _parts;

    [IterationSetup]
    public void OpenLevel() => _parts = ReplayedLevel.Open();

    [Benchmark]
    public int PlayToTheWin() => ReplayedLevel.Note(nameof(PlayToTheWin), ReplayedLevel.Play(_parts!));
}
