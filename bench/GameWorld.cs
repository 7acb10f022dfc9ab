using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Runtime;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>The library world a scene built, taken from the physics layer to be stepped without it.</summary>
internal static class GameWorld
{
    /// <summary>The installed physics world with every pending scene change applied.</summary>
    public static World Take()
    {
        Physics.SyncTransforms();
        return PhysicsModule.Current?.World ?? throw new InvalidOperationException("the scene built no physics world");
    }

    /// <summary>
    /// The installed physics world let go of by the engine layer: its contact callbacks taken off, so stepping it
    /// runs the library's code alone on the same bodies, fixtures and pairs.
    /// </summary>
    public static World TakeAlone()
    {
        var world = Take();
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
        return world;
    }

    /// <summary>
    /// Library steps of the world alone, each with the sweeps the engine layer chose for that step in a run of the
    /// same scene (<see cref="SweepLog"/>), so the library does the game's work and none of the layer's own.
    /// </summary>
    public static int Step(World world, Body[] bodies, SweepLog sweeps, int steps)
    {
        if (sweeps.Steps < steps) throw new InvalidOperationException($"the sweeps of {sweeps.Steps} steps were noted, not {steps}");
        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < steps; i++) sweeps.Step(world, bodies, i, dt);
        return bodies.Length;
    }

    /// <summary>The same steps through the engine: one frame of one physics step each.</summary>
    public static int StepThroughEngine(int steps)
    {
        for (int i = 0; i < steps; i++) Engine.Tick(Time.FixedDeltaTime);
        return Time.FixedStepCount;
    }
}
