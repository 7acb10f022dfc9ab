using InkGuard.Core.UI;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The chest room's view; empty until the room is built.</summary>
public sealed class ChestRoomView : UIElement
{
}
