using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// The share of a replayed level's play spent inside the library's own physics steps, timed in the very same plays
/// (median of the measured rounds): the library doing the play's physics alone, against which the engine layer
/// and the game are the rest.
/// </summary>
public sealed class LibraryShareColumn : PlayColumn
{
    public override string ColumnName => "in library";
    public override string Legend => "Median share of the play's time inside the library's physics steps (the layer's contact callbacks in them included)";
    public override int PriorityInCategory => 1;

    protected override string? Value(BenchmarkCase aCase, BenchmarkDotNet.Mathematics.Statistics aStatistics)
    {
        double share = ReplayedLevel.LibraryShare(aCase.Descriptor.WorkloadMethod.Name, aStatistics.N);
        return double.IsNaN(share) ? null : share.ToString("P1");
    }
}
