/*
 * Checks that the physics world keeps up when colliders and bodies are reparented, split, merged,
 * moved, switched off or put on another layer. Each test builds a small hierarchy, steps the
 * simulation so bodies and fixtures exist, changes the structure, then asks the physics world what
 * it holds through overlap queries, fixture counts and collider bounds. Some checks come straight
 * after the change with no step between, so where the steps stand is part of what is tested. The
 * kinematic bodies hold their place under gravity, which lets positions be compared exactly or
 * nearly so.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Phys = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public sealed class StructureTests : PhysicsTest
{
    /// <summary>A line: a first point with the body, later points as bare colliders under it, tagged "DrawPoint".</summary>
    private static Rigidbody Line(string name, Vector2 start, Vector2 step, int points, float angle = 0f)
    {
        var first = new GameObject(name) { Tag = "DrawPoint" };
        first.Transform.Position = new Vector3(start, 0f);
        first.AddComponent<CircleCollider>().Radius = 0.1f;
        var rb = first.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.ContinuousCollision = true;
        // Starts at 1 because the body's own object is point 0: five points give "c" and "c1" to
        // "c4", and one point gives a lone body with no children.
        for (int i = 1; i < points; i++)
        {
            var p = Ball($"{name}{i}", new Vector3(start + step * i, 0f), 0.1f, first.Transform);
            p.Tag = "DrawPoint";
        }
        // Turned only after the points hang under the first one, so the whole line swings about
        // its first point instead of just that circle turning.
        first.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        return rb;
    }

    /// <summary>The world centre of every point collider, as the physics world has it.</summary>
    private static Dictionary<string, Vector3> Centers(params Rigidbody[] lines)
    {
        var map = new Dictionary<string, Vector3>();
        // Names are the keys, so lines passed together need different names; a repeated name would
        // overwrite the earlier centre and hide a lost point.
        foreach (var line in lines)
            foreach (var c in line.GetComponentsInChildren<Collider>())
                map[c.Name] = c.Bounds.Center;
        return map;
    }

    private static void AssertSamePlaces(Dictionary<string, Vector3> before, Dictionary<string, Vector3> after)
    {
        // The name sets are compared first, so a lost or extra point fails here as a clear
        // difference and the lookup below can't miss a key.
        Assert.Equal(before.Keys.OrderBy(k => k), after.Keys.OrderBy(k => k));
        foreach (var (name, place) in before) AssertNear(place, after[name], 1e-4f);
    }

    [Fact]
    public void Merging_a_line_into_another_moves_its_points_and_keeps_them_in_place()
    {
        var c = Line("c", new Vector2(0f, 2f), new Vector2(0.2f, 0f), 5);
        var b = Line("b", new Vector2(0.3f, 1f), new Vector2(0.1f, 0.15f), 6, angle: 25f);
        // This line is dynamic during the three steps, so the merge starts from a pose the
        // simulation produced, not the one set by hand. The centres are read only after that.
        b.IsKinematic = false;
        Steps(3);
        var before = Centers(c, b);

        // The merge: the other line's first point goes under this line's first point, its body is dropped.
        b.Transform.SetParent(c.Transform);
        EngineObject.Destroy(b);
        // Checked before any step: the collider must already answer with the other line's body,
        // while IsDestroyed on the dropped body is checked only after the step.
        Assert.Same(c, b.GetComponent<Collider>()!.AttachedRigidbody);
        Steps(1);

        Assert.True(b.IsDestroyed);
        // 5 points of one line plus 6 of the other, all on one body.
        Assert.Equal(11, c.Body!.FixtureList.Count);
        Assert.Equal(1, PhysicsModule.Current!.BodyCount);
        Assert.All(c.GetComponentsInChildren<Collider>(), col => Assert.Same(c, col.AttachedRigidbody));
        AssertSamePlaces(before, Centers(c));
        // Released, the merged line weighs what its body was set to, not the sum of both lines.
        c.IsKinematic = false;
        Steps(1);
        // Line sets no mass, so 1 is what a new Rigidbody has.
        Assert.Equal(1f, c.Body.Mass, 0.0001f);
    }

    [Fact]
    public void A_point_made_with_its_own_body_belongs_to_the_line_as_soon_as_that_body_is_dropped()
    {
        var line = Line("line", new Vector2(0f, 0f), new Vector2(0.2f, 0f), 1);
        Steps(1);
        for (int i = 1; i <= 3; i++)
        {
            // As a copy of a point template: its own body, then put under the line and stripped of the body.
            var point = Ball("p" + i, new Vector3(0.2f * i, 0f, 0f), 0.1f);
            point.AddComponent<Rigidbody>();
            point.Transform.SetParent(line.Transform);
            EngineObject.Destroy(point.GetComponent<Rigidbody>());
            // No step runs between dropping the body and this query. Neighbouring circles are 0.2
            // apart with radius 0.1, so the nearest edge of another point is 0.1 away and a 0.01
            // probe can touch just the new one.
            var found = Phys.OverlapCircleAll(new Vector3(0.2f * i, 0f, 0f), 0.01f);
            Assert.Same(line, Assert.Single(found).AttachedRigidbody);
        }
        Assert.Equal(4, line.Body!.FixtureList.Count);
        Assert.Equal(1, PhysicsModule.Current!.BodyCount);
        // The body count is taken before and after a step, so a dropped body may neither linger
        // until the step nor come back in it.
        Host.Step();
        Assert.Equal(1, PhysicsModule.Current!.BodyCount);
    }

    [Fact]
    public void A_point_split_off_into_its_own_body_keeps_its_place_and_falls_alone()
    {
        var line = Line("line", new Vector2(0f, 3f), new Vector2(0.2f, 0f), 6, angle: -40f);
        var holder = new GameObject("holder");
        // Gives the line a parent, so that the split point can later become its sibling under the
        // same holder.
        line.Transform.SetParent(holder.Transform);
        Steps(2);
        var before = Centers(line);
        var bitten = line.Transform.GetChild(2).GameObject;

        // The body is added while the point is still a child of the line, so for a moment one body
        // sits under another. The collider has to go to the nearer one, which splits the 6
        // fixtures into 5 and 1.
        bitten.AddComponent<Rigidbody>();
        bitten.Tag = "Untagged";
        bitten.Transform.SetParent(line.Transform.Parent);
        Steps(1);

        var own = bitten.GetComponent<Rigidbody>()!;
        Assert.Same(own, bitten.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(5, line.Body!.FixtureList.Count);
        Assert.Single(own.Body!.FixtureList);
        var after = Centers(line);
        // The split point is no longer below the line, so Centers leaves it out; without this
        // entry the lookup in the loop would throw.
        after[bitten.Name] = bitten.GetComponent<Collider>()!.Bounds.Center;
        // One step of falling at most: about g * dt * dt.
        foreach (var (name, place) in before)
            AssertNear(place, after[name], name == bitten.Name ? 0.01f : 1e-4f);
        Steps(20);
        Assert.True(bitten.Transform.Position.Y < before[bitten.Name].Y - 0.1f);
        // The fallen point is filtered out because AssertSamePlaces also compares the names; the
        // five that stay must not have moved in all 21 steps.
        AssertSamePlaces(before.Where(p => p.Key != bitten.Name).ToDictionary(), Centers(line));
    }

    [Fact]
    public void Reparenting_a_collider_under_another_body_rebuilds_it_there()
    {
        var a = Box("a", new Vector3(0f, 0f, 0f), kinematic: true);
        var b = Box("b", new Vector3(5f, 0f, 0f), kinematic: true);
        var part = Ball("part", new Vector3(1f, 1f, 0f), 0.25f, a.Transform);
        Steps(1);
        Assert.Equal(2, a.GetComponent<Rigidbody>()!.Body!.FixtureList.Count);

        part.Transform.SetParent(b.Transform);
        Steps(1);
        Assert.Single(a.GetComponent<Rigidbody>()!.Body!.FixtureList);
        Assert.Equal(2, b.GetComponent<Rigidbody>()!.Body!.FixtureList.Count);
        // SetParent keeps the world position: the part is still at (1, 1) although its new parent
        // stands at (5, 0), which makes its offset (-4, 1).
        Assert.Same(part.GetComponent<Collider>(), Phys.OverlapPoint(new Vector3(1f, 1f, 0f)));

        // And out to the world: a fixed collider again.
        part.Transform.SetParent(null);
        Steps(1);
        Assert.Null(part.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Single(b.GetComponent<Rigidbody>()!.Body!.FixtureList);
        Assert.Same(part.GetComponent<Collider>(), Phys.OverlapPoint(new Vector3(1f, 1f, 0f)));
    }

    [Fact]
    public void Moving_a_child_collider_relative_to_its_body_moves_its_fixture()
    {
        var body = Box("body", Vector3.Zero, kinematic: true);
        var part = Ball("part", new Vector3(2f, 0f, 0f), 0.25f, body.Transform);
        Steps(1);
        // The body stands unturned at the origin, so local and world positions agree: the fixture
        // must leave (2, 0) and turn up at (0, 3).
        part.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        Steps(1);
        Assert.Null(Phys.OverlapPoint(new Vector3(2f, 0f, 0f)));
        Assert.Same(part.GetComponent<Collider>(), Phys.OverlapPoint(new Vector3(0f, 3f, 0f)));
    }

    /// <summary>
    /// Each string is both the case's title and the key the test branches on. A name without a
    /// matching branch moves nothing, and the test then fails because the part is still found at
    /// (2, 0).
    /// </summary>
    public static TheoryData<string> MoveCases => new()
    {
        "fixed collider's parent moved", "fixed collider's grandparent placed and turned", "body's parent moved",
        "object between a body and its collider moved", "fixed collider moved after a new parent",
    };

    /// <summary>Whatever transform a move starts at, the colliders and bodies below it are found where they went.</summary>
    [Theory]
    [MemberData(nameof(MoveCases))]
    public void A_move_anywhere_above_a_collider_reaches_the_world(string how)
    {
        var holder = new GameObject("holder");
        var middle = new GameObject("middle", holder.Transform);
        var part = Ball("part", new Vector3(2f, 0f, 0f), 0.25f, middle.Transform);
        var collider = part.GetComponent<Collider>()!;
        if (how is "body's parent moved" or "object between a body and its collider moved")
        {
            var body = Box("body", Vector3.Zero, kinematic: true);
            // With the box's own collider off, the queries can only meet the part's.
            body.GetComponent<BoxCollider>()!.Enabled = false;
            // In the other case the chain becomes body, holder, middle, part, so middle lies
            // between the body and the collider that belongs to it.
            if (how == "body's parent moved") body.Transform.SetParent(middle.Transform);
            else { holder.Transform.SetParent(body.Transform); }
        }
        Steps(1);
        // Read a pose so the marking below starts from transforms already up to date.
        _ = part.Transform.Position;
        // Holds wherever the part ends up raised by 3: its offset (2, 0) plus a parent at (0, 3).
        // The turning case replaces it.
        var expected = new Vector3(2f, 3f, 0f);
        switch (how)
        {
            case "fixed collider's parent moved":
            case "body's parent moved":
                middle.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                break;
            case "fixed collider's grandparent placed and turned":
                // A quarter turn takes the part's offset (2, 0) to (0, 2), and the holder's own
                // place adds (0, 1), giving (0, 3).
                holder.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 90f));
                expected = new Vector3(0f, 3f, 0f);
                break;
            case "object between a body and its collider moved":
                middle.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                break;
            case "fixed collider moved after a new parent":
                var other = new GameObject("other");
                other.Transform.Position = new Vector3(5f, 5f, 0f);
                Steps(1);
                // Keeping the world position leaves the part at (2, 0), which is (-3, -5) from its
                // new parent. Raising that parent from 5 to 8 then brings it to (2, 3). The holder
                // is no longer above the part, so the extra Translate below is skipped for this
                // case.
                part.Transform.SetParent(other.Transform, true);
                other.Transform.Position = new Vector3(5f, 8f, 0f);
                break;
        }
        // Moved twice before anything reads it: the second move must get through too.
        if (how != "fixed collider moved after a new parent") holder.Transform.Translate(Vector3.Zero);
        Steps(1);
        Assert.Null(Phys.OverlapPoint(new Vector3(2f, 0f, 0f)));
        Assert.Same(collider, Phys.OverlapPoint(expected));
    }

    public static TheoryData<string> SwitchOffCases => new() { "object inactive", "collider disabled", "collider destroyed", "object destroyed", "body object inactive" };

    [Theory]
    [MemberData(nameof(SwitchOffCases))]
    public void Switching_a_collider_off_takes_it_out_of_the_world(string how)
    {
        var body = Box("body", Vector3.Zero, kinematic: true);
        var part = Ball("part", new Vector3(2f, 0f, 0f), 0.25f, body.Transform);
        var collider = part.GetComponent<Collider>()!;
        Steps(1);
        switch (how)
        {
            case "object inactive": part.SetActive(false); break;
            case "collider disabled": collider.Enabled = false; break;
            case "collider destroyed": EngineObject.DestroyImmediate(collider); break;
            case "object destroyed": EngineObject.DestroyImmediate(part); break;
            case "body object inactive": body.SetActive(false); break;
        }
        // Asked without a step in between: the collider must be gone from queries as soon as it is
        // switched off.
        Assert.Null(Phys.OverlapPoint(new Vector3(2f, 0f, 0f)));
        var rb = body.GetComponent<Rigidbody>()!;
        // The body starts with two fixtures, the box's and the ball's. Losing the ball leaves 1;
        // switching off the body's object takes both, yet its Body can still be read.
        Assert.Equal(how == "body object inactive" ? 0 : 1, rb.Body!.FixtureList.Count);
        // Destroyed objects can't be brought back, so only the three reversible cases go on. All
        // three switches are set whichever one was off, and again no step runs before the query.
        if (how is "object inactive" or "collider disabled" or "body object inactive")
        {
            part.SetActive(true);
            body.SetActive(true);
            collider.Enabled = true;
            Assert.Same(collider, Phys.OverlapPoint(new Vector3(2f, 0f, 0f)));
            Assert.Equal(2, rb.Body!.FixtureList.Count);
        }
    }

    [Fact]
    public void Layer_change_and_collision_matrix_reach_existing_fixtures()
    {
        Ground();
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        Steps(10);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // The box is already resting on the ground when the pair is ignored and its layer changed,
        // so the new rule has to reach a contact that exists, not just fixtures made later.
        Phys.IgnoreLayerCollision(0, 9);
        box.Layer = 9;
        Steps(30);
        Assert.True(box.Transform.Position.Y < -0.5f, "the box falls through the ground");
        // Set as (0, 9) and read as (9, 0): the order of the two layers must not matter.
        Assert.True(Phys.GetIgnoreLayerCollision(9, 0));
    }

    [Fact]
    public void Layer_31_collides_like_any_other()
    {
        var ground = Ground();
        ground.Layer = 31;
        var box = Box("box", new Vector3(0f, 2f, 0f));
        box.Layer = 31;
        Steps(60);
        // Dropped from 2, the box must come to rest with its centre near 0.5; without a collision,
        // 60 steps of falling would carry it well below that.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }
}
