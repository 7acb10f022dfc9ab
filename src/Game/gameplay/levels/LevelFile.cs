using InkGuard.Gameplay.Drawing;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// A level as authored in "content/levels/*.json" (documented in docs/levels.md): the fields of
/// <see cref="Level"/> and the level's objects.
/// </summary>
public sealed class LevelFile
{
    public string? name;
    public DrawLinesData drawLinesData;
    public float attackDelay = 1f;
    public float levelWinDelay;
    public float tutorialDelay;
    /// <summary>Names of hint objects of the level, shown one per started line.</summary>
    public List<string> drawTutorials = new();
    public int countFailTutorialShow;
    public bool needLineMassCollider;
    public bool showWater;
    public bool newElement;
    public string? newElementImage;
    public bool ownCamera;
    public List<LevelObjectEntry> objects = new();

    /// <summary>Checks the whole file; every problem found is in the returned check.</summary>
    public LevelCheck Check(LevelDrawPreset? aStyles)
    {
        var check = new LevelCheck(aStyles);
        check.Require(drawLinesData.LineLenght >= 1, $"drawLinesData.lineLenght (the ink) must be at least 1 (is {drawLinesData.LineLenght})");
        check.Require(drawLinesData.MovesCount >= 0, $"drawLinesData.movesCount must not be negative (is {drawLinesData.MovesCount})");
        check.Finite(drawLinesData.SizeOverlap, "drawLinesData.sizeOverlap");
        check.NotNegative(attackDelay, "attackDelay");
        check.NotNegative(levelWinDelay, "levelWinDelay");
        check.NotNegative(tutorialDelay, "tutorialDelay");
        check.Require(countFailTutorialShow >= 0, "countFailTutorialShow must not be negative");
        check.Sprite(newElementImage, "newElementImage");
        for (int i = 0; i < objects.Count; i++) check.Walk(objects[i], $"objects[{i}]");
        for (int i = 0; i < drawTutorials.Count; i++) check.Reference(drawTutorials[i], $"drawTutorials[{i}]");
        check.Resolve();
        return check;
    }
}
