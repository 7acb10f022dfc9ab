namespace InkGuard.Core.UI;

/// <summary>The star counter of the in-game bar.</summary>
public sealed class StarBar : CounterBar
{
}
