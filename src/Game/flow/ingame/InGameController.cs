using InkGuard.Flow.Menu;

namespace InkGuard.Flow.InGame;

/// <summary>The in-game bar (restart, home, skip, hint, key). Until it is built it only shows and hides an empty view.</summary>
public sealed class InGameController : StandInMenuController<InGameView>
{
}
