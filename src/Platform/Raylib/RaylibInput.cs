using Platform.Input;
using RL = Raylib_cs.Raylib;
using KK = Raylib_cs.KeyboardKey;

namespace Platform.Raylib;

/// <summary>
/// The window's mouse (left button as the finger) and keyboard. Raylib only knows the state as of its last
/// <c>PollInputEvents</c>, and each poll forgets the edges of the one before, so the window host polls often
/// between frames and calls <see cref="Sample"/> after every poll; the presses and releases it latches are all
/// reported, in order, to the next frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KK Raylib)[] KeyMap = BuildKeyMap();

    private readonly List<(bool Down, System.Numerics.Vector2 Position)> _pointerEdges = new();
    private readonly List<(Key Key, bool Down)> _keyEdges = new();
    private readonly HashSet<Key> _keysHeld = new();
    private System.Numerics.Vector2 _position;
    private bool _held;
    private bool _read;

    private static (Key, KK)[] BuildKeyMap()
    {
        var list = new List<(Key, KK)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KK.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KK.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KK.F1 + i));
        list.AddRange(new[]
        {
            (Key.Space, KK.Space), (Key.Enter, KK.Enter), (Key.Escape, KK.Escape), (Key.Backspace, KK.Backspace),
            (Key.Tab, KK.Tab), (Key.Delete, KK.Delete), (Key.Left, KK.Left), (Key.Right, KK.Right), (Key.Up, KK.Up),
            (Key.Down, KK.Down), (Key.LeftShift, KK.LeftShift), (Key.RightShift, KK.RightShift),
            (Key.LeftControl, KK.LeftControl), (Key.RightControl, KK.RightControl), (Key.LeftAlt, KK.LeftAlt),
            (Key.RightAlt, KK.RightAlt), (Key.Minus, KK.Minus), (Key.Equals, KK.Equal), (Key.Comma, KK.Comma),
            (Key.Period, KK.Period), (Key.Slash, KK.Slash), (Key.Backquote, KK.Grave),
        });
        return list.ToArray();
    }

    /// <summary>Latches what the last poll of Raylib's events saw.</summary>
    public void Sample()
    {
        var m = RL.GetMousePosition();
        _position = new System.Numerics.Vector2(m.X, RL.GetScreenHeight() - m.Y);
        if (RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) _pointerEdges.Add((true, _position));
        if (RL.IsMouseButtonReleased(Raylib_cs.MouseButton.Left)) _pointerEdges.Add((false, _position));
        _held = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        foreach (var (key, rk) in KeyMap)
        {
            if (RL.IsKeyPressed(rk)) _keyEdges.Add((key, true));
            if (RL.IsKeyReleased(rk)) _keyEdges.Add((key, false));
            if (RL.IsKeyDown(rk)) _keysHeld.Add(key);
            else _keysHeld.Remove(key);
        }
    }

    /// <summary>
    /// Called after each frame, before sampling for the next one: a frame that did not read the window (a replay
    /// had the pointer) leaves nothing behind for a later one.
    /// </summary>
    public void EndFrame()
    {
        if (!_read)
        {
            _pointerEdges.Clear();
            _keyEdges.Clear();
        }
        _read = false;
    }

    public void Poll(InputFrame frame)
    {
        _read = true;
        frame.PointerPosition = _position;
        frame.PointerHeld = _held;
        frame.PointerEdges.AddRange(_pointerEdges);
        _pointerEdges.Clear();
        frame.KeyEdges.AddRange(_keyEdges);
        _keyEdges.Clear();
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(_keysHeld);
    }
}
