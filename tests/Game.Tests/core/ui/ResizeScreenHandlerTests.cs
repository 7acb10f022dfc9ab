/*
 * Checks how ResizeScreenHandler turns the window size into UI pixels. The constructor subscribes
 * a recorder before any frame runs; each test then sets a window size, steps the host and reads
 * both the recorded events and the handler's properties. The size is picked up during a step, so
 * SetSize has to come before Step.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Core.UI;

public sealed class ResizeScreenHandlerTests : UiKitTest
{
    private readonly ResizeScreenHandler _handler;
    private readonly List<(Vector2 Size, float Scale)> _events = new();

    public ResizeScreenHandlerTests()
    {
        _handler = new GameObject("Boot").AddComponent<ResizeScreenHandler>();
        _handler.OnResizeEvent((size, scale) => _events.Add((size, scale)));
    }

    /// <summary>
    /// 1080x1920 gives a width of 1792 x 1080 / 1920 = 1008 and a scale of 1008 / 828. The first
    /// and third rows share the aspect 6:13 yet expect heights of 1792 and 1793, so reordering the
    /// float arithmetic can break them.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 828f, 1792f, 1f)]
    [InlineData(1080, 1920, 1008f, 1792f, 1.2173913f)]
    [InlineData(1440, 3120, 828f, 1793f, 1f)]
    [InlineData(414, 896, 828f, 1792f, 1f)]
    public void Sizes_in_UI_pixels_as_computed_in_single_precision(int w, int h, float width, float height, float scale)
    {
        Assert.Equal(828f, _handler.Width);
        Assert.Equal(1792f, _handler.Height);
        Assert.Equal(0f, _handler.Scale);
        Screen.SetSize(w, h);
        Host.Step();
        Assert.Equal((new Vector2(width, height), scale), Assert.Single(_events));
        Assert.Equal(width, _handler.Width);
        Assert.Equal(height, _handler.Height);
        Assert.Equal(scale, _handler.Scale, 6);
    }

    [Fact]
    public void Only_a_change_raises_the_event_again()
    {
        Host.Step(3);
        Assert.Single(_events);
        Screen.SetSize(500, 896);
        Host.Step(2);
        Screen.SetSize(500, 1000);
        Host.Step(2);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void A_zero_size_window_is_skipped_until_it_has_a_size_again()
    {
        Host.Step();
        Screen.SetSize(0, 0);
        Host.Step(3);
        Assert.Single(_events);
        Assert.Equal(828f, _handler.Width);
        Screen.SetSize(1080, 1920);
        Host.Step();
        Assert.Equal(2, _events.Count);
        Assert.Equal(1008f, _handler.Width);
    }
}
