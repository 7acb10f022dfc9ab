using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;
using Platform.Input;
using Platform.Physics;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// A level in the bare play scene with ten drawn lines of 150 points each in the game's line style, drawn through
/// the replay input and lying where they fell, stepped 600 physics steps headless: as the library world the game
/// built, stepped alone (its bodies, fixtures, materials, contacts and settings as they are after the drawing);
/// through the engine layer with the game's own behaviours switched off; and through the whole game frame (drawing
/// controller, level objects and all). The ratios to the first are what the engine layer, and the engine layer
/// with the game, cost above the library.
/// </summary>
[Config(typeof(SteadyRounds))]
public class DrawingBenchmarks
{
    private const int Lines = 10;
    private const int PointsPerLine = 150;
    private const int StepsToRun = 600;

    private World? _world;
    private Body[] _bodies = Array.Empty<Body>();
    private SweepLog? _sweeps;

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
        RandomSource.Reseed(11);
        var styles = new LevelDrawPreset();
        styles.Add(new LineStyle { name = "bench", purchaserId = PurchaseId.GreenDraw });
        var level = LevelFileLoader.FromText(LevelText, "bench.json", styles, out var problems)
                    ?? throw new InvalidOperationException(string.Join("; ", problems));
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = "bench", level = level });
        var scene = LevelsSceneRun.Open(list, styles);
        var host = new HeadlessHost();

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

    [IterationSetup(Target = nameof(ThroughWholeGame))]
    public void SetUpGame() => DrawLines();

    [Benchmark]
    public int ThroughWholeGame() => GameWorld.StepThroughEngine(StepsToRun);

    [IterationSetup(Target = nameof(ThroughEngineLayer))]
    public void SetUpEngineLayer()
    {
        DrawLines();
        GameCode.SwitchOff();
    }

    [Benchmark]
    public int ThroughEngineLayer() => GameWorld.StepThroughEngine(StepsToRun);

    [IterationSetup(Target = nameof(LibraryWorldAlone))]
    public void SetUpWorld()
    {
        DrawLines();
        _world = GameWorld.TakeAlone();
        _bodies = _world.BodyList.ToArray();
    }

    /// <summary>The sweeps the engine layer chooses in each step of the scene, noted from one run through it.</summary>
    [GlobalSetup(Target = nameof(LibraryWorldAlone))]
    public void NoteSweeps()
    {
        DrawLines();
        GameCode.SwitchOff();
        _sweeps = SweepLog.Record(() => GameWorld.StepThroughEngine(StepsToRun));
    }

    [Benchmark(Baseline = true)]
    public int LibraryWorldAlone() => GameWorld.Step(_world!, _bodies, _sweeps!, StepsToRun);
}
