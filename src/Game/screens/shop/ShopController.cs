using InkGuard.Flow.Scenes;

namespace InkGuard.Screens.Shop;

/// <summary>The shop screen. Until its tabs and tiles exist it shows a plain panel with a way home.</summary>
public sealed class ShopController : StandInScreen
{
}
