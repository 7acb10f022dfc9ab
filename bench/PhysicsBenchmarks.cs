using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// Ten drawn-line bodies of 150 small circles each fall side by side onto the ground and settle, for 600 physics
/// steps: once through the engine's physics layer (scene objects, a body with child colliders, the frame loop,
/// contact tracking), once in a bare library world built the same way. The ratio of the two is the layer's
/// overhead. (Lines piled on one another are slow in the library itself: every point of one line pairs with the
/// points of the others near it, and the library looks each new pair up in its body's whole contact list.)
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PhysicsBenchmarks
{
    private const int Lines = 10;
    private const int PointsPerLine = 150;
    private const int StepsToRun = 600;
    private const float PointRadius = 0.05f;
    private const float Spacing = PointRadius * 2f / 1.5f;
    private const float LineMass = 1f;

    private World? _world;

    private static Vector2 LineStart(int line) => new(-60f + line * 12f, 1f + line * 0.3f);
    private static float LineAngle(int line) => (line % 3 - 1) * 12f;

    private static Vector2 PointOffset(int line, int point)
    {
        float a = LineAngle(line) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * (point * Spacing);
    }

    [IterationSetup(Target = nameof(ThroughEngineLayer))]
    public void BuildScene()
    {
        Engine.ResetAll();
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

    [Benchmark]
    public int ThroughEngineLayer()
    {
        for (int i = 0; i < StepsToRun; i++) Engine.Tick(Time.FixedDeltaTime);
        return Time.FixedStepCount;
    }

    [IterationSetup(Target = nameof(BareLibraryWorld))]
    public void BuildWorld()
    {
        var world = new World(new AVector2(0f, -9.81f));
        var ground = world.CreateBody(new AVector2(0f, -0.5f), 0f, BodyType.Static);
        ground.CreateRectangle(140f, 1f, 1f, AVector2.Zero);
        float density = LineMass / (PointsPerLine * MathF.PI * PointRadius * PointRadius);
        for (int line = 0; line < Lines; line++)
        {
            var start = LineStart(line);
            var body = world.CreateBody(new AVector2(start.X, start.Y), 0f, BodyType.Dynamic);
            body.IsBullet = true;
            for (int p = 0; p < PointsPerLine; p++)
            {
                var o = PointOffset(line, p);
                body.CreateCircle(PointRadius, density, new AVector2(o.X, o.Y));
            }
        }
        _world = world;
    }

    [Benchmark(Baseline = true)]
    public int BareLibraryWorld()
    {
        var world = _world!;
        for (int i = 0; i < StepsToRun; i++) world.Step(Time.FixedDeltaTime);
        return world.BodyList.Count;
    }
}
