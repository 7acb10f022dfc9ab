using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The pointer (the mouse's left button is the one finger) and the keyboard, as of this frame. A frame sees at most
/// one change of the finger and of each key: a press and release that came in together (a quick click between two
/// frames) reach the game as a press on this frame and a release on the next, so no press is lost.
/// </summary>
public static class PlayerInput
{
    // What the source reported, in its own held state; the frame may be a change or two behind it.
    private static readonly InputFrame Reported = new();
    private static readonly InputFrame Frame = new();
    private static readonly Queue<(bool Down, Vector2 Position)> PendingPointer = new();
    private static readonly List<(Key Key, bool Down)> PendingKeys = new();
    private static readonly HashSet<Key> KeysBefore = new();
    private static readonly Dictionary<Key, bool> KeyStates = new();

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
        // The UI's claim on a press lasts through the frame of its release.
        if (!Frame.PointerHeld) PressTakenByUI = false;
        Frame.ClearEdges();
        Collect();
        DeliverPointer();
        DeliverKeys();
    }

    /// <summary>Reads the source and queues the changes it reports, in order.</summary>
    private static void Collect()
    {
        bool heldBefore = Reported.PointerHeld;
        KeysBefore.Clear();
        KeysBefore.UnionWith(Reported.KeysHeld);
        Reported.ClearEdges();
        Source?.Poll(Reported);

        if (Reported.PointerEdges.Count == 0)
        {
            var at = Reported.PointerPosition;
            if (Reported.PointerPressed && Reported.PointerReleased)
            {
                Reported.PointerEdges.Add((!heldBefore, at));
                Reported.PointerEdges.Add((heldBefore, at));
            }
            else if (Reported.PointerPressed) Reported.PointerEdges.Add((true, at));
            else if (Reported.PointerReleased) Reported.PointerEdges.Add((false, at));
        }
        bool held = heldBefore;
        foreach (var edge in Reported.PointerEdges)
        {
            if (edge.Down == held) continue;
            PendingPointer.Enqueue(edge);
            held = edge.Down;
        }
        // A finger that is up without a release the source saw (the window lost focus) still lifts.
        if (held != Reported.PointerHeld) PendingPointer.Enqueue((Reported.PointerHeld, Reported.PointerPosition));

        if (Reported.KeyEdges.Count == 0)
        {
            foreach (var key in Reported.KeysPressed)
            {
                if (!Reported.KeysReleased.Contains(key)) Reported.KeyEdges.Add((key, true));
                else
                {
                    bool was = KeysBefore.Contains(key);
                    Reported.KeyEdges.Add((key, !was));
                    Reported.KeyEdges.Add((key, was));
                }
            }
            foreach (var key in Reported.KeysReleased)
                if (!Reported.KeysPressed.Contains(key)) Reported.KeyEdges.Add((key, false));
        }
        KeyStates.Clear();
        foreach (var (key, down) in Reported.KeyEdges) QueueKey(key, down);
        foreach (var key in KeysBefore) QueueKey(key, Reported.KeysHeld.Contains(key));
        foreach (var key in Reported.KeysHeld) QueueKey(key, true);
    }

    private static void QueueKey(Key key, bool down)
    {
        bool held = KeyStates.TryGetValue(key, out var state) ? state : KeysBefore.Contains(key);
        if (held == down) return;
        PendingKeys.Add((key, down));
        KeyStates[key] = down;
    }

    private static void DeliverPointer()
    {
        while (PendingPointer.TryDequeue(out var edge))
        {
            if (edge.Down == Frame.PointerHeld) continue;
            Frame.PointerHeld = edge.Down;
            if (edge.Down) Frame.PointerPressed = true;
            else Frame.PointerReleased = true;
            Frame.PointerPosition = edge.Position;
            return;
        }
        Frame.PointerPosition = Reported.PointerPosition;
    }

    private static void DeliverKeys()
    {
        for (int i = 0; i < PendingKeys.Count;)
        {
            var (key, down) = PendingKeys[i];
            if (Frame.KeysPressed.Contains(key) || Frame.KeysReleased.Contains(key))
            {
                i++;
                continue;
            }
            PendingKeys.RemoveAt(i);
            if (down ? Frame.KeysHeld.Add(key) : Frame.KeysHeld.Remove(key))
                (down ? Frame.KeysPressed : Frame.KeysReleased).Add(key);
        }
    }

    internal static void Reset()
    {
        foreach (var frame in new[] { Frame, Reported })
        {
            frame.ClearEdges();
            frame.PointerHeld = false;
            frame.PointerPosition = Vector2.Zero;
            frame.KeysHeld.Clear();
        }
        PendingPointer.Clear();
        PendingKeys.Clear();
        PressTakenByUI = false;
        Source = null;
    }
}
