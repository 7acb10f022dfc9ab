using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input for tests and replays: each queued step is what one frame sees. When the queue is empty the pointer
/// stays where it was, held or not.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>What happens before one frame reads its input. Press and release together are a click quicker than a frame.</summary>
    public sealed class Step
    {
        public Vector2? Position;
        public bool Press;
        public bool Release;
        public readonly List<Key> KeysDown = new();
        public readonly List<Key> KeysUp = new();
    }

    private readonly Queue<Step> _steps = new();
    private Vector2 _position;
    private bool _held;

    public int Pending => _steps.Count;

    public ScriptedInput Enqueue(Step step)
    {
        _steps.Enqueue(step);
        return this;
    }

    /// <summary>The next frame sees the finger go down at the position.</summary>
    public ScriptedInput Press(Vector2 position) => Enqueue(new Step { Position = position, Press = true });

    /// <summary>The next frame sees the finger at the position (held or not).</summary>
    public ScriptedInput MoveTo(Vector2 position) => Enqueue(new Step { Position = position });

    /// <summary>The next frame sees the finger lift (at the position if given).</summary>
    public ScriptedInput Release(Vector2? position = null) => Enqueue(new Step { Position = position, Release = true });

    /// <summary>Press, then release one frame later.</summary>
    public ScriptedInput Tap(Vector2 position) => Press(position).Release(position);

    /// <summary>Press and release before the next frame reads them, as a quick click or a touchpad tap does.</summary>
    public ScriptedInput QuickTap(Vector2 position) => Enqueue(new Step { Position = position, Press = true, Release = true });

    /// <summary>Press at the first point, one frame at each later point, release at the last.</summary>
    public ScriptedInput Drag(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return this;
        Press(points[0]);
        for (int i = 1; i < points.Count; i++) MoveTo(points[i]);
        return Release(points[^1]);
    }

    /// <summary>A frame with nothing new.</summary>
    public ScriptedInput Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Enqueue(new Step());
        return this;
    }

    public ScriptedInput KeyPress(Key key)
    {
        var down = new Step();
        down.KeysDown.Add(key);
        var up = new Step();
        up.KeysUp.Add(key);
        return Enqueue(down).Enqueue(up);
    }

    public void Poll(InputFrame frame)
    {
        if (_steps.Count > 0)
        {
            var s = _steps.Dequeue();
            if (s.Position is { } p) _position = p;
            if (s.Press && !_held) { _held = true; frame.PointerPressed = true; }
            if (s.Release && _held) { _held = false; frame.PointerReleased = true; }
            foreach (var k in s.KeysDown)
                if (frame.KeysHeld.Add(k)) frame.KeysPressed.Add(k);
            foreach (var k in s.KeysUp)
                if (frame.KeysHeld.Remove(k)) frame.KeysReleased.Add(k);
        }
        frame.PointerPosition = _position;
        frame.PointerHeld = _held;
    }
}
