using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Input;
using Platform.Runtime;

namespace InkGuard.Tests.Gameplay;

/// <summary>Strokes for tests: paths sampled into replay strokes, and replays played through the headless host.</summary>
internal static class Strokes
{
    /// <summary>One stroke along the path at a steady speed (metres a frame), pressed on the first point.</summary>
    public static StrokeReplay.Stroke Along(float aSpeed, params Vector2[] aPath)
    {
        var stroke = new StrokeReplay.Stroke();
        stroke.points.Add(aPath[0]);
        for (int i = 1; i < aPath.Length; i++)
        {
            var a = aPath[i - 1];
            var b = aPath[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / aSpeed));
            for (int k = 1; k <= steps; k++) stroke.points.Add(Vector2.Lerp(a, b, k / (float)steps));
        }
        return stroke;
    }

    /// <summary>Plays the strokes through the replay input, then one more frame, and gives the host its own input back.</summary>
    public static void Play(HeadlessHost aHost, StrokeReplay aReplay)
    {
        var input = new StrokeReplayInput(aReplay);
        PlayerInput.Source = input;
        aHost.RunUntil(() => input.IsOver, aReplay.FrameCount + 5);
        PlayerInput.Source = aHost.Input;
        aHost.Step();
    }
}
