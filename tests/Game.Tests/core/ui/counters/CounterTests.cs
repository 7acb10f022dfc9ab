/*
 * Checks the counter displays: a cash bar whose number runs towards a target, a key bar with three
 * lights, a star button and a row of stars. The New... helpers wire up the child widgets that a
 * scene would otherwise supply, and the tests then write a value and step frames. Several changes
 * show at once and then animate, so assertions before and after a step check different things.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using Platform.Audio;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI.Counters;

public sealed class CounterTests : UiKitTest
{
    /// <summary>
    /// Parts are assigned after AddComponent, so a bar has no container or label while it is being
    /// added. The speed is a rate per second applied to the remaining distance, not units per
    /// second.
    /// </summary>
    private CashBar NewCashBar(float speed = 5f)
    {
        var go = Widget<UIWidget>("CashBar").GameObject;
        var bar = go.AddComponent<CashBar>();
        bar.container = Widget<UIWidget>("container", go.Transform);
        bar.label = Widget<UILabel>("label", bar.container.Transform);
        bar.animateSpeed = speed;
        return bar;
    }

    /// <summary>
    /// SetValue shows a number at once, while writing Value sets a target that the following frames
    /// approach. The first frame covers 100 / 12 = 8.33, shown as 8; the second covers a twelfth of
    /// the 91.67 left.
    /// </summary>
    [Fact]
    public void The_shown_number_closes_in_by_the_rate_and_snaps_in_the_last_half_unit()
    {
        var bar = NewCashBar();
        bar.SetValue(0);
        bar.Value = 100f;
        Host.Step();
        // 5 per second at 60 frames a second: a twelfth of the way each frame.
        Assert.Equal(100f / 12f, bar.DisplayValue, 3);
        Assert.Equal("8", bar.label!.Text);
        Host.Step();
        Assert.Equal(100f / 12f + (100f - 100f / 12f) / 12f, bar.DisplayValue, 3);

        // Starts at 2 for the frames already stepped above. The limit of 1000 keeps a bar that
        // fails to settle from hanging the test run.
        int frames = 2;
        while (bar.IsAnimating && frames < 1000)
        {
            Assert.True(bar.DisplayValue < 100f);
            Host.Step();
            frames++;
        }
        Assert.Equal(100f, bar.DisplayValue);
        Assert.Equal("100", bar.label.Text);
        // 100 x (11/12)^n falls within 0.5 at n = 61.
        Assert.Equal(61, frames);
    }

    /// <summary>
    /// 10 per second over 0.3 s is a factor of 3. Unlimited, that would move from 50 to 50 - 30 x 3
    /// = -40; the step has to stop at the target of 20.
    /// </summary>
    [Fact]
    public void A_long_frame_never_overshoots_the_target()
    {
        var bar = NewCashBar(speed: 10f);
        bar.SetValue(50);
        bar.Value = 20f;
        Engine.Tick(0.3f);
        Assert.Equal(20f, bar.DisplayValue);
        Assert.Equal("20", bar.label!.Text);
        Assert.False(bar.IsAnimating);
    }

    [Fact]
    public void Writing_the_same_value_does_not_restart_the_run()
    {
        var bar = NewCashBar();
        bar.SetValue(10);
        bar.Value = 10f;
        Assert.False(bar.IsAnimating);
        // This is the next float above 10, so the comparison needs a tolerance; an exact one would
        // start a run with nothing visible to show.
        bar.Value = 10.000001f;
        Assert.False(bar.IsAnimating);
    }

    /// <summary>
    /// SetValue replaces the target as well as the shown number. If the old target of 500 survived,
    /// the next frame would move away from 7.
    /// </summary>
    [Fact]
    public void Set_value_during_a_run_ends_it_on_the_next_frame()
    {
        var bar = NewCashBar();
        bar.Value = 500f;
        Host.Step(3);
        bar.SetValue(7);
        Assert.Equal("7", bar.label!.Text);
        Host.Step();
        Assert.False(bar.IsAnimating);
        Assert.Equal(7f, bar.DisplayValue);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 shows 2 and 3.5 shows 4. The -0.4 row guards the
    /// sign: it rounds to negative zero, which must not appear as "-0".
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(99.5f, "100")]
    [InlineData(-0.4f, "0")]
    [InlineData(1234.49f, "1234")]
    public void Counts_round_halves_to_even(float value, string shown) => Assert.Equal(shown, CounterBar.FormatCount(value));

    [Fact]
    public void Showing_slides_and_fades_in_and_hiding_vanishes_at_once()
    {
        var bar = NewCashBar();
        bar.GameObject.SetActive(false);
        bar.Show(true);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 60, 0), bar.container!.Transform.LocalPosition);
        Assert.Equal(0f, bar.container.Alpha);
        // 16 frames are about 0.27 s, by which time both the slide from 60 above and the fade must
        // have finished.
        Host.Step(16);
        Assert.Equal(Vector3.Zero, bar.container.Transform.LocalPosition);
        Assert.Equal(1f, bar.container.Alpha);

        // Hiding straight after a show must win, and the next show starts again from transparent.
        // The last checks, 20 frames on, would catch an earlier hide switching the bar off late.
        bar.Show(true);
        bar.Show(false);
        Assert.False(bar.GameObject.ActiveSelf);
        bar.Show(true);
        Assert.Equal(0f, bar.container.Alpha);
        Host.Step(20);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.container.Alpha);
    }

    /// <summary>
    /// The number of places is a parameter so that a test can build a bar with fewer sprites than
    /// the three keys it counts.
    /// </summary>
    private KeysBar NewKeysBar(int places = 3)
    {
        var bar = Widget<UIWidget>("Keys").GameObject.AddComponent<KeysBar>();
        bar.activeSprite = "key_on";
        bar.inactiveSprite = "key_off";
        bar.keys = Enumerable.Range(0, places).Select(i => (UISprite?)Widget<UISprite>("key" + i, bar.Transform)).ToArray();
        return bar;
    }

    /// <summary>
    /// Writes are clamped to 0 to 3, so 5 reads back as 3 and -1 as 0. An unlit key changes both
    /// its sprite and its tint, to black at 0.75 alpha.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(-1, 0)]
    public void Keys_light_up_to_three(int written, int lit)
    {
        var bar = NewKeysBar();
        bar.Value = written;
        Assert.Equal(lit, bar.Value);
        for (int i = 0; i < 3; i++)
        {
            var key = bar.keys[i]!;
            Assert.Equal(i < lit ? "key_on" : "key_off", key.SpriteName);
            Assert.Equal(i < lit ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 0.75f), key.Color);
        }
    }

    [Fact]
    public void A_gained_key_pops_and_a_full_bar_pops_its_third_key_again()
    {
        var bar = NewKeysBar();
        bar.Value = 2;
        bar.AddKey(1);
        Assert.Equal(3, bar.Value);
        Assert.Equal(1.5f, bar.keys[2]!.Transform.LocalScale.X);
        Host.Step(20);
        Assert.Equal(1f, bar.keys[2]!.Transform.LocalScale.X);
        // The count stays at 3, yet the third key jumps to 1.5 again, so the pop depends on the
        // call and not on a changed value.
        bar.AddKey(1);
        Assert.Equal(3, bar.Value);
        Assert.Equal(1.5f, bar.keys[2]!.Transform.LocalScale.X);
    }

    /// <summary>
    /// The count is limited to three whatever the number of sprites, so it can point past the
    /// array. In the last row -1 must be held at 0 first: 0 + 3 gives 3, while a stored -1 would
    /// end at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(1, -1)]
    public void Adding_keys_never_reaches_outside_the_key_places(int places, int add)
    {
        var bar = NewKeysBar(places);
        bar.AddKey(add);
        bar.AddKey(3);
        Assert.Equal(3, bar.Value);
    }

    /// <summary>
    /// The glyph starts hidden, matching an unselected star; otherwise the first SetActivity(false)
    /// could not be checked as having no effect.
    /// </summary>
    private StarButton NewStar()
    {
        var go = Widget<UISprite>("star").GameObject;
        go.AddComponent<UIBoxCollider>();
        go.AddComponent<UIButtonTrigger>();
        var star = go.AddComponent<StarButton>();
        star.sprStar = Widget<UISprite>("glyph", go.Transform);
        star.sprStar.GameObject.SetActive(false);
        return star;
    }

    /// <summary>
    /// Selecting shows the glyph at zero scale and grows it. Repeating the same state must not
    /// restart that growth, hence the full scale right after the second call. Deselecting hides the
    /// glyph once its shrink has had time to run.
    /// </summary>
    [Fact]
    public void A_star_pops_in_once_and_out_only_when_selected()
    {
        var star = NewStar();
        var glyph = star.sprStar!;
        star.SetActivity(false);
        Assert.False(glyph.GameObject.ActiveSelf);
        star.SetActivity(true);
        Assert.True(glyph.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, glyph.Transform.LocalScale);
        Host.Step(20);
        Assert.Equal(Vector3.One, glyph.Transform.LocalScale);
        star.SetActivity(true);
        Assert.Equal(Vector3.One, glyph.Transform.LocalScale);
        star.SetActivity(false);
        Host.Step(20);
        Assert.False(glyph.GameObject.ActiveSelf);
        Assert.False(star.IsSelected);
    }

    [Fact]
    public void A_tapped_star_reports_its_index()
    {
        var star = NewStar();
        star.Index = 4;
        // -1 stands for no click, so a missing event cannot be mistaken for a real index.
        int got = -1;
        star.EventClick += i => got = i;
        Host.Step();
        TapOn(star);
        Assert.Equal(4, got);
    }

    /// <summary>
    /// New objects are active, so both the open and the closed picture of each star show at first.
    /// A row therefore has to switch one of them off for every star, even when the count is 0.
    /// </summary>
    private (StarsUI Row, List<StarsImage> Stars, ParticleSystem[] Effects, AudioSource Sound) NewRow()
    {
        var go = new GameObject("stars", Root.Transform);
        var row = go.AddComponent<StarsUI>();
        var stars = new List<StarsImage>();
        var effects = new ParticleSystem[3];
        for (int i = 0; i < 3; i++)
        {
            effects[i] = new GameObject("fx" + i, go.Transform).AddComponent<ParticleSystem>();
            stars.Add(new StarsImage
            {
                StarClose = new GameObject("close" + i, go.Transform),
                StarOpen = new GameObject("open" + i, go.Transform),
                OpenEffect = effects[i],
            });
        }
        row.ListStarsImage = stars.ToArray();
        row.SoundShow = go.AddComponent<AudioSource>();
        return (row, stars, effects, row.SoundShow);
    }

    /// <summary>
    /// With no delay the stars change inside the call, so no frame is stepped. A count of 5 opens
    /// the three stars that exist.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void A_row_opens_the_first_stars_at_once(int count, int open)
    {
        var (row, stars, _, _) = NewRow();
        row.ShowStars(count, 0f);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i < open, stars[i].StarOpen!.ActiveSelf);
            Assert.Equal(i >= open, stars[i].StarClose!.ActiveSelf);
        }
    }

    [Fact]
    public void A_delayed_row_shows_closed_stars_first_then_opens_with_effects()
    {
        var (row, stars, effects, _) = NewRow();
        Host.Step();
        // The call closes the row immediately and opens it later. The checks at about 0.9 s and
        // 1.1 s bracket the one-second delay, and the third effect stays silent because its star
        // remains closed.
        row.ShowStars(2, 1f);
        Assert.All(stars, s => Assert.False(s.StarOpen!.ActiveSelf));
        Host.RunSeconds(0.9f);
        Assert.All(stars, s => Assert.False(s.StarOpen!.ActiveSelf));
        Host.RunSeconds(0.2f);
        Assert.True(stars[1].StarOpen!.ActiveSelf);
        Assert.False(stars[2].StarOpen!.ActiveSelf);
        Assert.True(effects[0].IsPlaying && effects[1].IsPlaying && !effects[2].IsPlaying);
    }
}
