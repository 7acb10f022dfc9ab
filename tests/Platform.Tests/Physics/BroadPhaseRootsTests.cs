using nkast.Aether.Physics2D.Collision;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class BroadPhaseRootsTests
{
    /// <summary>The broad phase whose methods are precompiled is the one the world steps with; another class would run unoptimised again.</summary>
    [Fact]
    public void The_world_steps_with_the_broad_phase_whose_methods_are_precompiled()
    {
        var module = new PhysicsModule();
        Assert.IsType<DynamicTreeBroadPhase>(module.World.ContactManager.BroadPhase);
    }
}
