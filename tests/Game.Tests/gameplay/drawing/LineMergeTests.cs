/*
 * Draws and taps on lines that already exist and checks which body owns the result. When a stroke
 * meets an older line, the new line takes in its points, the older Rigidbody goes, and a joint
 * that held it is connected to the new body. The tests follow this through Lines, ConnectedBody
 * and the joints noted on DrawPoint. A tap makes no line, so the old one must come out of it with
 * its body, points, joint and kinematic state intact.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Drawing;

/// <summary>Drawing into other lines: merges into drawn, placed, kinematic and hung lines, and taps that must give them back.</summary>
public sealed class LineMergeTests : GameplayTest
{
    /// <summary>
    /// A stick 3 units long hangs from a kinematic pin at its top end, (0, 10). If the hinge lost
    /// its body the stick would fall, which the checks on the centre of mass would show.
    /// </summary>
    private const string HungLine = """
        { "type": "line", "name": "stick", "points": [[0, 10], [0, 7]] },
        { "type": "body", "name": "pin", "body": "kinematic", "position": [0, 10], "joints": [ { "kind": "hinge", "to": "stick" } ] }
        """;

    private static GameObject Named(string aName) => GameObject.Find(aName)!;

    [Fact]
    public void Drawing_into_a_line_merges_it_into_the_new_one_as_one_body()
    {
        Play(LevelText(aInk: 300, aMoves: 3));
        DrawStroke(new Vector2(-2f, 5f), new Vector2(0f, 5f));
        // The first line needs time to fall and settle, so that the second can be aimed at where
        // it has come to lie.
        Steps(100);
        var old = Assert.Single(Lines());
        int oldPoints = PointsOf(old);
        var restingAt = old.Position;

        // The stroke goes down at X -1, the middle of a line drawn from -2 to 0, and ends 0.15
        // below the resting height so that it crosses the line.
        DrawStroke(new Vector2(-1f, 8f), new Vector2(-1f, restingAt.Y - 0.15f));
        Host.Step();
        var merged = Assert.Single(Lines());
        Assert.NotSame(old, merged);
        Assert.False(old.IsAlive());
        Assert.True(PointsOf(merged) > oldPoints, "the old line's points are part of the new body");
        Assert.Equal(1, Ink.CountMoves);
    }

    [Fact]
    public void A_press_on_a_line_merges_it_and_the_new_line_stays_kinematic_when_the_old_one_was()
    {
        Play(LevelText(aInk: 200, aMoves: 3, aObjects: """
            { "type": "line", "name": "bar", "kinematic": true, "points": [[-2, 6], [1, 6]] }
            """));
        var bar = Named("bar").GetComponent<Rigidbody>()!;
        DrawStroke(new Vector2(0f, 6f), new Vector2(2f, 8f));
        var line = Assert.Single(Lines());
        Assert.False(bar.IsAlive());
        Assert.True(line.IsKinematic, "a line that took in a kinematic line stays where it is");
        // The bar's object stays in the scene although its own body is gone; its colliders now
        // belong to the new line's body.
        Assert.Equal(line, Named("bar").GetComponentInChildren<CircleCollider>()!.AttachedRigidbody);
        var at = line.Position;
        Steps(30);
        Assert.True(Vector3.Distance(at, line.Position) < 1e-4f);
    }

    [Fact]
    public void A_line_hung_on_a_joint_hands_the_joint_to_the_line_drawn_into_it()
    {
        Play(LevelText(aInk: 200, aMoves: 3, aObjects: HungLine));
        var hinge = Named("pin").GetComponent<HingeJoint>()!;
        var stick = Named("stick");
        Assert.Same(hinge, stick.GetComponent<DrawPoint>()!.Joint);

        DrawStroke(new Vector2(-1.5f, 8f), new Vector2(1.5f, 8f));
        var line = Assert.Single(Lines());
        // Both ends of the link have to move: the hinge must name the new body, and the new line's
        // DrawPoint must name the hinge.
        Assert.Same(line, hinge.ConnectedBody);
        Assert.Same(hinge, line.GetComponent<DrawPoint>()!.Joint);
        Assert.True(hinge.IsHolding);
        Steps(60);
        Assert.True(line.WorldCenterOfMass.Y > 6f, "the merged line hangs from the pin instead of falling");
    }

    [Fact]
    public void A_line_drawn_through_two_hung_lines_keeps_both_joints()
    {
        Play(LevelText(aInk: 300, aMoves: 3, aObjects: """
            { "type": "line", "name": "a", "points": [[-2, 10], [-2, 7]] },
            { "type": "body", "name": "pinA", "body": "kinematic", "position": [-2, 10], "joints": [ { "kind": "hinge", "to": "a" } ] },
            { "type": "line", "name": "b", "points": [[2, 10], [2, 7]] },
            { "type": "body", "name": "pinB", "body": "kinematic", "position": [2, 10], "joints": [ { "kind": "hinge", "to": "b" } ] }
            """));
        DrawStroke(new Vector2(-3f, 8f), new Vector2(3f, 8f));
        var line = Assert.Single(Lines());
        var point = line.GetComponent<DrawPoint>()!;
        // DrawPoint holds one joint in Joint and further ones in JointsList, so the two are put
        // together and it is left open which joint sits where.
        var joints = new[] { point.Joint }.Concat(point.JointsList).ToList();
        Assert.Contains(Named("pinA").GetComponent<HingeJoint>(), joints);
        Assert.Contains(Named("pinB").GetComponent<HingeJoint>(), joints);
        Assert.All(joints, j => Assert.Same(line, j!.ConnectedBody));
    }

    [Fact]
    public void A_tap_released_on_a_line_removes_only_the_taps_own_point()
    {
        Play(LevelText(aInk: 200, aMoves: 3, aObjects: HungLine));
        var stick = Named("stick");
        var hinge = Named("pin").GetComponent<HingeJoint>()!;
        int points = PointsOf(stick.GetComponent<Rigidbody>()!);
        int created = 0;
        Draw.EventLineCreated += () => created++;

        Tap(new Vector2(0f, 8f));
        Host.Step();

        Assert.True(stick.IsAlive());
        // The body is fetched again after the tap, since a merge destroys the Rigidbody of the
        // line taken in and an earlier reference could be dead.
        var body = stick.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.False(body!.IsKinematic);
        Assert.Equal(points, PointsOf(body));
        Assert.Same(body, hinge.ConnectedBody);
        Assert.Single(Lines());
        Assert.Equal(0, created);
        Assert.Equal(3, Ink.CountMoves);
        Steps(60);
        Assert.True(body.WorldCenterOfMass.Y > 6f, "the line still hangs from its pin");
    }

    [Fact]
    public void A_tap_on_a_kinematic_line_leaves_it_kinematic_where_it_was()
    {
        Play(LevelText(aInk: 200, aMoves: 3, aObjects: """
            { "type": "line", "name": "bar", "kinematic": true, "points": [[-2, 6], [1, 6]] }
            """));
        var bar = Named("bar");
        var at = bar.Transform.Position;
        // The tap lands on the bar, between its ends at X -2 and 1. The 30 steps that follow give
        // it time to fall if the tap had made it dynamic.
        Tap(new Vector2(0f, 6f));
        Steps(30);
        var body = bar.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.True(body!.IsKinematic);
        Assert.True(Vector3.Distance(at, bar.Transform.Position) < 1e-4f);
    }
}
