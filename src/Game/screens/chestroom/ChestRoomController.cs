using InkGuard.Flow.Menu;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The chest room opened with three keys. Until it is built it only shows and hides an empty view.</summary>
public sealed class ChestRoomController : StandInMenuController<ChestRoomView>
{
}
