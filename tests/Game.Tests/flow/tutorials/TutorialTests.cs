using System.Numerics;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Tests.Gameplay;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Tutorials;

/// <summary>
/// The hints that teach the gestures: the two-step lesson (wake the sleeper, then draw) of level 2, sequences of
/// hints moved on by gameplay events, the hand animations, and how level files write both.
/// </summary>
public sealed class TutorialTests : AttackTest
{
    private static readonly Vector2 Sleeper = new(-1.7f, 0.6f);

    /// <summary>An object of the level by name, shown or not.</summary>
    private GameObject Hint(string aName) => Scene!.Levels.CurrentLevel!.Transform.Find(aName)!.GameObject;

    private Character West => Hint("west").GetComponent<Character>()!;

    private static float SinceStart => Time.TimeSinceStart - StartController.StartLevelTime;

    /// <summary>
    /// Level 2's lesson: drawing and waking are locked until the wake-up hint shows a second in; the woken sleeper
    /// brings the draw hint 0.1 s later, drawing comes free once the finger is up, and the first line hides the hint.
    /// </summary>
    [Fact]
    public void The_two_step_lesson_locks_drawing_until_the_sleeper_is_woken_and_the_finger_lifted()
    {
        var parts = PlayAuthored(2);
        Assert.True(parts.Draw.LockDrawByTutorial);
        Assert.False(Hint("wake").ActiveSelf);
        Assert.False(Hint("draw").ActiveSelf);
        Tap(Sleeper);
        Assert.Equal(Character.ModeId.Sleep, West.Mode);

        Host.RunUntil(() => Hint("wake").ActiveSelf, 120);
        Assert.InRange(SinceStart, 0.95f, 1.1f);
        DrawStroke(new Vector2(-3.3f, 2.6f), new Vector2(-0.3f, 2.0f));
        Assert.Empty(parts.Draw.DrawPointsList);
        Assert.True(parts.Draw.LockDrawByTutorial);

        // Pressed and held: the sleeper waits for the lift, and drawing stays locked meanwhile.
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { new StrokeReplay.Stroke { points = { Sleeper, Sleeper, Sleeper, Sleeper } } } });
        Platform.Input.PlayerInput.Source = input;
        Host.Step(2);
        Assert.Equal(Character.ModeId.Sleep, West.Mode);
        Assert.True(parts.Draw.LockDrawByTutorial);
        Host.RunUntil(() => input.IsOver, 10);
        Platform.Input.PlayerInput.Source = Host.Input;
        Host.Step();
        Assert.NotEqual(Character.ModeId.Sleep, West.Mode);
        Assert.False(Hint("wake").ActiveSelf);
        Assert.False(parts.Draw.LockDrawByTutorial);
        Host.RunSeconds(0.15f);
        Assert.True(Hint("draw").ActiveSelf);

        DrawStroke(new Vector2(-3.3f, 2.6f), new Vector2(-0.3f, 2.0f));
        Assert.NotEmpty(parts.Draw.DrawPointsList);
        Assert.False(Hint("draw").ActiveSelf);
    }

    [Fact]
    public void Past_the_authored_levels_the_lesson_removes_itself_and_locks_nothing()
    {
        var list = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);
        var parts = Open(new Opening { Level = 2, FakeLevel = list.Levels.Count - 1 });
        Assert.Null(parts.Levels.CurrentLevel!.GetComponentInChildren<TutorialController>(true));
        Assert.False(parts.Draw.LockDrawByTutorial);
        Assert.False(West.LockWakeupByTutorial);
        Assert.False(Hint("wake").ActiveSelf);
    }

    private const string Items = """
        { "type": "character", "name": "sleeper", "mode": "Sleep", "position": [2.5, 0.5] },
        { "type": "tapHint", "name": "tap", "position": [2.5, 0.8] },
        { "type": "dragHint", "name": "drag", "wayPoints": [[-2, 6], [2, 6]] },
        { "type": "hint", "name": "last", "path": [[-2, 9], [2, 9]] }
        """;

    private const string Sequence = """
        "multiTutorials": [
          { "tutorial": "tap", "startDelay": 0.2, "eventOver": "WakeUp" },
          { "tutorial": "drag", "eventHide": "LineStart", "eventOver": "AllLinesOver" },
          { "tutorial": "last", "startDelay": 0.5 }
        ],
        """;

    /// <summary>
    /// A sequence: the tap hint locks drawing until the wake-up (heard even after the attack took the wake-up
    /// slot), the drag hint goes at the first line begun, the last one comes half a second after drawing has ended.
    /// </summary>
    [Fact]
    public void A_hint_sequence_moves_on_by_the_gameplay_events_of_its_items()
    {
        var template = Template(LevelText(Items, aMoves: 1, aExtra: Sequence));
        var list = new GameLevelsPreset();
        for (int i = 0; i < 5; i++) list.Levels.Add(new GameLevelsPreset.GameLevel { name = "test", level = template });
        var parts = Open(new Opening { Level = 1, FakeLevel = 1, Presets = aData => aData.GameLevelsPreset = list });
        var sequence = parts.Levels.CurrentLevel!.GetComponent<MultiTutorialsController>()!;
        Assert.True(Host.RunUntil(() => Hint("tap").ActiveSelf, 120));
        Assert.True(parts.Draw.LockDrawByTutorial);
        // Whatever takes the characters' single wake-up slot, the sequence still hears the wake-up.
        parts.Characters.OnCharacterWakeupEvent(() => { });

        Tap(new Vector2(2.5f, 0.5f));
        Assert.False(Hint("tap").ActiveSelf);
        Assert.False(parts.Draw.LockDrawByTutorial);
        Assert.True(Hint("drag").ActiveSelf);

        DrawStroke(new Vector2(-3f, 4f), new Vector2(-1f, 4f));
        Assert.True(parts.Draw.IsLinesOver);
        Assert.False(Hint("drag").ActiveSelf);
        Assert.Same(sequence.MultiHintItem[0].tutorial, Hint("last"));
        Assert.False(Hint("last").ActiveSelf);
        Host.RunSeconds(0.55f);
        Assert.True(Hint("last").ActiveSelf);
    }

    [Fact]
    public void An_empty_sequence_is_over_as_soon_as_it_starts()
    {
        var sequence = new GameObject("sequence").AddComponent<MultiTutorialsController>();
        int overs = 0;
        sequence.EventOver += () => overs++;
        sequence.Activate();
        Assert.Equal(1, overs);
    }

    [Fact]
    public void The_drag_hand_steers_to_each_way_point_in_turn_and_round_again()
    {
        var hint = Template(LevelText("""{ "type": "dragHint", "name": "drag", "wayPoints": [[-2, 6], [2, 6], [0, 8]] }""")).Instantiate();
        var drag = hint.GetComponentInChildren<TutorialDragToMove>()!;
        var seen = new List<int>();
        for (int i = 0; i < 900 && seen.Count < 4; i++)
        {
            Host.Step();
            if (seen.Count == 0 || seen[^1] != drag.Index) seen.Add(drag.Index);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
    }

    /// <summary>A lesson needs its two hints and a character to wake; every hint of a sequence needs its object.</summary>
    [Theory]
    [InlineData("""{ "hints": ["a"], "character": "c" }""", "", "tutorial.hints must name two hints")]
    [InlineData("""{ "hints": ["a", "b"] }""", "", "tutorial.character must name the character to wake")]
    [InlineData("""{ "hints": ["a", "b"], "character": "a" }""", "", "tutorial.character 'a' is not a character")]
    [InlineData("""{ "hints": ["a", "missing"], "character": "c" }""", "", "tutorial.hints[1] 'missing' names no object of the level")]
    [InlineData(null, """[ { "tutorial": "gone", "eventOver": "LineStart" } ]""", "multiTutorials[0].tutorial 'gone' names no object of the level")]
    [InlineData(null, """[ { "eventOver": "LineStart" } ]""", "multiTutorials[0].tutorial must name the item's hint object")]
    [InlineData(null, """[ { "tutorial": "a", "eventOver": "Later" } ]""", "multiTutorials[0].eventOver")]
    public void A_lesson_without_its_hints_or_character_and_a_hint_item_without_its_object_are_level_errors(string? aLesson, string aSequence, string aProblem)
    {
        string extra = (aLesson != null ? $"\"tutorial\": {aLesson}," : "") + (aSequence.Length > 0 ? $"\"multiTutorials\": {aSequence}," : "");
        var problems = Problems(LevelText("""
            { "type": "tapHint", "name": "a", "position": [0, 3] },
            { "type": "tapHint", "name": "b", "position": [1, 3] },
            { "type": "character", "name": "c", "mode": "Sleep", "position": [0, 0.5] }
            """, aExtra: extra));
        Assert.Contains(problems, aP => aP.Contains(aProblem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_lesson_and_sequence_load_clean()
    {
        var problems = Problems(LevelText(Items, aExtra: Sequence + """ "tutorial": { "hints": ["tap", "last"], "character": "sleeper" }, """));
        Assert.Empty(problems);
    }
}
