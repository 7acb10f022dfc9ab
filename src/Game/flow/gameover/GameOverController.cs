using InkGuard.Flow.Menu;

namespace InkGuard.Flow.GameOver;

/// <summary>The game-over popup. Until it is built it only shows and hides an empty view.</summary>
public sealed class GameOverController : StandInMenuController<GameOverView>
{
}
