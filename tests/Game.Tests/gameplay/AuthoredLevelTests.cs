using InkGuard.Flow;
using InkGuard.Gameplay;
using Platform.Resources;

namespace InkGuard.Tests.Gameplay;

/// <summary>
/// Every authored level is solvable: each has a recorded winning stroke in "content/strokes", named after its level
/// file, that wins it when replayed in the play scene the way --replay plays it.
/// </summary>
public sealed class AuthoredLevelTests : AttackTest
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var list = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);
        for (int i = 1; i < list.Levels.Count; i++) data.Add(i);
        return data;
    }

    private static string StrokeFileOf(int aLevel)
    {
        var list = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);
        var file = Path.GetFileName(list.Levels[aLevel].level!.Path);
        return ContentFiles.PathOf("strokes/" + file);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recorded_stroke_of_every_authored_level_wins_it(int aLevel)
    {
        var strokes = StrokeFileOf(aLevel);
        Assert.True(File.Exists(strokes), $"level {aLevel} has no recorded stroke at {strokes}");
        Assert.Equal(aLevel, StrokeReplay.Load(strokes)!.level);

        Scene = DevPlayScene.Build(new DevPlayOptions { Level = aLevel, ReplayPath = strokes });
        Assert.Equal(LevelResult.Win, RunUntilOutcome(40f));
        Assert.Equal(aLevel, Scene.Levels.OpenedIndex);
        Assert.True(Scene.Draw.IsLinesOver);
        Assert.All(Scene.Characters!.CharactersList, c => Assert.False(c.IsDied));
        Assert.DoesNotContain(Errors, _ => true);
    }
}
