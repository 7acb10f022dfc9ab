/*
 * Sends simulated taps and moves through the UI and checks which widget hears them, and whether
 * the press is left for the world. Each test builds overlapping or neighbouring widgets under
 * _root, queues input at a point given in UI units, which ToScreen turns into pixels, and steps
 * frames so that the input is routed. The widgets made by Touchable write what they receive into a
 * PointerLog, and Presses reduces that to the press events. The expected order is panel depth,
 * then widget depth, then place in the tree.
 */
using System.Numerics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;
using static Platform.Tests.UI.UITestScene;

namespace Platform.Tests.UI;

public sealed class InputRoutingTests : EngineTest
{
    private readonly UIRoot _root;

    public InputRoutingTests()
    {
        _root = Root();
        Host.Step();
    }

    /// <summary>
    /// Queues both halves of the tap, then runs two frames so that the press and the release are
    /// both routed before the caller checks.
    /// </summary>
    private void Tap(Vector2 ui)
    {
        Host.Input.Tap(ToScreen(ui));
        Host.Step(2);
    }

    /// <summary>
    /// A tap also makes the pointer enter the widget, so the hover events are dropped and a full
    /// tap is left as down, up, click.
    /// </summary>
    private static List<string> Presses(PointerLog log) => log.Events.Where(e => e != "over" && e != "out").ToList();

    /// <summary>
    /// The fourth row is 0, 3 against 9, 0: A wins since its panel is higher, whatever the widget
    /// depths. With all zeros nothing but tree order decides, and B is later.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Overlaps => new()
    {
        // depth and panel depth of A, then of B (B comes later in the tree); which one the tap reaches
        { 0, 0, 0, 0, "B" },
        { 5, 0, 0, 0, "A" },
        { 0, 0, 5, 0, "B" },
        { 0, 3, 9, 0, "A" },
        { 9, 0, 0, 1, "B" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void The_topmost_widget_under_the_pointer_takes_the_tap(int depthA, int panelA, int depthB, int panelB, string winner)
    {
        var a = Touchable("A", Group("GA", panelA), depth: depthA);
        var b = Touchable("B", Group("GB", panelB), depth: depthB);
        Tap(Vector2.Zero);
        var (won, lost) = winner == "A" ? (a, b) : (b, a);
        Assert.Equal(new[] { "down", "up", "click" }, Presses(won));
        Assert.Empty(Presses(lost));
    }

    /// <summary>
    /// Depth 0 adds no panel at all, and the children then belong to whatever lies above, so a
    /// caller that goes on to use the UIPanel must pass another depth.
    /// </summary>
    private Transform Group(string name, int panelDepth)
    {
        var go = new GameObject(name, _root.Transform);
        if (panelDepth != 0) go.AddComponent<UIPanel>().Depth = panelDepth;
        return go.Transform;
    }

    /// <summary>What changes between two taps on A and B, one over the other (B is later in the tree); who takes the second.</summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "B's object switched off", "A" },
        { "B's collider switched off", "A" },
        { "B's collider destroyed", "A" },
        { "B destroyed", "A" },
        { "B moved before A", "A" },
        { "B moved into a lower panel", "A" },
        { "B's depth lowered", "A" },
        { "B's panel clips the point away", "A" },
        { "A moved into a modal panel", "A" },
        { "A's depth raised", "A" },
        { "C added over both", "C" },
        { "C's switched-off object switched on", "C" },
        { "C's widget takes the pointer", "C" },
        { "B moved off the point", "A" },
        { "B's group moved off the point", "A" },
        { "B's pivot moved off the point", "A" },
        { "B's box moved off the point", "A" },
        { "B's panel clip moved off the point", "A" },
    };

    /// <summary>The tree's shape is kept from frame to frame: every kind of change to it reaches the very next tap.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_tree_reaches_the_next_tap(string aChange, string aWinner)
    {
        var a = Touchable("A", _root.Transform);
        var group = new GameObject("group", _root.Transform);
        // Only where it is wanted: B's own panel would put it over A and C whatever their depths.
        var groupPanel = aChange is "B's panel clips the point away" or "B's panel clip moved off the point" ? group.AddComponent<UIPanel>() : null;
        // Clipping is on from the start here, with its area over the point, so that the change
        // below is the clip centre alone.
        if (aChange == "B's panel clip moved off the point") groupPanel!.Clipping = true;
        // B comes after A in the tree at equal depth and therefore takes the first tap; C comes
        // last and would win if it were not held out.
        var b = Touchable("B", group.Transform);
        var c = Touchable("C", _root.Transform);
        // C is out of the first tap: switched off, or (when its widget is to take the pointer) without a collider.
        if (aChange == "C's widget takes the pointer") c.GetComponent<UIBoxCollider>()!.Enabled = false;
        else c.GameObject.SetActive(false);
        // The first tap both proves the starting order and makes the UI work with the tree as it
        // is before the change.
        Tap(Vector2.Zero);
        Assert.Equal(new[] { "down", "up", "click" }, Presses(b));

        switch (aChange)
        {
            case "B's object switched off": b.GameObject.SetActive(false); break;
            case "B's collider switched off": b.GetComponent<UIBoxCollider>()!.Enabled = false; break;
            case "B's collider destroyed": EngineObject.DestroyImmediate(b.GetComponent<UIBoxCollider>()!); break;
            case "B destroyed": EngineObject.Destroy(b.GameObject); break;
            case "B moved before A": group.Transform.SetAsFirstSibling(); break;
            // Panel depth -5 lies below the root's widgets, so B's own depth no longer matters.
            case "B moved into a lower panel": b.Transform.SetParent(Group("low", -5), false); break;
            case "B's depth lowered": b.GetComponent<UIWidget>()!.Depth = -1; break;
            case "B's panel clips the point away":
                groupPanel!.ClipCenter = new Vector2(800, 0);
                groupPanel.Clipping = true;
                break;
            // Group makes the panel because 1 is not 0. B stays outside the modal panel, so the
            // tap must go to A.
            case "A moved into a modal panel":
                var popup = Group("popup", 1);
                popup.GetComponent<UIPanel>()!.Modal = true;
                a.Transform.SetParent(popup, false);
                break;
            case "A's depth raised": a.GetComponent<UIWidget>()!.Depth = 5; break;
            // The variable is pointed at the new widget so that the check below reads its log; the
            // earlier C stays switched off.
            case "C added over both": c = Touchable("C2", _root.Transform, depth: 9); break;
            case "C's switched-off object switched on": c.GameObject.SetActive(true); break;
            // The collider is still off: being a raycast target is enough to take the tap.
            case "C's widget takes the pointer": c.GetComponent<UIWidget>()!.RaycastTarget = true; break;
            case "B moved off the point": b.Transform.LocalPosition = new Vector3(400, 0, 0); break;
            case "B's group moved off the point": group.Transform.LocalPosition = new Vector3(400, 0, 0); break;
            // The position stays the same; a pivot outside 0 to 1 puts the rectangle wholly to one
            // side of it.
            case "B's pivot moved off the point": b.GetComponent<UIWidget>()!.Pivot = new Vector2(2, 2); break;
            case "B's box moved off the point":
                // The widget stays on the point and only its hit box goes. AutoSize is turned off
                // first so that the box keeps the centre given by hand.
                var box = b.GetComponent<UIBoxCollider>()!;
                box.AutoSize = false;
                box.Center = new Vector2(400, 0);
                break;
            case "B's panel clip moved off the point": groupPanel!.ClipCenter = new Vector2(800, 0); break;
        }
        // One frame applies the change, and B's log, which still holds the first tap, is then
        // emptied. C's log needs no clearing, as C took no part in that tap.
        Host.Step();
        a.Events.Clear();
        b.Events.Clear();
        Tap(Vector2.Zero);

        var winner = aWinner == "A" ? a : c;
        Assert.Equal(new[] { "down", "up", "click" }, Presses(winner));
        Assert.Empty(Presses(b));
    }

    [Fact]
    public void A_click_quicker_than_a_frame_still_clicks_the_widget()
    {
        var a = Touchable("A", _root.Transform);
        Host.Input.QuickTap(ToScreen(Vector2.Zero));
        Host.Step(2);
        Assert.Equal(new[] { "down", "up", "click" }, Presses(a));
    }

    [Fact]
    public void A_release_off_the_widget_ends_the_press_without_a_click()
    {
        var a = Touchable("A", _root.Transform, at: new Vector2(-200, 0));
        var b = Touchable("B", _root.Transform, at: new Vector2(200, 0));
        // The press belongs to A, so the release is told to A even over B; a click needs both on
        // the same widget.
        Host.Input.Press(ToScreen(new Vector2(-200, 0))).MoveTo(ToScreen(new Vector2(200, 0))).Release(ToScreen(new Vector2(200, 0)));
        Host.Step(3);
        Assert.Equal(new[] { "down", "up" }, Presses(a));
        Assert.Empty(Presses(b));
    }

    [Fact]
    public void Hover_follows_the_free_pointer()
    {
        var a = Touchable("A", _root.Transform, at: new Vector2(-200, 0));
        Host.Input.MoveTo(ToScreen(new Vector2(-200, 0))).MoveTo(ToScreen(new Vector2(300, 300)));
        Host.Step(2);
        Assert.Equal(new[] { "over", "out" }, a.Events);
    }

    [Fact]
    public void Hover_follows_a_widget_moving_under_the_still_pointer()
    {
        var a = Touchable("A", _root.Transform);
        Host.Input.MoveTo(ToScreen(Vector2.Zero));
        Host.Step(2);
        // The pointer gets no further input: hover must be worked out afresh in each frame for the
        // out and the second over to come.
        a.Transform.LocalPosition = new Vector3(400, 0, 0);
        Host.Step();
        a.Transform.LocalPosition = Vector3.Zero;
        Host.Step();
        Assert.Equal(new[] { "over", "out", "over" }, a.Events);
    }

    [Fact]
    public void Widgets_without_an_enabled_collider_or_inactive_take_nothing()
    {
        var plain = Widget<UIWidget>("plain", _root.Transform);
        var off = Touchable("off", _root.Transform);
        off.GetComponent<UIBoxCollider>()!.Enabled = false;
        var hidden = Touchable("hidden", _root.Transform);
        hidden.GameObject.SetActive(false);
        // Lies below the other three, so it gets the tap only if all of them are passed over.
        var under = Touchable("under", _root.Transform, depth: -1);
        Tap(Vector2.Zero);
        Assert.Equal(new[] { "down", "up", "click" }, Presses(under));
        Assert.Empty(off.Events);
        Assert.NotNull(plain);
    }

    [Fact]
    public void A_modal_panel_blocks_what_lies_under_it_and_takes_every_press()
    {
        // Depth 50 is no help: the panel's depth of 10 is compared first.
        var under = Touchable("under", _root.Transform, at: new Vector2(-200, 0), depth: 50);
        var popup = new GameObject("popup", _root.Transform);
        var panel = popup.AddComponent<UIPanel>();
        panel.Depth = 10;
        panel.Modal = true;
        var ok = Touchable("ok", popup.Transform, at: new Vector2(200, 0));
        bool takenOnEmptyPoint = false;
        var probe = new GameObject("probe").AddComponent<PressProbe>();

        Tap(new Vector2(-200, 0));
        Assert.Empty(Presses(under));
        Assert.True(probe.SawTaken);

        Tap(new Vector2(200, 0));
        Assert.Equal(new[] { "down", "up", "click" }, Presses(ok));

        probe.SawTaken = false;
        // No widget is at this point, yet the modal panel must claim the press.
        Tap(new Vector2(0, 600));
        takenOnEmptyPoint = probe.SawTaken;
        Assert.True(takenOnEmptyPoint);

        popup.SetActive(false);
        probe.SawTaken = false;
        Tap(new Vector2(-200, 0));
        Assert.Equal(new[] { "down", "up", "click" }, Presses(under));
    }

    private sealed class PressProbe : Behaviour
    {
        public bool SawTaken;
        public bool SawFree;
        protected internal override void Update()
        {
            // The flag is read only in the frame of the press, so the UI must have routed the
            // press before Update runs.
            if (!PlayerInput.PointerDown) return;
            if (PlayerInput.PressTakenByUI) SawTaken = true;
            else SawFree = true;
        }
    }

    private sealed class WorldPress : Behaviour
    {
        public int Downs;
        protected internal override void OnPointerDown() => Downs++;
    }

    [Fact]
    public void A_press_the_UI_takes_never_reaches_the_world()
    {
        Platform.Physics.PhysicsModule.Instance.ScreenToWorld = p => p;
        Touchable("button", _root.Transform);
        // A world collider under the button and beyond it (the module maps screen pixels straight to the world here).
        var centre = ToScreen(Vector2.Zero);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(centre, 0);
        // Wider than the button: the second tap, 200 UI units from the centre, must miss the
        // button and still land within 150 pixels.
        ball.AddComponent<Platform.Physics.CircleCollider>().Radius = 150f;
        var world = ball.AddComponent<WorldPress>();

        Tap(Vector2.Zero);
        Assert.Equal(0, world.Downs);
        Tap(new Vector2(200, 0));
        Assert.Equal(1, world.Downs);
        Host.Step();
        Assert.False(PlayerInput.PressTakenByUI);

        // A touch panel over everything hears the press and leaves it to the world.
        var panel = new GameObject("touch panel", _root.Transform).AddComponent<Image>();
        panel.SetDimensions(828, 1792);
        panel.Depth = 100;
        // PassThrough lets the panel hear the press without claiming it; at depth 100 it would
        // otherwise keep it from the world.
        panel.PassThrough = true;
        var heard = panel.GameObject.AddComponent<DownUp>();
        Tap(new Vector2(200, 0));
        Assert.Equal(2, world.Downs);
        Assert.Equal(new[] { "down", "up" }, heard.Events);
    }

    [Fact]
    public void A_clipping_panel_cuts_input_outside_its_area()
    {
        var list = new GameObject("list", _root.Transform);
        var panel = list.AddComponent<UIPanel>();
        panel.Clipping = true;
        // Centred on the list, the area reaches from -100 to 100, so the widget at y = 300 is
        // outside it.
        panel.ClipSize = new Vector2(200, 200);
        var inside = Touchable("inside", list.Transform, at: new Vector2(0, 0));
        var cut = Touchable("cut", list.Transform, at: new Vector2(0, 300));
        Tap(Vector2.Zero);
        Tap(new Vector2(0, 300));
        Assert.Contains("click", inside.Events);
        Assert.Empty(Presses(cut));
    }

    [Fact]
    public void A_widget_destroyed_while_pressed_gets_no_release()
    {
        var a = Touchable("A", _root.Transform);
        Host.Input.Press(ToScreen(Vector2.Zero));
        Host.Step();
        // The log object can still be read after the widget is gone, so it can show that nothing
        // came after the down.
        EngineObject.Destroy(a.GameObject);
        Host.Step();
        Host.Input.Release(ToScreen(Vector2.Zero));
        Host.Step();
        Assert.Equal(new[] { "down" }, Presses(a));
    }

    [Fact]
    public void Engine_UI_handlers_are_found_upwards_from_the_hit_image()
    {
        var buttonGo = new GameObject("button", _root.Transform);
        buttonGo.AddComponent<UIWidget>().SetDimensions(200, 100);
        var button = buttonGo.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The icon is what the pointer hits, but it has no press handlers added; the search climbs
        // to the parent, where both Button and the recorder hear the press.
        var icon = new GameObject("icon", buttonGo.Transform).AddComponent<Image>();
        icon.SetDimensions(50, 50);
        var recorder = buttonGo.AddComponent<DownUp>();

        Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up" }, recorder.Events);

        button.Interactable = false;
        Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    private sealed class DownUp : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    }

    [Fact]
    public void UI_camera_reports_what_the_pointer_is_over()
    {
        var a = Touchable("A", _root.Transform);
        Host.Input.MoveTo(ToScreen(Vector2.Zero));
        Host.Step();
        Assert.Same(a.GameObject, UICamera.HoveredObject);
        Assert.True(UICamera.IsPointerOverUI);
        // Raycast takes a screen point and answers at once, while HoveredObject is set by the
        // frame run above.
        Assert.Same(a.GameObject, UICamera.Raycast(ToScreen(Vector2.Zero)));
        Assert.Null(UICamera.Raycast(ToScreen(new Vector2(300, 300))));
    }
}
