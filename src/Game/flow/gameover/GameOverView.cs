using InkGuard.Core.UI;

namespace InkGuard.Flow.GameOver;

/// <summary>The game-over popup's view; empty until the popup is built.</summary>
public sealed class GameOverView : UIElement
{
}
