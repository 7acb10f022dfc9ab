/*
 * Taps breakable boxes and follows a break through its event, the controller's list, the splinter
 * effect, the hints and the box itself. TapOn replays a press and lift at one point, then hands
 * input back to the host. With destroyNow off, a box leaves the list at once but lives on while it
 * shrinks; with it on, the box is gone by the end of the tap, even if the controller is not active
 * yet.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Objects;
using Platform.Graphics;
using Platform.Input;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>Boxes that break when tapped, and the hint boxes the first break removes.</summary>
public sealed class BreakableTests : GameplayTest
{
    /// <summary>
    /// The flag is written out by hand because C# prints a bool as "True", which JSON does not
    /// accept. Both hints carry the same marker, so one broken box can be seen to remove the hint
    /// over the other box too.
    /// </summary>
    private static string BreakableLevel(bool aDestroyNow = false) => LevelText(aInk: 150, aMoves: 2, aObjects: $$"""
        { "type": "breakable", "name": "box", "position": [-1.5, 5], "destroyNow": {{(aDestroyNow ? "true" : "false")}},
          "colliders": [ { "shape": "box", "size": [1, 1] } ], "look": [ { "sprite": "level_breakable", "size": [1.05, 1.05] } ] },
        { "type": "breakable", "name": "other box", "position": [1.5, 5], "colliders": [ { "shape": "box", "size": [1, 1] } ] },
        { "type": "hint", "name": "tap here", "markers": ["HintDestroyBox"], "path": [[-1.5, 5.6], [-1.5, 5.4]] },
        { "type": "hint", "name": "or here", "markers": ["HintDestroyBox"], "path": [[1.5, 5.6], [1.5, 5.4]] }
        """);

    /// <summary>
    /// aLift is the number of times the point is repeated after the press; the default of 1 makes a
    /// tap of two points.
    /// </summary>
    private void TapOn(Vector2 aAt, int aLift = 1)
    {
        var stroke = new StrokeReplay.Stroke { points = { aAt } };
        for (int i = 0; i < aLift; i++) stroke.points.Add(aAt);
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { stroke } });
        PlayerInput.Source = input;
        Host.RunUntil(() => input.IsOver, aLift + 3);
        PlayerInput.Source = Host.Input;
    }

    [Fact]
    public void A_tapped_box_leaves_its_splinters_shrinks_away_and_removes_every_hint_box()
    {
        Play(BreakableLevel());
        var box = GameObject.Find("box")!.GetComponent<TapBrokenObject>()!;
        Assert.Equal(2, Scene!.Breakables.Objects.Count);
        var broken = new List<TapBrokenObject>();
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when a tap throws.
        TapBrokenObject.EVENT_BROKEN += broken.Add;
        try
        {
            TapOn(new Vector2(-1.5f, 5f));
            // This tap lands while the box is still shrinking and must not break it again: the
            // event list below holds the box once.
            TapOn(new Vector2(-1.5f, 5f));
        }
        finally { TapBrokenObject.EVENT_BROKEN -= broken.Add; }

        Assert.Equal(new[] { box }, broken);
        Assert.Equal(new[] { GameObject.Find("other box")!.GetComponent<TapBrokenObject>()! }, Scene.Breakables.Objects);
        var effect = Assert.Single(GameObject.FindAllOfType<ParticleSystem>());
        // The effect hangs beside the box, not under it, so it is not destroyed along with it.
        Assert.Same(box.Transform.Parent, effect.Transform.Parent);
        Assert.True(effect.IsPlaying);
        Assert.Equal(new Vector3(-1.5f, 5f, -0.2f), effect.Transform.Position);
        Assert.False(GameObject.Find("tap here").IsAlive());
        Assert.False(GameObject.Find("or here").IsAlive());
        Assert.True(box.IsAlive(), "the box shrinks first");
        // Has to be read before the steps below: the shrinking has begun, but the box still
        // exists.
        Assert.True(box.Image!.LocalScale.X < 1f);
        Steps(12);
        Assert.False(box.IsAlive());
        Assert.True(GameObject.Find("other box").IsAlive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_box_that_goes_at_once_breaks_even_before_the_level_is_running()
    {
        Open(new Opening { Levels = List(Template(BreakableLevel(aDestroyNow: true))), UntilDrawing = false });
        RunUntilUncovered();
        Assert.False(Scene!.Breakables.IsActive);
        TapOn(new Vector2(-1.5f, 5f));
        Assert.False(GameObject.Find("box").IsAlive());
        Host.RunUntil(() => Draw.IsActive, 120);
        // The box broken early is missing from the list once the level runs, so the controller
        // keeps no dead entry.
        Assert.Equal(new[] { "other box" }, Scene.Breakables.Objects.Select(o => o.GameObject.Name));
    }

    [Fact]
    public void A_tap_on_a_box_starts_no_line_and_a_line_may_be_drawn_where_it_was()
    {
        Play(BreakableLevel(aDestroyNow: true));
        // The press falls on the box and breaks it, and the short drag that follows must not
        // become a line.
        DrawStroke(new Vector2(-1.5f, 5f), new Vector2(-1.5f, 5.05f));
        Assert.Empty(Lines());
        Host.Step();
        // Crosses the span from -2 to -1 where the box stood, so anything left of it would be in
        // the way.
        DrawStroke(new Vector2(-2.2f, 5f), new Vector2(-0.8f, 5f));
        Assert.Single(Lines());
    }
}
