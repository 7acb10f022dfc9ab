using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Input;
using Platform.Runtime;

namespace InkGuard.Tests.Gameplay;

/// <summary>Strokes for tests: paths sampled into replay strokes, and replays played through the headless host.</summary>
internal static class Strokes
{
    /// <summary>One stroke along the path at a steady speed (metres a frame), pressed on the first point.</summary>
    public static StrokeReplay.Stroke Along(float aSpeed, params Vector2[] aPath) => StrokeReplay.Along(aSpeed, aPath);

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
