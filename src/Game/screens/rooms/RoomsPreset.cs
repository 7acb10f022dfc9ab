// Rooms: consecutive ranges of levels, each opened by the player's total stars. The preset answers which room holds
// a level; the rooms screen shows them. Talks to core/json (the content file).

using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;

namespace InkGuard.Screens.Rooms;

/// <summary>
/// The rooms in level order. A room starts one level after the previous room's last level (the first at level 1),
/// whatever its own <see cref="RoomItem.firstLevel"/> says.
/// </summary>
public sealed class RoomsPreset
{
    public const string ContentPath = "presets/rooms.json";
    public const string Sender = "[RoomsPreset]";

    public struct RoomItem
    {
        public string roomName;
        public int firstLevel;
        public int lastLevel;
        public int unlockStarsCount;
        public string? roomImage;
        public bool useDefaultImage;
        public bool commingSoon;
    }

    public RoomItem[] roomsList = Array.Empty<RoomItem>();

    /// <summary>
    /// The room holding the level, with its computed first level; a level past every room (or below 1) gives the last
    /// room; an empty list gives an all-zero item.
    /// </summary>
    public RoomItem GetRoomDataByLevel(int aLevel)
    {
        if (roomsList.Length == 0) return default;
        int first = 1;
        for (int i = 0; i < roomsList.Length; i++)
        {
            var room = roomsList[i];
            room.firstLevel = first;
            if (aLevel >= first && aLevel <= room.lastLevel) return room;
            if (i == roomsList.Length - 1) return room;
            first = room.lastLevel + 1;
        }
        return default;
    }

    /// <summary>
    /// Reports what cannot be right for the authored levels: no rooms at all, or a room that starts past the last
    /// authored level without being marked coming soon (it would open on levels that are not there). True when fine.
    /// </summary>
    public bool Check(int aTotalLevels)
    {
        if (roomsList.Length == 0)
        {
            A.Error("there are no rooms: the rooms screen is empty and every level counts as open", Sender);
            return false;
        }
        bool fine = true;
        int first = 1;
        foreach (var room in roomsList)
        {
            if (first > aTotalLevels && !room.commingSoon)
            {
                A.Error($"room '{room.roomName}' starts at level {first}, past the {aTotalLevels} authored levels, and is not marked coming soon", Sender);
                fine = false;
            }
            first = room.lastLevel + 1;
        }
        return fine;
    }

    private sealed class File
    {
        public List<RoomItem> roomsList = new();
    }

    /// <summary>
    /// Reads the rooms from a content file. A room that ends before it starts is reported and left out (the next
    /// room then starts where it would have); a file that cannot be used gives no rooms (reported).
    /// </summary>
    public static RoomsPreset Load(string aRelativePath = ContentPath)
    {
        var preset = new RoomsPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "rooms", Sender, out var path);
        if (file == null) return preset;
        var rooms = new List<RoomItem>();
        int first = 1;
        for (int i = 0; i < file.roomsList.Count; i++)
        {
            var room = file.roomsList[i];
            room.roomName ??= "";
            if (room.lastLevel < first)
            {
                A.Error($"rooms '{path}': roomsList[{i}] '{room.roomName}' ends at level {room.lastLevel}, before its first level {first}; that room is left out", Sender);
                continue;
            }
            rooms.Add(room);
            first = room.lastLevel + 1;
        }
        if (rooms.Count == 0) A.Error($"rooms '{path}' hold no usable room", Sender);
        preset.roomsList = rooms.ToArray();
        return preset;
    }
}
