using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// How many times faster than real time a round played its level: the simulated seconds of the frames the level
/// took over the round's median time.
/// </summary>
public sealed class RealTimeColumn : IColumn
{
    public string Id => nameof(RealTimeColumn);
    public string ColumnName => "x real time";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Simulated seconds of the {ReplayedLevel.Lines}-line level's frames over the median round";

    public bool IsAvailable(Summary aSummary) => true;
    public bool IsDefault(Summary aSummary, BenchmarkCase aCase) => false;

    public string GetValue(Summary aSummary, BenchmarkCase aCase) => GetValue(aSummary, aCase, SummaryStyle.Default);

    public string GetValue(Summary aSummary, BenchmarkCase aCase, SummaryStyle aStyle)
    {
        var median = aSummary[aCase]?.ResultStatistics?.Median;
        if (median is not > 0 || ReplayedLevel.PlayedFrames == 0) return "-";
        return (ReplayedLevel.Seconds(ReplayedLevel.PlayedFrames) / (median.Value / 1e9)).ToString("0.0");
    }

    public override string ToString() => ColumnName;
}
