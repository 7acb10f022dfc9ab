/*
 * Drives balloons in a small level and checks what a press does to them, to the bodies around them
 * and to drawing. PressAt replaces the input source with a replayed stroke and runs the frame that
 * carries the press; blast velocities are read after one more Steps call, because the force shows
 * in a body's velocity only once physics has stepped. Play leaves the balloons ready to be
 * pressed, while the test of an early press opens its level with UntilDrawing off and presses
 * before their controller is active.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Objects;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>Balloons: the lift, the burst that pushes every collider in range once, and the drawing lock of the press.</summary>
public sealed class BalloonTests : GameplayTest
{
    /// <summary>
    /// Goes into both the level text and the expected velocities, so the two change together.
    /// </summary>
    private const float BlastForce = 30f;

    /// <summary>A still balloon at (0, 8) with a blast of radius 2.2; bodies around it float without gravity.</summary>
    private static string BalloonLevel(string aMore = "") => LevelText(aInk: 200, aMoves: 2, aObjects: $$"""
        { "type": "balloon", "name": "balloon", "body": "kinematic", "position": [0, 8], "blastRadius": 2.2, "blastForce": {{BlastForce}},
          "colliders": [ { "shape": "circle", "radius": 0.5 } ], "look": [ { "sprite": "level_balloon", "size": [1.1, 1.4] } ] },
        { "type": "body", "name": "triple", "body": "dynamic", "gravity": false, "position": [1.6, 8],
          "colliders": [ { "shape": "box", "size": [0.3, 0.3] }, { "shape": "circle", "radius": 0.1, "center": [0.1, 0] }, { "shape": "circle", "radius": 0.1, "center": [0, 0.1] } ] },
        { "type": "body", "name": "above", "body": "dynamic", "gravity": false, "position": [0, 9.9], "colliders": [ { "shape": "box", "size": [0.3, 0.3] } ] },
        { "type": "body", "name": "far", "body": "dynamic", "gravity": false, "position": [-3.4, 8], "colliders": [ { "shape": "box", "size": [0.3, 0.3] } ] }
        {{aMore}}
        """);

    private static Rigidbody Body(string aName) => GameObject.Find(aName)!.GetComponent<Rigidbody>()!;

    /// <summary>Presses at the point on the next frame and lifts on the one after; returns after the press frame.</summary>
    private StrokeReplayInput PressAt(Vector2 aAt, params Vector2[] aDrag)
    {
        var stroke = new StrokeReplay.Stroke { points = { aAt } };
        stroke.points.AddRange(aDrag);
        // A stroke without a drag repeats its press point, so there is still a second point for
        // the lift.
        if (aDrag.Length == 0) stroke.points.Add(aAt);
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { stroke } });
        PlayerInput.Source = input;
        Host.Step();
        return input;
    }

    [Fact]
    public void A_burst_pushes_each_collider_in_range_once_away_from_the_balloon_and_the_balloon_goes()
    {
        // "triple" is 1.6 from the balloon and "above" 1.9, both within the radius of 2.2; the
        // near edge of "far" is 3.25 away.
        Play(BalloonLevel());
        var balloon = GameObject.FindFirstOfType<Balloon>()!;
        Assert.Contains(balloon, Scene!.Balloons.BalloonsList);
        // Fetched before the press, since the effect has to be examined after its balloon is gone.
        var effect = balloon.BlastEffect!;
        Balloon? pressed = null;
        balloon.MouseDownEvent += b => pressed = b;

        PressAt(new Vector2(0f, 8f));
        Assert.Same(balloon, pressed);
        Assert.True(balloon.GameObject.IsDestroyed || !balloon.IsAlive());
        Assert.True(effect.IsAlive() && effect.IsPlaying, "the blast effect plays where the balloon was");
        Assert.Equal(new Vector3(0f, 8f, 0f), effect.Transform.Position);
        Steps(1);

        // One push is the force acting for a single fixed step. There is no division by mass here,
        // so the figure holds for bodies of mass one.
        float step = Time.FixedDeltaTime * BlastForce;
        var triple = Body("triple").Velocity;
        // Three colliders on one body give three pushes. Y stays zero although one circle sits 0.1
        // above the body's centre, so the push follows the line from the balloon to the body, not
        // to the collider.
        Assert.Equal(3f * step, triple.X, 3);
        Assert.Equal(0f, triple.Y, 3);
        var above = Body("above").Velocity;
        Assert.Equal(step, above.Y, 3);
        Assert.Equal(0f, above.X, 3);
        Assert.Equal(Vector3.Zero, Body("far").Velocity);
        Assert.False(GameObject.Find("balloon").IsAlive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_line_with_three_points_in_range_is_pushed_three_times()
    {
        Play(BalloonLevel("""
            , { "type": "line", "name": "near", "points": [[0, 6.4], [0, 6.13]] }
            """));
        var near = GameObject.Find("near")!.GetComponent<Rigidbody>()!;
        Assert.Equal(3, PointsOf(near));
        // Placed lines fall from the start: hold this one still below the balloon, its points straight under it.
        near.UseGravity = false;
        // The fall and spin gathered while the level opened are wiped, so that any later velocity
        // comes from the blast alone.
        near.Velocity = Vector3.Zero;
        near.AngularVelocity = 0f;
        near.Position = new Vector3(0f, 6.4f, 0f);
        near.Rotation = 0f;
        Steps(1);
        PressAt(new Vector2(0f, 8f));
        Steps(1);
        // The line lies straight below, so the push is negative in Y with nothing in X. Its mass
        // is not assumed to be one, hence the division.
        Assert.Equal(-3f * Time.FixedDeltaTime * BlastForce / near.Mass, near.Velocity.Y, 3);
        Assert.Equal(0f, near.Velocity.X, 3);
    }

    [Fact]
    public void A_balloon_pressed_before_the_controller_is_up_neither_bursts_nor_locks_drawing()
    {
        Open(new Opening { Levels = List(Template(BalloonLevel())), UntilDrawing = false });
        RunUntilUncovered();
        var balloon = GameObject.FindFirstOfType<Balloon>()!;
        // The level is already visible here, but the controller is not yet active; that gap is
        // what the press has to fall into.
        Assert.False(Scene!.Balloons.IsActive);
        PressAt(new Vector2(0f, 8f));
        Assert.True(balloon.IsAlive());
        Assert.False(Draw.LockDrawByMouseDownCharacter);
        Host.RunUntil(() => Draw.IsActive, 120);
        // The balloon is still there and active once the level runs, so the early press was
        // dropped and not kept for later.
        Assert.True(Scene.Balloons.IsActive);
        Assert.True(balloon.IsActive);
    }

    [Fact]
    public void The_press_on_a_balloon_locks_drawing_until_the_finger_lifts()
    {
        Play(BalloonLevel());
        // The drag runs well away from the balloon, so without the lock it would have room to lay
        // points.
        var input = PressAt(new Vector2(0f, 8f), new Vector2(-1f, 6f), new Vector2(-2f, 5f), new Vector2(-3f, 4f), new Vector2(-3.5f, 3f));
        Assert.True(Draw.LockDrawByMouseDownCharacter);
        Host.RunUntil(() => input.IsOver, 20);
        // One frame beyond the end of the replay, so the lift has been handled before the lock is
        // read.
        Host.Step();
        Assert.False(Draw.LockDrawByMouseDownCharacter, "the lift clears the lock");
        Assert.Empty(Draw.DrawPointsList);

        // A second stroke shows that drawing really works again, beyond the flag being cleared.
        DrawStroke(new Vector2(-3f, 3f), new Vector2(-1f, 3f));
        Assert.Single(Lines());
    }

    [Fact]
    public void A_deactivated_balloon_ignores_presses_and_its_lift_keeps_it_rising()
    {
        Play(LevelText(aObjects: """
            { "type": "balloon", "name": "balloon", "position": [0, 6], "force": 0.3, "forcePoints": [[-0.2, 0.4], [0.2, 0.4]],
              "colliders": [ { "shape": "circle", "radius": 0.5 } ] }
            """));
        var balloon = GameObject.FindFirstOfType<Balloon>()!;
        Steps(30);
        Assert.True(balloon.Transform.Position.Y > 6.5f, "an impulse above its weight lifts it");
        Scene!.Balloons.Deactivate();
        Assert.False(balloon.IsActive);
        // The balloon is moving, so the press is aimed at where it is now; its radius of 0.5
        // leaves room for the movement of one frame.
        var at = balloon.Transform.Position;
        PressAt(new Vector2(at.X, at.Y));
        Assert.True(balloon.IsAlive());
        Assert.False(Draw.LockDrawByMouseDownCharacter);
    }
}
