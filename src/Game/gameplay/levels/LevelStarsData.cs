namespace InkGuard.Gameplay.Levels;

/// <summary>Star thresholds in percent of ink left.</summary>
public struct LevelStarsData
{
    public int star_1;
    public int star_2;
    public int star_3;

    public LevelStarsData(int aStar1, int aStar2, int aStar3)
    {
        star_1 = aStar1;
        star_2 = aStar2;
        star_3 = aStar3;
    }

    /// <summary>The thresholds every level uses: two stars from 30 %, three from 60 %.</summary>
    public static LevelStarsData Default => new(0, 30, 60);
}
