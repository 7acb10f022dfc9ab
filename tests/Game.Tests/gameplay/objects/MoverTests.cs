/*
 * Follows moving platforms along their run, step by step, through the end pause, contact with
 * other bodies and contact with a line being drawn. Levels supply the platform, and the tests read
 * its body's position and the mover's Direction and IsMoving after each stretch of steps. At an
 * end the platform turns and then waits; on contact with a kinematic body, which includes a line
 * still held by the finger, it turns and keeps moving. The last test calls the turning methods
 * directly, without a level.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Objects;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>Moving platforms: speeding up, waiting at their ends, and turning when they run into a kinematic body.</summary>
public sealed class MoverTests : GameplayTest
{
    private static float Along(Rigidbody aBody, string aAxis) => aAxis == "x" ? aBody.Position.X : aBody.Position.Y;

    /// <summary>
    /// Vertical runs are centred on height 5, so At("y", 0) gives [0, 5] while At("x", 0) also
    /// gives [0, 5].
    /// </summary>
    private static string At(string aAxis, float aAlong) => aAxis == "x" ? $"[{aAlong}, 5]" : $"[0, {aAlong + 5f}]";

    [Theory]
    [InlineData("x")]
    [InlineData("y")]
    public void A_platform_waits_at_its_end_then_sets_off_back_from_standstill(string aAxis)
    {
        // Shifts the limits to match: the run is -1 to 1 along X and 4 to 6 along Y.
        float offset = aAxis == "x" ? 0f : 5f;
        Play(LevelText(aObjects: $$"""
            { "type": "mover", "name": "platform", "axis": "{{aAxis}}", "position": {{At(aAxis, 0f)}}, "min": {{offset - 1f}}, "max": {{offset + 1f}},
              "delay": 1, "maxSpeed": 1, "acceleration": 0.05, "colliders": [ { "shape": "box", "size": [1, 0.3] } ] }
            """));
        var body = GameObject.Find("platform")!.GetComponent<Rigidbody>()!;
        var mover = body.GetComponent<BodyMovingLoopBase>()!;
        Assert.True(Host.RunUntil(() => !mover.IsMoving, 600), "the platform never reached its end");
        Steps(1);
        Assert.Equal(offset + 1f, Along(body, aAxis), 4);
        // The direction is already reversed while the platform waits, so IsMoving, not Direction,
        // tells whether the pause is over.
        Assert.Equal(-1f, aAxis == "x" ? mover.Direction.X : mover.Direction.Y);

        // Stays short of the one-second delay, so the platform must not have left yet.
        Steps(45);
        Assert.False(mover.IsMoving);
        Assert.Equal(offset + 1f, Along(body, aAxis), 4);
        Assert.True(Host.RunUntil(() => mover.IsMoving, 30), "the pause lasts about a second");
        Steps(1);
        float first = offset + 1f - Along(body, aAxis);
        Steps(1);
        // Taking off the first step leaves the distance of the second alone: 0.003 from the end
        // after a first step of 0.001 means a second step of 0.002.
        float second = offset + 1f - Along(body, aAxis) - first;
        Assert.True(first > 0f && first < 0.002f, $"it starts from standstill (first step {first})");
        Assert.True(second > first, "and speeds up");
    }

    [Theory]
    [InlineData("kinematic", true)]
    [InlineData("static", false)]
    [InlineData("dynamic", false)]
    public void A_platform_turns_without_a_pause_when_it_runs_into_a_kinematic_body(string aOther, bool aTurns)
    {
        // The half widths are 0.5 and 0.25 and the other body is at 2, so they touch when the
        // platform's centre reaches 1.25. The limit of 1.4 used below allows for some overlap
        // before the turn.
        Play(LevelText(aObjects: $$"""
            { "type": "mover", "name": "platform", "position": [0, 5], "min": -3.5, "max": 3.5, "maxSpeed": 2, "acceleration": 0.1,
              "colliders": [ { "shape": "box", "size": [1, 0.3] } ] },
            { "type": "body", "name": "other", "body": "{{aOther}}", "gravity": false, "position": [2, 5], "colliders": [ { "shape": "box", "size": [0.5, 0.5] } ] }
            """));
        var body = GameObject.Find("platform")!.GetComponent<Rigidbody>()!;
        var mover = body.GetComponent<BodyMovingLoop>()!;
        float furthest = 0f;
        for (int i = 0; i < 80; i++)
        {
            Steps(1);
            // The furthest point is kept because a platform that turned has moved back by the time
            // the loop ends.
            furthest = MathF.Max(furthest, body.Position.X);
        }
        if (aTurns)
        {
            Assert.True(furthest < 1.4f, $"the platform went on to {furthest}");
            Assert.Equal(-1f, mover.Direction.X);
            Assert.True(mover.IsMoving, "a turn on contact has no pause");
            Assert.True(body.Position.X < 1f);
        }
        else Assert.True(furthest > 1.4f, $"the platform turned at {furthest}");
    }

    [Fact]
    public void A_line_being_drawn_turns_a_platform_that_reaches_it()
    {
        Play(LevelText(aInk: 300, aObjects: """
            { "type": "mover", "name": "platform", "position": [-2, 6], "min": -3.5, "max": 3.5, "maxSpeed": 1.5, "acceleration": 0.1,
              "colliders": [ { "shape": "box", "size": [1.2, 0.3] } ] }
            """));
        var mover = GameObject.Find("platform")!.GetComponent<BodyMovingLoop>()!;
        // A vertical line in the platform's way, held (so still kinematic) while the platform comes.
        var stroke = Stroke(0.1f, new Vector2(0.5f, 4f), new Vector2(0.5f, 8f));
        var last = stroke.points[^1];
        // Repeating the end point keeps the finger down there, so the line is not released before
        // the platform arrives.
        for (int i = 0; i < 200; i++) stroke.points.Insert(stroke.points.Count - 1, last);
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { stroke } });
        Platform.Input.PlayerInput.Source = input;
        Assert.True(Host.RunUntil(() => mover.Direction.X < 0f, 200), "the platform never turned at the line");
        Assert.True(Draw.DrawPointsList.Count > 10);
        // With a half width of 0.6 the platform meets the line at -0.1; 0.05 is allowed for
        // overlap.
        Assert.True(mover.Transform.Position.X < 0.5f - 0.6f + 0.05f);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void Turning_and_heading_keep_the_other_axis_and_stop_the_platform()
    {
        var go = new GameObject("platform");
        var mover = go.AddComponent<BodyMovingLoopY>();
        // The X part of 0.5 is there to show that a platform moving along Y leaves it untouched.
        mover.Direction = new Vector3(0.5f, 1f, 0f);
        mover.curSpeed = 0.7f;
        mover.RevertDirection();
        Assert.Equal(new Vector3(0.5f, -1f, 0f), mover.Direction);
        Assert.Equal(0f, mover.curSpeed);
        // Speed is set again so that the zero after SetDirection comes from that call and not from
        // the earlier turn.
        mover.curSpeed = 0.4f;
        mover.SetDirection(1);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), mover.Direction);
        Assert.Equal(0f, mover.curSpeed);
    }
}
