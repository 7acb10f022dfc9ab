using Platform.Scene;

namespace InkGuard.Core.UI.Counters;

/// <summary>The coin counter of the in-game bar; level coins fly to its coin icon.</summary>
public sealed class CashBar : CounterBar
{
    public Transform? spriteCoin;
}
