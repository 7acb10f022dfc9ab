using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Resources;

namespace InkGuard.Tests.Gameplay.Levels;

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

        Open(new Opening { Level = aLevel, Replay = StrokeReplay.Load(strokes), UntilDrawing = false });
        Assert.Equal(LevelResult.Win, RunUntilOutcome(40f));
        Assert.Equal(aLevel, Scene!.Levels.OpenedIndex);
        Assert.True(Scene.Draw.IsLinesOver);
        Assert.All(Scene.Characters!.CharactersList, c => Assert.False(c.IsDied));
        Assert.DoesNotContain(Errors, _ => true);
    }

    public static TheoryData<int, HalfShelters.Shape> LevelsAndShapes()
    {
        var data = new TheoryData<int, HalfShelters.Shape>();
        int count = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles).Levels.Count;
        for (int level = 1; level < count; level++)
            foreach (var shape in Enum.GetValues<HalfShelters.Shape>())
                data.Add(level, shape);
        return data;
    }

    /// <summary>
    /// Neither drawing alone nor a half shelter wins: a short line in the top corner far from what the level has to
    /// shield, a lid laid on the characters' heads, or a short wall beside them on either side, with stray lines for
    /// the moves left and the taps of the level's recorded stroke (breaking, popping, waking) around it, never wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void A_stray_line_a_lid_on_the_heads_or_a_short_wall_beside_the_characters_wins_no_authored_level(int aLevel, HalfShelters.Shape aShape)
    {
        var recorded = StrokeReplay.Load(StrokeFileOf(aLevel))!;
        PlayAuthored(aLevel);
        var characters = Characters.CharactersList.Select(c => new Vector2(c.Transform.Position.X, c.Transform.Position.Y)).ToList();
        Replay(HalfShelters.For(characters, Scene!.Ink.CountMoves, recorded, aShape));
        Assert.NotEqual(LevelResult.Win, RunUntilOutcome(20f));
    }
}
