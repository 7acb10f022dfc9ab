using System.Numerics;
using Platform.Graphics;
using Platform.Input;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// Plays a <see cref="StrokeReplay"/> as the pointer, one step a frame, turning world positions into screen
/// pixels through the main camera as each frame is read. Once the replay is over, input comes from the given
/// source again (the window's mouse, say), or the pointer stays lifted where it was.
/// </summary>
public sealed class StrokeReplayInput : IInputSource
{
    private readonly Queue<(Vector2? World, bool Press, bool Release)> _steps = new();
    private readonly IInputSource? _after;
    private Vector2 _screen;
    private bool _held;

    public StrokeReplayInput(StrokeReplay aReplay, IInputSource? aAfter = null)
    {
        // A replay after a replay goes back to what the first one came after, so replays never pile up on each other.
        _after = aAfter is StrokeReplayInput earlier ? earlier._after : aAfter;
        foreach (var stroke in aReplay.strokes)
        {
            for (int i = 0; i < stroke.wait; i++) _steps.Enqueue((null, false, false));
            for (int i = 0; i < stroke.points.Count; i++)
            {
                bool last = i == stroke.points.Count - 1;
                // A one-point stroke is a tap: down on one frame, up on the next.
                if (last && stroke.points.Count == 1)
                {
                    _steps.Enqueue((stroke.points[i], true, false));
                    _steps.Enqueue((stroke.points[i], false, true));
                }
                else _steps.Enqueue((stroke.points[i], i == 0, last));
            }
        }
    }

    /// <summary>Frames of the replay still to come.</summary>
    public int Pending => _steps.Count;

    public bool IsOver => _steps.Count == 0;

    public void Poll(InputFrame aFrame)
    {
        if (_steps.Count == 0 && _after != null)
        {
            _after.Poll(aFrame);
            return;
        }
        if (_steps.TryDequeue(out var step))
        {
            if (step.World is { } w) _screen = ToScreen(w);
            if (step.Press && !_held)
            {
                _held = true;
                aFrame.PointerPressed = true;
            }
            if (step.Release && _held)
            {
                _held = false;
                aFrame.PointerReleased = true;
            }
        }
        aFrame.PointerPosition = _screen;
        aFrame.PointerHeld = _held;
    }

    private static Vector2 ToScreen(Vector2 aWorld)
    {
        var camera = Camera.Main;
        if (camera == null) return aWorld;
        var s = camera.WorldToScreenPoint(new Vector3(aWorld, 0f));
        return new Vector2(s.X, s.Y);
    }
}
