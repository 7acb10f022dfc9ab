/*
 * Checks that pointer and key changes arriving faster than frames are spread over successive
 * frames, so game code sees each press and release. Scripted sources write raw reports into the
 * input frame as it is polled, the host is stepped, and the public input state is read after each
 * step. A source may report plain flags or an ordered list of edges with positions, and both forms
 * are covered.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class PlayerInputTests : EngineTest
{
    private static readonly Vector2 A = new(10, 20), B = new(300, 400);

    /// <summary>A source that reports, poll by poll, whatever each step writes into the frame.</summary>
    private sealed class Reports : IInputSource
    {
        private readonly Queue<Action<InputFrame>> _polls;
        public Reports(IEnumerable<Action<InputFrame>> polls) => _polls = new(polls);
        public void Poll(InputFrame frame)
        {
            // When the script has run out the frame is left untouched, so what a test sees
            // afterwards comes from state or changes still waiting inside the input layer.
            if (_polls.TryDequeue(out var poll)) poll(frame);
        }
    }

    /// <summary>
    /// Flags say what happened since the last poll but not in which order. The order has to come
    /// from the earlier state: pressed and released together mean a click if the pointer was up,
    /// and a lift followed by a new press if it was down.
    /// </summary>
    private static Action<InputFrame> Flags(bool pressed, bool released, bool held) => f =>
    {
        f.PointerPressed = pressed;
        f.PointerReleased = released;
        f.PointerHeld = held;
    };

    /// <summary>
    /// Edges carry their order explicitly, and the last one also sets whether the pointer is held.
    /// At least one edge is required, because the last element is read.
    /// </summary>
    private static Action<InputFrame> Edges(params bool[] downs) => f =>
    {
        foreach (bool d in downs) f.PointerEdges.Add((d, A));
        f.PointerHeld = downs[^1];
    };

    private static readonly Action<InputFrame> Nothing = _ => { };

    /// <summary>
    /// Turns the pointer state into words in a fixed order, so a whole frame can be compared as one
    /// string; an idle frame gives an empty string.
    /// </summary>
    private static string Seen() =>
        string.Join(" ", new[] { PlayerInput.PointerDown ? "down" : "", PlayerInput.PointerUp ? "up" : "", PlayerInput.PointerHeld ? "held" : "" }
            .Where(s => s.Length > 0));

    /// <summary>
    /// Each story gives the polls and then what the frames must show. A click inside one poll still
    /// shows "down held" first, although its held flag is false, and its release waits for the next
    /// frame. In the press-then-click story the second poll adds three edges, which take frames
    /// two, three and four.
    /// </summary>
    public static TheoryData<string, Action<InputFrame>[], string[]> PointerStories => new()
    {
        { "a click between two frames", new[] { Flags(true, true, false), Nothing, Nothing }, new[] { "down held", "up", "" } },
        {
            "a lift and a new press between two frames",
            new[] { Flags(true, false, true), Flags(true, true, true), Nothing },
            new[] { "down held", "up", "down held" }
        },
        {
            "two clicks between two frames",
            new[] { Edges(true, false, true, false), Nothing, Nothing, Nothing, Nothing },
            new[] { "down held", "up", "down held", "up", "" }
        },
        {
            "a press, then a click before the release is read",
            new[] { Flags(true, false, true), Edges(false, true, false), Nothing, Nothing },
            new[] { "down held", "up", "down held", "up" }
        },
        { "a finger that is up with no release seen (focus lost)", new[] { Flags(true, false, true), Flags(false, false, false) }, new[] { "down held", "up" } },
        { "a press reported twice is one press", new[] { Flags(true, false, true), Flags(true, false, true), Nothing }, new[] { "down held", "held", "held" } },
    };

    [Theory]
    [MemberData(nameof(PointerStories))]
    public void Every_change_of_the_finger_reaches_a_frame_of_its_own_in_order(string story, Action<InputFrame>[] polls, string[] frames)
    {
        PlayerInput.Source = new Reports(polls);
        var seen = new List<string>();
        // The number of expected frames sets how long the story runs, so trailing idle frames must
        // be listed to be checked.
        for (int i = 0; i < frames.Length; i++)
        {
            Host.Step();
            seen.Add(Seen());
        }
        Assert.True(frames.SequenceEqual(seen), $"{story}: saw [{string.Join(", ", seen)}]");
    }

    [Fact]
    public void A_quick_click_is_seen_where_it_went_down_then_where_it_came_up()
    {
        PlayerInput.Source = new Reports(new Action<InputFrame>[]
        {
            f =>
            {
                f.PointerEdges.Add((true, A));
                f.PointerEdges.Add((false, B));
                // The pointer already rests at B when the poll ends. The first frame must
                // nevertheless report A, the position stored with the press.
                f.PointerPosition = B;
            },
        });
        Host.Step();
        Assert.True(PlayerInput.PointerDown);
        Assert.Equal(A, PlayerInput.PointerPosition);
        Host.Step();
        Assert.True(PlayerInput.PointerUp);
        Assert.Equal(B, PlayerInput.PointerPosition);
    }

    [Fact]
    public void A_scripted_click_quicker_than_a_frame_is_a_press_then_a_release()
    {
        Host.Input.QuickTap(A);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Host.Step();
            seen.Add(Seen());
        }
        Assert.Equal(new[] { "down held", "up", "" }, seen);
    }

    [Fact]
    public void Keys_tapped_between_two_frames_go_down_then_up_each_on_its_own_frames()
    {
        // Space goes down and up within one step while A only goes down. The release of Space must
        // wait for the second frame, where it meets the release of A from the second step.
        var both = new ScriptedInput.Step();
        both.KeysDown.AddRange(new[] { Key.Space, Key.A });
        both.KeysUp.Add(Key.Space);
        Host.Input.Enqueue(both);
        var up = new ScriptedInput.Step();
        up.KeysUp.Add(Key.A);
        Host.Input.Enqueue(up);

        Host.Step();
        Assert.True(PlayerInput.GetKeyDown(Key.Space) && PlayerInput.GetKey(Key.Space));
        Assert.True(PlayerInput.GetKeyDown(Key.A));
        Host.Step();
        Assert.True(PlayerInput.GetKeyUp(Key.Space) && !PlayerInput.GetKey(Key.Space));
        Assert.True(PlayerInput.GetKeyUp(Key.A));
        Host.Step();
        // A third step without input checks that key edges last one frame.
        Assert.Empty(PlayerInput.KeysDown);
        Assert.False(PlayerInput.GetKeyUp(Key.Space));
    }
}
