using InkGuard.Flow.Menu;

namespace InkGuard.Screens.Coins;

/// <summary>The coins that fly to a counter after a reward. Until the effect is built it only shows and hides an empty view.</summary>
public sealed class FlyingCoinsController : StandInMenuController<FlyingCoinsView>
{
}
