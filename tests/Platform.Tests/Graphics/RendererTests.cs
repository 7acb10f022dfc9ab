/*
 * Checks how sprites, shapes and lines become draw commands, using a backend that records them
 * instead of showing them. The constructor fixes the window, installs the backend, creates the
 * main camera and registers a sprite called "box"; a test then adds renderers and asks for a
 * frame. Asking for a frame advances the host by one step and filters the recorded commands by
 * kind. Expected positions are in screen pixels, with world (0, 0) at (200, 400) and y growing
 * upwards.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Runtime;
using Platform.Scene;
using Kind = Platform.Graphics.HeadlessDrawBackend.Kind;

namespace Platform.Tests.Graphics;

/// <summary>What the world cameras hand to the backend, recorded headless on a 400 x 800 window with 80 px a metre.</summary>
public class RendererTests : GraphicsTest
{
    private readonly HeadlessDrawBackend _backend = new();
    private readonly Camera _camera;

    public RendererTests()
    {
        Screen.SetSize(400, 800);
        Rendering.Install(_backend);
        _camera = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The sprite is 100 x 50 px with a border of 10 px on all four sides, which is what gives
        // sliced drawing its nine cells.
        new AtlasBuilder().Add("box", 100, 50, _ => { }, border: new Vector4(10, 10, 10, 10)).Build(_backend);
    }

    /// <summary>
    /// Each call runs a new step, so calling it twice in a test looks at two successive frames. The
    /// filtered commands are copied to a list, so it stays fixed when a later step records again.
    /// </summary>
    private List<HeadlessDrawBackend.Command> Frame(Kind kind)
    {
        Host.Step();
        return _backend.Commands.Where(c => c.Kind == kind).ToList();
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_natural_size_around_its_pivot()
    {
        var s = new GameObject("s").AddComponent<SpriteRenderer>();
        s.SpriteName = "box";
        s.Transform.Position = new Vector3(1, 0, 0);
        // World (1, 0) is pixel (280, 400). Half the width is 40 px and half the height 20 px, so
        // the corner is expected at (240, 380).
        var quad = Assert.Single(Frame(Kind.Texture));
        // 100 x 50 px at 100 px a unit is 1 x 0.5 m; its bottom-left corner is half of that left and down of (1, 0).
        Assert.Equal(new Vector2(200 + 0.5f * 80, 400 - 0.25f * 80), quad.Position);
        Assert.Equal(new Vector2(1f, 0.5f), s.NaturalSize);
    }

    [Fact]
    public void Sliced_sprites_draw_nine_cells_and_simple_ones_one()
    {
        var s = new GameObject("s").AddComponent<SpriteRenderer>();
        s.SpriteName = "box";
        s.Size = new Vector2(3, 1);
        s.DrawMode = SpriteDrawMode.Sliced;
        Assert.Equal(9, Frame(Kind.Texture).Count);
        s.DrawMode = SpriteDrawMode.Simple;
        Assert.Single(Frame(Kind.Texture));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void A_sliced_middle_samples_no_coarser_than_its_borders(float height)
    {
        // A middle squeezed more than the borders makes the sampler blur the whole cell sideways.
        var s = new GameObject("s").AddComponent<SpriteRenderer>();
        s.SpriteName = "box";
        s.Size = new Vector2(3, height);
        s.DrawMode = SpriteDrawMode.Sliced;
        var cells = Frame(Kind.Texture);
        Assert.Equal(9, cells.Count);
        // Screen pixels drawn per source row, the vertical scale of a cell. Cell 0 is taken as a
        // border cell and cell 3 as one of the middle row, so the order in which cells are emitted
        // matters here. At height 0.3 the sprite covers 24 px; two borders at natural size take
        // 16, leaving 8. Squeezing all 30 middle rows into those 8 gives about 0.27 against 0.8
        // for the borders, which the 0.75 limit rejects.
        static float PixelsPerSource(HeadlessDrawBackend.Command c) => MathF.Abs(c.Far.Y - c.Position.Y) / c.Source.Height;
        float border = PixelsPerSource(cells[0]);
        float middle = PixelsPerSource(cells[3]);
        Assert.True(middle >= border * 0.75f, $"middle drawn at {middle} px a source row, borders at {border}");
    }

    [Fact]
    public void Hidden_renderers_and_layers_outside_the_culling_mask_are_not_drawn()
    {
        new GameObject("shown").AddComponent<ShapeRenderer>();
        var hidden = new GameObject("hidden").AddComponent<ShapeRenderer>();
        hidden.Visible = false;
        new GameObject("other") { Layer = 5 }.AddComponent<ShapeRenderer>();
        // Clears bit 5 and leaves the other layers on. Of the three shapes one is hidden and one
        // is on layer 5, so one remains; a mask of -1 has every bit set and lets all layers
        // through.
        _camera.CullingMask = ~(1 << 5);
        Assert.Single(Frame(Kind.Triangles));
        _camera.CullingMask = -1;
        hidden.Visible = true;
        Assert.Equal(3, Frame(Kind.Triangles).Count);
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_farther_first_then_creation()
    {
        ShapeRenderer Make(string name, int order, float z, Color color)
        {
            var r = new GameObject(name).AddComponent<ShapeRenderer>();
            r.SortingOrder = order;
            r.Transform.Position = new Vector3(0, 0, z);
            r.Color = color;
            return r;
        }
        // Creation order differs from the expected drawing order on purpose. Blue comes first as
        // the larger z within order 0, green beats yellow at equal z by being older, and red is
        // last through its higher sorting order.
        Make("front", 1, 0, Color.Red);
        Make("near", 0, 0, Color.Green);
        Make("far", 0, 5, Color.Blue);
        Make("near-later", 0, 0, Color.Yellow);
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Yellow, Color.Red }, Frame(Kind.Triangles).Select(c => c.Color));
    }

    [Fact]
    public void Line_points_are_world_positions_or_follow_the_object()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) });
        // The object moves up one unit, yet the first point stays at pixel (200, 400) while points
        // are in world space. Once they follow the object, the same point lands 80 px higher.
        line.Transform.Position = new Vector3(0, 1, 0);
        Assert.Equal(new Vector2(200, 400), Frame(Kind.Line)[0].Position);
        line.UseWorldSpace = false;
        Assert.Equal(new Vector2(200, 480), Frame(Kind.Line)[0].Position);
        line.PositionCount = 1;
        Assert.Empty(Frame(Kind.Line));
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_and_is_reported_once()
    {
        var s = new GameObject("s").AddComponent<SpriteRenderer>();
        s.SpriteName = "nope";
        Assert.Empty(Frame(Kind.Texture));
        // The second frame looks up the same missing name again, and the log must still hold a
        // single report of it.
        Assert.Empty(Frame(Kind.Texture));
        Assert.Single(Logged, l => l.Contains("'nope'"));
    }

    [Fact]
    public void A_sprite_added_later_under_the_name_is_picked_up()
    {
        var s = new GameObject("s").AddComponent<SpriteRenderer>();
        s.SpriteName = "later";
        // This frame makes the lookup fail before the sprite exists, so a renderer that remembered
        // the failure for good would not pass the next check.
        Assert.Empty(Frame(Kind.Texture));
        new AtlasBuilder().Add("later", 10, 10, _ => { }).Build(_backend);
        Assert.Single(Frame(Kind.Texture));
    }

    [Fact]
    public void Captured_frames_are_written_as_232_by_292_pictures()
    {
        var dir = Directory.CreateTempSubdirectory("capture-").FullName;
        try
        {
            var path = Path.Combine(dir, "levelCompleted_7.png");
            Assert.True(CameraCapture.SavePng(_camera, 232, 292, path));
            var image = PngCodec.ReadFile(path)!;
            Assert.Equal((232, 292), (image.Width, image.Height));
            // A width of 0 is answered with false rather than an exception.
            Assert.False(CameraCapture.SavePng(_camera, 0, 292, path));
        }
        finally { Directory.Delete(dir, true); }
    }
}
