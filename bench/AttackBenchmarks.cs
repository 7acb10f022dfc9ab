using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Dev;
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
/// characters under a dome of line points: once as the game runs it headless (the play scene, its frame loop, the
/// bees' steering, rebounds and contact reports, the characters' gaze and faces), once as a bare library world of
/// the same bodies, with the same thrust at the same targets applied by hand. The ratio of the two is what the
/// attack and the engine layer cost on top of the physics.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class AttackBenchmarks
{
    private const int StepsToRun = 200;
    private const int Hives = 3;
    private const int BeesPerHive = 10;
    private const float BeeRadius = AttackRigs.BeeRadius;
    private const float BeeMass = 0.05f;
    private const float BeeDrag = 2.5f;
    private const float BeeThrust = 0.45f;

    private static readonly Vector2[] HivePositions = { new(-3f, 10.5f), new(0f, 11f), new(3f, 10.5f) };
    private static readonly Vector2[] CharacterPositions = { new(-0.6f, 0.5f), new(0.6f, 0.5f) };

    private World? _world;
    private readonly List<Body> _bees = new();
    private readonly List<Body> _targets = new();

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

    [IterationSetup(Target = nameof(AttackThroughGame))]
    public void BuildLevel()
    {
        Engine.ResetAll();
        Prefs.Reset();
        GameLayers.Name();
        LevelArt.Register();
        AttackRigs.Register();
        var styles = LevelDrawPreset.Load();
        var file = LevelFileLoader.Parse(LevelText(), out var problem) ?? throw new InvalidOperationException(problem);
        var check = file.Check(styles);
        if (!check.IsClean) throw new InvalidOperationException(string.Join("; ", check.Problems));
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = "bench", level = new LevelTemplate("bench.json", file, styles) });

        var parts = DevPlayScene.Build(new DevPlayOptions { Level = 1 });
        parts.GameData.GameLevelsPreset = list;
        // Through the level start, then the drawing ends (no line is drawn: the level's one line is placed), and
        // the attack starts after its delay.
        for (int i = 0; i < 60; i++) Engine.Tick(1f / 60f);
        parts.Bees!.AttackDelay = 0f;
        parts.Bees.Activate();
        if (parts.Bees.ListAllBees.Count != Hives * BeesPerHive) throw new InvalidOperationException("the bees did not come out");
    }

    [Benchmark]
    public int AttackThroughGame()
    {
        for (int i = 0; i < StepsToRun; i++) Engine.Tick(Time.FixedDeltaTime);
        return Time.FixedStepCount;
    }

    [IterationSetup(Target = nameof(SameWorldSteppedAlone))]
    public void BuildWorld()
    {
        var world = new World(new AVector2(0f, -9.81f));
        var floor = world.CreateBody(new AVector2(0f, -1.2f), 0f, BodyType.Static);
        floor.CreateRectangle(9.6f, 2.4f, 1f, AVector2.Zero);

        // The dome: one body of circles every two thirds of the line width, as a drawn line is.
        var line = world.CreateBody(new AVector2(-1.7f, 0.05f), 0f, BodyType.Dynamic);
        const float width = 0.2f;
        float spacing = width / 1.5f;
        int points = 0;
        var last = new Vector2(-1.7f, 0.05f);
        for (float a = MathF.PI; a >= 0f; a -= 0.005f)
        {
            var p = new Vector2(MathF.Cos(a) * 1.7f, 0.05f + MathF.Sin(a) * 2f);
            if (points > 0 && Vector2.Distance(p, last) < spacing) continue;
            line.CreateCircle(width / 2f, 1f, new AVector2(p.X + 1.7f, p.Y - 0.05f));
            last = p;
            points++;
        }
        line.Mass = 1f;

        _targets.Clear();
        foreach (var c in CharacterPositions)
        {
            var body = world.CreateBody(new AVector2(c.X, c.Y), 0f, BodyType.Dynamic);
            body.CreateCircle(CharacterRig.Radius, 1f);
            body.Mass = 1f;
            _targets.Add(body);
        }

        _bees.Clear();
        foreach (var hive in HivePositions)
        {
            for (int i = 0; i < BeesPerHive; i++)
            {
                var at = hive + new Vector2(-0.8f + 1.6f * i / BeesPerHive, -1.3f);
                var bee = world.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
                var fixture = bee.CreateCircle(BeeRadius, 1f);
                fixture.Restitution = 0.4f;
                // Bees fly through each other, as the bee layer does.
                fixture.CollisionGroup = -1;
                bee.Mass = BeeMass;
                bee.LinearDamping = BeeDrag;
                bee.IgnoreGravity = true;
                bee.FixedRotation = true;
                bee.IsBullet = true;
                _bees.Add(bee);
            }
        }
        _world = world;
    }

    [Benchmark(Baseline = true)]
    public int SameWorldSteppedAlone()
    {
        var world = _world!;
        for (int step = 0; step < StepsToRun; step++)
        {
            for (int i = 0; i < _bees.Count; i++)
            {
                var bee = _bees[i];
                var target = _targets[i % _targets.Count].Position;
                var to = new AVector2(target.X - bee.Position.X, target.Y - bee.Position.Y);
                float angle = MathF.Atan2(to.Y, to.X);
                bee.Rotation = angle;
                bee.ApplyForce(new AVector2(MathF.Cos(angle) * BeeThrust, MathF.Sin(angle) * BeeThrust));
            }
            world.Step(Time.FixedDeltaTime);
        }
        return _bees.Count;
    }
}
