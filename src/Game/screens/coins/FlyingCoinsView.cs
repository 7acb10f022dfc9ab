using InkGuard.Core.UI;

namespace InkGuard.Screens.Coins;

/// <summary>The flying coins' layer; empty until the effect is built.</summary>
public sealed class FlyingCoinsView : UIElement
{
}
