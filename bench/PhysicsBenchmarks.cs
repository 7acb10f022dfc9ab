using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// Ten drawn-line bodies of 150 small circles each fall side by side onto the ground and settle, for 600 physics
/// steps: once through the engine's frame loop and physics layer (scene objects, a body with child colliders,
/// contact tracking, poses written back), once as the very library world that scene built, stepped alone. The
/// ratio of the two is the layer's overhead. (Lines piled on one another are slow in the library itself: every
/// point of one line pairs with the points of the others near it.)
/// </summary>
[Config(typeof(SteadyRounds))]
public class PhysicsBenchmarks
{
    private const int Lines = 10;
    private const int PointsPerLine = 150;
    private const int StepsToRun = 600;
    private const float PointRadius = 0.05f;
    private const float Spacing = PointRadius * 2f / 1.5f;
    private const float LineMass = 1f;

    private World? _world;
    private Body[] _bodies = Array.Empty<Body>();
    private SweepLog? _sweeps;

    private static Vector2 LineStart(int line) => new(-60f + line * 12f, 1f + line * 0.3f);
    private static float LineAngle(int line) => (line % 3 - 1) * 12f;

    private static Vector2 PointOffset(int line, int point)
    {
        float a = LineAngle(line) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * (point * Spacing);
    }

    private static void BuildScene()
    {
        Engine.ResetAll();
        RandomSource.Reseed(7);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(140f, 1f, 1f);
        for (int line = 0; line < Lines; line++)
        {
            var first = new GameObject("line" + line) { Tag = "DrawPoint" };
            first.Transform.Position = new Vector3(LineStart(line), 0f);
            first.AddComponent<CircleCollider>().Radius = PointRadius;
            var rb = first.AddComponent<Rigidbody>();
            rb.Mass = LineMass;
            rb.ContinuousCollision = true;
            for (int p = 1; p < PointsPerLine; p++)
            {
                var point = new GameObject("point", first.Transform) { Tag = "DrawPoint" };
                point.Transform.Position = new Vector3(LineStart(line) + PointOffset(line, p), 0f);
                point.AddComponent<CircleCollider>().Radius = PointRadius;
            }
        }
        Physics.SyncTransforms();
    }

    [IterationSetup(Target = nameof(ThroughEngineLayer))]
    public void SetUpScene() => BuildScene();

    [Benchmark]
    public int ThroughEngineLayer() => GameWorld.StepThroughEngine(StepsToRun);

    [IterationSetup(Target = nameof(LibraryWorldAlone))]
    public void SetUpWorld()
    {
        BuildScene();
        _world = GameWorld.TakeAlone();
        _bodies = _world.BodyList.ToArray();
    }

    /// <summary>The sweeps the engine layer chooses in each step of the scene, noted from one run through it.</summary>
    [GlobalSetup(Target = nameof(LibraryWorldAlone))]
    public void NoteSweeps()
    {
        BuildScene();
        _sweeps = SweepLog.Record(() => GameWorld.StepThroughEngine(StepsToRun));
    }

    [Benchmark(Baseline = true)]
    public int LibraryWorldAlone() => GameWorld.Step(_world!, _bodies, _sweeps!, StepsToRun);
}
