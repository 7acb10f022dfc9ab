namespace InkGuard.Services.Analytics;

/// <summary>Older gameplay events; only <see cref="Hint"/> is sent (the member name is the event name).</summary>
public enum TrackId
{
    GameStarted = 0,
    LevelStart = 1,
    LevelCompleted = 2,
    LevelFailed = 3,
    Launch_By_Push_Notify = 4,
    AddKey = 5,
    Hint = 6,
    Skip = 7,
}
