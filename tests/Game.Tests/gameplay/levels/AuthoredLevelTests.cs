using System.Numerics;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Rooms;
using Platform.Resources;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>
/// Every authored level is solvable: each has a recorded winning stroke in "content/strokes" and a three-star one in
/// "content/strokes/three_stars", named after its level file, that win it when replayed in the level scene the way
/// --replay plays them; the hints a level shows one by one win it when followed; no two levels are won with strokes
/// of one shape; and half shelters win none.
/// </summary>
public sealed class AuthoredLevelTests : AttackTest
{
    public enum Recorded { Win, ThreeStars }

    /// <summary>Which list a level is in: the numbered levels or the bonus levels.</summary>
    public enum Listed { Level, Bonus }

    private static GameLevelsPreset List => GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);

    private static GameLevelsPreset ListOf(Listed aList) =>
        aList == Listed.Bonus ? GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, Styles) : List;

    /// <summary>Every authored level, numbered ones first, then the bonus levels.</summary>
    private static IEnumerable<(Listed List, int Index)> All()
    {
        foreach (var list in Enum.GetValues<Listed>())
        {
            int count = ListOf(list).Levels.Count;
            for (int i = 1; i < count; i++) yield return (list, i);
        }
    }

    public static TheoryData<Listed, int, Recorded> LevelsAndRecordings()
    {
        var data = new TheoryData<Listed, int, Recorded>();
        foreach (var (list, index) in All())
            foreach (var kind in Enum.GetValues<Recorded>())
                data.Add(list, index, kind);
        return data;
    }

    private static LevelTemplate TemplateOf(Listed aList, int aIndex) => ListOf(aList).Levels[aIndex].level!;

    private static string StrokeFileOf(Listed aList, int aIndex, Recorded aKind = Recorded.Win)
    {
        var file = Path.GetFileName(TemplateOf(aList, aIndex).Path);
        return ContentFiles.PathOf((aKind == Recorded.ThreeStars ? "strokes/three_stars/" : "strokes/") + file);
    }

    private static string NameOf(Listed aList, int aIndex) =>
        $"{(aList == Listed.Bonus ? "bonus level" : "level")} {aIndex} '{TemplateOf(aList, aIndex).File.name}'";

    private static string NameOf(int aLevel) => NameOf(Listed.Level, aLevel);

    private LevelsScene.Parts OpenAt(Listed aList, int aIndex, StrokeReplay? aReplay = null, bool aUntilDrawing = true) =>
        Open(aList == Listed.Bonus
            ? new Opening { Level = 1, Bonus = aIndex, Replay = aReplay, UntilDrawing = aUntilDrawing }
            : new Opening { Level = aIndex, Replay = aReplay, UntilDrawing = aUntilDrawing });

    [Theory]
    [MemberData(nameof(LevelsAndRecordings))]
    public void The_recorded_strokes_of_every_authored_level_win_it_the_three_star_ones_with_three_stars(Listed aList, int aIndex, Recorded aKind)
    {
        var strokes = StrokeFileOf(aList, aIndex, aKind);
        string name = NameOf(aList, aIndex);
        Assert.True(File.Exists(strokes), $"{name} has no recorded stroke at {strokes}");
        if (aList == Listed.Level) Assert.True(StrokeReplay.Load(strokes)!.level == aIndex, $"{strokes} is recorded for another level than {name}");

        OpenAt(aList, aIndex, StrokeReplay.Load(strokes), aUntilDrawing: false);
        Assert.True(RunUntilOutcome(40f) == LevelResult.Win, $"{name} is not won by {strokes}");
        Assert.Equal(aIndex, Scene!.Levels.OpenedIndex);
        Assert.Equal(aList == Listed.Bonus, Scene.Levels.OpenedBonus);
        Assert.True(Scene.Draw.IsLinesOver);
        Assert.All(Scene.Characters!.CharactersList, c => Assert.False(c.IsDied));
        if (aKind == Recorded.ThreeStars) Assert.True(Scene.Ink.GetStarsTaken() == 3, $"{name} takes {Scene.Ink.GetStarsTaken()} stars with {strokes}");
        Assert.DoesNotContain(Errors, _ => true);
    }

    public static TheoryData<int> LevelsWithHints()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i < List.Levels.Count; i++)
            if (HintStrokes.Of(List.Levels[i].level!.File).strokes.Count > 0) data.Add(i);
        return data;
    }

    /// <summary>A player who draws along each hint the level shows, and taps where its tapping hands point, wins.</summary>
    [Theory]
    [MemberData(nameof(LevelsWithHints))]
    public void Following_the_hints_of_a_level_wins_it(int aLevel)
    {
        Open(new Opening { Level = aLevel, Replay = HintStrokes.Of(List.Levels[aLevel].level!.File), UntilDrawing = false });
        Assert.True(RunUntilOutcome(40f) == LevelResult.Win, $"following the hints of {NameOf(aLevel)} does not win it");
        Assert.DoesNotContain(Errors, _ => true);
    }

    /// <summary>Below this distance of their shapes, two levels are won with the same stroke (moved, sized or mirrored).</summary>
    public const float SameShape = 0.04f;

    [Fact]
    public void No_two_authored_levels_are_won_with_three_star_strokes_of_one_shape()
    {
        var shapes = All()
            .Select(l => (Name: NameOf(l.List, l.Index), Points: StrokeShape.Of(StrokeReplay.Load(StrokeFileOf(l.List, l.Index, Recorded.ThreeStars))!)))
            .ToList();
        var alike = new List<string>();
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
                if (StrokeShape.Distance(shapes[i].Points, shapes[j].Points) < SameShape) alike.Add($"{shapes[i].Name} ~ {shapes[j].Name}");
        Assert.True(alike.Count == 0, "won with one shape: " + string.Join("; ", alike));
    }

    /// <summary>
    /// A room opens to a player who took two stars on four levels in five before it and one on the rest, and no room
    /// asks for fewer stars than the one before it.
    /// </summary>
    [Fact]
    public void Every_room_opens_to_a_player_who_takes_two_stars_on_most_levels_before_it()
    {
        var rooms = RoomsPreset.Load().roomsList;
        int first = 1, before = 0;
        foreach (var room in rooms)
        {
            int levels = first - 1;
            Assert.True(room.unlockStarsCount <= levels * 9 / 5, $"room '{room.roomName}' asks for {room.unlockStarsCount} stars after {levels} levels");
            Assert.True(room.unlockStarsCount >= before, $"room '{room.roomName}' asks for fewer stars than the room before it");
            before = room.unlockStarsCount;
            first = room.lastLevel + 1;
        }
    }

    public static TheoryData<Listed, int, HalfShelters.Shape> LevelsAndShapes()
    {
        var data = new TheoryData<Listed, int, HalfShelters.Shape>();
        foreach (var (list, index) in All())
            foreach (var shape in Enum.GetValues<HalfShelters.Shape>())
                data.Add(list, index, shape);
        return data;
    }

    /// <summary>
    /// Neither drawing alone nor a half shelter wins: a short line in the top corner far from what the level has to
    /// shield, a lid laid on the characters' heads, or a short wall beside them on either side, with stray lines for
    /// the moves left and the taps of the level's recorded stroke (breaking, popping, waking) around it, never wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void A_stray_line_a_lid_on_the_heads_or_a_short_wall_beside_the_characters_wins_no_authored_level(Listed aList, int aIndex, HalfShelters.Shape aShape)
    {
        var recorded = StrokeReplay.Load(StrokeFileOf(aList, aIndex))!;
        OpenAt(aList, aIndex);
        var characters = Characters.CharactersList.Select(c => new Vector2(c.Transform.Position.X, c.Transform.Position.Y)).ToList();
        Replay(HalfShelters.For(characters, Scene!.Ink.CountMoves, recorded, aShape));
        Assert.NotEqual(LevelResult.Win, RunUntilOutcome(20f));
    }
}
