namespace InkGuard.Core.UI.Counters;

/// <summary>The star counter of the in-game bar.</summary>
public sealed class StarBar : CounterBar
{
}
