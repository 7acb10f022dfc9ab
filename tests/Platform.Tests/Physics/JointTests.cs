/*
 * Checks joints by building small circle bodies with Body, adding a joint component to one of
 * them, running whole physics steps and comparing where the bodies end up. A joint with no
 * ConnectedBody ties its body to a point in the world, while one with it set ties two bodies
 * together. Gravity is the usual load: a working joint keeps a distance or a point in place, and a
 * released one shows as a fall.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class JointTests : PhysicsTest
{
    private static Rigidbody Body(string name, Vector3 position, bool kinematic = false)
    {
        var go = Ball(name, position, 0.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    [Fact]
    public void Hinge_to_the_world_holds_a_swinging_body_at_its_anchor()
    {
        var rb = Body("bob", new Vector3(1f, 0f, 0f));
        var hinge = rb.GameObject.AddComponent<HingeJoint>();
        // The anchor is an offset from the body: (1, 0, 0) plus (-1, 0, 0) puts the pivot at the
        // world origin, so the swing has radius 1.
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        Steps(100);
        Assert.True(hinge.IsHolding);
        AssertNear(Vector3.Zero, hinge.WorldAnchor, 0.02f);
        Assert.Equal(1f, rb.Position.Length(), 0.02f);
        Assert.True(rb.Position.Y < -0.1f, "it swings down");
    }

    [Fact]
    public void Destroying_a_joint_lets_go()
    {
        var rb = Body("bob", new Vector3(0f, -1f, 0f));
        var hinge = rb.GameObject.AddComponent<HingeJoint>();
        // The pivot is the origin, straight above the body, so until the joint is destroyed there
        // is no swing and Y stays at -1.
        hinge.Anchor = new Vector3(0f, 1f, 0f);
        Steps(20);
        Assert.Equal(-1f, rb.Position.Y, 0.02f);
        EngineObject.Destroy(hinge);
        Steps(20);
        Assert.True(rb.Position.Y < -1.3f);
    }

    [Fact]
    public void A_joint_whose_connected_body_is_destroyed_lets_go()
    {
        var hook = Body("hook", new Vector3(0f, 0f, 0f));
        hook.UseGravity = false;
        var bob = Body("bob", new Vector3(0f, -1f, 0f));
        var joint = bob.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = hook;
        hook.FreezeRotation = true;
        Steps(10);
        Assert.True(joint.IsHolding);
        // Only the hook's object goes. The joint component lives on bob and survives, so it has to
        // notice by itself that its other end is gone.
        EngineObject.Destroy(hook.GameObject);
        Steps(20);
        Assert.False(joint.IsHolding);
        Assert.True(bob.Position.Y < -1.3f, "it falls instead of hanging from where the hook was");
    }

    [Fact]
    public void A_joint_moved_to_another_body_keeps_its_anchor_in_the_world()
    {
        // A hook holds line B; line C then takes B's points over, and the hook's joint moves to C.
        var hook = Body("hook", new Vector3(0f, 5f, 0f), kinematic: true);
        var b = Body("b", new Vector3(0.5f, 5f, 0f));
        Ball("b1", new Vector3(1f, 5f, 0f), 0.2f, b.Transform);
        var joint = hook.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = b;
        Steps(30);
        // No anchor was set, so the pivot is the hook's own centre, (0, 5, 0), which lies 0.5 to
        // the left of b's centre.
        var anchor = joint.WorldConnectedAnchor;
        AssertNear(new Vector3(0f, 5f, 0f), anchor, 0.01f);

        var c = Body("c", new Vector3(-1f, 5.5f, 0f), kinematic: true);
        b.Transform.SetParent(c.Transform);
        c.FreezeRotation = false;
        // Connect to c before b is destroyed, because a joint whose connected body is destroyed
        // lets go. Seen from c at (-1, 5.5), the same world point is now the offset (1, -0.5).
        joint.ConnectedBody = c;
        EngineObject.Destroy(b);
        // Checked once before any step, for the component's own answer, and again after one step,
        // for the joint built in the solver.
        AssertNear(anchor, joint.WorldConnectedAnchor, 1e-4f);
        Steps(1);
        Assert.True(joint.IsHolding);
        Assert.Same(c.Body, joint.Built!.BodyB);
        AssertNear(anchor, new Vector3(joint.Built.WorldAnchorB.X, joint.Built.WorldAnchorB.Y, 0f), 1e-4f);

        // Released, C hangs from the hook by the same point.
        c.IsKinematic = false;
        Steps(60);
        AssertNear(anchor, joint.WorldConnectedAnchor, 0.02f);
    }

    [Fact]
    public void Fixed_joint_keeps_two_bodies_as_they_were()
    {
        var a = Body("a", new Vector3(0f, 3f, 0f));
        var b = Body("b", new Vector3(1f, 3.5f, 0f));
        a.GameObject.AddComponent<FixedJoint>().ConnectedBody = b;
        // The spin gives the joint something to resist: unconnected, a would turn away from b. The
        // starting offset (1, 0.5) gives the distance sqrt(1.25), about 1.118.
        a.AddTorque(2f, ForceMode.Impulse);
        Steps(40);
        Assert.Equal(MathF.Sqrt(1.25f), Vector3.Distance(a.Position, b.Position), 0.02f);
        Assert.Equal(a.Rotation, b.Rotation, 1f);
        Assert.True(a.Position.Y < 2f);
    }

    [Fact]
    public void Spring_joint_settles_where_the_spring_carries_the_weight()
    {
        var rb = Body("bob", new Vector3(0f, 0f, 0f));
        rb.Mass = 2f;
        var spring = rb.GameObject.AddComponent<SpringJoint>();
        spring.Spring = 40f;
        spring.Damper = 8f;
        // Long enough for the damper to remove the bounce. The rest position is -2 * 9.81 / 40,
        // about -0.49.
        Steps(300);
        // Stretch = m g / k.
        Assert.Equal(-2f * 9.81f / 40f, rb.Position.Y, 0.05f);
    }

    [Fact]
    public void Distance_joint_keeps_its_length()
    {
        var rb = Body("bob", new Vector3(2f, 0f, 0f));
        var rod = rb.GameObject.AddComponent<DistanceJoint>();
        // With no connected body this is a world point. The body starts 2 away from it, and that
        // distance is the length to keep.
        rod.ConnectedAnchor = Vector3.Zero;
        // Checking after every ten steps catches stretching in mid swing, which a single check at
        // the end could miss.
        for (int i = 0; i < 8; i++)
        {
            Steps(10);
            Assert.Equal(2f, rb.Position.Length(), 0.03f);
        }
        // It swung through the bottom to the far side.
        Assert.True(rb.Position.X < -1f, $"at {rb.Position}");
    }

    [Fact]
    public void Joint_without_a_body_on_its_object_says_so_and_holds_nothing()
    {
        var go = new GameObject("plain");
        var joint = go.AddComponent<HingeJoint>();
        Steps(1);
        Assert.False(joint.IsHolding);
        Assert.Contains(Logged, l => l.Contains("has no Rigidbody"));
    }
}
