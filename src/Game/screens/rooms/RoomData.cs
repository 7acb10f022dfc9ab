namespace InkGuard.Screens.Rooms;

/// <summary>A picked room: its index in the rooms preset, its level range (both ends included) and the stars it needs.</summary>
public struct RoomData
{
    public int Id;
    public int levelFrom;
    public int levelTo;
    public int StarsToUnlock;
}
