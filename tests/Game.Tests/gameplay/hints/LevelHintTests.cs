/*
 * Opens levels built from short texts and checks what opening them sets up: which hint shows and
 * when, the ink budget, and the delays handed to the attack. The private Open helper writes the
 * fail count, stores the hint flag, opens the scene and returns the level once it exists. The
 * tests then advance time with Host and draw strokes, since hints move on with time and with each
 * started line.
 */
using System.Numerics;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Hints;

/// <summary>Opening a level: its tuning reaches drawing and attack, and whether and when its hints show.</summary>
public sealed class LevelHintTests : GameplayTest
{
    /// <summary>
    /// The names refer to the hint objects below. The text ends in a comma because more level
    /// properties are put after it.
    /// </summary>
    private const string ThreeHints = """
        "drawTutorials": ["h1", "h2", "h3"],
        """;

    private const string HintObjects = """
        { "type": "hint", "name": "h1", "path": [[-2, 3], [2, 3]] },
        { "type": "hint", "name": "h2", "path": [[-2, 6], [2, 6]] },
        { "type": "hint", "name": "h3", "path": [[-2, 9], [2, 9]] }
        """;

    /// <summary>A list of <paramref name="aTotal"/> copies of one level, opened at the first.</summary>
    private Level Open(string aExtra, int aTotal, int aFake, int aCountFails = 0, int aNeedLevelHint = 0, string aObjects = HintObjects, int aMoves = 3)
    {
        // The fail count is static state that opening the level reads, so it has to be set before
        // the scene opens.
        FailController.CountFails = aCountFails;
        var template = Template(LevelText(aInk: 300, aMoves: aMoves, aObjects: aObjects, aExtra: aExtra));
        var list = List(Enumerable.Repeat(template, aTotal).ToArray());
        Open(new Opening { Level = 1, FakeLevel = aFake, Levels = list, Store = aBox => aBox.needLevelHint = aNeedLevelHint, UntilDrawing = false });
        // The level does not exist as soon as the scene opens, so frames are run, 60 at most,
        // until there is one to return.
        Assert.True(Host.RunUntil(() => Scene!.Levels.CurrentLevel != null, 60), "the level did not open");
        return Scene!.Levels.CurrentLevel!;
    }

    /// <summary>
    /// At level 1 of 7 a level asking for 2 fails shows its hint after 2 but not after 1. At level
    /// 12 of 20 the same setting needs 10, and 9 are too few, while a setting of 0 shows it at
    /// once. From the last level on, as with 7 or 9 of 7, no hint shows unless the stored flag asks
    /// for it, and that flag also overrides the fails needed. A level without hints shows none
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 0, 0, 0, true, true)]
    [InlineData(1, 7, 2, 1, 0, true, false)]
    [InlineData(1, 7, 2, 2, 0, true, true)]
    [InlineData(12, 20, 2, 9, 0, true, false)]
    [InlineData(12, 20, 2, 10, 0, true, true)]
    [InlineData(12, 20, 0, 0, 0, true, true)]
    [InlineData(7, 7, 0, 0, 0, true, false)]
    [InlineData(9, 7, 0, 0, 0, true, false)]
    [InlineData(9, 7, 3, 0, 1, true, true)]
    [InlineData(7, 7, 12, 0, 1, true, true)]
    [InlineData(1, 7, 0, 0, 0, false, false)]
    [InlineData(1, 7, 0, 0, 1, false, false)]
    public void The_first_hint_shows_at_the_start_by_the_level_number_the_fails_and_a_watched_hint_video(int aFake, int aTotal, int aFailsNeeded,
        int aFails, int aNeedLevelHint, bool aHasHints, bool aShows)
    {
        var level = Open((aHasHints ? ThreeHints : "") + $"\"countFailTutorialShow\": {aFailsNeeded},", aTotal, aFake, aFails, aNeedLevelHint,
            aHasHints ? HintObjects : "");
        Assert.Equal(aHasHints, level.GetHasTutorial());
        Assert.Equal(aShows, level.GetNeedTutorialInFirst());
        // One opening uses the stored flag up, even in a level that has no hints to show.
        Assert.Equal(0, SaveBoxLoader.Load().needLevelHint);
        if (aNeedLevelHint == 1) Assert.Equal(0, level.CountFailTutorialShow);
    }

    [Fact]
    public void Hints_are_hidden_at_the_start_then_shown_one_per_started_line_with_drawing_locked_while_the_first_plays()
    {
        var level = Open(ThreeHints + "\"tutorialDelay\": 0.5,", 3, 1);
        // The copy is needed because the level's own list is empty once the third line has been
        // started.
        var hints = level.DrawTutorials.ToArray();
        Assert.Equal(new[] { "h1", "h2", "h3" }, hints.Select(h => h.Name));
        Assert.All(hints, h => Assert.False(h.ActiveSelf));
        var keeper = Platform.Scene.GameObject.FindFirstOfType<TutorialMarkerController>(true)!;
        Assert.Equal(3, keeper.TutorialsList.Count);

        // With a tutorialDelay of 0.5 the first check falls 0.1 seconds into that delay: drawing
        // is locked and the hint still hidden. Half a second later the delay has passed, the hint
        // shows and drawing is free again.
        Host.RunSeconds(Level.HintStartDelay + 0.1f);
        Assert.True(Draw.LockDrawByTutorial);
        Assert.False(hints[0].ActiveSelf);
        Host.RunSeconds(0.5f);
        Assert.False(Draw.LockDrawByTutorial);
        Assert.True(hints[0].ActiveSelf);

        // Each stroke uses one of the three moves and swaps the current hint for the next one; the
        // third has no successor, so nothing is left showing.
        DrawStroke(new Vector2(-2f, 4f), new Vector2(-1f, 4f));
        Assert.False(hints[0].ActiveSelf);
        Assert.True(hints[1].ActiveSelf);
        DrawStroke(new Vector2(-2f, 7f), new Vector2(-1f, 7f));
        Assert.True(hints[2].ActiveSelf);
        Assert.False(hints[1].ActiveSelf);
        DrawStroke(new Vector2(-2f, 10f), new Vector2(-1f, 10f));
        Assert.All(hints, h => Assert.False(h.ActiveSelf));
        Assert.Empty(level.DrawTutorials);
    }

    [Fact]
    public void A_hint_keeper_hides_the_hint_showing_and_brings_it_back()
    {
        var shown = Open(ThreeHints, 3, 1).DrawTutorials[0];
        Host.RunSeconds(1f);
        var keeper = GameObject.FindFirstOfType<TutorialMarkerController>(true)!;
        Assert.True(shown.ActiveSelf);
        keeper.HideActiveTutorial();
        Assert.False(shown.ActiveSelf);
        Assert.Same(shown, keeper.deactivTut);
        // Hiding a second time, with no hint showing, must not make the keeper forget the one it
        // has put away, or there would be nothing to bring back.
        keeper.HideActiveTutorial();
        keeper.ShowDeactevatedTutorial();
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void Opening_a_level_gives_its_budget_to_the_drawing_and_its_delays_to_the_attack()
    {
        // Number 5 is past the 3 levels and there are no hint objects, so no hint is due and only
        // the handed-over values are looked at.
        var level = Open("\"attackDelay\": 2.5, \"levelWinDelay\": 1.25, \"needLineMassCollider\": true,", 3, 5, aObjects: "", aMoves: 4);
        Assert.True(Draw.NeedLineMassCollider);
        var bees = Platform.Scene.GameObject.FindFirstOfType<BeeController>()!;
        Assert.Equal(2.5f, bees.AttackDelay);
        Assert.Equal(1.25f, bees.WinDelay);
        Assert.Equal(4, Ink.CountMoves);
        Assert.False(level.GetNeedTutorialInFirst());
    }
}
