using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Flow.LevelStart;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay;

/// <summary>
/// A clean engine, framework, store and level layer for each test, with builders for small levels written as
/// level-file text and the level scene to draw in. Strokes are given in world positions and go through the replay
/// input, the way recorded strokes do.
/// </summary>
public abstract class GameplayTest : LevelSceneTest
{
    protected DrawController Draw => Scene!.Draw;
    protected DrawLineController Ink => Scene!.Ink;

    /// <summary>A level file's text: a floor whose top is y = 0 across the board, and the given objects after it.</summary>
    protected static string LevelText(int aInk = 100, int aMoves = 1, string aObjects = "", string aExtra = "", string aName = "test") => $$"""
        {
          "name": "{{aName}}",
          "drawLinesData": { "lineLenght": {{aInk}}, "movesCount": {{aMoves}} },
          {{aExtra}}
          "objects": [
            { "type": "body", "name": "floor", "colliders": [ { "shape": "box", "size": [9.6, 2.4], "center": [0, -1.2] } ] }
            {{(aObjects.Length > 0 ? "," + aObjects : "")}}
          ]
        }
        """;

    protected static LevelTemplate Template(string aText)
    {
        var t = LevelFileLoader.FromText(aText, "test.json", Styles, out var problems);
        Assert.True(t != null, "the test level does not load: " + string.Join("; ", problems));
        return t!;
    }

    /// <summary>A level list of the given templates after the placeholder.</summary>
    protected static GameLevelsPreset List(params LevelTemplate?[] aLevels)
    {
        var list = new GameLevelsPreset();
        for (int i = 0; i < aLevels.Length; i++)
            list.Levels.Add(new GameLevelsPreset.GameLevel { name = "level" + (i + 1), level = aLevels[i] });
        return list;
    }

    /// <summary>Opens the level in the level scene and runs until drawing is up.</summary>
    protected LevelsScene.Parts Play(string aLevelText, int aFakeLevel = 5) => Play(List(Template(aLevelText)), 1, aFakeLevel);

    protected LevelsScene.Parts Play(GameLevelsPreset aLevels, int aLevel, int aFakeLevel = 5, GameLevelsPreset? aBonus = null, int? aBonusNum = null) =>
        Open(new Opening { Level = aLevel, FakeLevel = aFakeLevel, Levels = aLevels, BonusLevels = aBonus, Bonus = aBonusNum });

    /// <summary>Plays the strokes through the replay input, then one more frame.</summary>
    protected void Replay(StrokeReplay aReplay) => Strokes.Play(Host, aReplay);

    /// <summary>One stroke along the path at a steady speed (metres a frame), pressed on the first point.</summary>
    protected static StrokeReplay.Stroke Stroke(float aSpeed, params Vector2[] aPath) => Strokes.Along(aSpeed, aPath);

    protected void DrawStroke(params Vector2[] aPath) => Replay(new StrokeReplay { strokes = { Stroke(0.08f, aPath) } });

    protected void Tap(Vector2 aAt) => Replay(new StrokeReplay { strokes = { new StrokeReplay.Stroke { points = { aAt } } } });

    /// <summary>Runs frames until the given number of physics steps have run.</summary>
    protected void Steps(int aCount)
    {
        int target = Time.FixedStepCount + aCount;
        Host.RunUntil(() => Time.FixedStepCount >= target, aCount * 3 + 3);
    }

    /// <summary>The lines of the level: bodies whose object carries a line point.</summary>
    protected static List<Rigidbody> Lines() =>
        GameObject.FindAllOfType<DrawPoint>().Select(p => p.GetComponent<Rigidbody>()).Where(b => b.IsAlive()).Select(b => b!).ToList();

    /// <summary>Line points (objects tagged as such) whose collider is part of the body.</summary>
    protected static int PointsOf(Rigidbody aBody) =>
        aBody.GameObject.GetComponentsInChildren<CircleCollider>(true).Count(c => c.CompareTag(DrawPoint.PointTag) && c.AttachedRigidbody == aBody);

    /// <summary>How many whole point spacings of the default style fit in the length.</summary>
    protected static int Spacing(float aLength) => (int)MathF.Floor(aLength / (Styles.Styles[0].width / 1.5f) + 1e-4f);
}
