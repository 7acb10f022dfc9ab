using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>A number shown beside each case of the replayed level's benchmarks, worked out from what its plays took.</summary>
public abstract class PlayColumn : IColumn
{
    public string Id => GetType().Name;
    public abstract string ColumnName { get; }
    public abstract string Legend { get; }
    public abstract int PriorityInCategory { get; }
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;

    public bool IsAvailable(Summary aSummary) => true;
    public bool IsDefault(Summary aSummary, BenchmarkCase aCase) => false;

    public string GetValue(Summary aSummary, BenchmarkCase aCase) => GetValue(aSummary, aCase, SummaryStyle.Default);

    public string GetValue(Summary aSummary, BenchmarkCase aCase, SummaryStyle aStyle) =>
        aSummary[aCase]?.ResultStatistics is { N: > 0 } statistics ? Value(aCase, statistics) ?? "-" : "-";

    /// <summary>The cell of a case with measured rounds; null when there is nothing to show.</summary>
    protected abstract string? Value(BenchmarkCase aCase, BenchmarkDotNet.Mathematics.Statistics aStatistics);

    public override string ToString() => ColumnName;
}
