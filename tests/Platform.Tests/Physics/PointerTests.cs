/*
 * Feeds scripted pointer input to the engine and checks which colliders get pointer messages, and
 * in what order. Target builds a circle with a MessageLog, the test queues input on Host.Input,
 * and Host.Step runs the frames that consume it. Both the collider under the pointer and the way
 * screen positions become world positions are covered.
 */
using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;
using Phys = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public sealed class PointerTests : PhysicsTest
{
    private MessageLog Target(string name, Vector3 position, float radius = 0.5f)
    {
        var go = Ball(name, position, radius);
        return go.AddComponent<MessageLog>();
    }

    [Fact]
    public void Press_drag_and_release_go_to_the_pressed_collider()
    {
        var log = Target("ball", new Vector3(2f, 2f, 0f));
        // Four queued actions take four frames. The move to (2.2, 2) is still within the 0.5
        // radius, so it gives both Over and Drag; at (9, 9) the pointer has left, so only Drag and
        // then Up reach the pressed ball.
        Host.Input.Press(new Vector2(2f, 2f)).MoveTo(new Vector2(2.2f, 2f)).MoveTo(new Vector2(9f, 9f)).Release(new Vector2(9f, 9f));
        Host.Step(4);
        Assert.Equal(new[] { "ball:PointerDown", "ball:PointerOver", "ball:PointerDrag", "ball:PointerOver", "ball:PointerDrag", "ball:PointerUp" }, log.Lines);
    }

    [Fact]
    public void The_topmost_collider_takes_the_press()
    {
        var back = Target("back", new Vector3(0f, 0f, 3f), 1f);
        // The lower z is in front. The tap at the origin is 0.3 from this centre, inside both
        // circles, so depth alone decides.
        var front = Target("front", new Vector3(0.3f, 0f, -2f));
        Host.Input.Tap(Vector2.Zero);
        Host.Step(2);
        Assert.Equal(new[] { "front:PointerDown", "front:PointerOver", "front:PointerUp" }, front.Lines);
        Assert.Empty(back.Lines);
    }

    [Fact]
    public void A_press_the_ui_took_reaches_no_collider()
    {
        var log = Target("ball", Vector3.Zero);
        // Stands in for a UI module that claims the press before colliders are asked.
        var ui = new UiClaim();
        Platform.Runtime.Engine.AddModule(ui);
        // The claim is made only in the press frame, yet it must also keep the idle and release
        // frames from the ball.
        Host.Input.Press(Vector2.Zero).Idle().Release(Vector2.Zero);
        Host.Step(3);
        Assert.Empty(log.Lines);
        // The same tap now arrives, which shows that the claim, and not a missed position, kept
        // the ball silent before.
        ui.Claim = false;
        Host.Input.Tap(Vector2.Zero);
        Host.Step(2);
        Assert.Equal("ball:PointerDown", log.Lines[0]);
    }

    private sealed class UiClaim : Platform.Runtime.EngineModule
    {
        public bool Claim = true;
        protected internal override void PointerPhase()
        {
            if (Claim && PlayerInput.PointerDown) PlayerInput.PressTakenByUI = true;
        }
    }

    [Fact]
    public void Pointer_goes_through_the_screen_to_world_mapping()
    {
        var log = Target("ball", new Vector3(1f, 1f, 0f));
        // (100, 100) on screen becomes (1, 1), the ball's centre.
        Phys.ScreenToWorld = screen => screen / 100f;
        Host.Input.Tap(new Vector2(100f, 100f));
        Host.Step(2);
        Assert.Contains("ball:PointerDown", log.Lines);
        Assert.Contains("ball:PointerUp", log.Lines);
    }

    [Fact]
    public void By_default_the_pointer_goes_through_the_main_camera()
    {
        var cam = new GameObject("cam") { Tag = Platform.Graphics.Camera.MainCameraTag }.AddComponent<Platform.Graphics.Camera>();
        cam.OrthographicSize = 5f;
        Platform.Runtime.Screen.SetSize(500, 1000); // 100 pixels a metre, the origin at the centre
        var log = Target("ball", new Vector3(1f, -2f, 0f), 0.3f);
        // From the centre (250, 500) this is 100 pixels right and 200 down, so the world point is
        // (1, -2).
        Host.Input.Tap(new Vector2(350f, 300f));
        Host.Step(2);
        Assert.Contains("ball:PointerDown", log.Lines);
    }

    [Fact]
    public void Release_still_reaches_an_object_whose_collider_went_away_but_not_a_destroyed_one()
    {
        var log = Target("ball", Vector3.Zero);
        // Disabling acts at once, so PointerOver is missing even in the press frame, but the
        // release still goes to the pressed object.
        log.OnMessage = (l, what) => { if (what == "PointerDown") l.GetComponent<Collider>()!.Enabled = false; };
        Host.Input.Tap(Vector2.Zero);
        Host.Step(2);
        Assert.Equal(new[] { "ball:PointerDown", "ball:PointerUp" }, log.Lines);

        var other = Target("other", new Vector3(5f, 0f, 0f));
        other.OnMessage = (l, what) => { if (what == "PointerDown") EngineObject.Destroy(l.GameObject); };
        Host.Input.Tap(new Vector2(5f, 0f));
        Host.Step(2);
        // Destroyed at the end of the press frame: nothing after it.
        Assert.Equal(new[] { "other:PointerDown", "other:PointerOver" }, other.Lines);
    }
}
