/*
 * Checks the orthographic camera's mapping between world, screen and viewport, its view bounds as
 * the window changes shape, and the choice of the main camera. Each test sets the screen size,
 * builds a camera with MakeCamera and compares figures worked out by hand from the size and
 * aspect. WorldBounds holds the left, bottom, right and top edges in X, Y, Z and W. Screen size
 * and the installed rendering module are reached through static members, so a test sets the ones
 * its figures depend on before reading the camera.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Tests.Graphics;

public class CameraTests : GraphicsTest
{
    /// <summary>
    /// The tag makes this camera win over untagged ones in Camera.Main. Size is half the visible
    /// height in world units, so the default of 5 shows 10 units from bottom to top.
    /// </summary>
    private static Camera MakeCamera(float size = 5f, Vector3? at = null)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Transform.Position = at ?? Vector3.Zero;
        return cam;
    }

    [Theory]
    [InlineData(414, 896)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(240, 400)]
    public void World_screen_and_viewport_points_round_trip(int w, int h)
    {
        Screen.SetSize(w, h);
        var cam = MakeCamera(4.5f, new Vector3(1.25f, -2f, -10f));
        var points = new[] { new Vector3(0, 0, 0), new Vector3(3.3f, -1.7f, 0), new Vector3(-7f, 9f, 2f) };
        foreach (var p in points)
        {
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
            var viaViewport = cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p));
            Assert.True(Vector3.Distance(p, viaViewport) < 1e-3f, $"{p} came back as {viaViewport}");
        }
        // The camera's position is the middle of the screen; its top edge is OrthographicSize above.
        var centre = cam.WorldToScreenPoint(new Vector3(1.25f, -2f, 0));
        // The third screen coordinate is the depth from the camera: it stands at z = -10 and the
        // point at z = 0, giving 10.
        Assert.True(Vector3.Distance(new Vector3(w / 2f, h / 2f, 10f), centre) < 1e-3f, $"centre at {centre}");
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(1.25f, 2.5f, 0)).Y, 4);
    }

    [Theory]
    [InlineData(414, 896, 828, 896)]
    [InlineData(414, 896, 1600, 896)]
    [InlineData(800, 600, 1200, 600)]
    public void Widening_the_window_keeps_the_height_and_shows_more_sideways(int w0, int h, int w1, int h1)
    {
        Screen.SetSize(w0, h);
        var cam = MakeCamera(5f);
        var before = cam.WorldBounds;
        Screen.SetSize(w1, h1);
        var after = cam.WorldBounds;
        Assert.Equal(before.Y, after.Y, 4);
        Assert.Equal(before.W, after.W, 4);
        // Height stays at twice the size, 10 units, and width follows the aspect: 1600 by 896
        // shows 10 * 1600 / 896, about 17.86 units.
        Assert.Equal(10f * w1 / h1, after.Z - after.X, 3);
        // A point a world unit above the centre stays the same share of the height.
        Assert.Equal(0.6f, cam.WorldToViewportPoint(new Vector3(0, 1, 0)).Y, 4);
    }

    [Theory]
    [InlineData(300, 900)]
    [InlineData(240, 800)]
    [InlineData(100, 1000)]
    public void A_window_narrower_than_the_reference_keeps_the_reference_width_and_shows_more_height(int w, int h)
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        var cam = MakeCamera(5f, new Vector3(1f, 2f, -10f));
        var reference = cam.WorldBounds;
        Screen.SetSize(w, h);
        var narrow = cam.WorldBounds;

        Assert.Equal(reference.X, narrow.X, 3);
        Assert.Equal(reference.Z, narrow.Z, 3);
        // Width is now the fixed side, so height is derived from it: at 300 by 900 the view is
        // three times as tall as the reference is wide.
        Assert.Equal((reference.Z - reference.X) * h / w, narrow.W - narrow.Y, 2);
        // Equal sums of bottom and top mean an unmoved middle, so the extra height is shared
        // evenly above and below.
        Assert.Equal(reference.Y + reference.W, narrow.Y + narrow.W, 3);
        // The edges of the view are the edges of the window.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(narrow.X, narrow.Y, 0)).X, 2);
        Assert.Equal(h, cam.WorldToScreenPoint(new Vector3(narrow.Z, narrow.W, 0)).Y, 2);
    }

    [Fact]
    public void Capturing_into_a_target_uses_the_targets_aspect_then_goes_back_to_the_window()
    {
        Screen.SetSize(414, 896);
        var module = Rendering.Install(new HeadlessDrawBackend());
        var cam = MakeCamera(5f);
        float insideWidth = 0;
        var probe = new GameObject("probe").AddComponent<ProbeRenderer>();
        // The width is read inside Draw because the target's aspect holds only during the capture.
        // Starting from 0, it also fails the check below if the probe is never drawn.
        probe.OnDraw = () => insideWidth = cam.WorldBounds.Z - cam.WorldBounds.X;
        var target = module.Backend.CreateRenderTarget(232, 292);
        module.DrawCameraToTarget(cam, target, 232, 292);
        Assert.Equal(10f * 232 / 292, insideWidth, 3);
        Assert.Equal(10f * 414 / 896, cam.WorldBounds.Z - cam.WorldBounds.X, 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        var plain = new GameObject("other").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);
        var main = MakeCamera();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // The tagged camera is still there but disabled, so the choice falls back to the untagged
        // one. With that one's object inactive as well, nothing is left and Main is null.
        Assert.Same(plain, Camera.Main);
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Lets a test run code in the middle of a camera's drawing; with no callback set it draws
    /// nothing.
    /// </summary>
    internal sealed class ProbeRenderer : Renderer
    {
        public Action? OnDraw;
        public override void Draw(DrawContext ctx) => OnDraw?.Invoke();
    }
}
