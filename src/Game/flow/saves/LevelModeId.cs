namespace InkGuard.Flow.Saves;

/// <summary>State of a level in the level selector. Member names are stored in the level records.</summary>
public enum LevelModeId
{
    Close = 0,
    Open = 1,
    Skiped = 2,
    Completed = 3,
}
