/*
 * Drives two consent views by tapping their buttons: a canvas that stands by itself and a popup
 * that a controller builds under an injected root. Each test registers a callback with OnAccept,
 * shows the view, steps or runs the host clock so that taps and fades take effect, and then checks
 * visibility and how often the callback ran. The views and the policy opener keep static state, so
 * it is reset before and after each test. Addresses opened by the policy buttons land in
 * OpenedUrls and not in a browser.
 */
using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Services.Consent;
using InkGuard.Tests.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Services.Consent;

/// <summary>The start-up consent canvas and the menu scenario's consent popup, driven by taps on their buttons.</summary>
public sealed class ConsentPanelTests : UiKitTest
{
    private readonly OpenedUrls _urls = new();

    public ConsentPanelTests()
    {
        GDRPControllerCanvas.ResetState();
        GDRPController.ResetState();
        PrivacyPolicy.ResetState();
    }

    public override void Dispose()
    {
        // Puts back the opener that was in place before the test, while the base fixture is still
        // up.
        _urls.Dispose();
        PrivacyPolicy.ResetState();
        GDRPControllerCanvas.ResetState();
        GDRPController.ResetState();
        base.Dispose();
    }

    /// <summary>
    /// Single makes the lookup strict: a missing name or two buttons with the same name throws here
    /// and does not tap the wrong one.
    /// </summary>
    private static UIButtonTrigger ButtonOf(GameObject aPanel, string aName) =>
        aPanel.GetComponentsInChildren<UIButtonTrigger>(true).Single(aB => aB.GameObject.Name == aName);

    [Fact]
    public void The_canvas_panel_is_hidden_until_shown_and_its_accept_hides_it_and_runs_the_callback_once()
    {
        var canvas = GDRPControllerCanvas.Create();
        Host.Step(1);
        Assert.Same(canvas, GDRPControllerCanvas.Current);
        Assert.False(canvas.Panel!.ActiveSelf);

        int accepted = 0;
        canvas.OnAccept(() => accepted++).Show();
        Host.Step(1);
        Assert.True(canvas.Panel.ActiveSelf);

        TapOn(ButtonOf(canvas.Panel, "btnClaim"));
        Assert.False(canvas.Panel.ActiveSelf);
        Assert.Equal(1, accepted);

        // Hiding a panel that was already accepted must not run the callback a second time.
        canvas.Hide();
        Assert.Equal(1, accepted);
    }

    [Theory]
    [InlineData("btnTerms")]
    [InlineData("btnPrivacy")]
    public void A_policy_button_opens_the_policy_page_and_leaves_the_panel_up_with_its_callback_pending(string aButton)
    {
        var canvas = GDRPControllerCanvas.Create();
        int accepted = 0;
        canvas.OnAccept(() => accepted++).Show();
        Host.Step(1);

        TapOn(ButtonOf(canvas.Panel!, aButton));

        Assert.Equal(new[] { "https://www.example.com/policy" }, _urls.Addresses);
        Assert.True(canvas.Panel!.ActiveSelf);
        Assert.Equal(0, accepted);
        // The policy tap used up nothing: the callback registered before it still runs on accept.
        TapOn(ButtonOf(canvas.Panel, "btnClaim"));
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void The_canvas_draws_and_takes_presses_above_every_game_view_even_one_made_after_it()
    {
        var canvas = GDRPControllerCanvas.Create();
        canvas.OnAccept(() => { }).Show();
        // This root is made after the canvas, so creation order alone would put it on top. The
        // canvas must still be last in UIRoot.All.
        var late = UIRoot.Create("Late game UI");
        int gameTaps = 0;
        var under = Button("under", late.Transform, new Vector2(0, -700));
        under.EventClick += () => gameTaps++;
        Host.Step(1);

        Assert.Same(canvas.GetComponent<UIRoot>(), UIRoot.All[^1]);
        TapOn(under);
        // A second press at a plain screen point checks that the canvas swallows it without
        // counting it as an accept, so the panel stays up.
        Tap(new Vector2(300, 700));
        Assert.Equal(0, gameTaps);
        Assert.True(canvas.Panel!.ActiveSelf);
    }

    [Fact]
    public void The_menu_popup_is_made_hidden_under_the_injected_root_and_its_accept_runs_the_callback_a_quarter_second_later()
    {
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        // The injector has to hold Root before AddedToEngine, since the controller hangs its view
        // under that root there.
        CorInject.SetInjector(container);
        DriveEngine();
        var controller = new GDRPController();
        controller.AddedToEngine();
        var view = controller.View!;
        Assert.Same(Root.Transform, view.Transform.Parent);
        Assert.False(view.GameObject.ActiveSelf);

        var order = new List<string>();
        controller.OnEventShowed += () => order.Add("showed");
        controller.OnEventAccept += () => order.Add("accept event");
        controller.OnAccept(() => order.Add("callback")).Show();
        Assert.True(GDRPController.IsActive);
        Assert.Equal(new[] { "showed" }, order);
        Host.RunSeconds(0.6f);
        Assert.Equal(1f, view.popup!.Alpha, 3);
        Assert.Equal(0.75f, view.background!.Alpha, 3);

        TapOn(view.btnPrivacy!);
        Assert.Single(_urls.Addresses);
        Assert.True(view.GameObject.ActiveSelf);

        TapOn(view.btnClaim!);
        Assert.False(GDRPController.IsActive);
        // IsActive drops at the tap, but the accept event and the callback come later, in that
        // order. They have run by 0.3 s, and the view is inactive by 0.7 s.
        Assert.Equal(new[] { "showed" }, order);
        Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "showed", "accept event", "callback" }, order);
        Host.RunSeconds(0.4f);
        Assert.False(view.GameObject.ActiveSelf);

        // Shown again without a new OnAccept: the events fire again but the callback does not,
        // because it is used up by one accept.
        controller.Show();
        Host.RunSeconds(0.6f);
        TapOn(view.btnClaim!);
        Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "showed", "accept event", "callback", "showed", "accept event" }, order);

        controller.RemovedFromEngine();
        Host.Step(1);
        Assert.False(view.IsAlive());
    }
}
