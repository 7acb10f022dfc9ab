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

    /// <summary>Library steps of the world, each with the sweeps the engine layer chooses for it, as the game steps it.</summary>
    public static int Step(World world, int steps)
    {
        var module = PhysicsModule.Current;
        if (module?.World != world) throw new InvalidOperationException("the world is not the installed physics world");
        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < steps; i++) module.StepWorld(dt);
        return world.BodyList.Count;
    }

    /// <summary>The same steps through the engine: one frame of one physics step each.</summary>
    public static int StepThroughEngine(int steps)
    {
        for (int i = 0; i < steps; i++) Engine.Tick(Time.FixedDeltaTime);
        return Time.FixedStepCount;
    }
}
