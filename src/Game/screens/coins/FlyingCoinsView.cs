using InkGuard.Core.UI;
using Platform.Resources;
using Platform.UI;

namespace InkGuard.Screens.Coins;

/// <summary>The transparent full-screen layer the coins fly on, with the coin templates and how many of each are made in advance.</summary>
public sealed class FlyingCoinsView : UIElement
{
    /// <summary>A coin template and the number of coins made from it at start-up.</summary>
    public struct CoinItem
    {
        public Template? template;
        public int quantity;
    }

    /// <summary>At least one template is needed; coins made once the pool runs dry come from the first.</summary>
    public CoinItem[] coins = Array.Empty<CoinItem>();

    /// <summary>The parent of every coin; positions of a payout are local to it.</summary>
    public UIPanel? coinsContainerRef;
}
