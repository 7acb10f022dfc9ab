/*
 * Drives one green button with simulated pointer input and checks its tint, clicks and scale. The
 * constructor builds the widget with its collider and button and runs a frame before any input.
 * Tests queue input through Host.Input and then step 20 frames where a tint or scale has to finish
 * its change.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.UI;
using static Platform.Tests.UI.UITestScene;

namespace Platform.Tests.UI;

public sealed class ButtonTests : EngineTest
{
    private readonly UIRoot _root;
    private readonly UISprite _sprite;
    private readonly UIButton _button;
    private int _clicks;

    public ButtonTests()
    {
        _root = Root();
        _sprite = Widget<UISprite>("button", _root.Transform, 200, 100);
        _sprite.Color = new Color(0, 1, 0);
        _sprite.GameObject.AddComponent<UIBoxCollider>();
        _button = _sprite.GameObject.AddComponent<UIButton>();
        _button.OnClick.Add(() => _clicks++);
        Host.Step();
    }

    [Fact]
    public void Pressing_tints_and_a_click_runs_the_handlers()
    {
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(20);
        Assert.Equal(UIButton.State.Pressed, _button.CurrentState);
        Assert.Equal(0.8f, _sprite.Color.G, 3);
        // The release is on the button and so counts as a click; the pointer then leaves, so that
        // hovering plays no part in the colour checked.
        Host.Input.Release(ToScreen(Vector2.Zero)).MoveTo(ToScreen(new Vector2(300, 600)));
        Host.Step(20);
        Assert.Equal(1, _clicks);
        Assert.Equal(new Color(0, 1, 0), _sprite.Color);
    }

    [Fact]
    public void A_disabled_button_is_grey_and_takes_no_taps()
    {
        _button.IsEnabled = false;
        Host.Step(20);
        Assert.Equal(0.55f, _sprite.Color.G, 3);
        // The disabled button switches its collider off, which is why the tap below finds nothing
        // to hit.
        Assert.False(_sprite.GetComponent<UIBoxCollider>()!.Enabled);
        Host.Input.Tap(ToScreen(Vector2.Zero));
        Host.Step(3);
        Assert.Equal(0, _clicks);
        _button.IsEnabled = true;
        Host.Input.Tap(ToScreen(Vector2.Zero));
        Host.Step(3);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Without_a_tween_target_the_colour_is_left_alone()
    {
        _button.TweenTarget = null;
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(20);
        Assert.Equal(new Color(0, 1, 0), _sprite.Color);
    }

    [Fact]
    public void The_scale_component_grows_on_hover_and_press_and_returns()
    {
        var scale = _sprite.GameObject.AddComponent<UIButtonScale>();
        var t = _sprite.Transform;
        Host.Input.MoveTo(ToScreen(Vector2.Zero));
        Host.Step(20);
        Assert.Equal(1.1f, t.LocalScale.X, 3);
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step(20);
        Assert.Equal(1.05f, t.LocalScale.X, 3);
        // The pointer is still over the button, so the scale goes back to the hover size of 1.1
        // and not to 1.
        Host.Input.Release(ToScreen(Vector2.Zero));
        Host.Step(20);
        Assert.Equal(1.1f, t.LocalScale.X, 3);
        // No frame runs before the check: disabling must restore the scale at once.
        scale.Enabled = false;
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
