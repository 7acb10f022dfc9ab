using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// How many times faster than real time a round played its level: the simulated seconds of the frames the level
/// took over the round's median time.
/// </summary>
public sealed class RealTimeColumn : PlayColumn
{
    public override string ColumnName => "x real time";
    public override string Legend => $"Simulated seconds of the {ReplayedLevel.Lines}-line level's frames over the median round";
    public override int PriorityInCategory => 0;

    protected override string? Value(BenchmarkCase aCase, BenchmarkDotNet.Mathematics.Statistics aStatistics) =>
        aStatistics.Median > 0 && ReplayedLevel.PlayedFrames > 0
            ? (ReplayedLevel.Seconds(ReplayedLevel.PlayedFrames) / (aStatistics.Median / 1e9)).ToString("0.0")
            : null;
}
