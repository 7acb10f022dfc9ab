using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Prefs;
using Platform.Runtime;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Bench;

/// <summary>
/// The whole attack timer (200 physics steps) of a level with three hives of ten bees each, going for two
/// characters under a dome of line points: as the library world the game built, stepped alone with the forces the
/// game's bees applied in a reference run, step by step and body by body; through the engine layer with the game's
/// own behaviours switched off and the same forces put on the bodies through it (its contact messages still reach
/// the bees); and as the game runs it headless (the level scene, its frame loop, the bees' steering, rebounds and
/// contact reports, the characters' gaze and faces). The ratios to the first are what the engine layer, and the
/// engine layer with the attack, cost on top of the physics.
/// </summary>
[Config(typeof(SteadyRounds))]
public class AttackBenchmarks
{
    private const int StepsToRun = 200;
    private const int Hives = 3;
    private const int BeesPerHive = 10;
    private const int Seed = 5;

    private static readonly Vector2[] HivePositions = { new(-3f, 10.5f), new(0f, 11f), new(3f, 10.5f) };

    private World? _world;
    private Body[] _bodies = Array.Empty<Body>();
    private SweepLog? _sweeps;
    /// <summary>
    /// For each step, the force and torque each body carried into the library's step, and the force the engine layer
    /// noted on it (which decides the step's sweeps).
    /// </summary>
    private readonly List<(int Body, AVector2 Force, float Torque, float Noted)[]> _pushes = new();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    private static extern ref AVector2 ForceOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    private static extern ref float TorqueOf(Body body);

    private static string LevelText()
    {
        var dome = string.Join(", ", Enumerable.Range(0, 25).Select(i =>
        {
            float a = MathF.PI * (1f - i / 24f);
            return FormattableString.Invariant($"[{MathF.Cos(a) * 1.7f:0.###}, {0.05f + MathF.Sin(a) * 2f:0.###}]");
        }));
        var hives = string.Join(",\n", HivePositions.Select((p, i) =>
            FormattableString.Invariant($$"""{ "type": "beehive", "name": "hive{{i}}", "position": [{{p.X}}, {{p.Y}}], "beeCount": {{BeesPerHive}} }""")));
        return $$"""
            {
              "name": "bench",
              "drawLinesData": { "lineLenght": 100, "movesCount": 1 },
              "objects": [
                { "type": "body", "name": "floor", "colliders": [ { "shape": "box", "size": [9.6, 2.4], "center": [0, -1.2] } ] },
                { "type": "line", "name": "dome", "points": [{{dome}}] },
                { "type": "character", "name": "left", "position": [-0.6, 0.5] },
                { "type": "character", "name": "right", "position": [0.6, 0.5] },
                {{hives}}
              ]
            }
            """;
    }

    /// <summary>The level with its bees out, from the same seed every round.</summary>
    private static void BuildLevel()
    {
        Engine.ResetAll();
        Prefs.Reset();
        RandomSource.Reseed(Seed);
        GameLayers.Name();
        LevelArt.Register();
        AttackRigs.Register();
        var styles = LevelDrawPreset.Load();
        var file = LevelFileLoader.Parse(LevelText(), out var problem) ?? throw new InvalidOperationException(problem);
        var check = file.Check(styles);
        if (!check.IsClean) throw new InvalidOperationException(string.Join("; ", check.Problems));
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = "bench", level = new LevelTemplate("bench.json", file, styles) });

        // Through the level start (no line is drawn: the level's one line is placed), then the attack starts at once.
        var parts = LevelsSceneRun.Open(list, styles);
        parts.Bees!.AttackDelay = 0f;
        parts.Bees.Activate();
        if (parts.Bees.ListAllBees.Count != Hives * BeesPerHive) throw new InvalidOperationException("the bees did not come out");
    }

    /// <summary>Notes what each body carries into the library's step; it runs after the game's fixed update, before the physics.</summary>
    private sealed class PushRecorder(List<(int Body, AVector2 Force, float Torque, float Noted)[]> aPushes, Func<Body[]> aBodies) : EngineModule
    {
        public override int Order => 99;

        protected internal override void FixedStep()
        {
            var step = new List<(int, AVector2, float, float)>();
            var bodies = aBodies();
            for (int i = 0; i < bodies.Length; i++)
            {
                var f = ForceOf(bodies[i]);
                float t = TorqueOf(bodies[i]);
                float noted = (bodies[i].Tag as Rigidbody)?.StepForce ?? 0f;
                if (f.X != 0f || f.Y != 0f || t != 0f || noted != 0f) step.Add((i, f, t, noted));
            }
            aPushes.Add(step.ToArray());
        }
    }

    [GlobalSetup(Target = nameof(LibraryWorldAlone))]
    public void RecordPushes()
    {
        BuildLevel();
        var bodies = GameWorld.Take().BodyList.ToArray();
        _pushes.Clear();
        Engine.AddModule(new PushRecorder(_pushes, () => bodies));
        _sweeps = SweepLog.Record(() => GameWorld.StepThroughEngine(StepsToRun));
        var reference = bodies.Select(b => b.Position).ToArray();

        // The same world stepped alone, and through the engine layer, with those pushes must follow the game's run.
        SetUpWorld();
        LibraryWorldAlone();
        float alone = _bodies.Zip(reference, (b, r) => (b.Position - r).Length()).Max();
        SetUpEngineLayer();
        var layered = GameWorld.Take().BodyList.ToArray();
        ThroughEngineLayer();
        float engine = layered.Zip(reference, (b, r) => (b.Position - r).Length()).Max();
        Console.WriteLine($"// {_bodies.Length} bodies, {_pushes.Sum(p => p.Length)} pushes; largest drift from the game's run: " +
                          $"library world alone {alone:0.####} m, through the engine layer {engine:0.####} m");
    }

    [IterationSetup(Target = nameof(ThroughWholeGame))]
    public void SetUpGame() => BuildLevel();

    [Benchmark]
    public int ThroughWholeGame() => GameWorld.StepThroughEngine(StepsToRun);

    /// <summary>Puts each step's recorded forces on the bodies through the engine layer, before its physics step.</summary>
    private sealed class PushReplay(List<(int Body, AVector2 Force, float Torque, float Noted)[]> aPushes, Rigidbody[] aBodies) : EngineModule
    {
        private int _step;

        public override int Order => 99;

        protected internal override void FixedStep()
        {
            if (_step >= aPushes.Count) return;
            foreach (var (body, force, torque, noted) in aPushes[_step++])
            {
                aBodies[body].AddForce(new Vector3(force.X, force.Y, 0f));
                if (torque != 0f) aBodies[body].AddTorque(torque);
                // The game's bees push in several calls a step; the sweeps are chosen from what they added up to.
                aBodies[body].StepForce = noted;
            }
        }
    }

    [GlobalSetup(Target = nameof(ThroughEngineLayer))]
    public void RecordPushesForTheEngineLayer() => RecordPushes();

    [IterationSetup(Target = nameof(ThroughEngineLayer))]
    public void SetUpEngineLayer()
    {
        BuildLevel();
        GameCode.SwitchOff();
        var bodies = GameWorld.Take().BodyList.Select(b => b.Tag as Rigidbody).ToArray();
        Engine.AddModule(new PushReplay(_pushes, bodies!));
    }

    [Benchmark]
    public int ThroughEngineLayer() => GameWorld.StepThroughEngine(StepsToRun);

    [IterationSetup(Target = nameof(LibraryWorldAlone))]
    public void SetUpWorld()
    {
        BuildLevel();
        _world = GameWorld.TakeAlone();
        _bodies = _world.BodyList.ToArray();
    }

    [Benchmark(Baseline = true)]
    public int LibraryWorldAlone()
    {
        var world = _world!;
        var sweeps = _sweeps!;
        float dt = Time.FixedDeltaTime;
        for (int step = 0; step < StepsToRun; step++)
        {
            foreach (var (body, force, torque, _) in _pushes[step])
            {
                var b = _bodies[body];
                b.ApplyForce(force);
                if (torque != 0f) b.ApplyTorque(torque);
            }
            // The game's sweeps of this step, as its engine layer chose them.
            sweeps.Step(world, _bodies, step, dt);
        }
        return _bodies.Length;
    }
}
