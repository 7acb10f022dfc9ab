using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// Continuous bodies are swept only in the steps that need it: a body fast for its size, a resting one that a fast
/// plain body comes at, and every dynamic body in a step where a kinematic one moves fast. Each case flies or moves
/// something at a speed that passes through the other body unswept.
/// </summary>
public sealed class SweepTests : PhysicsTest
{
    private const float Speed = 40f;
    private const float BarThickness = 0.05f;

    public enum Rest { Awake, Asleep }

    private static Rigidbody Bar(bool aContinuous, float aMass = 50f)
    {
        var bar = new GameObject("bar");
        bar.AddComponent<BoxCollider>().Size = new Vector3(4f, BarThickness, 1f);
        var body = bar.AddComponent<Rigidbody>();
        body.Mass = aMass;
        body.ContinuousCollision = aContinuous;
        return body;
    }

    private static Rigidbody Flyer(bool aContinuous, float aY = 3f)
    {
        var go = Ball("flyer", new Vector3(0f, aY, 0f), 0.1f);
        var body = go.AddComponent<Rigidbody>();
        body.ContinuousCollision = aContinuous;
        return body;
    }

    public static TheoryData<bool, bool, Rest> Pairs() => new()
    {
        // flyer continuous, bar continuous, the bar before the flyer comes
        { true, false, Rest.Awake },
        { true, true, Rest.Awake },
        { false, true, Rest.Awake },
        { false, true, Rest.Asleep },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_fast_flyer_does_not_pass_through_a_thin_free_bar_when_either_is_continuous(bool aFlyerContinuous, bool aBarContinuous, Rest aRest)
    {
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var bar = Bar(aBarContinuous);
        var flyer = Flyer(aFlyerContinuous);
        Steps(2);
        if (aRest == Rest.Asleep)
        {
            bar.Sleep();
            Steps(1);
            Assert.True(bar.IsSleeping);
        }
        flyer.Velocity = new Vector3(0f, -Speed, 0f);
        Steps(30);

        Assert.True(flyer.Position.Y > bar.Position.Y, $"the flyer went through the bar to y = {flyer.Position.Y}, the bar is at {bar.Position.Y}");
        Assert.True(bar.Velocity.Y < -1e-3f, "the bar was not hit");
    }

    /// <summary>
    /// A continuous frame of two uprights 6 m apart: a fast plain body in the hollow between them can reach neither in
    /// a step, though it is inside the frame's box; beside an upright it can. Outside the frame, a body too far off
    /// to reach it is swept when its trigger, round it or off to the frame's side, comes near enough.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(2.5f, true, 0f, 0f)]
    [InlineData(-2.5f, true, 0f, 0f)]
    [InlineData(5.5f, false, 0f, 0f)]
    [InlineData(5.5f, true, 0f, 1.2f)]
    [InlineData(6.5f, true, -1.5f, 0.3f)]
    [InlineData(6.5f, false, 1.5f, 0.3f)]
    public void A_fast_plain_body_is_swept_only_where_it_can_reach_a_part_of_a_continuous_body(float aX, bool aSwept, float aTriggerX, float aTriggerRadius)
    {
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var frame = new GameObject("frame");
        foreach (float x in new[] { -3f, 3f })
        {
            var upright = new GameObject("upright", frame.Transform);
            upright.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            upright.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 4f, 1f);
        }
        var body = frame.AddComponent<Rigidbody>();
        body.Mass = 50f;
        body.ContinuousCollision = true;
        var flyer = Flyer(aContinuous: false, aY: 0f);
        flyer.Position = new Vector3(aX, 0f, 0f);
        if (aTriggerRadius > 0f)
        {
            var reach = new GameObject("reach", flyer.Transform);
            reach.Transform.LocalPosition = new Vector3(aTriggerX, 0f, 0f);
            var trigger = reach.AddComponent<CircleCollider>();
            trigger.Radius = aTriggerRadius;
            trigger.IsTrigger = true;
        }
        Steps(2);
        flyer.Velocity = new Vector3(0f, -Speed, 0f);
        Steps(1);

        Assert.Equal(aSwept, flyer.Body!.IsBullet);
    }

    public enum Stop { Halted, SwitchedOff, NotContinuous }

    /// <summary>
    /// A flyer swept in one step (fast and continuous itself, or fast beside a continuous bar) is stepped unswept
    /// once it no longer needs it, whatever ended the need.
    /// </summary>
    [Theory]
    [InlineData(true, Stop.Halted)]
    [InlineData(false, Stop.Halted)]
    [InlineData(true, Stop.SwitchedOff)]
    [InlineData(false, Stop.SwitchedOff)]
    [InlineData(true, Stop.NotContinuous)]
    public void A_body_swept_in_one_step_is_unswept_once_it_no_longer_needs_it(bool aFlyerContinuous, Stop aStop)
    {
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        Bar(aContinuous: !aFlyerContinuous);
        var flyer = Flyer(aFlyerContinuous, aY: 1f);
        Steps(2);
        flyer.Velocity = new Vector3(Speed, 0f, 0f);
        Steps(1);
        Assert.True(flyer.Body!.IsBullet, "the fast flyer is not swept");

        switch (aStop)
        {
            case Stop.Halted: flyer.Velocity = Vector3.Zero; break;
            case Stop.SwitchedOff: flyer.GameObject.SetActive(false); break;
            case Stop.NotContinuous: flyer.ContinuousCollision = false; break;
        }
        Steps(1);
        Assert.False(flyer.Body!.IsBullet, $"the flyer is still swept after it was {aStop}");
    }

    /// <summary>
    /// A sleeping continuous bar moved away and put to sleep again between two steps: a fast plain flyer over the
    /// place it left is no longer swept, as it was the step before.
    /// </summary>
    [Fact]
    public void A_fast_plain_body_is_swept_against_where_a_sleeping_continuous_body_is_now()
    {
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var bar = Bar(aContinuous: true);
        var flyer = Flyer(aContinuous: false, aY: 1f);
        flyer.Position = new Vector3(-1f, 1f, 0f);
        Steps(2);
        bar.Sleep();
        Steps(1);
        flyer.Velocity = new Vector3(Speed, 0f, 0f);
        Steps(1);
        Assert.True(bar.IsSleeping);
        Assert.True(flyer.Body!.IsBullet, "the fast flyer over the sleeping bar is not swept");

        bar.Position = new Vector3(0f, -20f, 0f);
        bar.Sleep();
        Steps(1);
        Assert.True(bar.IsSleeping);
        Assert.False(flyer.Body!.IsBullet, "the flyer is swept against where the bar was");
    }

    /// <summary>
    /// A continuous bar switched off leaves the broad phase; a box made meanwhile far off takes its place there, and the
    /// bar comes back under new proxies: a fast plain flyer is swept beside the bar, not beside the box.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(19f, false)]
    public void A_continuous_body_switched_off_and_on_is_reached_where_it_is_back(float aFlyerX, bool aSwept)
    {
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var bar = Bar(aContinuous: true);
        var flyer = Flyer(aContinuous: false, aY: 1f);
        flyer.Position = new Vector3(aFlyerX, 1f, 0f);
        flyer.Velocity = new Vector3(Speed, 0f, 0f);
        Steps(1);
        flyer.Velocity = Vector3.Zero;
        flyer.Position = new Vector3(aFlyerX, 1f, 0f);
        bar.GameObject.SetActive(false);
        Steps(1);
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(20f, 1f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, BarThickness, 1f);
        Steps(1);
        bar.GameObject.SetActive(true);
        flyer.Velocity = new Vector3(Speed, 0f, 0f);
        Steps(1);

        Assert.Equal(aSwept, flyer.Body!.IsBullet);
    }

    /// <summary>Nothing dynamic is fast: the step would not be swept at all, but for the kinematic mover.</summary>
    [Fact]
    public void A_fast_kinematic_mover_pushes_a_resting_ball_rather_than_passing_through_it()
    {
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var mover = Bar(aContinuous: false);
        mover.IsKinematic = true;
        mover.Position = new Vector3(0f, 3f, 0f);
        var ball = Flyer(aContinuous: false, aY: 0f);
        Steps(2);
        mover.Velocity = new Vector3(0f, -Speed, 0f);
        Steps(10);

        Assert.True(ball.Position.Y < mover.Position.Y, $"the mover went through the ball: ball at {ball.Position.Y}, mover at {mover.Position.Y}");
        Assert.True(ball.Velocity.Y < -1f, "the ball was not pushed");
    }

    /// <summary>A pile of continuous bodies at rest costs no sweep, and choosing none allocates nothing.</summary>
    [Fact]
    public void Continuous_bodies_at_rest_are_stepped_unswept_and_swept_again_when_they_move_fast()
    {
        Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            var box = Box("box" + i, new Vector3(0f, 0.5f + i, 0f)).GetComponent<Rigidbody>()!;
            box.ContinuousCollision = true;
            bodies.Add(box);
        }
        Steps(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(bodies, aB => Assert.False(aB.Body!.IsBullet, $"{aB.Name} is swept at rest"));

        bodies[2].Velocity = new Vector3(0f, 20f, 0f);
        Steps(1);
        Assert.True(bodies[2].Body!.IsBullet, "a fast continuous body is not swept");
    }
}
