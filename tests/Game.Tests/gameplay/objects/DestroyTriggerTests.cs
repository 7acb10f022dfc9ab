/*
 * Checks what a destroy zone removes, first with a drawn line in a level, then with bare objects
 * built by hand, and last checks the loader's refusals. Without a tag the zone removes the object
 * of the entering collider; with a tag, the collider must carry it and belong to a body, and the
 * whole body goes. The hand-built objects start outside the zones, except the fixed one, and are
 * moved in after a few frames.
 */
using System.Numerics;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>Zones that remove what enters them, and the level checks of the interactive kinds.</summary>
public sealed class DestroyTriggerTests : GameplayTest
{
    [Fact]
    public void A_zone_for_line_points_takes_a_falling_line_away_whole_and_leaves_the_rest()
    {
        // The pit covers X from -1.5 to 1.5 and Y from 1.5 to 2.5, so both the line and the crate
        // fall into it.
        Play(LevelText(aInk: 200, aMoves: 2, aObjects: """
            { "type": "destroyTrigger", "name": "pit", "position": [0, 2], "destroys": "DrawPoint", "colliders": [ { "shape": "box", "size": [3, 1] } ] },
            { "type": "body", "name": "crate", "body": "dynamic", "position": [0.5, 4], "colliders": [ { "shape": "box", "size": [0.6, 0.6] } ] }
            """));
        DrawStroke(new Vector2(-1f, 5f), new Vector2(1f, 5f));
        Assert.Single(Lines());
        Steps(80);
        Assert.Empty(Lines());
        // Holds for an empty list as well as for one whose points are dead.
        Assert.All(Draw.DrawPointsList, p => Assert.False(p.IsAlive()));
        Assert.True(GameObject.Find("crate").IsAlive(), "what does not carry the tag stays");
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_no_tag_the_entering_collider_goes_and_with_a_tag_only_a_collider_with_a_body()
    {
        // This zone is given no tag and sits at the origin, five units from the body meant for it.
        var open = new GameObject("open");
        open.AddComponent<BoxCollider>().IsTrigger = true;
        open.AddComponent<DestroyTrigger>();
        var bare = new GameObject("bare");
        bare.Transform.Position = new Vector3(-5f, 0f, 0f);
        bare.AddComponent<Rigidbody>().UseGravity = false;
        bare.AddComponent<CircleCollider>();

        // A moving zone (kinematic), so it meets the fixed collider too.
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(5f, 0f, 0f);
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<DestroyTrigger>().Tag = "Crate";
        // Stands inside the zone from the start with the right tag but no body of its own.
        var fixedTagged = new GameObject("fixed") { Tag = "Crate" };
        fixedTagged.Transform.Position = new Vector3(5f, 0f, 0f);
        fixedTagged.AddComponent<BoxCollider>();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        body.AddComponent<Rigidbody>().UseGravity = false;
        // The tag is on the child while the Rigidbody is on its parent, which tells apart removing
        // the collider's object from removing the body.
        var part = new GameObject("part", body.Transform) { Tag = "Crate" };
        part.AddComponent<BoxCollider>();
        var plain = new GameObject("plain");
        plain.Transform.Position = new Vector3(5f, 3f, 0f);
        plain.AddComponent<Rigidbody>().UseGravity = false;
        plain.AddComponent<BoxCollider>();
        // Lets the overlap that exists from the start be handled before anything else moves in.
        Host.Step(3);
        Assert.True(fixedTagged.IsAlive(), "a tagged collider without a body is left alone");

        bare.GetComponent<Rigidbody>()!.Position = Vector3.Zero;
        body.GetComponent<Rigidbody>()!.Position = new Vector3(5f, 0f, 0f);
        // Enters the same zone as the tagged body, so the tag is what separates their fates.
        plain.GetComponent<Rigidbody>()!.Position = new Vector3(5f, 0.2f, 0f);
        Host.Step(4);
        Assert.False(bare.IsAlive(), "with no tag the collider's own object goes");
        Assert.False(body.IsAlive(), "with a tag the whole body goes");
        Assert.False(part.IsAlive());
        Assert.True(plain.IsAlive(), "an untagged body stays");
        Assert.True(fixedTagged.IsAlive());
    }

    /// <summary>
    /// Each row gives a case name, which becomes the file name, one faulty object, and a fragment
    /// of the reason expected for it.
    /// </summary>
    [Theory]
    [InlineData("no tag", """{ "type": "destroyTrigger", "colliders": [ { "shape": "box" } ] }""", "needs the tag of what it destroys")]
    [InlineData("solid", """{ "type": "destroyTrigger", "destroys": "DrawPoint", "trigger": false, "colliders": [ { "shape": "box" } ] }""", "must be triggers")]
    [InlineData("static balloon", """{ "type": "balloon", "body": "static" }""", "a balloon needs a body that moves")]
    [InlineData("balloon radius", """{ "type": "balloon", "blastRadius": -1 }""", "blast radius must not be negative")]
    [InlineData("mover range", """{ "type": "mover", "min": 2, "max": 1 }""", "min must lie below max")]
    [InlineData("mover body", """{ "type": "mover", "body": "dynamic" }""", "a mover's body must be kinematic")]
    [InlineData("mover direction", """{ "type": "mover", "direction": 0 }""", "direction must be 1 or -1")]
    [InlineData("mover key", """{ "type": "mover", "speed": 2 }""", "'speed'")]
    public void A_level_with_a_broken_interactive_object_is_refused_with_its_reason(string aCase, string aEntry, string aReason)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        var text = $$"""{ "drawLinesData": { "lineLenght": 5 }, "objects": [ {{aEntry}} ] }""";
        Assert.Null(LevelFileLoader.FromText(text, aCase + ".json", Styles, out var problems));
        // One problem containing the fragment is enough; the loader may report others beside it.
        Assert.Contains(problems, p => p.Contains(aReason, StringComparison.Ordinal));
    }
}
