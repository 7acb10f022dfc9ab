using InkGuard.Core.Json;


namespace InkGuard.Flow.Saves;

/// <summary>
/// The stored record of one level number, one JSON entry "level_" + number. Get it from
/// <see cref="LevelDataLoader.LoadLevel"/>, which keeps one object per level for the run, change it and save it.
/// </summary>
public class LevelData
{
    /// <summary>The level the record belongs to; also names its entry.</summary>
    [JsonField("Number")] public int Number;
    [JsonField("Name")] public string? Name;
    /// <summary>Best score; only ever raised.</summary>
    [JsonField("Scores")] public int Scores;
    /// <summary>Best stars 0 to 3; only ever raised.</summary>
    [JsonField("Stars")] public int Stars;
    [JsonField("LevelMode")] public LevelModeId LevelMode;
    [JsonField("realLevelIndex")] public int realLevelIndex;
    /// <summary>How often the level was started.</summary>
    [JsonField("countLaunch")] public int countLaunch;
    /// <summary>The through-count of levels at the level's first start.</summary>
    [JsonField("statLevelNumber")] public int statLevelNumber;

    public LevelData(int aNumber)
    {
        Number = aNumber;
    }

    public void SetStars(int aStars)
    {
        if (aStars > Stars) Stars = aStars;
    }

    public void SetScores(int aScores)
    {
        if (aScores > Scores) Scores = aScores;
    }
}
