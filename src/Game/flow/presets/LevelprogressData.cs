using Platform.Graphics;

namespace InkGuard.Flow.Presets;

/// <summary>A run of levels that ends where a new element comes in.</summary>
public sealed class LevelprogressData
{
    public int StartLevel;
    public int EndLevel;
    public int CurrentLevel;
    public Sprite? NewElementImage;

    public LevelprogressData(int aStartLevel, int aEndLevel, Sprite? aNewElementImage)
    {
        StartLevel = aStartLevel;
        EndLevel = aEndLevel;
        NewElementImage = aNewElementImage;
    }

    public LevelprogressData Copy() => (LevelprogressData)MemberwiseClone();
}
