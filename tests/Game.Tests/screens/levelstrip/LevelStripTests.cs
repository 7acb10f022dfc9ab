/*
 * Checks the strip of level units between two end pieces, in its plain form and its variant. A
 * test creates a strip under Root, shows it with a run of levels, and compares unit positions,
 * scales and open states, stepping the host where animation matters. A run from start to end has
 * end - start units, the end level being stood for by the end piece. Layout is in place as soon as
 * Show returns, while the scaling and the current level's mark follow over time.
 */
using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Screens.LevelStrip;
using InkGuard.Tests.Core.UI;
using Platform.Graphics;

namespace InkGuard.Tests.Screens.LevelStrip;

public sealed class LevelStripTests : UiKitTest
{
    /// <summary>
    /// The distance between neighbouring units when the run fits the screen, and the measure the
    /// expected positions are written in.
    /// </summary>
    private const float W = LevelStripArt.UnitWidth;

    private static LevelprogressData Run(int aStart, int aEnd, int aCurrent, Sprite? aPicture = null) =>
        new(aStart, aEnd, aPicture) { CurrentLevel = aCurrent };

    [Fact]
    public void A_run_gets_a_unit_a_level_before_its_end_the_passed_open_at_once_and_the_current_a_second_later_all_centred()
    {
        var strip = LevelStripArt.Create<LevelsProgressUI>(Root.Transform, new Vector2(0, 500));
        // Read before Show, because Show moves the end piece relative to this place.
        var end = strip.LevelEdgeEnd!.Transform.LocalPosition.X;
        strip.AddedToEngine();
        strip.Show(Run(5, 10, 7));

        // Levels 5 to 9 get units, so level 7 is at index 2 and the two before it are open. The
        // end piece moves by (5 - 1) * W, and the strip shifts left by half of that, 2W, to centre
        // the run.
        Assert.Equal(5, strip.Units.Count);
        Assert.Equal(new[] { 0f, W, 2 * W, 3 * W, 4 * W }, strip.Units.Select(aU => aU.Transform.LocalPosition.X));
        Assert.Equal(new[] { true, true, false, false, false }, strip.Units.Select(aU => aU.OpenImage!.ActiveSelf));
        Assert.All(strip.Units, aU => Assert.False(aU.CurrentImage!.ActiveSelf));
        Assert.Equal(end + 4 * W, strip.LevelEdgeEnd.Transform.LocalPosition.X);
        Assert.Equal(-2 * W, strip.Transform.LocalPosition.X);
        // The unit template is gone once the units have been made from it.
        Assert.Null(strip.LevelUnitUI);
        Assert.Equal(Vector3.Zero, strip.Transform.LocalScale);
        Assert.True(strip.LevelEdgeEnd.TextNewElement!.ActiveSelf);

        // At 0.5 s the strip has grown to full size but the current mark is still off; at 1.1 s it
        // is on, and by 1.7 s it has reached scale 1.1.
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, strip.Transform.LocalScale);
        Assert.False(strip.Units[2].CurrentImage!.ActiveSelf);
        Host.RunSeconds(0.6f);
        Assert.True(strip.Units[2].CurrentImage!.ActiveSelf);
        Host.RunSeconds(0.6f);
        Assert.Equal(1.1f, strip.Units[2].CurrentImage!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false, 1, 18, 5)]
    [InlineData(false, 1, 40, 39)]
    [InlineData(true, 1, 18, 1)]
    [InlineData(true, 3, 30, 12)]
    public void A_run_too_long_for_the_screen_packs_its_units_closer_so_both_ends_stay_on_it(bool aVariant, int aStart, int aEnd, int aCurrent)
    {
        // The type is written in full because the short name would mean this test's own namespace.
        InkGuard.Screens.LevelStrip.LevelStrip strip = aVariant
            ? LevelStripArt.Create<LevelsProgressUINew>(Root.Transform, Vector2.Zero)
            : LevelStripArt.Create<LevelsProgressUI>(Root.Transform, Vector2.Zero);
        strip.Show(Run(aStart, aEnd, aCurrent));
        Host.RunSeconds(0.5f);

        float x = strip.Transform.LocalPosition.X;
        // Works out the outer edges of the end pieces in Root's space, where the middle is 0, by
        // adding half a piece's width beyond its centre.
        float left = x + strip.LevelEdgeStart!.Transform.LocalPosition.X - LevelStripArt.EdgeWidth / 2f;
        float right = x + strip.LevelEdgeEnd!.Transform.LocalPosition.X + LevelStripArt.EdgeWidth / 2f;
        float half = Root.Width / 2f;
        Assert.InRange(left, -half, half);
        Assert.InRange(right, -half, half);
        // The plain strip must fill the width between the margins exactly and sit centred; the
        // variant is held just to staying on screen.
        if (!aVariant)
        {
            Assert.Equal(Root.Width - 2 * InkGuard.Screens.LevelStrip.LevelStrip.ScreenMargin, right - left, 2);
            Assert.Equal(0f, (left + right) / 2f, 2);
        }

        var xs = strip.Units.Select(aU => aU.Transform.LocalPosition.X).ToList();
        Assert.Equal(aEnd - aStart, xs.Count);
        float step = xs[1] - xs[0];
        // The step must be smaller than W, which proves that packing took place. Units shrink by
        // the same factor, so a step of W / 2 means scale 0.5 and neighbours touch without
        // overlapping.
        Assert.InRange(step, 1f, W - 1f);
        for (int i = 1; i < xs.Count; i++) Assert.Equal(step, xs[i] - xs[i - 1], 3);
        Assert.All(strip.Units, aU => Assert.Equal(step / W, aU.Transform.LocalScale.X, 3));
        // A scaled unit is one step wide, so half a step past the first and last centres gives the
        // outer edges of the row.
        Assert.True(x + xs[0] - step / 2f > left && x + xs[^1] + step / 2f < right, "the units run under an end piece");
    }

    /// <summary>
    /// The general formula is kept for zero units: the end moves by (0 - 1) * W = -W, and centring
    /// shifts the strip by half of that the other way, W / 2.
    /// </summary>
    [Fact]
    public void A_run_that_starts_where_it_ends_builds_no_unit_and_pulls_the_end_a_unit_left()
    {
        var strip = LevelStripArt.Create<LevelsProgressUI>(Root.Transform, Vector2.Zero);
        var end = strip.LevelEdgeEnd!.Transform.LocalPosition.X;
        strip.Show(Run(4, 4, 4));
        Assert.Empty(strip.Units);
        Assert.Equal(end - W, strip.LevelEdgeEnd.Transform.LocalPosition.X);
        Assert.Equal(W / 2f, strip.Transform.LocalPosition.X);
    }

    [Fact]
    public void Hide_shrinks_a_shown_strip_away_and_leaves_one_never_shown_alone()
    {
        var strip = LevelStripArt.Create<LevelsProgressUI>(Root.Transform, Vector2.Zero);
        strip.AddedToEngine();
        // Full scale is set by hand so that a wrongly started shrink would be visible.
        strip.Transform.LocalScale = Vector3.One;
        strip.Hide();
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, strip.Transform.LocalScale);

        strip.Show(Run(1, 3, 1));
        Host.RunSeconds(0.5f);
        strip.Hide();
        // The object stays active while it shrinks and is switched off at the end; its units are
        // kept.
        Assert.True(strip.GameObject.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.False(strip.GameObject.ActiveSelf);
        Assert.False(strip.IsActive);
        Assert.Equal(2, strip.Units.Count);
    }

    [Fact]
    public void A_second_show_in_one_scene_load_is_refused_with_a_warning()
    {
        var strip = LevelStripArt.Create<LevelsProgressUI>(Root.Transform, Vector2.Zero);
        strip.Show(Run(1, 4, 2));
        // Hiding first shows that the refusal does not depend on the strip being visible. Three
        // units remain from the first run, where the second would have made five.
        strip.Hide();
        Host.RunSeconds(0.5f);
        strip.Show(Run(1, 6, 2));
        Assert.Equal(3, strip.Units.Count);
        Assert.False(strip.IsShown);
        Assert.Contains(Logged, aL => aL.StartsWith("Warning", StringComparison.Ordinal) && aL.Contains("shown already", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_variant_shows_the_new_element_or_its_text_and_stretches_its_panel(bool aPicture)
    {
        var strip = LevelStripArt.Create<LevelsProgressUINew>(Root.Transform, Vector2.Zero);
        // The scale set before Show is the one the variant must grow back to, so 0.8 is expected
        // at the end and not 1.
        strip.Transform.LocalScale = new Vector3(0.8f);
        var picture = aPicture ? new Sprite("element", default, default) : null;
        strip.Show(Run(1, 6, 3, picture));
        var edge = strip.LevelEdgeEnd!;
        Assert.Equal(aPicture, edge.ImageElemet!.GameObject.ActiveSelf);
        Assert.Equal(!aPicture, edge.TextNewElement!.ActiveSelf);
        if (aPicture) Assert.Equal("element", edge.ImageElemet.SpriteName);
        // Five units span four steps. The strip and its panel are offset from this span by their
        // own divisors, unlike the plain strip's exact half, and the panel width is rounded to the
        // nearest whole number, with halves going to the even one.
        float d = 4 * W;
        Assert.Equal(d / -1.78f, strip.Transform.LocalPosition.X, 3);
        Assert.Equal(d / 1.8f, strip.Panel!.Transform.LocalPosition.X, 3);
        Assert.Equal((int)MathF.Round(d + 2 * LevelStripArt.EdgeWidth * 1.7f, MidpointRounding.ToEven), strip.Panel.Width);
        Host.RunSeconds(0.5f);
        Assert.Equal(0.8f, strip.Transform.LocalScale.X, 3);
    }
}
