using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;

namespace InkGuard.Gameplay.Dev;

/// <summary>
/// A level's hints played as a player who follows them would: each hint of the file, in the file's order, is drawn
/// along its path at a steady pace, and a hint whose path is shorter than <see cref="TapLength"/> (a hand that
/// points) is a tap where it points. The hints of a level are meant to win it this way.
/// </summary>
public static class HintStrokes
{
    public const float TapLength = 0.5f;
    public const float Speed = 0.08f;
    /// <summary>Idle frames before each stroke after the first, which waits from the scene's start until drawing is free.</summary>
    public const int Wait = 30;

    /// <summary>The hints' strokes, none when the level has no hint.</summary>
    public static StrokeReplay Of(LevelFile aFile)
    {
        var replay = new StrokeReplay();
        foreach (var hint in aFile.objects.OfType<HintEntry>())
        {
            var space = Matrix3x2.CreateScale(hint.scale) * Matrix3x2.CreateRotation(hint.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(hint.position);
            var path = hint.path.Select(aP => Vector2.Transform(aP, space)).ToArray();
            float length = 0f;
            for (int i = 1; i < path.Length; i++) length += Vector2.Distance(path[i - 1], path[i]);
            var stroke = length < TapLength ? new StrokeReplay.Stroke { points = { path[^1], path[^1], path[^1] } } : StrokeReplay.Along(Speed, path);
            stroke.wait = replay.strokes.Count == 0 ? (int)MathF.Ceiling(60f * (1.2f + aFile.tutorialDelay)) : Wait;
            replay.strokes.Add(stroke);
        }
        return replay;
    }
}
