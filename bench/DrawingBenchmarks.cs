using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Input;
using Platform.Physics;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// A level in the bare play scene with ten drawn lines of 150 points each in the game's line style, drawn through
/// the replay input and lying where they fell, stepped 600 physics steps headless: once through the whole game frame (drawing controller,
/// level objects, the physics layer with its contact tracking), once as a bare library world rebuilt from the same
/// bodies, shapes, poses and velocities. The ratio of the two is what the layers above the library cost.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DrawingBenchmarks
{
    private const int Lines = 10;
    private const int PointsPerLine = 150;
    private const int StepsToRun = 600;

    private World? _world;

    private static readonly string LevelText = $$"""
        {
          "name": "bench", "drawLinesData": { "lineLenght": {{Lines * PointsPerLine + 10}}, "movesCount": {{Lines + 1}} },
          "objects": [
            { "type": "body", "name": "floor", "colliders": [ { "shape": "box", "size": [9.6, 2.4], "center": [0, -1.2] } ] },
            { "type": "body", "name": "left", "colliders": [ { "shape": "box", "size": [0.4, 14], "center": [-4.6, 7] } ] },
            { "type": "body", "name": "right", "colliders": [ { "shape": "box", "size": [0.4, 14], "center": [4.6, 7] } ] }
          ]
        }
        """;

    /// <summary>Builds the scene and draws the lines; they fall and settle while the later ones are drawn.</summary>
    private static void DrawLines()
    {
        Engine.ResetAll();
        Prefs.Reset();
        RandomSource.Reseed(11);
        var host = new HeadlessHost();
        var styles = new LevelDrawPreset();
        styles.Add(new LineStyle { name = "bench", purchaserId = PurchaseId.GreenDraw });
        var level = LevelFileLoader.FromText(LevelText, "bench.json", styles, out var problems)
                    ?? throw new InvalidOperationException(string.Join("; ", problems));
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = "bench", level = level });
        var scene = DevPlayScene.Build(new DevPlayOptions { Level = 1, Levels = list, LineStyles = styles });
        host.RunUntil(() => scene.Draw.IsActive, 120);

        // Each line zigzags in three rows to hold its points on the board, drawn once the one before has fallen.
        float spacing = styles.Styles[0].width / 1.5f;
        // Half a spacing of slack at the end, and one for the corners, which the points cut.
        float last = (PointsPerLine + 0.5f) * spacing - 2 * 6.4f - 2 * 0.5f;
        var path = new[]
        {
            new Vector2(-3.2f, 11f), new Vector2(3.2f, 11f), new Vector2(3.2f, 11.5f), new Vector2(-3.2f, 11.5f),
            new Vector2(-3.2f, 12f), new Vector2(-3.2f + last, 12f),
        };
        var replay = new StrokeReplay();
        for (int i = 0; i < Lines; i++)
        {
            var stroke = new StrokeReplay.Stroke { wait = 100 };
            for (int k = 0; k < path.Length - 1; k++)
            {
                int steps = (int)MathF.Ceiling(Vector2.Distance(path[k], path[k + 1]) / 0.25f);
                for (int j = k == 0 ? 0 : 1; j <= steps; j++) stroke.points.Add(Vector2.Lerp(path[k], path[k + 1], j / (float)steps));
            }
            stroke.points.Add(stroke.points[^1]);
            replay.strokes.Add(stroke);
        }
        var input = new StrokeReplayInput(replay);
        PlayerInput.Source = input;
        host.RunUntil(() => input.IsOver, replay.FrameCount + 10);
        PlayerInput.Source = host.Input;
        host.Step(30);
        int drawn = scene.Draw.DrawPointsList.Count;
        int bodies = scene.Draw.DrawPointsList.Count(p => p.GetComponent<Rigidbody>() != null);
        if (drawn != Lines * PointsPerLine || bodies != Lines)
            throw new InvalidOperationException($"drew {bodies} lines of {drawn} points, not {Lines} of {Lines * PointsPerLine}");
    }

    [IterationSetup(Target = nameof(ThroughTheGame))]
    public void SetUpGame() => DrawLines();

    [Benchmark]
    public int ThroughTheGame()
    {
        for (int i = 0; i < StepsToRun; i++) Engine.Tick(Time.FixedDeltaTime);
        return Time.FixedStepCount;
    }

    [IterationSetup(Target = nameof(BareLibraryWorld))]
    public void SetUpBareWorld()
    {
        DrawLines();
        _world = Rebuild();
    }

    [Benchmark(Baseline = true)]
    public int BareLibraryWorld()
    {
        var world = _world!;
        for (int i = 0; i < StepsToRun; i++) world.Step(Time.FixedDeltaTime);
        return world.BodyList.Count;
    }

    /// <summary>A library world holding the scene's bodies as they are now: the level's fixed boxes and each line's circles.</summary>
    private static World Rebuild()
    {
        var world = new World(new AVector2(0f, -9.81f));
        foreach (var box in GameObject.FindAllOfType<BoxCollider>())
        {
            if (box.GetComponent<DrawPlane>() != null) continue;
            var at = box.Transform.Position + box.Center;
            var body = world.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Static);
            body.CreateRectangle(box.Size.X, box.Size.Y, 1f, AVector2.Zero);
        }
        foreach (var rb in GameObject.FindAllOfType<Rigidbody>())
        {
            var circles = rb.GetComponentsInChildren<CircleCollider>().Where(c => c.Enabled && c.AttachedRigidbody == rb).ToList();
            if (circles.Count == 0) continue;
            var p = rb.Position;
            float angle = rb.Rotation * MathF.PI / 180f;
            var body = world.CreateBody(new AVector2(p.X, p.Y), angle, rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
            body.IsBullet = rb.ContinuousCollision;
            body.AngularDamping = rb.AngularDrag;
            float radius = circles[0].Radius * circles[0].Transform.LossyScale.X;
            float density = rb.Mass / (circles.Count * MathF.PI * radius * radius);
            foreach (var c in circles)
            {
                var local = Vector2.Transform(new Vector2(c.Transform.Position.X - p.X, c.Transform.Position.Y - p.Y), Matrix3x2.CreateRotation(-angle));
                body.CreateCircle(radius, density, new AVector2(local.X, local.Y));
            }
            var v = rb.Velocity;
            body.LinearVelocity = new AVector2(v.X, v.Y);
            body.AngularVelocity = rb.AngularVelocity * MathF.PI / 180f;
        }
        return world;
    }
}
