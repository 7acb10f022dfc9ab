/*
 * Checks the health bars: their fill widths, the trailing fill, the blinking and the reuse of
 * released bars. A bar is requested by kind and then addressed by the id returned, which starts at
 * 0, so the tests that make one bar update id 0. The constructor calls AddedToEngine itself
 * instead of adding the controller to the engine.
 */
using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Screens.Labels;
using InkGuard.Tests.Core.UI;
using Platform.Graphics;

namespace InkGuard.Tests.Screens.Labels;

public sealed class HealthBarTests : UiKitTest
{
    private readonly HealthBarController _bars = new();

    public HealthBarTests()
    {
        LabelsArt.RegisterTemplates();
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        // The injector must be set before AddedToEngine, which builds the layer under the injected
        // root.
        CorInject.SetInjector(container);
        _bars.AddedToEngine();
    }

    private HealthBarItem Bar(HealthBarKind aKind, float aMax = 100f, float aValue = 100f)
    {
        _bars.Show();
        var bar = _bars.Bar(_bars.RequestBar(aKind))!;
        bar.MaxValue = aMax;
        bar.Value = aValue;
        return bar;
    }

    /// <summary>
    /// The full width of 184 is an offset of 16 plus 168 for the share. A value of 1 out of 3 gives
    /// 16 + 56 = 72. A maximum of zero or less counts as an empty share, so only the offset is left
    /// and nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 184)]
    [InlineData(100f, 50f, 100)]
    [InlineData(100f, 0f, 16)]
    [InlineData(3f, 1f, 72)]
    [InlineData(0f, 0f, 16)]
    [InlineData(0f, 5f, 16)]
    [InlineData(-10f, 5f, 16)]
    public void A_fill_is_its_offset_plus_the_share_of_its_width(float aMax, float aValue, int aWidth)
    {
        var bar = Bar(HealthBarKind.Enemy, aMax, aValue);
        Assert.Equal(aWidth, bar.fill!.Width);
        Assert.Equal(aWidth, bar.previousFill!.Width);
    }

    [Fact]
    public void The_fill_jumps_to_a_new_value_and_the_trailing_fill_follows_over_its_duration()
    {
        var bar = Bar(HealthBarKind.Enemy);
        _bars.UpdateBar(0, 50f, new Vector3(10, 20, 0));
        Assert.Equal(new Vector3(10, 20, 0), bar.Position);
        Assert.Equal(100, bar.fill!.Width);
        Assert.Equal(184, bar.previousFill!.Width);

        // Half the duration finds the trailing fill on its way from 184 to 100, and one more full
        // duration takes it safely past the end.
        Host.RunSeconds(bar.fillDuration / 2f);
        Assert.InRange(bar.previousFill.Width, 101, 183);
        Host.RunSeconds(bar.fillDuration);
        Assert.False(bar.IsAnimating);
        Assert.Equal(100, bar.previousFill.Width);
    }

    /// <summary>
    /// With a maximum of 100, 15 blinks and 20 does not, and an empty player bar goes on blinking.
    /// An enemy bar keeps its colour at any of these values.
    /// </summary>
    [Theory]
    [InlineData(HealthBarKind.Player, 15f, true)]
    [InlineData(HealthBarKind.Player, 20f, false)]
    [InlineData(HealthBarKind.Player, 0f, true)]
    [InlineData(HealthBarKind.Enemy, 15f, false)]
    [InlineData(HealthBarKind.Enemy, 0f, false)]
    public void Only_a_player_bar_below_its_blink_share_blinks_through_its_colours(HealthBarKind aKind, float aValue, bool aBlinks)
    {
        var bar = Bar(aKind);
        _bars.UpdateBar(0, aValue, Vector3.Zero);
        var seen = new HashSet<Color>();
        for (int i = 0; i < 60; i++)
        {
            Host.Step(1);
            seen.Add(bar.background!.Color);
        }
        Assert.Equal(aBlinks, bar.IsBlinking);
        if (aBlinks) Assert.True(LabelsArt.Blink.All(seen.Contains), "the frame did not take every blink colour");
        else Assert.Equal(new HashSet<Color> { bar.defaultColor }, seen);

        // The colour is read without a further step, so ending the blink must restore the default
        // colour at once.
        _bars.UpdateBar(0, 90f, Vector3.Zero);
        Assert.False(bar.IsBlinking);
        Assert.Equal(bar.defaultColor, bar.background!.Color);
    }

    [Fact]
    public void A_blinking_bar_without_colours_keeps_its_frame()
    {
        var bar = Bar(HealthBarKind.Player);
        bar.blinkColors = Array.Empty<Color>();
        bar.UpdateValue(1f);
        Host.RunSeconds(1f);
        Assert.True(bar.IsBlinking);
        Assert.Equal(bar.defaultColor, bar.background!.Color);
    }

    [Fact]
    public void A_released_bar_is_the_next_one_handed_out_with_the_new_kind_and_strange_ids_are_ignored()
    {
        int first = _bars.RequestBar(HealthBarKind.Player);
        int second = _bars.RequestBar(HealthBarKind.Enemy);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(LabelsArt.FillEnemy, _bars.Bar(second)!.fill!.SpriteName);

        // Releasing switches the bar off and frees its id. The next request gets id 0 again with
        // the enemy sprite in place of the player one, and only then does a new bar, id 2, appear.
        _bars.ReleaseBar(first);
        Assert.False(_bars.Bar(first)!.GameObject.ActiveSelf);
        Assert.Equal(first, _bars.RequestBar(HealthBarKind.Enemy));
        Assert.Equal(LabelsArt.FillEnemy, _bars.Bar(first)!.fill!.SpriteName);
        Assert.Equal(2, _bars.RequestBar(HealthBarKind.Player));

        // Ids outside the list, negative ones included, are ignored without an exception and
        // create no bar.
        _bars.ReleaseBar(7);
        _bars.UpdateBar(-1, 3f, Vector3.One);
        _bars.SetPosition(99, Vector3.One);
        Assert.Null(_bars.Bar(3));
    }

    [Fact]
    public void Show_fades_the_layer_in_and_hide_fades_it_out_and_switches_it_off()
    {
        var view = _bars.View!;
        Assert.False(view.GameObject.ActiveSelf);
        _bars.Show();
        Assert.True(view.GameObject.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, view.Alpha, 3);
        _bars.Hide();
        Host.RunSeconds(0.3f);
        Assert.False(view.GameObject.ActiveSelf);
    }
}
