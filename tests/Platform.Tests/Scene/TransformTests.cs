/*
 * Checks how transforms combine position, rotation and scale down a hierarchy, and how children
 * are ordered, reparented and found by name path. Two theories share a set of parent placements,
 * built by Placed. Other tests use small hierarchies with positions worked out by hand. Where
 * HasChanged is checked, it is cleared first so that the move under test must set it.
 */
using System.Numerics;
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Covers no change, a quarter turn with an offset, and a turn with doubled x and y; rotations
    /// are in degrees about z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        // parent position, rotation, scale
        { new Vector3(0, 0, 0), Vector3.Zero, Vector3.One },
        { new Vector3(3, -2, 1), new Vector3(0, 0, 90), Vector3.One },
        { new Vector3(-1, 4, 0), new Vector3(0, 0, 30), new Vector3(2, 2, 1) },
    };

    private static Transform Placed(Vector3 pos, Vector3 rot, Vector3 scale)
    {
        var t = new GameObject("p").Transform;
        t.LocalPosition = pos;
        t.LocalEulerAngles = rot;
        t.LocalScale = scale;
        return t;
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_world_placement_or_local_values(Vector3 pos, Vector3 rot, Vector3 scale)
    {
        var parent = Placed(pos, rot, scale);
        var child = new GameObject("c").Transform;
        child.LocalPosition = new Vector3(1, 2, 0);
        child.LocalEulerAngles = new Vector3(0, 0, 10);

        // The world placement stays, so the local values must absorb the parent. For the parent at
        // (3, -2) turned 90 degrees, the offset (-2, 4) turned back gives local x and y of 4 and
        // 2.
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 0), child.Position);
        Assert.Equal(10f, child.EulerAngles.Z, 3);
        Near(parent.InverseTransformPoint(new Vector3(1, 2, 0)), child.LocalPosition);

        // Detaching this way keeps the local values, which the first SetParent changed, so the
        // position is set again before the opposite mode is tried.
        child.SetParent(null, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 2, 0);
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 0), child.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 0)), child.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_marks_them_changed()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.HasChanged = false;
        parent.Position = new Vector3(5, 5, 0);
        Assert.True(child.HasChanged);
        Near(new Vector3(6, 5, 0), child.Position);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Placing_and_turning_in_one_move_matches_setting_position_then_rotation(Vector3 pos, Vector3 rot, Vector3 scale)
    {
        var parent = Placed(pos, rot, scale);
        var apart = new GameObject("a", parent).Transform;
        var together = new GameObject("b", parent).Transform;
        var position = new Vector3(2f, -1f, 0.5f);
        var euler = new Vector3(0f, 0f, 40f);

        apart.Position = position;
        apart.EulerAngles = euler;
        together.HasChanged = false;
        together.SetPositionAndRotation(position, euler);

        Near(position, together.Position);
        Near(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(40f, together.EulerAngles.Z, 3);
        Assert.True(together.HasChanged);
    }

    [Fact]
    public void A_grandchild_follows_every_move_above_it_even_when_not_read_in_between()
    {
        var grand = new GameObject("g").Transform;
        var parent = new GameObject("p", grand).Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), child.Position);

        grand.Position = new Vector3(5, 0, 0);
        parent.LocalPosition = new Vector3(0, 2, 0);
        // Cleared while the two moves above are still unread, so the third must mark the child
        // again although its last read position is already out of date.
        child.HasChanged = false;
        grand.EulerAngles = new Vector3(0, 0, 90);

        // The offsets (0, 2) and (1, 0) add up to (1, 2); the quarter turn makes (-2, 1), and the
        // grandparent at x 5 gives (3, 1).
        Near(new Vector3(3, 1, 0), child.Position);
        Assert.True(child.HasChanged);
    }

    [Fact]
    public void Rotation_about_y_squashes_x()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 60, 0);
        // The cosine of 60 degrees halves x, and the result stays flat: z is 0, where a full 3D
        // turn would give about 0.87 in size.
        Near(new Vector3(0.5f, 1, 0), t.TransformPoint(new Vector3(1, 1, 0)));
    }

    [Fact]
    public void Children_keep_their_order_and_cycles_are_refused()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        b.SetAsFirstSibling();
        Assert.Equal(new[] { "b", "a" }, root.Children.Select(c => c.Name));
        Assert.Same(a, root.Find("a"));
        // The new parent is a child of root, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    /// <summary>A tree root/{panel/{button, ""/{deep}}, panel2}: which object a name path finds, if any.</summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "panel", "panel" },
        { "panel/button", "button" },
        { "panel2", "panel2" },
        { "panel//deep", "deep" },
        { "panel/", "" },
        { "button", null },
        { "panel/button/more", null },
        { "pan", null },
        { "panel/butto", null },
        { "", null },
    };

    /// <summary>
    /// Steps match whole names of direct children, so "pan", or "button" asked from the root, finds
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void A_name_path_finds_the_descendant_step_by_step(string aPath, string? aFound)
    {
        var root = new GameObject("root").Transform;
        var panel = new GameObject("panel", root).Transform;
        new GameObject("button", panel);
        var unnamed = new GameObject("", panel).Transform;
        new GameObject("deep", unnamed);
        new GameObject("panel2", root);
        // The null-conditional keeps two results apart: null when no object is found, and an empty
        // name when a path such as "panel/" reaches the unnamed child.
        Assert.Equal(aFound, root.Find(aPath)?.Name);
    }
}
