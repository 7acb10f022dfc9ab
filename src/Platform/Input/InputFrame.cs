using System.Numerics;

namespace Platform.Input;

/// <summary>What an input source reports for one poll, and what one frame sees.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>Whether the finger (left mouse button) is down at the end of the frame.</summary>
    public bool PointerHeld;

    /// <summary>The finger went down.</summary>
    public bool PointerPressed;

    /// <summary>The finger went up.</summary>
    public bool PointerReleased;

    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();

    /// <summary>
    /// For a source that saw the finger change more than once since its last poll: every press (true) and release
    /// (false) in the order they happened, each where it happened. When it is empty the flags above say what
    /// happened.
    /// </summary>
    public readonly List<(bool Down, Vector2 Position)> PointerEdges = new();

    /// <summary>The same for keys: every press (true) and release (false) in order.</summary>
    public readonly List<(Key Key, bool Down)> KeyEdges = new();

    internal void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        KeysPressed.Clear();
        KeysReleased.Clear();
        PointerEdges.Clear();
        KeyEdges.Clear();
    }
}

/// <summary>Where input comes from: the window, or a script in tests and replays.</summary>
public interface IInputSource
{
    /// <summary>
    /// Reports what happened since the last poll. Edges were cleared before the call; the held state (finger and
    /// keys) is what this source reported last time. A press and a release in one poll are a tap when the finger
    /// was up before and a lift and a new press when it was down; a source that knows a longer story lists it in
    /// <see cref="InputFrame.PointerEdges"/> and <see cref="InputFrame.KeyEdges"/>.
    /// </summary>
    void Poll(InputFrame frame);
}
