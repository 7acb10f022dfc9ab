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

        Scene = DevPlayScene.Build(new DevPlayOptions { Level = aLevel, ReplayPath = strokes });
        Assert.Equal(LevelResult.Win, RunUntilOutcome(40f));
        Assert.Equal(aLevel, Scene.Levels.OpenedIndex);
        Assert.True(Scene.Draw.IsLinesOver);
        Assert.All(Scene.Characters!.CharactersList, c => Assert.False(c.IsDied));
        Assert.DoesNotContain(Errors, _ => true);
    }

    /// <summary>
    /// Drawing alone wins nothing: a short line for every move, drawn in the top corner far from what the level has
    /// to shield, ends drawing but never wins (a level waiting for a sleeper to be woken stays undecided).
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_stray_line_for_every_move_wins_no_authored_level(int aLevel)
    {
        PlayAuthored(aLevel);
        var replay = new StrokeReplay();
        for (int i = 0; i < Scene!.Ink.CountMoves; i++)
        {
            var stroke = Stroke(0.08f, new Vector2(-4.2f, 11.6f), new Vector2(-3.4f, 11.6f));
            stroke.wait = 30;
            replay.strokes.Add(stroke);
        }
        Replay(replay);
        Assert.True(Scene.Draw.IsLinesOver);
        Assert.NotEqual(LevelResult.Win, RunUntilOutcome(20f));
    }
}

/// <summary>The play scene's stand-in for the win and fail screens: the outcome over the level, then the level again.</summary>
public sealed class PlaySceneOutcomeTests : AttackTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_play_scene_shows_the_outcome_over_the_level_and_plays_it_again_unless_it_records(bool aRecording)
    {
        var strokes = ContentFiles.PathOf("strokes/08_first_swarm.json");
        var record = Path.Combine(Path.GetTempPath(), $"attack_record_{Guid.NewGuid():N}.json");
        DevPlayScene.Boot(new DevPlayOptions { Level = 8, ReplayPath = strokes, RecordPath = aRecording ? record : null });
        var first = DevPlayScene.Current!;
        Assert.Equal(LevelResult.Win, RunUntilOutcome(20f));
        var banner = first.Outcome!.Banner!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.Equal(LevelOutcome.WinText, banner.Text);

        Host.RunSeconds(LevelOutcome.ReplayDelay + 0.2f);
        if (aRecording)
        {
            Assert.Same(first, DevPlayScene.Current);
            return;
        }
        var again = DevPlayScene.Current!;
        Assert.NotSame(first, again);
        Assert.False(again.Outcome!.IsDecided);
        Assert.False(again.Outcome.Banner!.GameObject.ActiveSelf);
        Assert.Equal(8, again.Levels.OpenedIndex);
    }
}
