/*
 * Checks WindowHost.FitToMonitor by passing it monitor sizes with a 240x400 minimum and testing
 * the returned width and height against the limits on each side.
 */
using Platform.Raylib;
using Platform.Runtime;

namespace Platform.Tests.Raylib;

public sealed class FirstWindowTests
{
    private const float Aspect = Screen.DefaultWidth / (float)Screen.DefaultHeight;

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(3840, 2160)]
    [InlineData(768, 1366)]
    [InlineData(600, 2400)]
    public void The_first_window_is_a_portrait_of_the_games_aspect_that_the_monitor_holds_with_room_to_spare(int mw, int mh)
    {
        var (w, h) = WindowHost.FitToMonitor(mw, mh, 240, 400);

        // The extra 1 in these limits allows for rounding to whole pixels.
        Assert.True(h <= (mh - WindowHost.ReservedHeight) * WindowHost.ShareOfMonitor + 1, $"{w}x{h} is too tall for {mw}x{mh}");
        Assert.True(w <= mw * WindowHost.ShareOfMonitor + 1, $"{w}x{h} is too wide for {mw}x{mh}");
        // At least one side must come within a pixel of its limit, or a needlessly small window
        // would pass the two checks above.
        Assert.True(w >= mw * WindowHost.ShareOfMonitor - 1 || h >= (mh - WindowHost.ReservedHeight) * WindowHost.ShareOfMonitor - 1,
            $"{w}x{h} does not use {mw}x{mh}");
        Assert.Equal(Aspect, w / (float)h, 2);
    }

    /// <summary>
    /// The 320x480 monitor yields exactly the minimum passed in, and 0x0 yields the default screen
    /// size.
    /// </summary>
    [Theory]
    [InlineData(320, 480, 240, 400)]
    [InlineData(0, 0, Screen.DefaultWidth, Screen.DefaultHeight)]
    public void A_tiny_monitor_still_gets_the_minimum_and_an_unknown_one_the_reference_size(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowHost.FitToMonitor(mw, mh, 240, 400));
    }
}
