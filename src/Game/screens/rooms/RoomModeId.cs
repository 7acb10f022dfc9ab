/*
 * Tells a closed room from an open one; Close is zero, so a value left unset reads as closed.
 */
namespace InkGuard.Screens.Rooms;

public enum RoomModeId
{
    Close = 0,
    Open = 1,
}
