/*
 * Checks point, circle and ray queries against colliders, along with bounds, closest points and
 * the area each shape covers. Shapes lie in the xy plane, while z only serves as depth: lists of
 * hits run from low z to high, and equal depths fall back to creation order. Most tests query
 * without running a physics step, so they also depend on queries picking up pending changes to
 * objects.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Phys = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>Five colliders around the origin, made in this order: names tell depth and kind.</summary>
    private void Scene()
    {
        // All but the last collider share x = y = 0 and differ in depth, layer or kind, so one
        // query can reach them together. They are made out of depth order on purpose, so that
        // creation order alone gives a wrong list.
        Make("back", 5f, layer: 0, trigger: false);
        Make("front", -1f, layer: 0, trigger: false);
        Make("middle-first", 2f, layer: 0, trigger: false);
        // Same depth as the one before, so only creation order separates them, even though this
        // one has a body of its own.
        Make("middle-second", 2f, layer: 0, trigger: false, withBody: true);
        Make("trigger", 0f, layer: 0, trigger: true);
        Make("pickup", 1f, layer: 5, trigger: false);
        var far = Ball("far", new Vector3(10f, 0f, 0f));
        // Moved to the lowest z after it was made: it must come first in a list although it was
        // created last.
        far.Transform.Position = new Vector3(10f, 0f, -9f);
    }

    private static void Make(string name, float z, int layer, bool trigger, bool withBody = false)
    {
        var go = Ball(name, new Vector3(0f, 0f, z));
        go.Layer = layer;
        go.GetComponent<Collider>()!.IsTrigger = trigger;
        if (withBody) go.AddComponent<Rigidbody>().IsKinematic = true;
    }

    private static string[] Names(IEnumerable<Collider> hits) => hits.Select(h => h.Name).ToArray();

    /// <summary>
    /// Each row holds the query, the layer mask, whether triggers count, and the expected names in
    /// order. ~(1 &lt;&lt; 5) leaves out only the pickup's layer, and a mask of 1 keeps only layer
    /// 0.
    /// </summary>
    public static TheoryData<string, int, bool, string[]> Cases => new()
    {
        { "point", Phys.AllLayers, true, new[] { "front", "trigger", "pickup", "middle-first", "middle-second", "back" } },
        { "point", Phys.AllLayers, false, new[] { "front", "pickup", "middle-first", "middle-second", "back" } },
        { "point", ~(1 << 5), true, new[] { "front", "trigger", "middle-first", "middle-second", "back" } },
        { "point", 1 << 5, true, new[] { "pickup" } },
        { "circle", Phys.AllLayers, true, new[] { "front", "trigger", "pickup", "middle-first", "middle-second", "back" } },
        { "circle", 1 << 5, false, new[] { "pickup" } },
        { "wide circle", Phys.AllLayers, false, new[] { "far", "front", "pickup", "middle-first", "middle-second", "back" } },
        { "ray", Phys.AllLayers, true, new[] { "far", "front", "trigger", "pickup", "middle-first", "middle-second", "back" } },
        { "ray", 1, false, new[] { "far", "front", "middle-first", "middle-second", "back" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Queries_list_every_hit_by_depth_then_creation(string query, int mask, bool triggers, string[] expected)
    {
        Scene();
        // The circle at 0.8 with radius 0.35 reaches back to x = 0.45, just inside the 0.5 radius
        // of the stack. The wide one spans 0.4 to 9.6, touching both the stack and "far", whose
        // edge is at 9.5. The ray's z must be dropped: were it counted, 20 units would advance
        // only about 2.8 along x and stop short of "far". Its hits are listed by depth too, not by
        // distance along the ray.
        Collider[] hits = query switch
        {
            "point" => Phys.OverlapPointAll(new Vector3(0.1f, 0.1f, 0f), mask, triggers),
            "circle" => Phys.OverlapCircleAll(new Vector3(0.8f, 0f, 0f), 0.35f, mask, triggers),
            "wide circle" => Phys.OverlapCircleAll(new Vector3(5f, 0f, 0f), 4.6f, mask, triggers),
            _ => Phys.RaycastAll(new Vector3(-3f, 0.2f, 0f), new Vector3(1f, 0f, 7f), 20f, mask, triggers).Select(h => h.Collider).ToArray(),
        };
        Assert.Equal(expected, Names(hits));
    }

    [Fact]
    public void Point_queries_skip_the_ignore_raycast_layer_by_default_and_miss_outside()
    {
        var hidden = Ball("hidden", Vector3.Zero);
        // Both circles cover the origin and this one is nearer, so only its layer can keep it out
        // of the result.
        hidden.Layer = 2;
        Ball("shown", new Vector3(0f, 0f, 1f));
        Assert.Equal(new[] { "shown" }, Names(Phys.OverlapPointAll(Vector3.Zero)));
        Assert.Empty(Phys.OverlapPointAll(new Vector3(3f, 0f, 0f)));
        Assert.Null(Phys.OverlapPoint(new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void Queries_see_colliders_made_and_moved_this_frame()
    {
        var go = Ball("new", new Vector3(4f, 4f, 0f));
        // No step runs in this test, so each query has to reflect the creation, the move and the
        // disabling by itself.
        Assert.Equal("new", Phys.OverlapPoint(new Vector3(4f, 4f, 0f))!.Name);
        go.Transform.Position = new Vector3(-4f, 4f, 0f);
        Assert.Null(Phys.OverlapPoint(new Vector3(4f, 4f, 0f)));
        Assert.Equal("new", Phys.OverlapPoint(new Vector3(-4f, 4f, 0f))!.Name);
        go.GetComponent<Collider>()!.Enabled = false;
        Assert.Null(Phys.OverlapPoint(new Vector3(-4f, 4f, 0f)));
    }

    [Fact]
    public void A_collider_of_several_parts_is_listed_once()
    {
        var go = new GameObject("capsule");
        go.AddComponent<CapsuleCollider>();
        Assert.Single(Phys.OverlapCircleAll(Vector3.Zero, 2f));
        // The ray runs up the whole length of the capsule, where it can cross more than one of its
        // parts.
        Assert.Single(Phys.RaycastAll(new Vector3(0f, -5f, 0f), Vector3.UnitY, 10f));
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_and_distance()
    {
        Box("near", new Vector3(3f, 0f, 0f), kinematic: true);
        // Lower z but farther along the ray: the single raycast picks by distance, unlike the
        // lists, which go by depth.
        Box("far", new Vector3(6f, 0f, -1f), kinematic: true);
        // The direction has length 2, yet the distance comes out in world units: the near face is
        // at 3 - 0.5 = 2.5.
        Assert.True(Phys.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var hit, 10f));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 0.02f);
        Assert.Equal(2.5f, hit.Point.X, 0.02f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
        Assert.Same(hit.Collider.AttachedRigidbody, hit.Rigidbody);
        Assert.False(Phys.Raycast(Vector3.Zero, new Vector3(0f, 1f, 0f), out _, 10f));
        // Fails only because of the length: 2 ends before the face at 2.5.
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.UnitX, out _, 2f));
    }

    [Fact]
    public void Collider_bounds_closest_point_and_point_test()
    {
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(2f, 1f, 4f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = go.AddComponent<BoxCollider>();
        // Size times scale is 2 by 2, so around (2, 1) the box covers x from 1 to 3 and y from 0
        // to 2.
        box.Size = new Vector3(1f, 2f, 1f);
        var bounds = box.Bounds;
        AssertNear(new Vector3(2f, 1f, 0f), bounds.Center, 0.02f);
        // Needs its own check because AssertNear compares only x and y.
        Assert.Equal(4f, bounds.Center.Z);
        Assert.Equal(2f, bounds.Size.X, 0.05f);
        Assert.Equal(2f, bounds.Size.Y, 0.05f);
        Assert.True(box.OverlapPoint(new Vector3(2.9f, 1.9f, 0f)));
        Assert.False(box.OverlapPoint(new Vector3(3.1f, 1f, 0f)));
        AssertNear(new Vector3(3f, 1f, 0f), box.ClosestPoint(new Vector3(5f, 1f, 0f)), 0.02f);
        // A point already inside comes back unchanged instead of being pushed to an edge.
        AssertNear(new Vector3(2.5f, 1.5f, 0f), box.ClosestPoint(new Vector3(2.5f, 1.5f, 0f)), 1e-5f);
    }

    public static TheoryData<string, float, float, bool> ShapeCases => new()
    {
        // An L: a 2 x 1 foot and a 1 x 2 upright on its left, so (1.5, 1.5) is the empty corner.
        { "L polygon", 0.5f, 0.5f, true },
        { "L polygon", 1.5f, 0.5f, true },
        { "L polygon", 0.5f, 1.5f, true },
        { "L polygon", 1.5f, 1.5f, false },
        // Lying along x: 3 long end to end, 0.5 thick each side.
        { "capsule x", 1.4f, 0f, true },
        { "capsule x", 0f, 0.45f, true },
        { "capsule x", 0f, 0.6f, false },
        { "capsule x", 1.45f, 0.3f, false },
        { "box with centre", 2.4f, 1f, true },
        { "box with centre", 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shapes_cover_what_they_should(string shape, float x, float y, bool inside)
    {
        var go = new GameObject(shape);
        switch (shape)
        {
            case "L polygon":
                go.AddComponent<PolygonCollider>().Points = new[]
                {
                    new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1f),
                    new Vector2(1f, 1f), new Vector2(1f, 2f), new Vector2(0f, 2f),
                };
                break;
            case "capsule x":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Direction = 0;
                // With the 0.5 radius the end caps are centred at x = -1 and 1. The point (1.45,
                // 0.3) is about 0.54 from the right one, so it falls outside the rounded end
                // though a plain box would contain it.
                capsule.Height = 3f;
                break;
            default:
                var box = go.AddComponent<BoxCollider>();
                // The offset moves the box to x 1.5 to 2.5 and y 0.5 to 1.5, leaving the object's
                // own origin uncovered.
                box.Center = new Vector3(2f, 1f, 0f);
                box.Size = new Vector3(1f, 1f, 1f);
                break;
        }
        Assert.Equal(inside, Phys.OverlapPoint(new Vector3(x, y, 0f)) != null);
    }

    [Fact]
    public void A_collider_without_area_is_left_out_quietly()
    {
        var go = new GameObject("flat");
        // The three points lie on one line, so the polygon encloses nothing.
        go.AddComponent<PolygonCollider>().Points = new[] { Vector2.Zero, Vector2.One, new Vector2(2f, 2f) };
        go.AddComponent<CircleCollider>().Radius = 0f;
        Steps(2);
        // Radius 3 around (1, 1) takes in both shapes, so an empty result means they were left
        // out, not missed.
        Assert.Empty(Phys.OverlapCircleAll(Vector3.One, 3f));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Transform_scale_and_rotation_shape_the_collider()
    {
        var go = new GameObject("bar");
        go.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        go.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        go.AddComponent<BoxCollider>();
        // Three wide along local x, turned upright.
        Assert.NotNull(Phys.OverlapPoint(new Vector3(0f, 1.4f, 0f)));
        Assert.Null(Phys.OverlapPoint(new Vector3(1.4f, 0f, 0f)));

        var ball = Ball("ball", new Vector3(10f, 0f, 0f));
        // A circle stays round under uneven scale and takes the larger factor: 0.5 * 4 = 2 reaches
        // x = 12, whereas the x factor alone would stop at 10.5.
        ball.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        Assert.NotNull(Phys.OverlapPoint(new Vector3(11.9f, 0f, 0f)));
    }
}
