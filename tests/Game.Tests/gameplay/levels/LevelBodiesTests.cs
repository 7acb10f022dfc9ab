/*
 * Checks level bodies whose behaviour depends on the drawn line or on the start of play: a hot
 * plate, a crate held until the first line is done, and a zone where drawing is barred. Each test
 * describes its body in level text, plays it, draws or steps the physics, and reads the state of
 * the points, bodies or renderers.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>Level bodies that react to lines: hot objects burning points, and bodies frozen until the first line.</summary>
public sealed class LevelBodiesTests : GameplayTest
{
    /// <summary>
    /// The plate covers -1 to 1 across and 0 to 0.6 in height, and the line is drawn above it from
    /// -2.5 to 2.5. When the line falls, only its middle can touch the plate, so both burnt and
    /// whole points must remain.
    /// </summary>
    [Fact]
    public void Points_that_touch_a_hot_object_burn_out_and_the_rest_of_the_line_holds()
    {
        Play(LevelText(aInk: 200, aMoves: 2, aObjects: """
            { "type": "body", "name": "plate", "position": [0, 0.3], "markers": ["HotObject"], "colliders": [ { "shape": "box", "size": [2, 0.6] } ] }
            """));
        DrawStroke(new Vector2(-2.5f, 2f), new Vector2(2.5f, 2f));
        Steps(120);
        var line = Assert.Single(Lines());
        var points = Draw.DrawPointsList.Where(p => p.IsAlive()).ToList();
        var burnt = points.Where(p => !p.GetComponent<CircleCollider>()!.Enabled).ToList();
        Assert.NotEmpty(burnt);
        Assert.True(burnt.Count < points.Count, "the points off the plate do not burn");
        foreach (var p in burnt)
        {
            Assert.False(p.MeshRenderer!.Visible);
            Assert.True(p.Transform.GetChild(0).GameObject.ActiveSelf, "the burnt look shows");
            // The limit is the plate's half width of 1 plus 0.3 for the size of the points and
            // some sideways drift.
            Assert.True(MathF.Abs(p.Transform.Position.X) < 1.3f, $"a point at {p.Transform.Position} is not over the plate");
        }
        Assert.All(points.Except(burnt), p => Assert.True(p.MeshRenderer!.Visible));
        // Burning switches off a point's collider without splitting the line, so the last point
        // still belongs to the same body.
        Assert.Same(line, points[^1].GetComponent<CircleCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Dynamic_objects_hold_still_until_the_first_line_is_finished_and_then_fall()
    {
        Play(LevelText(aInk: 200, aMoves: 3, aObjects: """
            { "type": "body", "name": "crate", "body": "dynamic", "position": [3, 9], "markers": ["DynamicObjects"], "colliders": [ { "shape": "box", "size": [0.8, 0.8] } ] }
            """));
        var crate = GameObject.Find("crate")!.GetComponent<Rigidbody>()!;
        Assert.True(crate.IsKinematic);
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.05f, new Vector2(-3f, 5f), new Vector2(-1f, 5f)) } });
        Platform.Input.PlayerInput.Source = input;
        // Stops in the middle of the stroke, once more than 5 points exist, to show that starting
        // a line does not release the crate; only finishing it does.
        Host.RunUntil(() => Draw.DrawPointsList.Count > 5, 100);
        Steps(10);
        Assert.Equal(9f, crate.Position.Y, 3);
        Host.RunUntil(() => input.IsOver, 200);
        Host.Step();
        Assert.False(crate.IsKinematic);
        Steps(20);
        Assert.True(crate.Position.Y < 8.5f);

        // A second line must not freeze the crate again.
        DrawStroke(new Vector2(-3f, 9f), new Vector2(-1f, 9f));
        Assert.False(crate.IsKinematic);
    }

    [Fact]
    public void A_no_draw_zone_hides_its_own_renderer_when_play_starts()
    {
        Play(LevelText(aObjects: """
            { "type": "body", "name": "zone", "position": [0, 5], "markers": ["NondrawArea"], "trigger": true, "colliders": [ { "shape": "box", "size": [1, 1] } ] }
            """));
        var zone = GameObject.Find("zone")!;
        Assert.Null(zone.GetComponent<Renderer>());
        // This renderer is added after the loaded zone has started and stays visible, while the
        // other object has its renderer before its zone starts and loses it. Hiding therefore
        // happens once, at the start.
        var own = zone.AddComponent<ShapeRenderer>();
        var other = new GameObject("other zone");
        var ownOfOther = other.AddComponent<ShapeRenderer>();
        other.AddComponent<NondrawArea>();
        Host.Step();
        Assert.True(own.Visible, "only a zone that starts hides its renderer");
        Assert.False(ownOfOther.Visible);
    }
}
