namespace InkGuard.Screens.LevelStrip;

/// <summary>The strip of the Levels scene that the classic debriefing shows: the far end says "NEW!".</summary>
public sealed class LevelsProgressUI : LevelStrip
{
}
