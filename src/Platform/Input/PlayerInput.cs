using System.Numerics;

namespace Platform.Input;

/// <summary>The pointer (the mouse's left button is the one finger) and the keyboard, as of this frame.</summary>
public static class PlayerInput
{
    private static readonly InputFrame Frame = new();

    public static IInputSource? Source { get; set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public static Vector2 PointerPosition => Frame.PointerPosition;

    public static bool PointerHeld => Frame.PointerHeld;

    /// <summary>The finger went down this frame.</summary>
    public static bool PointerDown => Frame.PointerPressed;

    /// <summary>The finger went up this frame.</summary>
    public static bool PointerUp => Frame.PointerReleased;

    /// <summary>
    /// Set by the UI when it takes a press, until the finger lifts: a press the UI takes never reaches the
    /// world's colliders or the drawing board.
    /// </summary>
    public static bool PressTakenByUI { get; set; }

    public static bool GetKey(Key key) => Frame.KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => Frame.KeysPressed.Contains(key);
    public static bool GetKeyUp(Key key) => Frame.KeysReleased.Contains(key);

    /// <summary>Keys that went down this frame.</summary>
    public static IReadOnlyCollection<Key> KeysDown => Frame.KeysPressed;

    internal static void Poll()
    {
        bool wasHeld = Frame.PointerHeld;
        // The UI's claim on a press lasts through the frame of its release.
        if (!wasHeld) PressTakenByUI = false;
        Frame.ClearEdges();
        Source?.Poll(Frame);
        // A press seen last frame that has ended without a release edge (focus loss) still ends.
        if (!Frame.PointerHeld && !Frame.PointerReleased && wasHeld) Frame.PointerReleased = true;
    }

    internal static void Reset()
    {
        Frame.ClearEdges();
        Frame.PointerHeld = false;
        Frame.PointerPosition = Vector2.Zero;
        Frame.KeysHeld.Clear();
        PressTakenByUI = false;
        Source = null;
    }
}
