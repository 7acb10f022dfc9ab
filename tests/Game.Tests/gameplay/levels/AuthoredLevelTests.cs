using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Characters;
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

    public enum Shape { Stray, Lid, WallLeft, WallRight }

    public static TheoryData<int, Shape> LevelsAndShapes()
    {
        var data = new TheoryData<int, Shape>();
        int count = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles).Levels.Count;
        for (int level = 1; level < count; level++)
            foreach (var shape in Enum.GetValues<Shape>())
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
    public void A_stray_line_a_lid_on_the_heads_or_a_short_wall_beside_the_characters_wins_no_authored_level(int aLevel, Shape aShape)
    {
        var recorded = StrokeReplay.Load(StrokeFileOf(aLevel))!;
        PlayAuthored(aLevel);
        var replay = new StrokeReplay();
        var taps = recorded.strokes.Where(IsTap).ToList();
        int firstLine = recorded.strokes.FindIndex(s => !IsTap(s));
        var before = taps.Where(t => recorded.strokes.IndexOf(t) < firstLine).ToList();
        replay.strokes.AddRange(before.Select(Tap));
        replay.strokes.Add(Waiting(Stroke(0.08f, PathOf(aShape))));
        for (int i = 1; i < Scene!.Ink.CountMoves; i++)
            replay.strokes.Add(Waiting(Stroke(0.08f, new Vector2(-4.2f, 11.6f - 0.6f * i), new Vector2(-3.4f, 11.6f - 0.6f * i))));
        replay.strokes.AddRange(taps.Except(before).Select(Tap));
        Replay(replay);
        Assert.NotEqual(LevelResult.Win, RunUntilOutcome(20f));
    }

    /// <summary>A press that never leaves its spot: a recorded tap holds the finger down a few frames in one place.</summary>
    private static bool IsTap(StrokeReplay.Stroke aStroke) => aStroke.points.All(p => Vector2.Distance(p, aStroke.points[0]) < 0.1f);

    private static StrokeReplay.Stroke Tap(StrokeReplay.Stroke aTap) => new() { wait = 30, points = aTap.points };

    private static StrokeReplay.Stroke Waiting(StrokeReplay.Stroke aStroke)
    {
        aStroke.wait = 30;
        return aStroke;
    }

    /// <summary>The shape's path around the level's characters: the lid is dropped from just above their heads.</summary>
    private Vector2[] PathOf(Shape aShape)
    {
        var at = Scene!.Characters!.CharactersList.Select(c => c.Transform.Position).ToList();
        float left = at.Min(p => p.X) - CharacterRig.Radius, right = at.Max(p => p.X) + CharacterRig.Radius;
        float feet = at.Min(p => p.Y) - CharacterRig.Radius, heads = at.Max(p => p.Y) + CharacterRig.Radius;
        return aShape switch
        {
            Shape.Lid => new[] { new Vector2(left - 0.1f, heads + 0.35f), new Vector2(right + 0.1f, heads + 0.35f) },
            Shape.WallLeft => new[] { new Vector2(left - 0.25f, feet + 0.15f), new Vector2(left - 0.25f, heads + 0.6f) },
            Shape.WallRight => new[] { new Vector2(right + 0.25f, feet + 0.15f), new Vector2(right + 0.25f, heads + 0.6f) },
            _ => new[] { new Vector2(-4.2f, 11.6f), new Vector2(-3.4f, 11.6f) },
        };
    }
}
