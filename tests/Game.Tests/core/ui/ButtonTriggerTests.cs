/*
 * Checks how UIButtonTrigger answers presses and releases and how its disabled, loading and
 * caption settings show, and in the last test the ButtonSwitch toggle. The constructor makes one
 * button, writes its events to a list in the order they come and steps the host once. Tests then
 * send input or set properties, step the host where the scale has to move, and compare scale,
 * alpha and events.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

public sealed class ButtonTriggerTests : UiKitTest
{
    private readonly UIButtonTrigger _button;
    private readonly List<string> _events = new();

    public ButtonTriggerTests()
    {
        _button = Button("btn");
        _button.EventDown += () => _events.Add("down");
        _button.EventUp += () => _events.Add("up");
        _button.EventClick += () => _events.Add("click");
        _button.EventOver += () => _events.Add("over");
        _button.EventOut += () => _events.Add("out");
        Host.Step();
    }

    private float ScaleX => _button.Transform.LocalScale.X;

    [Fact]
    public void A_press_squeezes_the_button_and_the_release_clicks_and_restores_it()
    {
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(6);
        Assert.Equal(0.9f, ScaleX, 3);
        Host.Input.Release(ToScreen(Vector2.Zero));
        Host.Step(5);
        Assert.InRange(ScaleX, 0.9f, 1f);
        Host.Step(15);
        Assert.Equal(1f, ScaleX, 3);
        Assert.Equal(new[] { "over", "down", "up", "click" }, _events);
    }

    [Fact]
    public void A_second_press_during_the_release_starts_from_where_the_scale_stands()
    {
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(6);
        Host.Input.Release(ToScreen(Vector2.Zero));
        Host.Step(3);
        float mid = ScaleX;
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(1);
        // The scale must go on down from mid without a jump. A press that began again from 1 could
        // stand above mid, and one that snapped to the end would already be at 0.9.
        Assert.True(ScaleX < mid);
        Assert.True(ScaleX > 0.9f);
    }

    [Fact]
    public void A_disabled_button_neither_squeezes_nor_raises_anything()
    {
        _button.IsDisabled = true;
        Assert.Equal(0.5f, _button.Alpha);
        TapOn(_button);
        Assert.Equal(1f, ScaleX);
        Assert.Empty(_events);
        _button.IsDisabled = false;
        Assert.Equal(1f, _button.Alpha);
        TapOn(_button);
        Assert.Contains("click", _events);
    }

    [Fact]
    public void Disabling_sets_the_alpha_whatever_it_was()
    {
        _button.Alpha = 0.2f;
        _button.IsDisabled = true;
        // Disabling writes 0.5 and enabling writes 1, so the earlier 0.2 is not brought back. Code
        // that wants its own alpha has to set it again after enabling.
        Assert.Equal(0.5f, _button.Alpha);
        _button.IsDisabled = false;
        Assert.Equal(1f, _button.Alpha);
    }

    [Fact]
    public void Without_animation_the_events_come_and_the_scale_stays()
    {
        _button.isAnimate = false;
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(10);
        Host.Input.Release(ToScreen(Vector2.Zero));
        Host.Step(10);
        Assert.Equal(1f, ScaleX);
        Assert.Equal(new[] { "over", "down", "up", "click" }, _events);
    }

    [Fact]
    public void Loading_swaps_the_icon_for_the_preloader()
    {
        var icon = Widget<UISprite>("icon", _button.Transform);
        var preloader = Widget<UIWidget>("preloader", _button.Transform).GameObject.AddComponent<PreloaderView>();
        _button.icon = icon;
        _button.preloader = preloader;
        _button.IsLoading = true;
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.True(preloader.GameObject.ActiveSelf);
        _button.IsLoading = false;
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.False(preloader.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_disabled_look_switches_the_toolkit_scale_tween()
    {
        // The tween component is added after the constructor has set the button up, so the button
        // has to find it later than that for IsDisabled to reach it.
        var scale = _button.GameObject.AddComponent<UIButtonScale>();
        _button.IsDisabled = true;
        Assert.False(scale.Enabled);
        _button.IsDisabled = false;
        Assert.True(scale.Enabled);
    }

    [Fact]
    public void The_toolkit_button_adds_no_colouring_of_its_own()
    {
        Assert.Null(_button.GetComponent<UIButton>()!.TweenTarget);
    }

    [Fact]
    public void A_caption_without_a_label_warns_and_reads_empty()
    {
        _button.Caption = "Skip";
        // Without a label the text has nowhere to go: the setter warns and the getter returns an
        // empty string. The caption is therefore set again once a label is assigned.
        Assert.Equal("", _button.Caption);
        Assert.Contains(Logged, l => l.StartsWith("Warning") && l.Contains("[ButtonTrigger]") && l.Contains("Button `btn` has no assigned label!"));
        _button.label = Widget<UILabel>("caption", _button.Transform);
        _button.Caption = "Skip";
        Assert.Equal("Skip", _button.Caption);
    }

    [Fact]
    public void Loading_before_the_button_is_prepared_only_stores_the_flag()
    {
        var go = new GameObject("later", Root.Transform);
        // The object is switched off before the button is added, which keeps the button from being
        // prepared. ActiveSelf reads an object's own flag, so the icon can still count as active
        // under an inactive parent.
        go.SetActive(false);
        go.AddComponent<UIWidget>();
        var later = go.AddComponent<UIButtonTrigger>();
        var icon = Widget<UISprite>("icon", go.Transform);
        later.icon = icon;
        later.IsLoading = true;
        Assert.True(later.IsLoading);
        Assert.True(icon.GameObject.ActiveSelf);
        // Setting IsDisabled, even to false, applies the stored loading flag and hides the icon.
        // No preloader is assigned, so the change has to work without one.
        later.IsDisabled = false;
        Assert.False(icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_switch_toggles_scale_and_colour_on_every_click()
    {
        var go = Widget<Image>("switch").GameObject;
        var sw = go.AddComponent<ButtonSwitch>();
        int on = 0, off = 0;
        sw.EventSwichOn += _ => on++;
        sw.EventSwichOff += _ => off++;
        // The switch starts off: the first click scales it to 1.2 and turns it green, and the
        // second brings the scale back to 1.
        sw.OnClick();
        Assert.Equal(1.2f, go.Transform.LocalScale.X, 4);
        Assert.Equal(new Platform.Graphics.Color(0, 1, 0, 1), go.GetComponent<Image>()!.Color);
        sw.OnClick();
        Assert.Equal(1f, go.Transform.LocalScale.X, 4);
        Assert.Equal((1, 1), (on, off));
    }
}
