/*
 * Spends ink with SetDrawStep and moves with NextDrawMove, then reads the percent, stars, markers
 * and counter that the bar shows. Bar prepares the shared start: it saves the level number, builds
 * the display, hands it a budget and shows it. Time then runs on from that showing, and the
 * counter tests follow its animation by running the host for some seconds. Ink and moves are
 * separate budgets, and showing again refills just the ink.
 */
using System.Numerics;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.UI;

namespace InkGuard.Tests.Gameplay.Drawing;

/// <summary>The ink and line budget and its display: percent, stars, markers, moves and the moves counter.</summary>
public sealed class InkBudgetTests : GameplayTest
{
    /// <summary>
    /// The first counter level and the saved fake level are set before the display is built,
    /// because comparing the two decides whether and how the moves counter appears.
    /// </summary>
    private DrawLineController Bar(int aInk, int aMoves, int aFakeLevel = 5, int aFirstCounterLevel = 2)
    {
        GameData.FirstLevelShowingMoviesCoint = aFirstCounterLevel;
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aFakeLevel;
        SaveBoxLoader.Write(box);
        var ui = InkBarBuilder.Create(UIRoot.Create().Transform);
        ui.SetData(new DrawLinesData(aInk, aMoves), LevelStarsData.Default);
        ui.Show();
        return ui;
    }

    [Theory]
    [InlineData(100, 40, 60, 3)]
    [InlineData(100, 41, 59, 2)]
    [InlineData(100, 70, 30, 2)]
    [InlineData(100, 71, 29, 1)]
    [InlineData(200, 81, 60, 3)]   // 59.5 % rounds to the even 60
    [InlineData(200, 79, 60, 3)]   // 60.5 % rounds to the even 60
    [InlineData(200, 141, 30, 2)]  // 29.5 % rounds to 30
    [InlineData(200, 139, 30, 2)]  // 30.5 % rounds to 30
    [InlineData(200, 143, 28, 1)]  // 28.5 % rounds to 28
    [InlineData(300, 299, 0, 1)]
    public void The_ink_left_in_whole_percent_gives_the_stars_and_the_markers(int aInk, int aUsed, int aPercent, int aStars)
    {
        var ui = Bar(aInk, 2);
        for (int i = 0; i < aUsed; i++) ui.SetDrawStep();
        // Stars and markers go by the rounded percent: 119 of 200 left is 59.5 %, becomes 60 and
        // still earns 3 stars. With 1 of 300 left the percent is 0 and the star row is hidden, yet
        // the star count stays 1.
        Assert.Equal(aPercent, ui.GetProgressPercent());
        Assert.Equal(aStars, ui.GetStarsTaken());
        Assert.Equal($"{aPercent}%", ui.TextScores!.Text);
        Assert.Equal(aPercent >= 60, ui.StarLimit_3!.ActiveSelf);
        Assert.Equal(aPercent >= 30, ui.StarLimit_2!.ActiveSelf);
        Assert.Equal(aPercent > 0, ui.StarsUI!.GameObject.ActiveSelf);
        if (aPercent > 0)
            Assert.Equal(aStars, ui.StarsUI.ListStarsImage.Count(s => s!.StarOpen!.ActiveSelf));
        // The fill uses the unrounded share, so 119 of 200 fills 0.595 and not 0.6.
        Assert.Equal((aInk - aUsed) / (float)aInk, ((Image)ui.Progress!).FillAmount, 4);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void A_move_is_used_per_line_and_drawing_goes_on_while_moves_and_ink_remain(int aMoves, int aAllowed)
    {
        var ui = Bar(100, aMoves);
        var results = new List<bool>();
        for (int i = 0; i < aAllowed; i++) results.Add(ui.NextDrawMove());
        // The result tells whether another line may follow, so the call that uses the last move
        // returns false: 2 moves give true, then false, and 0 moves give false at once, just as 1
        // does.
        Assert.Equal(Enumerable.Range(1, aAllowed).Select(n => n < aAllowed), results);
    }

    [Fact]
    public void Showing_again_refills_the_ink_but_not_the_moves()
    {
        var ui = Bar(100, 3);
        for (int i = 0; i < 50; i++) ui.SetDrawStep();
        ui.NextDrawMove();
        ui.Show();
        Assert.Equal(100f, ui.GetProgressPercent());
        Assert.Equal(2, ui.CountMoves);
    }

    [Theory]
    [InlineData(2, 5, 2, false, true)]
    [InlineData(1, 5, 2, false, true)]
    [InlineData(1, 1, 2, false, false)]
    [InlineData(3, 2, 2, true, false)]
    public void The_moves_counter_shows_from_the_first_counter_level_on_unless_the_display_is_bare(int aMoves, int aFakeLevel, int aFirstCounterLevel,
        bool aHideUI, bool aVisible)
    {
        var ui = Bar(100, aMoves, aFakeLevel, aFirstCounterLevel);
        ui.HideUI = aHideUI;
        // The return value is the real visibility, not the request: fake level 1 lies below first
        // counter level 2, so asking to show yields false. The label's text is set even while the
        // counter is hidden.
        Assert.Equal(aVisible, ui.ShowMovesCount(true));
        Assert.Equal(aVisible, ui.LinesCount!.ActiveSelf);
        Assert.False(ui.ShowMovesCount(false));
        Assert.Equal(aMoves.ToString(), ui.TextCount!.Text);
    }

    [Fact]
    public void A_bare_display_never_shows_the_counter_or_the_bar_line_while_the_percent_and_markers_follow_the_ink()
    {
        var ui = Bar(100, 3);
        ui.HideUI = true;
        Host.RunSeconds(4f);
        for (int i = 0; i < 45; i++) ui.SetDrawStep();
        Assert.False(ui.LinesCount!.ActiveSelf);
        Assert.False(ui.ProgresLine!.ActiveSelf);
        Assert.Equal("55%", ui.TextScores!.Text);
        Assert.False(ui.StarLimit_3!.ActiveSelf);
        Assert.True(ui.StarLimit_2!.ActiveSelf);
    }

    [Fact]
    public void The_first_counter_level_presents_the_counter_in_the_middle_and_then_parks_it()
    {
        var ui = Bar(100, 3, aFakeLevel: 2, aFirstCounterLevel: 2);
        var counter = ui.LinesCount!.Transform;
        // The resting place is read before any time runs, since the animation carries the counter
        // to the centre and back.
        var rest = counter.LocalPosition;
        Host.RunSeconds(1.1f);
        Assert.True(ui.LinesCount.ActiveSelf);
        Assert.Equal(ui.CenterPosition!.Transform.Position, counter.Position);
        Assert.Equal(1f, counter.LocalScale.X);
        Assert.Equal(DrawLineController.FlashCountLineState, ui.Animator!.CurrentClip?.Name);
        Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(rest, counter.LocalPosition) < 0.5f);
        Assert.Equal(0.65f, counter.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void On_later_levels_the_counter_flashes_after_3_s_only_with_several_moves(int aMoves, bool aFlashes)
    {
        var ui = Bar(100, aMoves, aFakeLevel: 6, aFirstCounterLevel: 2);
        // Time adds up from Show: at 2.1 s no clip plays, and at 3.1 s the flash has begun with 2
        // moves but not with 1.
        Host.RunSeconds(2.1f);
        Assert.True(ui.LinesCount!.ActiveSelf);
        Assert.Null(ui.Animator!.CurrentClip);
        Host.RunSeconds(1f);
        Assert.Equal(aFlashes, ui.Animator.CurrentClip?.Name == DrawLineController.FlashCountLineState);
    }

    [Fact]
    public void The_clean_screen_mode_moves_the_panel_off_screen()
    {
        // This static switch is set before Bar, so it already holds when the panel is built and
        // shown; the HideUI of a single display is a separate one.
        GameData.HideUI = true;
        var ui = Bar(100, 1);
        Assert.Equal(DrawLineController.HiddenPanelPosition, ui.Transform.LocalPosition);
    }
}
