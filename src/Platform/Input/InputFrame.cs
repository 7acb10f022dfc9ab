using System.Numerics;

namespace Platform.Input;

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>Whether the finger (left mouse button) is down at the end of the frame.</summary>
    public bool PointerHeld;

    /// <summary>A press happened during the frame (it may already be released again).</summary>
    public bool PointerPressed;

    /// <summary>A release happened during the frame.</summary>
    public bool PointerReleased;

    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();

    internal void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        KeysPressed.Clear();
        KeysReleased.Clear();
    }
}

/// <summary>Where input comes from: the window, or a script in tests and replays.</summary>
public interface IInputSource
{
    /// <summary>Fills in the frame's state; edges were cleared before the call, held state is the last frame's.</summary>
    void Poll(InputFrame frame);
}
