using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Characters;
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
    /// <summary>The two-step lesson of an early level (wake the sleeper, then draw), or none.</summary>
    public LessonEntry? tutorial;
    /// <summary>A sequence of hints, each shown after its wait and moved on by a gameplay event.</summary>
    public List<HintItemEntry> multiTutorials = new();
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
        CheckTutorials(check);
        check.Resolve();
        return check;
    }

    private void CheckTutorials(LevelCheck aCheck)
    {
        if (tutorial is { } lesson)
        {
            aCheck.NotNegative(lesson.showDelay, "tutorial.showDelay");
            aCheck.Require(lesson.hints.Count >= 2, $"tutorial.hints must name two hints, the wake-up hint and then the draw hint (names {lesson.hints.Count})");
            for (int i = 0; i < lesson.hints.Count; i++) aCheck.Reference(lesson.hints[i], $"tutorial.hints[{i}]");
            if (lesson.character == null) aCheck.Problem("tutorial.character must name the character to wake");
            else aCheck.Reference(lesson.character, "tutorial.character", aE => aE is CharacterEntry ? null : "is not a character");
        }
        for (int i = 0; i < multiTutorials.Count; i++)
        {
            var item = multiTutorials[i];
            aCheck.NotNegative(item.startDelay, $"multiTutorials[{i}].startDelay");
            if (item.tutorial == null) aCheck.Problem($"multiTutorials[{i}].tutorial must name the item's hint object");
            else aCheck.Reference(item.tutorial, $"multiTutorials[{i}].tutorial");
        }
    }
}
