namespace InkGuard.Services.Analytics;

/// <summary>
/// Places in the game: the values of "place" properties, and <see cref="Skip"/> also an event name. Member names
/// go out as written, <see cref="Achievenets"/> included, since the analytics back ends know them so.
/// </summary>
public enum PlaceId
{
    Menu = 0,
    Selector = 1,
    Skip = 2,
    Shop = 3,
    Lobby = 4,
    InGame = 5,
    Rooms = 6,
    Chestroom = 7,
    RewardAdChest = 8,
    RewardAdForKeys = 9,
    Debriefing = 10,
    DebriefingIntellect = 11,
    Achievenets = 12,
}
