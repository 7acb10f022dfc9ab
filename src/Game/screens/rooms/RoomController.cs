using InkGuard.Core.Statics;
using InkGuard.Flow.Scenes;

namespace InkGuard.Screens.Rooms;

/// <summary>
/// The rooms screen. Until the room cards exist it shows a plain panel with a way home to the main menu; the
/// statics the other screens set and read are already here.
/// </summary>
public sealed class RoomController : StandInScreen
{
    /// <summary>The room last picked on this screen (read by the level selector).</summary>
    public static RoomData SelectedRoomData;

    /// <summary>The next rooms screen scrolls from the room before the current one to the current one.</summary>
    public static bool NeedAutoscroll;

    [ProcessReset]
    internal static void ResetState()
    {
        SelectedRoomData = default;
        NeedAutoscroll = false;
    }
}
