using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// A level's hints played as a player who follows them would: the hints the level shows one by one (its lesson's, or
/// its drawing hints), in their order, after the taps its box hints point at. A drawing hint is drawn along its path
/// at a steady pace, and one whose path is shorter than <see cref="TapLength"/> (a hand that points) is a tap where it
/// points, as a tapping hand is. The hints of a level are meant to win it this way.
/// </summary>
public static class HintStrokes
{
    public const float TapLength = 0.5f;
    public const float Speed = 0.08f;
    /// <summary>Idle frames before each stroke after the first, which waits from the scene's start until its hint shows.</summary>
    public const int Wait = 30;

    /// <summary>The hints' strokes, none when the level shows no hint one by one.</summary>
    public static StrokeReplay Of(LevelFile aFile)
    {
        var replay = new StrokeReplay();
        var shown = aFile.tutorial?.hints ?? aFile.drawTutorials.Concat(aFile.multiTutorials.Select(aI => aI.tutorial).OfType<string>()).ToList();
        if (shown.Count == 0) return replay;
        var byName = aFile.objects.Where(aO => aO.name != null).GroupBy(aO => aO.name!).ToDictionary(aG => aG.Key, aG => aG.First());
        var boxHints = aFile.objects.OfType<HintEntry>().Where(aH => aH.markers.Contains(nameof(HintDestroyBox)));
        var hints = boxHints.Concat(shown.Select(aN => byName.GetValueOrDefault(aN)).OfType<LevelObjectEntry>());
        float firstDelay = 1.2f + MathF.Max(aFile.tutorialDelay, aFile.tutorial?.showDelay ?? 0f);
        foreach (var hint in hints)
        {
            var stroke = hint switch
            {
                HintEntry drawn => Drawn(drawn),
                TapHintEntry tap => Tap(tap.position),
                _ => null,
            };
            if (stroke == null) continue;
            stroke.wait = replay.strokes.Count == 0 ? (int)MathF.Ceiling(60f * firstDelay) : Wait;
            replay.strokes.Add(stroke);
        }
        return replay;
    }

    private static StrokeReplay.Stroke Drawn(HintEntry aHint)
    {
        var space = Matrix3x2.CreateScale(aHint.scale) * Matrix3x2.CreateRotation(aHint.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(aHint.position);
        var path = aHint.path.Select(aP => Vector2.Transform(aP, space)).ToArray();
        float length = 0f;
        for (int i = 1; i < path.Length; i++) length += Vector2.Distance(path[i - 1], path[i]);
        return length < TapLength ? Tap(path[^1]) : StrokeReplay.Along(Speed, path);
    }

    private static StrokeReplay.Stroke Tap(Vector2 aAt) => new() { points = { aAt, aAt, aAt } };
}
