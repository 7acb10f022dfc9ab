/*
 * Checks the enter, stay and exit messages that touching colliders send to components on their
 * objects. Tests place objects so that they touch, attach a logging component that stores each
 * message as text and can call back while it is delivered, step the simulation and compare the
 * logs. Besides the order and number of messages they cover listeners that come and go, also from
 * inside a message, and the data a collision carries. A collision object is filled again for later
 * messages, so one test holds on to it deliberately, and another requires that delivery allocates
 * nothing once warm.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Phys = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public sealed class ContactEventTests : PhysicsTest
{
    /// <summary>
    /// Each scenario: a mover (named "m") is brought to touch a still object ("s"), held there, then ended in the
    /// scenario's way. Both sides log; runs of the same message are collapsed.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "dynamic on static", new[]
            {
                "s:CollisionEnter(m)", "m:CollisionEnter(s)", "s:CollisionStay(m)", "m:CollisionStay(s)",
                "s:CollisionExit(m)", "m:CollisionExit(s)",
            }
        },
        {
            "dynamic into static trigger", new[]
            {
                "s:TriggerEnter(m)", "m:TriggerEnter(s)", "s:TriggerStay(m)", "m:TriggerStay(s)",
                "s:TriggerExit(m)", "m:TriggerExit(s)",
            }
        },
        {
            "kinematic into static", new[]
            {
                "s:CollisionEnter(m)", "m:CollisionEnter(s)", "s:CollisionStay(m)", "m:CollisionStay(s)",
                "s:CollisionExit(m)", "m:CollisionExit(s)",
            }
        },
        {
            "kinematic into kinematic", new[]
            {
                "s:CollisionEnter(m)", "m:CollisionEnter(s)", "s:CollisionStay(m)", "m:CollisionStay(s)",
                "s:CollisionExit(m)", "m:CollisionExit(s)",
            }
        },
        {
            "kinematic into static trigger", new[]
            {
                "s:TriggerEnter(m)", "m:TriggerEnter(s)", "s:TriggerStay(m)", "m:TriggerStay(s)",
                "s:TriggerExit(m)", "m:TriggerExit(s)",
            }
        },
        {
            "still side disabled", new[]
            {
                "s:CollisionEnter(m)", "m:CollisionEnter(s)", "s:CollisionStay(m)", "m:CollisionStay(s)",
                "s:CollisionExit(m)", "m:CollisionExit(s)",
            }
        },
        {
            "still side destroyed", new[]
            {
                "s:CollisionEnter(m)", "m:CollisionEnter(s)", "s:CollisionStay(m)", "m:CollisionStay(s)",
                "m:CollisionExit(s)",
            }
        },
        {
            "mover deactivated", new[]
            {
                "s:TriggerEnter(m)", "m:TriggerEnter(s)", "s:TriggerStay(m)", "m:TriggerStay(s)",
                "s:TriggerExit(m)",
            }
        },
        { "layers ignore each other", Array.Empty<string>() },
        { "static against static", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Enter_stay_and_exit_come_in_order(string scenario, string[] expected)
    {
        var log = new List<string>();
        // The set-up is read out of the scenario's name, so the wording matters: a name starting
        // with "kinematic" makes a kinematic mover and one containing "trigger" makes the still
        // box a trigger. "mover deactivated" needs both and is listed by hand.
        bool kinematicMover = scenario.StartsWith("kinematic") || scenario == "mover deactivated";
        bool stillTrigger = scenario.Contains("trigger") || scenario == "mover deactivated";
        bool stillKinematic = scenario == "kinematic into kinematic";

        var still = new GameObject("s");
        still.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
        still.GetComponent<Collider>()!.IsTrigger = stillTrigger;
        if (stillKinematic) still.AddComponent<Rigidbody>().IsKinematic = true;
        still.AddComponent<MessageLog>();

        var mover = new GameObject("m");
        mover.Transform.Position = new Vector3(-3f, 0f, 0f);
        mover.AddComponent<CircleCollider>().Radius = 0.5f;
        // Stays null in the static scenario, and the later branches use that to move the transform
        // directly.
        Rigidbody? rb = null;
        if (scenario != "static against static")
        {
            rb = mover.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematicMover;
            rb.UseGravity = false;
        }
        mover.AddComponent<MessageLog>();
        if (scenario == "layers ignore each other")
        {
            // The still object keeps layer 0, so switching off the pair 8 and 0 must silence both
            // sides.
            mover.Layer = 8;
            Phys.IgnoreLayerCollision(8, 0);
        }

        // Both sides write into one shared list, which makes the order between them visible. The
        // logger has to add its line before calling back, because the newest line is read here.
        void Collect(MessageLog l, string _) => log.Add(l.Lines[^1]);
        still.GetComponent<MessageLog>()!.OnMessage = Collect;
        mover.GetComponent<MessageLog>()!.OnMessage = Collect;

        // The side whose collider was made first is told first: "s".
        // Bring the mover against the still box, one step at a time.
        for (int i = 0; i < 20; i++)
        {
            // Targets run from -2.9 to -1.0. The box reaches to -1 and the circle's radius is 0.5,
            // so they meet near x = -1.5, about the fifteenth step. A dynamic mover gets a speed
            // of 5, which at 0.02 s a step is the same 0.1.
            var target = new Vector3(-3f + (i + 1) * 0.1f, 0f, 0f);
            if (rb is { IsKinematic: true }) rb.MovePosition(target);
            else if (rb != null) rb.Velocity = new Vector3(5f, 0f, 0f);
            else mover.Transform.Position = target;
            Steps(1);
        }
        // Stops the mover where it touches, and the following steps supply the stays.
        if (rb != null) rb.Velocity = Vector3.Zero;
        Steps(5);

        // The way the contact ends decides who hears the exit. Disabling the collider or moving
        // away tells both sides, whereas a destroyed or deactivated object is not told and its
        // partner still is.
        switch (scenario)
        {
            case "still side disabled": still.GetComponent<Collider>()!.Enabled = false; break;
            case "still side destroyed": EngineObject.Destroy(still); break;
            case "mover deactivated": mover.SetActive(false); break;
            default: mover.Transform.Position = new Vector3(-6f, 0f, 0f); break;
        }
        Steps(5);

        // Distinct keeps the first occurrence of each line, so repeated stays collapse and the
        // order of first appearance is compared.
        Assert.Equal(expected, log.Distinct().ToArray());
        // Enter and exit come once each; stays fill the steps between them.
        foreach (var line in log.Where(l => !l.Contains("Stay")))
            Assert.Single(log, line);
    }

    [Fact]
    public void Stay_comes_every_step_while_touching()
    {
        Ground();
        // Centre height and radius are both 0.5, so the ball touches the ground from the first
        // step. Ten steps give one enter and nine stays.
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<MessageLog>();
        Steps(10);
        Assert.Equal("ball:CollisionEnter(ground)", log.Lines[0]);
        Assert.Equal(9, log.Lines.Count(l => l == "ball:CollisionStay(ground)"));
    }

    [Fact]
    public void A_listener_added_while_touching_hears_stays_then_the_exit_and_one_removed_hears_nothing()
    {
        var ground = Ground();
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.AddComponent<Rigidbody>();
        Steps(10);
        // Both listeners join after the contact began, so neither gets an enter; the contact's
        // beginning is not replayed for them.
        var late = ball.AddComponent<MessageLog>();
        var gone = ground.AddComponent<MessageLog>();
        Steps(3);
        EngineObject.DestroyImmediate(gone);
        // Counted right after the removal. The remaining stays and the exit must not raise the
        // number.
        int heardBeforeRemoval = gone.Lines.Count;
        Steps(3);
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(2);

        Assert.Equal(new[] { "ball:CollisionStay(ground)", "ball:CollisionExit(ground)" }, late.Distinct());
        Assert.Equal(new[] { "ground:CollisionStay(ball)" }, gone.Distinct());
        Assert.Equal(heardBeforeRemoval, gone.Lines.Count);
    }

    /// <summary>
    /// The messages of several touching pairs go out by the creation order of their colliders in every step; a pair
    /// that starts touching after the others takes its place among them.
    /// </summary>
    [Fact]
    public void Messages_of_several_pairs_go_out_in_the_order_their_colliders_were_made()
    {
        Ground();
        var step = new List<int>();
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The second ball is dropped from higher up: its pair begins last.
            var ball = Ball("b" + i, new Vector3(i * 2f, i == 1 ? 3f : 0.5f, 0f));
            ball.AddComponent<Rigidbody>();
            // A copy is needed because the loop variable is shared by all the callbacks, which
            // would otherwise all report 4.
            int index = i;
            ball.AddComponent<MessageLog>().OnMessage = (aLog, _) => step.Add(index);
        }
        for (int s = 0; s < 60; s++)
        {
            step.Clear();
            Steps(1);
            // Ball numbers rise in creation order, so a sorted list means the messages followed
            // it. This is checked in every step, not just at the end.
            Assert.True(step.SequenceEqual(step.Order()), $"step {s}: messages went to the balls in the order {string.Join(", ", step)}");
            order.Add(string.Join("", step));
        }
        // "023" must occur while ball 1 is still falling and "0123" after it lands. Its pair is
        // the youngest, yet it belongs between 0 and 2.
        Assert.Contains("0123", order);
        Assert.Contains("023", order);
    }

    /// <summary>A receiver may add and destroy receivers on its own object: the one it adds hears from the next message, the one it destroys hears nothing.</summary>
    [Fact]
    public void Receivers_added_or_destroyed_by_a_receiver_count_from_the_next_message()
    {
        Ground();
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.AddComponent<Rigidbody>();
        var first = ball.AddComponent<MessageLog>();
        var doomed = ball.AddComponent<MessageLog>();
        MessageLog? added = null;
        first.OnMessage = (_, aWhat) =>
        {
            // Acts on the enter message alone, so the receiver list is changed once, in the middle
            // of a delivery.
            if (aWhat != "CollisionEnter") return;
            added = ball.AddComponent<MessageLog>();
            EngineObject.DestroyImmediate(doomed);
        };
        Steps(5);

        Assert.Equal("ball:CollisionEnter(ground)", first.Lines[0]);
        // The destroyed receiver was already attached when the enter message went out, but stood
        // after the first one and so must be skipped.
        Assert.Empty(doomed.Lines);
        Assert.Equal(new[] { "ball:CollisionStay(ground)" }, added!.Distinct());
        // The added receiver misses just the enter, so it has one line less than the first.
        Assert.Equal(first.Lines.Count - 1, added.Lines.Count);
    }

    [Fact]
    public void Collision_carries_points_normals_and_the_other_side()
    {
        var ground = Ground();
        var ball = Ball("ball", new Vector3(1f, 1f, 3f));
        var rb = ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<MessageLog>();
        var groundLog = ground.AddComponent<MessageLog>();
        Steps(30);

        // The first stored collision is the enter message, taken while the ball still has its
        // falling speed.
        var hit = log.Collisions[0];
        Assert.Same(ground.GetComponent<Collider>(), hit.Collider);
        Assert.Same(ground, hit.GameObject);
        // The ground has no rigid body, so the ball's side sees null there, while the ground's
        // side sees the ball's body.
        Assert.Null(hit.Rigidbody);
        Assert.Same(ball.GetComponent<Collider>(), hit.ThisCollider);
        var contact = Assert.Single(hit.Contacts);
        Assert.Equal(1f, contact.Point.X, 0.02f);
        Assert.Equal(0f, contact.Point.Y, 0.05f);
        // Contacts are computed in x and y, so the depth has to be put back; it is the z at which
        // the ball was placed.
        Assert.Equal(3f, contact.Point.Z);
        // Towards the receiver: up for the ball, down for the ground.
        Assert.Equal(1f, contact.Normal.Y, 0.001f);
        Assert.Equal(-1f, groundLog.Collisions[0].GetContact(0).Normal.Y, 0.001f);
        Assert.Same(rb, groundLog.Collisions[0].Rigidbody);
        // The ball was falling onto the ground: seen from the ball the ground comes up at it.
        Assert.True(hit.RelativeVelocity.Y > 1f, $"relative velocity {hit.RelativeVelocity}");
    }

    /// <summary>Keeps the collision it is handed on its first stay, and a copy of it.</summary>
    private sealed class Keeper : Behaviour
    {
        public Collision? Handed;
        public Collision? Copied;
        public ContactPoint FirstPoint;

        protected internal override void OnCollisionStay(Collision collision)
        {
            // Keeps the first stay and ignores the rest. The object handed in is stored without
            // copying, precisely so that the test can watch it change.
            if (Handed != null) return;
            Handed = collision;
            Copied = collision.Copy();
            FirstPoint = collision.GetContact(0);
        }
    }

    [Fact]
    public void A_copy_keeps_what_the_collision_said_while_later_messages_refill_it()
    {
        Ground();
        var ball = Ball("ball", new Vector3(-2f, 0.5f, 0f));
        var rb = ball.AddComponent<Rigidbody>();
        var keeper = ball.AddComponent<Keeper>();
        Steps(5);
        // Rolling on, so every later message has another point.
        rb.Velocity = new Vector3(4f, 0f, 0f);
        // 20 steps at a speed of up to 4 cover at most 1.6 units, enough to pass the 1 unit asked
        // for below.
        Steps(20);

        Assert.NotNull(keeper.Copied);
        Assert.Equal(keeper.FirstPoint, Assert.Single(keeper.Copied!.Contacts));
        Assert.Equal(keeper.FirstPoint, keeper.Copied.GetContact(0));
        // The kept object now shows a later point, so a receiver that wants a collision beyond its
        // own call must take a copy.
        Assert.True(keeper.Handed!.GetContact(0).Point.X > keeper.FirstPoint.Point.X + 1f, "the handed collision was not filled again");
    }

    /// <summary>Reads every collision and trigger it is told without keeping anything.</summary>
    private sealed class Reader : Behaviour
    {
        public int Heard;
        public float Sum;

        protected internal override void OnCollisionEnter(Collision collision) => Read(collision);
        protected internal override void OnCollisionStay(Collision collision) => Read(collision);
        protected internal override void OnTriggerStay(Collider other) => Heard++;

        /// <summary>
        /// Goes through the contacts by count and index and adds up what it finds, so reading a
        /// collision is part of what the allocation test measures.
        /// </summary>
        private void Read(Collision collision)
        {
            Heard++;
            for (int i = 0; i < collision.ContactCount; i++) Sum += collision.GetContact(i).Point.X;
            Sum += collision.RelativeVelocity.Y + (collision.Rigidbody == null ? 0f : 1f);
        }
    }

    /// <summary>
    /// Listened pairs of every kind the layer follows: boxes resting on the ground (the library's contacts, asleep, so
    /// the library itself allocates nothing), a kinematic box sliding along the ground and one through a trigger (the
    /// layer's own test).
    /// </summary>
    [Fact]
    public void Steps_of_listened_contacts_allocate_nothing_once_warm()
    {
        Ground(40f);
        var readers = new List<Reader>();
        for (int i = 0; i < 4; i++) readers.Add(Box("box" + i, new Vector3(i * 1.5f - 3f, 0.5f, 0f)).AddComponent<Reader>());
        var trap = new GameObject("trap");
        trap.Transform.Position = new Vector3(-8f, 3f, 0f);
        // Centred at x = -8 with a width of 30, the trigger spans -23 to 7, so the crosser stays
        // inside it for the whole run.
        trap.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 1f);
        trap.GetComponent<BoxCollider>()!.IsTrigger = true;
        var slider = Box("slider", new Vector3(-8f, 0.5f, 0f), kinematic: true).GetComponent<Rigidbody>()!;
        var crosser = Box("crosser", new Vector3(-8f, 3f, 0f), kinematic: true).GetComponent<Rigidbody>()!;
        readers.Add(slider.GameObject.AddComponent<Reader>());
        readers.Add(crosser.GameObject.AddComponent<Reader>());
        float x = -8f;
        void Step()
        {
            // 180 steps of 0.01 move the slider from -8 to about -6.2, well short of the first
            // resting box at -3, so it does not wake the sleeping boxes.
            x += 0.01f;
            slider.MovePosition(new Vector3(x, 0.5f, 0f));
            crosser.MovePosition(new Vector3(x, 3f, 0f));
            Host.Step();
        }
        // The warm-up is long enough for the boxes to come to rest and for buffers to reach their
        // size before counting starts.
        for (int i = 0; i < 120; i++) Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero allocations would mean little if some reader had
        // received no message.
        Assert.All(readers, r => Assert.True(r.Heard > 0, $"{r.Name} heard nothing"));
    }

    [Fact]
    public void Messages_reach_the_collider_object_and_its_body_object()
    {
        Ground();
        var root = new GameObject("line");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<MessageLog>();
        var point = Ball("point", new Vector3(0f, 1f, 0f), 0.2f, root.Transform);
        var pointLog = point.AddComponent<MessageLog>();
        Steps(40);
        Assert.Contains("line:CollisionEnter(ground)", rootLog.Lines);
        Assert.Contains("point:CollisionEnter(ground)", pointLog.Lines);
        // The log on the body's object still names the child's collider as its own side, which
        // tells a receiver which part of a compound body was hit.
        Assert.Same(point.GetComponent<Collider>(), rootLog.Collisions[0].ThisCollider);
    }

    [Fact]
    public void Trigger_message_may_destroy_what_entered()
    {
        var trap = new GameObject("trap");
        trap.AddComponent<BoxCollider>().IsTrigger = true;
        var trapLog = trap.AddComponent<MessageLog>();
        trapLog.OnMessage = (l, what) =>
        {
            // Destroys the ball while its own enter message is being delivered, so the contact
            // loses one side in the middle of the step's work.
            if (what == "TriggerEnter") EngineObject.Destroy(GameObject.Find("ball"));
        };
        var ball = Ball("ball", new Vector3(0f, 3f, 0f));
        ball.AddComponent<Rigidbody>();
        Steps(60);
        Assert.True(ball.IsDestroyed);
        // The trap hears the exit of an object that is already being destroyed, with its name
        // still readable, and no stay comes in between.
        Assert.Equal(new[] { "trap:TriggerEnter(ball)", "trap:TriggerExit(ball)" }, trapLog.Distinct());
    }
}
