using InkGuard.Core.UI;

namespace InkGuard.Screens.Lobby;

/// <summary>The overlay's view; empty until the overlay is built.</summary>
public sealed class LobbyView : UIElement
{
}
