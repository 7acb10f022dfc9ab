using System.Numerics;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;

namespace InkGuard.Gameplay.Dev;

/// <summary>
/// The strokes that must win no level: a short line in the top corner far from what the level has to shield, a lid
/// laid on the characters' heads, or a short wall beside them on either side, each with stray lines for the moves
/// left and the taps of the level's own winning strokes (breaking, popping, waking) around it.
/// </summary>
public static class HalfShelters
{
    public enum Shape { Stray, Lid, WallLeft, WallRight }

    public const float Speed = 0.08f;
    private const int Wait = 30;

    /// <summary>The shape's strokes around the characters (where they stand on the open level), with the taps of the recorded winning strokes.</summary>
    public static StrokeReplay For(IReadOnlyList<Vector2> aCharacters, int aMoves, StrokeReplay aRecorded, Shape aShape)
    {
        var replay = new StrokeReplay();
        var taps = aRecorded.strokes.Where(IsTap).ToList();
        int firstLine = aRecorded.strokes.FindIndex(aS => !IsTap(aS));
        var before = taps.Where(aT => aRecorded.strokes.IndexOf(aT) < firstLine).ToList();
        replay.strokes.AddRange(before.Select(Tap));
        replay.strokes.Add(Waiting(StrokeReplay.Along(Speed, PathOf(aCharacters, aShape))));
        for (int i = 1; i < aMoves; i++)
            replay.strokes.Add(Waiting(StrokeReplay.Along(Speed, new Vector2(-4.2f, 11.6f - 0.6f * i), new Vector2(-3.4f, 11.6f - 0.6f * i))));
        replay.strokes.AddRange(taps.Except(before).Select(Tap));
        return replay;
    }

    /// <summary>A press that never leaves its spot: a recorded tap holds the finger down a few frames in one place.</summary>
    public static bool IsTap(StrokeReplay.Stroke aStroke) => aStroke.points.All(aP => Vector2.Distance(aP, aStroke.points[0]) < 0.1f);

    private static StrokeReplay.Stroke Tap(StrokeReplay.Stroke aTap) => new() { wait = Wait, points = aTap.points };

    private static StrokeReplay.Stroke Waiting(StrokeReplay.Stroke aStroke)
    {
        aStroke.wait = Wait;
        return aStroke;
    }

    /// <summary>The shape's path around the level's characters: the lid is dropped from just above their heads.</summary>
    private static Vector2[] PathOf(IReadOnlyList<Vector2> aCharacters, Shape aShape)
    {
        var at = aCharacters;
        if (at.Count == 0 || aShape == Shape.Stray) return new[] { new Vector2(-4.2f, 11.6f), new Vector2(-3.4f, 11.6f) };
        float left = at.Min(aP => aP.X) - CharacterRig.Radius, right = at.Max(aP => aP.X) + CharacterRig.Radius;
        float feet = at.Min(aP => aP.Y) - CharacterRig.Radius, heads = at.Max(aP => aP.Y) + CharacterRig.Radius;
        return aShape switch
        {
            Shape.Lid => new[] { new Vector2(left - 0.1f, heads + 0.35f), new Vector2(right + 0.1f, heads + 0.35f) },
            Shape.WallLeft => new[] { new Vector2(left - 0.25f, feet + 0.15f), new Vector2(left - 0.25f, heads + 0.6f) },
            _ => new[] { new Vector2(right + 0.25f, feet + 0.15f), new Vector2(right + 0.25f, heads + 0.6f) },
        };
    }
}
