using InkGuard.Flow.Scenes;

namespace InkGuard.Screens.Menu;

/// <summary>The main menu panel. Until the real menu exists it offers one Play button, which opens the level.</summary>
public sealed class MainmenuUIController : StandInScreen
{
}
