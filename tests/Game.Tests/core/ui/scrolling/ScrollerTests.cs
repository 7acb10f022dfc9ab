/*
 * Checks a vertical list scroller driven by simulated touches: following the finger, springing
 * back at a limit, coasting after a lift, locking and deactivation. SwipeYDetector supplies the
 * swipes and ScrollTargetPerformer moves the list and re-raises them as events, which the tests
 * collect as text. The constructor wires both and activates the scroller before each test. The
 * last tests cover window scaling and the distance that separates a tap on a tile from a drag.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using Platform.Scene;

namespace InkGuard.Tests.Core.UI.Scrolling;

public sealed class ScrollerTests : UiKitTest
{
    private readonly ScrollTargetPerformer _scroller;
    private readonly Transform _list;
    private readonly List<string> _events = new();

    /// <summary>
    /// The detector, target and range are set before Activate. The list starts at its upper limit
    /// of 0, and its x of 7 and z of 3 reveal any movement off the vertical axis.
    /// </summary>
    public ScrollerTests()
    {
        var go = new GameObject("Scroller");
        var detector = go.AddComponent<SwipeYDetector>();
        detector.SlowDownKoeffOnUp = 0.9f;
        _scroller = go.AddComponent<ScrollTargetPerformer>();
        _scroller.swipeYDetector = detector;
        _list = new GameObject("List").Transform;
        _list.Position = new Vector3(7, 0, 3);
        _scroller.target = _list;
        _scroller.SetClampForPositions(-1000f, 0f);
        _scroller.EventDown += () => _events.Add("down");
        _scroller.EventUp += () => _events.Add("up");
        _scroller.EventSwipe += (d, dist) => _events.Add($"swipe {d} {dist}");
        _scroller.Activate();
        Host.Step();
    }

    private float Y => _list.Position.Y;

    /// <summary>A drag from screen height 300 by the given steps, one frame each, then the lift.</summary>
    private void Swipe(params float[] steps)
    {
        float y = 300;
        Host.Input.Press(new Vector2(200, y));
        foreach (var s in steps) Host.Input.MoveTo(new Vector2(200, y += s));
        Host.Input.Release(new Vector2(200, y));
        // One frame each for the press and the lift plus one per step, so three steps take five.
        // The lift repeats the last position and adds no distance, and on return no coasting or
        // spring frame has run yet.
        Host.Step(steps.Length + 2);
    }

    [Fact]
    public void The_list_follows_the_finger_past_its_limit_and_springs_back_without_coasting()
    {
        Swipe(100, 100, 100);
        // Each swipe event carries the frame's movement and then the total since the touch began.
        Assert.Equal(new[] { "down", "swipe 100 100", "swipe 100 200", "swipe 100 300", "up" }, _events.Take(5));
        Host.Step(6);
        Assert.InRange(Y, 1f, 299f);
        Host.Step(10);
        Assert.Equal(new Vector3(7, 0, 3), _list.Position);
        // A further second without movement shows that the 100 per frame of the drag was dropped
        // and not saved up for after the spring.
        Host.Step(60);
        Assert.Equal(0f, Y);
    }

    [Fact]
    public void A_list_released_inside_its_range_coasts_and_stops_at_the_limit()
    {
        // Moves the list into the middle of its range, because from the upper limit the coast
        // could not be told apart from a spring.
        _list.Position = new Vector3(7, -500, 3);
        Swipe(-40, -40);
        float released = Y;
        Assert.Equal(-580f, released);
        Host.Step(1);
        // The first coasting step is the last drag step times the slow-down factor: -40 x 0.9 =
        // -36.
        Assert.Equal(-580f - 36f, Y, 2);
        Host.Step(200);
        // The coasting steps sum to 40 x 0.9 / 0.1 = 360 more.
        Assert.Equal(-940f, Y, 0);

        // From about -940 another -400 goes beyond the lower limit of -1000, and the list has to
        // end exactly on it.
        Swipe(-200, -200);
        Host.Step(60);
        Assert.Equal(-1000f, Y);
    }

    [Fact]
    public void A_new_touch_stops_a_running_spring_back()
    {
        Swipe(150, 150);
        Host.Step(3);
        Host.Input.Press(new Vector2(200, 100));
        Host.Step(2);
        float held = Y;
        Host.Step(20);
        Assert.Equal(held, Y);
        // A positive position proves that the touch caught the list on its way back; at 0 the
        // spring would simply have finished.
        Assert.True(held > 0f);
    }

    [Fact]
    public void A_locked_list_stands_still_and_still_reports_the_swipe()
    {
        _scroller.Lock = true;
        Swipe(50, 50);
        Host.Step(30);
        Assert.Equal(0f, Y);
        Assert.Contains("swipe 50 100", _events);
        Assert.Contains("up", _events);
    }

    [Fact]
    public void A_deactivated_scroller_ignores_swipes_and_a_second_activate_subscribes_once()
    {
        _scroller.Activate();
        Swipe(-10);
        // A doubled subscription would record "down" twice here.
        Assert.Single(_events, "down");
        _scroller.Deactivate();
        _events.Clear();
        Swipe(-10);
        Assert.Empty(_events);
        // Still at -10, so Deactivate also cancels the coast of the first swipe, whose next step
        // would have been -9.
        Assert.Equal(-10f, Y);
    }

    /// <summary>
    /// A height of 896 gives k = 1792 / 896 = 2, so 20 window pixels become 40. With H as the
    /// reference height and h as the window's, a drag of h / 20 is H / 20, twice the lock distance
    /// of H / 40. A new row needs a height above 320 for the two-pixel jitter to stay under a
    /// quarter of the lock.
    /// </summary>
    [Theory]
    [InlineData(414, 896)]
    [InlineData(828, 1792)]
    [InlineData(300, 1200)]
    public void A_list_under_a_ui_root_follows_the_finger_in_that_roots_pixels_and_the_tile_lock_is_a_share_of_its_height(int aWidth, int aHeight)
    {
        Platform.Runtime.Screen.SetSize(aWidth, aHeight);
        _scroller.swipeYDetector!.uiRoot = Root;
        Swipe(20, 20);
        float k = Platform.UI.UIRoot.ReferenceHeight / (float)aHeight;
        Assert.Equal(new[] { "down", $"swipe {20f * k} {20f * k}", $"swipe {20f * k} {40f * k}", "up" }, _events.Take(4));

        float lockDistance = TileSelectLock.Distance(Root, TileSelectLock.DefaultLockMoveDistIconSelect);
        Assert.Equal(Platform.UI.UIRoot.ReferenceHeight / 40f, lockDistance);
        // A jittery tap of two window pixels stays well under it on any window; a drag of a twentieth of the window is past it.
        Assert.True(2f * k < lockDistance / 4f);
        Assert.True(aHeight / 20f * k > lockDistance);
    }

    /// <summary>
    /// Dividing by these would give an infinite, negative, undefined or zero distance, so the
    /// divisor is rejected with a warning that names the setting.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_tile_lock_divisor_that_is_no_positive_number_is_reported_and_the_default_used(float aDivisor)
    {
        Assert.Equal(TileSelectLock.Distance(Root, TileSelectLock.DefaultLockMoveDistIconSelect), TileSelectLock.Distance(Root, aDivisor));
        Assert.Contains(Logged, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("LockMoveDistIconSelect", StringComparison.Ordinal));
    }
}
