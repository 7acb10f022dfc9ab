using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// The sweeps the engine layer chose in each step of a run (the library's switch and the bodies' bullet flags that
/// changed, by the body's place in the world's list), so the same world can be stepped alone with the same choices
/// and none of the engine layer's cost of making them.
/// </summary>
internal sealed class SweepLog
{
    private readonly List<(bool Sweep, (int Body, bool Bullet)[] Changes)> _steps = new();

    public int Steps => _steps.Count;

    /// <summary>Notes the choices of every physics step <paramref name="aRun"/> makes in the installed world.</summary>
    public static SweepLog Record(Action aRun)
    {
        var module = PhysicsModule.Current ?? throw new InvalidOperationException("the scene built no physics world");
        var log = new SweepLog();
        var bodies = module.World.BodyList.ToArray();
        var last = bodies.Select(b => b.IsBullet).ToArray();
        var changes = new List<(int, bool)>();
        module.SweepsChosen = sweep =>
        {
            changes.Clear();
            for (int i = 0; i < bodies.Length; i++)
            {
                if (bodies[i].IsBullet == last[i]) continue;
                last[i] = bodies[i].IsBullet;
                changes.Add((i, last[i]));
            }
            log._steps.Add((sweep, changes.ToArray()));
        };
        try { aRun(); }
        finally { module.SweepsChosen = null; }
        return log;
    }

    /// <summary>One step of the world alone with the choices noted for that step.</summary>
    public void Step(World aWorld, Body[] aBodies, int aStep, float aDt)
    {
        var (sweep, changes) = _steps[aStep];
        foreach (var (body, bullet) in changes) aBodies[body].IsBullet = bullet;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = sweep;
        try { aWorld.Step(aDt); }
        finally { nkast.Aether.Physics2D.Settings.ContinuousPhysics = true; }
    }
}
