/*
 * Checks that the render module draws a frame when the backend records commands or a BeforePresent
 * handler is attached, and skips drawing otherwise.
 */
using Platform.Graphics;
using Platform.Scene;

namespace Platform.Tests.Graphics;

public class RenderModuleTests : GraphicsTest
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void A_frame_is_drawn_only_when_something_reads_it(bool records, bool frameHook, bool drawn)
    {
        var backend = new HeadlessDrawBackend { Records = records };
        var module = Rendering.Install(backend);
        new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        int hooked = 0;
        if (frameHook) module.BeforePresent += () => hooked++;
        // Three host steps must give three drawn frames, or none when nothing reads them.
        Host.Step(3);
        Assert.Equal(drawn ? 3 : 0, module.FramesDrawn);
        Assert.Equal(frameHook ? 3 : 0, hooked);
        Assert.Equal(records, backend.Commands.Count > 0);
    }
}
