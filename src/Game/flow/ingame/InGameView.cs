using InkGuard.Core.UI;

namespace InkGuard.Flow.InGame;

/// <summary>The in-game bar's view; empty until the bar is built.</summary>
public sealed class InGameView : UIElement
{
}
