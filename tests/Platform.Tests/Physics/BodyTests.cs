/*
 * Checks rigid bodies in a 2D physics world that is driven through 3D transforms. Tests build
 * objects with boxes, balls and a ground, advance the simulation in fixed steps of 0.02 s, and
 * then compare transforms, velocities and the underlying body. Many run one step before acting, so
 * that the body exists in the world by then. They cover resting, pushing, mass, forces,
 * teleporting, switching body kinds and drag, and the last test demands that warmed-up steps
 * allocate no memory.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    [Fact]
    public void Box_falls_onto_ground_and_rests_on_it()
    {
        Ground();
        var box = Box("box", new Vector3(0.3f, 3f, 2f));
        // 200 steps are 4 s, time enough to land and settle. A height near 0.5 is half the box
        // above the ground's surface.
        Steps(200);
        var rb = box.GetComponent<Rigidbody>()!;
        Assert.InRange(box.Transform.Position.Y, 0.49f, 0.52f);
        Assert.Equal(0.3f, box.Transform.Position.X, 0.01f);
        // Compared exactly: the simulation works in x and y, so the depth set on the transform
        // must come through untouched.
        Assert.Equal(2f, box.Transform.Position.Z);
        Assert.Equal(0f, box.Transform.EulerAngles.Z, 0.5f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Kinematic_body_stays_up_and_pushes_a_dynamic_one()
    {
        Ground();
        var pusher = Box("pusher", new Vector3(-3f, 0.5f, 0f), kinematic: true);
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f));
        Steps(20);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.0001f);
        var rb = pusher.GetComponent<Rigidbody>()!;
        float x = -3f;
        // A kinematic body is led by setting a new target before every step. 150 steps of 0.03
        // take the pusher from -3 to about 1.5, through the place where the crate stood.
        for (int i = 0; i < 150; i++)
        {
            x += 0.03f;
            rb.MovePosition(new Vector3(x, 0.5f, 0f));
            Steps(1);
        }
        Assert.Equal(x, pusher.Transform.Position.X, 0.001f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.001f);
        // The crate was shoved ahead of the pusher, about a box width in front of it.
        Assert.True(crate.Transform.Position.X > x + 0.9f, $"crate at {crate.Transform.Position.X}, pusher at {x}");
    }

    [Fact]
    public void Child_colliders_are_fixtures_of_one_body_with_the_set_mass()
    {
        var root = new GameObject("line");
        root.Transform.Position = new Vector3(1f, 5f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        Ball("p0", new Vector3(1f, 5f, 0f), 0.1f, root.Transform);
        Ball("p1", new Vector3(2f, 5f, 0f), 0.1f, root.Transform);
        // The last ball hangs under an object without a body of its own, so its collider has to
        // find the rigid body two levels up.
        var deep = new GameObject("holder", root.Transform);
        Ball("p2", new Vector3(3f, 5f, 0f), 0.1f, deep.Transform);
        Steps(1);

        Assert.Equal(1, PhysicsModule.Current!.BodyCount);
        Assert.Equal(3, rb.Body!.FixtureList.Count);
        Assert.Equal(3f, rb.Body.Mass, 0.0001f);
        Assert.All(root.GetComponentsInChildren<Collider>(), c => Assert.Same(rb, c.AttachedRigidbody));
        // Equal circles: the centre of mass is the middle one, wherever the body's origin is.
        AssertNear(new Vector3(2f, rb.Position.Y, 0f), rb.WorldCenterOfMass, 1e-3f);
    }

    public static TheoryData<string, float> MassCases => new()
    {
        { "one circle", 2.5f },
        { "three circles and a box", 2.5f },
        { "trigger only", 0.7f },
        { "no colliders", 4f },
    };

    [Theory]
    [MemberData(nameof(MassCases))]
    public void Mass_is_what_was_set_whatever_the_colliders(string shapes, float mass)
    {
        var go = new GameObject("body");
        var rb = go.AddComponent<Rigidbody>();
        switch (shapes)
        {
            case "one circle":
                go.AddComponent<CircleCollider>().Radius = 2f;
                break;
            case "three circles and a box":
                for (int i = 0; i < 3; i++) Ball("c" + i, new Vector3(i, 0f, 0f), 0.3f, go.Transform);
                go.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 1f);
                break;
            case "trigger only":
                go.AddComponent<CircleCollider>().IsTrigger = true;
                break;
        }
        // The mass is set after the colliders are added. It must win over whatever their shapes
        // would give, and also hold for a body with a trigger alone or with no collider.
        rb.Mass = mass;
        Steps(1);
        Assert.Equal(mass, rb.Body!.Mass, 0.0001f);
        Assert.Equal(mass, rb.Mass);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass, Force and Acceleration are multiplied by the step
    /// time. The expected speeds are therefore 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceCases => new()
    {
        // Mass 2, a push of 10 along x, one step of 0.02 s.
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Force_modes_change_velocity_as_expected(ForceMode mode, float expectedSpeed)
    {
        var go = Box("b", new Vector3(0f, 10f, 0f), mass: 2f);
        var rb = go.GetComponent<Rigidbody>()!;
        // Gravity and angular drag are switched off so that the push is the one thing that changes
        // the motion.
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        Steps(1);
        rb.AddForce(new Vector3(10f, 0f, 5f), mode);
        Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.0001f);
        Assert.Equal(0f, rb.Velocity.Y, 0.0001f);
    }

    [Fact]
    public void Force_off_the_centre_turns_the_body()
    {
        var go = Box("b", new Vector3(0f, 0f, 0f));
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        Steps(1);
        // An upward push at 0.5 to the right of the centre gives a torque of 0.5 * 1,
        // counter-clockwise and so positive.
        rb.AddForceAtPosition(new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Steps(1);
        Assert.True(rb.AngularVelocity > 1f, $"angular velocity {rb.AngularVelocity}");
        rb.FreezeRotation = true;
        rb.AngularVelocity = 0f;
        // With rotation frozen and the spin reset, even a direct torque impulse must leave the
        // angular velocity at 0.
        rb.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
        Steps(1);
        Assert.Equal(0f, rb.AngularVelocity, 0.0001f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body()
    {
        var go = Box("b", new Vector3(0f, 0f, 0f));
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        Steps(1);
        go.Transform.Position = new Vector3(4f, 2f, 1f);
        go.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        Steps(1);
        // The body takes x, y and the z rotation from the transform and reports depth 0, while the
        // transform keeps its own z of 1. The change flag must be down again after the step.
        AssertNear(new Vector3(4f, 2f, 0f), rb.Position, 1e-4f);
        Assert.Equal(30f, rb.Rotation, 0.01f);
        Assert.Equal(1f, go.Transform.Position.Z);
        Assert.False(go.Transform.HasChanged);
    }

    [Fact]
    public void Body_added_later_takes_its_colliders_from_the_fixed_world()
    {
        Ground();
        var go = Ball("ball", new Vector3(0f, 3f, 0f));
        Steps(10);
        // Without a rigid body the ball is part of the fixed world and must not move at all, hence
        // the exact comparison.
        Assert.Equal(3f, go.Transform.Position.Y);
        Assert.Null(go.GetComponent<Collider>()!.AttachedRigidbody);

        var rb = go.AddComponent<Rigidbody>();
        Steps(10);
        Assert.Same(rb, go.GetComponent<Collider>()!.AttachedRigidbody);
        // One fixture on the new body shows that the collider was taken over once and not
        // duplicated.
        Assert.Single(rb.Body!.FixtureList);
        Assert.True(go.Transform.Position.Y < 3f);
    }

    [Fact]
    public void Kinematic_becomes_dynamic_and_falls_with_its_mass()
    {
        var go = Box("b", new Vector3(0f, 5f, 0f), kinematic: true, mass: 6f);
        var rb = go.GetComponent<Rigidbody>()!;
        Steps(10);
        Assert.Equal(5f, go.Transform.Position.Y);
        rb.IsKinematic = false;
        Steps(10);
        Assert.True(go.Transform.Position.Y < 5f);
        // The mass was given while the body was kinematic and has to take effect after the switch.
        Assert.Equal(6f, rb.Body!.Mass, 0.0001f);
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        var free = Box("free", new Vector3(0f, 0f, 0f));
        var slowed = Box("slowed", new Vector3(0f, 5f, 0f));
        foreach (var go in new[] { free, slowed })
        {
            var rb = go.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Velocity = new Vector3(5f, 0f, 0f);
        }
        slowed.GetComponent<Rigidbody>()!.Drag = 5f;
        // 25 steps are 0.5 s. Exponential decay at rate 5 would leave 5 * e^-2.5, about 0.4, well
        // under the limit of 2, while the body without drag keeps its 5.
        Steps(25);
        Assert.Equal(5f, free.GetComponent<Rigidbody>()!.Velocity.X, 0.001f);
        Assert.True(slowed.GetComponent<Rigidbody>()!.Velocity.X < 2f);
    }

    /// <summary>Bodies turning and drifting free, a line of many points among them, a mover sliding on the ground.</summary>
    [Fact]
    public void Steps_of_moving_bodies_allocate_nothing_once_warm()
    {
        // Without gravity the boxes and the line keep drifting and turning, so the measured steps
        // contain real motion.
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        Ground();
        for (int i = 0; i < 5; i++)
        {
            var rb = Box("box" + i, new Vector3(i * 1.5f - 3f, 3f + i, 0f)).GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector3(0.5f, 0.1f * i, 0f);
            rb.AngularVelocity = 30f;
        }
        var line = new GameObject("line");
        line.Transform.Position = new Vector3(0f, 9f, 0f);
        var body = line.AddComponent<Rigidbody>();
        body.ContinuousCollision = true;
        body.Velocity = new Vector3(-0.3f, 0.2f, 0f);
        body.AngularVelocity = -20f;
        for (int i = 0; i < 20; i++) Ball("p" + i, new Vector3(i * 0.15f - 1.5f, 9f, 0f), 0.1f, line.Transform);
        var mover = Box("mover", new Vector3(-5f, 0.4f, 0f), kinematic: true).GetComponent<Rigidbody>()!;
        float x = -5f;
        // Called directly rather than through a delegate, so the measuring loop itself allocates
        // nothing for the captured variables.
        void Slide()
        {
            x += 0.01f;
            mover.MovePosition(new Vector3(x, 0.4f, 0f));
        }
        // The first 60 steps let buffers grow and code be compiled. The next 60 repeat the same
        // work between two readings of this thread's allocation counter, and the difference must
        // be exactly 0.
        for (int i = 0; i < 60; i++) { Slide(); Host.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { Slide(); Host.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
