/*
 * Checks three small UI parts: the TextBox message with its hide callback, the SmouthScaleHide
 * effect, and the press log of VerticalScrollUI. The boxes are made by NewBox and driven by direct
 * calls, while the effect and the scroll depend on host time and input.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

public sealed class MessageBoxTests : UiKitTest
{
    private TextBox NewBox()
    {
        var go = new GameObject("TextBox", Root.Transform);
        var box = go.AddComponent<TextBox>();
        box.Text2 = new GameObject("text", go.Transform).AddComponent<Text>();
        return box;
    }

    [Fact]
    public void The_hide_callback_runs_after_every_later_hide_until_replaced()
    {
        var box = NewBox();
        int first = 0, second = 0;
        // Registering hides the box, so it is done before OnHide; the other way round, that hide
        // would already count.
        box.AddedToEngine();
        box.SetData("Not enough coins").OnHide(() => first++);
        Assert.Equal("Not enough coins", box.Text2!.Text);
        box.Show();
        box.Show();
        Assert.True(box.IsActive);
        Assert.Equal(0, first);
        box.OnClickOkButton();
        Assert.Equal(1, first);
        Assert.False(box.GameObject.ActiveSelf);
        // The box is already hidden, and the callback still runs. OnHide replaces the callback
        // instead of adding one, hence the final counts of 2 and 1.
        box.Hide();
        Assert.Equal(2, first);
        box.OnHide(() => second++);
        box.Hide();
        Assert.Equal((2, 1), (first, second));
    }

    [Fact]
    public void Registering_the_box_hides_it_before_any_callback_exists()
    {
        var box = NewBox();
        box.AddedToEngine();
        Assert.False(box.IsActive);
        Assert.False(box.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Smooth_scale_hide_shrinks_after_its_delay_then_destroys_if_told(bool destroy, bool destroyed)
    {
        var go = new GameObject("fx");
        var hide = go.AddComponent<SmouthScaleHide>();
        hide.StartDelay = 0.5f;
        hide.HideDuration = 0.5f;
        hide.DestroyOnHide = destroy;
        // Delay and shrinking take 0.5 s each, so the scale changes between 0.5 s and 1.0 s. The
        // checks at 0.45 s and 1.1 s lie on either side.
        Host.RunSeconds(0.45f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Host.RunSeconds(0.65f);
        Assert.Equal(destroyed, go.IsDestroyed);
        if (!destroy) Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
    }

    [Fact]
    public void The_vertical_scroll_placeholder_only_logs_a_press()
    {
        var w = Widget<UIWidget>("scroll");
        w.GameObject.AddComponent<UIBoxCollider>();
        w.GameObject.AddComponent<VerticalScrollUI>();
        Host.Step();
        TapOn(w);
        Assert.Single(Logged, l => l.Contains("VerticalScrollUI OnMouseDown"));
    }
}
