using Platform.Prefs;

namespace InkGuard.Flow.Saves;

/// <summary>
/// Stores a won level: its record completed with the score and stars, the box moved on to the next level, and the
/// next level opened. All three go to the disk in one commit, so a game killed while it saves keeps either the
/// whole win or none of it, never a win whose next level stays closed.
/// </summary>
public static class LevelWin
{
    public static void Store(SaveBox aBox, int aScores, int aStars)
    {
        int n = aBox.fakeLevelNumber;
        var record = LevelDataLoader.LoadLevel(n);
        record.SetScores(aScores);
        record.SetStars(aStars);
        record.LevelMode = LevelModeId.Completed;
        LevelDataLoader.StageLevel(record);
        aBox.fakeLevelNumber = n + 1;
        SaveBoxLoader.Stage(aBox);
        var next = LevelDataLoader.LoadLevel(n + 1);
        if (next.LevelMode <= LevelModeId.Close)
        {
            next.LevelMode = LevelModeId.Open;
            LevelDataLoader.StageLevel(next);
        }
        Prefs.Store.Flush();
    }
}
