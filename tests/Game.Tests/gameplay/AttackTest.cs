using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Flow.LevelStart;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Shop;
using Platform.Runtime;

namespace InkGuard.Tests.Gameplay;

/// <summary>
/// A clean engine, store and level layer for each test, and the level scene to run levels of characters, hives and
/// vampires in: level files of the test folder "gameplay/attack" or written inline, strokes from replay files or
/// drawn along a path, and runs until the level is won or lost.
/// </summary>
public abstract class AttackTest : LevelSceneTest
{
    protected LevelsScene.Parts Parts => Scene!;
    protected CharactersController Characters => Scene!.Characters!;
    protected BeeController Bees => Scene!.Bees!;
    protected VampireController Vampires => Scene!.Vampires!;
    protected TimerCanvas Timer => Scene!.Timer!;
    protected DrawController Draw => Scene!.Draw;

    protected static string TestFile(string aName) => Path.Combine(AppContext.BaseDirectory, "gameplay", "attack", aName + ".json");

    /// <summary>A level from its text; the test fails with the problems when it does not load.</summary>
    protected static LevelTemplate Template(string aText, string aPath = "test.json")
    {
        GameLayers.Name();
        LevelArt.Register();
        AttackRigs.Register();
        var file = LevelFileLoader.Parse(aText, out var problem);
        Assert.True(file != null, "the test level does not parse: " + problem);
        var check = file!.Check(Styles);
        Assert.True(check.IsClean, "the test level does not load: " + string.Join("; ", check.Problems));
        return new LevelTemplate(aPath, file, Styles);
    }

    /// <summary>A level file of the test folder.</summary>
    protected static LevelTemplate TestLevel(string aName) => Template(File.ReadAllText(TestFile(aName)), aName + ".json");

    protected static StrokeReplay TestReplay(string aName) =>
        StrokeReplay.Load(TestFile(aName)) ?? throw new InvalidOperationException($"replay {aName} does not load");

    /// <summary>Problems of a level text that should not load.</summary>
    protected static IReadOnlyList<string> Problems(string aText)
    {
        GameLayers.Name();
        LevelArt.Register();
        AttackRigs.Register();
        var file = LevelFileLoader.Parse(aText, out var problem);
        if (file == null) return new[] { problem! };
        return file.Check(Styles).Problems;
    }

    /// <summary>A level's text: a floor whose top is y = 0 across the board, and the given objects after it.</summary>
    protected static string LevelText(string aObjects, int aInk = 200, int aMoves = 1, string aExtra = "") => $$"""
        {
          "name": "test",
          "drawLinesData": { "lineLenght": {{aInk}}, "movesCount": {{aMoves}} },
          {{aExtra}}
          "objects": [
            { "type": "body", "name": "floor", "colliders": [ { "shape": "box", "size": [9.6, 2.4], "center": [0, -1.2] } ] },
            {{aObjects}}
          ]
        }
        """;

    /// <summary>Opens the level in the level scene (as level 5 of a list of one) and runs until drawing is up.</summary>
    protected LevelsScene.Parts Play(LevelTemplate aLevel, int aFakeLevel = 5, IReadOnlyList<PurchaseId>? aWardrobe = null)
    {
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = "test", level = aLevel });
        return Play(list, 1, aFakeLevel, aWardrobe);
    }

    protected LevelsScene.Parts Play(GameLevelsPreset aLevels, int aLevel, int aFakeLevel, IReadOnlyList<PurchaseId>? aWardrobe = null) =>
        Open(new Opening { Level = aLevel, FakeLevel = aFakeLevel, Wardrobe = aWardrobe ?? Array.Empty<PurchaseId>(), Presets = aData => aData.GameLevelsPreset = aLevels });

    /// <summary>Opens an authored level of the content's level list.</summary>
    protected LevelsScene.Parts PlayAuthored(int aLevel, IReadOnlyList<PurchaseId>? aWardrobe = null) =>
        Open(new Opening { Level = aLevel, Wardrobe = aWardrobe ?? Array.Empty<PurchaseId>() });

    /// <summary>Plays the strokes through the replay input, then one more frame.</summary>
    protected void Replay(StrokeReplay aReplay) => Strokes.Play(Host, aReplay);

    /// <summary>One stroke along the path at a steady speed (metres a frame), pressed on the first point.</summary>
    protected static StrokeReplay.Stroke Stroke(float aSpeed, params Vector2[] aPath) => Strokes.Along(aSpeed, aPath);

    protected void DrawStroke(params Vector2[] aPath) => Replay(new StrokeReplay { strokes = { Stroke(0.08f, aPath) } });

    protected void Tap(Vector2 aAt) => Replay(new StrokeReplay { strokes = { new StrokeReplay.Stroke { points = { aAt } } } });

    /// <summary>An arc over a point, from the ground on one side to the ground on the other, as a polyline.</summary>
    protected static Vector2[] Dome(Vector2 aCenter, float aRadiusX, float aRadiusY, int aSegments = 24)
    {
        var path = new Vector2[aSegments + 1];
        for (int i = 0; i <= aSegments; i++)
        {
            float a = MathF.PI * (1f - i / (float)aSegments);
            path[i] = aCenter + new Vector2(MathF.Cos(a) * aRadiusX, MathF.Sin(a) * aRadiusY);
        }
        return path;
    }

    /// <summary>Runs frames until the given number of physics steps have run.</summary>
    protected void Steps(int aCount)
    {
        int target = Time.FixedStepCount + aCount;
        Host.RunUntil(() => Time.FixedStepCount >= target, aCount * 3 + 3);
    }
}
