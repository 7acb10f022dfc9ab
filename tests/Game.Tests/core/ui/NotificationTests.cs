/*
 * Checks the popup message that PopupNotifyController shows through its PopupNotifyView: text,
 * position, alpha and timing from Show until the view is switched off. The constructor registers
 * the templates and puts the UI root into the injector before AddedToEngine, which makes the view
 * under that root. Tests then set a text, call Show and let host time pass.
 */
using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.UI;

namespace InkGuard.Tests.Core.UI;

public sealed class NotificationTests : UiKitTest
{
    private readonly PopupNotifyController _controller;
    private PopupNotifyView View => _controller.View!;

    public NotificationTests()
    {
        UiKitBuilder.RegisterTemplates();
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        CorInject.SetInjector(container);
        _controller = new PopupNotifyController();
        _controller.AddedToEngine();
    }

    private Vector3 BoxPosition => View.container!.Transform.LocalPosition;

    [Fact]
    public void The_view_is_made_under_the_root_anchored_and_inactive()
    {
        Assert.Same(Root.Transform, View.Transform.Parent);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.False(View.Active);
        Assert.Equal(848, View.Widget!.Width);
    }

    [Fact]
    public void A_message_rises_fades_in_holds_and_fades_out_in_one_and_three_quarter_seconds()
    {
        _controller.SetDescription("Oops!").Show();
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal("Oops!", View.description!.Text);
        Assert.Equal(new Vector3(0, -100, 0), BoxPosition);
        Assert.Equal(0f, View.container!.Alpha);

        Host.RunSeconds(0.25f);
        Assert.Equal(1f, View.container.Alpha, 3);
        // This brings the time to 1.5 s. The last 0.25 s move the box out, so at 1.7 s that part
        // is four fifths done: a linear move would stand at 20 of 25 with alpha 0.2, and the
        // ranges leave room for easing.
        Host.RunSeconds(1.25f);
        Assert.Equal(0f, BoxPosition.Y, 1);
        Assert.True(View.GameObject.ActiveSelf);

        Host.RunSeconds(0.2f);
        Assert.InRange(BoxPosition.Y, 10f, 25f);
        Assert.InRange(View.container.Alpha, 0f, 0.5f);
        Assert.True(View.IsAnimating);

        Host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(0, 25, 0), BoxPosition);
        Assert.False(View.IsAnimating);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.False(View.Active);
    }

    [Fact]
    public void A_new_text_during_a_message_shows_at_once_without_restarting_the_timing()
    {
        _controller.SetDescription("first").Show();
        Host.RunSeconds(1f);
        _controller.SetDescription("second").Show();
        Assert.Equal("second", View.description!.Text);
        // 1.0 + 0.8 = 1.8 s is past the 1.75 s of the first message. A restarted timing would keep
        // the view active until 2.75 s.
        Host.RunSeconds(0.8f);
        Assert.False(View.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_blanks_the_text_but_the_box_finishes_and_the_next_show_brings_it_back()
    {
        _controller.SetDescription("Tap on a star to rate us :)").Show();
        Host.RunSeconds(0.5f);
        _controller.Hide();
        Assert.False(View.description!.GameObject.ActiveSelf);
        Assert.True(View.GameObject.ActiveSelf);
        Host.RunSeconds(1.3f);
        Assert.False(View.GameObject.ActiveSelf);

        // No text is set here, so the last one has to survive both Hide and the end of the
        // message.
        _controller.Show();
        Assert.True(View.description.GameObject.ActiveSelf);
        Assert.Equal("Tap on a star to rate us :)", View.description.Text);
    }

    [Fact]
    public void Removing_the_controller_destroys_its_view()
    {
        // The view is kept in a local because the controller's View is null after the removal.
        var view = View;
        _controller.RemovedFromEngine();
        Host.Step();
        Assert.True(view.IsDestroyed);
        Assert.Null(_controller.View);
        // No assertion follows: the test fails if these calls throw once the view is gone.
        _controller.SetDescription("gone").Show();
    }
}
