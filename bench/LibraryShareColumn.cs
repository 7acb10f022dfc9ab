using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// The share of a replayed level's play spent inside the library's own physics steps, timed in the very same plays
/// (median of the measured rounds): the library doing the play's physics alone, against which the engine layer
/// and the game are the rest.
/// </summary>
public sealed class LibraryShareColumn : IColumn
{
    public string Id => nameof(LibraryShareColumn);
    public string ColumnName => "in library";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Median share of the play's time inside the library's physics steps (the layer's contact callbacks in them included)";

    public bool IsAvailable(Summary aSummary) => true;
    public bool IsDefault(Summary aSummary, BenchmarkCase aCase) => false;

    public string GetValue(Summary aSummary, BenchmarkCase aCase) => GetValue(aSummary, aCase, SummaryStyle.Default);

    public string GetValue(Summary aSummary, BenchmarkCase aCase, SummaryStyle aStyle)
    {
        int rounds = aSummary[aCase]?.ResultStatistics?.N ?? 0;
        double share = ReplayedLevel.LibraryShare(aCase.Descriptor.WorkloadMethod.Name, rounds);
        return rounds == 0 || double.IsNaN(share) ? "-" : share.ToString("P1");
    }

    public override string ToString() => ColumnName;
}
