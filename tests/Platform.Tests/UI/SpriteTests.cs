/*
 * Checks how many quads a sprite draws for each type and fill, and where they land. The
 * constructor installs a recording backend, registers one bordered sprite in the shared atlas and
 * builds a widget that uses it; each test changes settings, steps frames and inspects the recorded
 * commands. Textured quads are recorded as Texture and flat rectangles as Triangles.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.UI;
using static Platform.Tests.UI.UITestScene;

namespace Platform.Tests.UI;

public sealed class SpriteTests : EngineTest
{
    private readonly HeadlessDrawBackend _backend = new();
    private readonly UISprite _sprite;

    public SpriteTests()
    {
        Rendering.Install(_backend);
        var tex = _backend.CreateTexture(64, 64, ReadOnlySpan<byte>.Empty);
        // A border of 16 in a 64 texture leaves a middle of 32 x 32, so slicing has nine parts, 3
        // x 3, to draw.
        SpriteAtlas.Register(new Sprite("panel", tex, new TexRect(0, 0, 64, 64), border: new Vector4(16, 16, 16, 16)));
        _sprite = Widget<UISprite>("s", Root().Transform, 400, 200);
        _sprite.SpriteName = "panel";
    }

    public override void Dispose()
    {
        // The atlas is static: without this the registered sprite would outlive the test.
        SpriteAtlas.Clear();
        base.Dispose();
    }

    private int Quads()
    {
        Host.Step();
        return _backend.Commands.Count(c => c.Kind == HeadlessDrawBackend.Kind.Texture);
    }

    [Theory]
    [InlineData(UISprite.SpriteType.Simple, 1)]
    [InlineData(UISprite.SpriteType.Sliced, 9)]
    public void Simple_and_sliced_sprites(UISprite.SpriteType type, int quads)
    {
        _sprite.Type = type;
        Assert.Equal(quads, Quads());
    }

    /// <summary>
    /// An empty fill draws nothing, and a full radial fill is one plain quad instead of strips.
    /// </summary>
    [Theory]
    [InlineData(UISprite.FillDirection.Horizontal, 0f, 0)]
    [InlineData(UISprite.FillDirection.Horizontal, 0.5f, 1)]
    [InlineData(UISprite.FillDirection.Vertical, 1f, 1)]
    [InlineData(UISprite.FillDirection.Radial360, 1f, 1)]
    public void Filled_sprites_draw_their_share(UISprite.FillDirection dir, float amount, int quads)
    {
        _sprite.Type = UISprite.SpriteType.Filled;
        _sprite.Fill = dir;
        _sprite.FillAmount = amount;
        Assert.Equal(quads, Quads());
    }

    /// <summary>
    /// The side is 1 for strips on the right, -1 for the left and 0 for both. A quarter clockwise
    /// from the top stays on the right, inverted it stays on the left, and three quarters reach
    /// over both.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 1)]
    [InlineData(0.25f, true, -1)]
    [InlineData(0.75f, false, 0)]
    public void A_radial_fill_sweeps_clockwise_from_the_top(float amount, bool invert, int side)
    {
        _sprite.Type = UISprite.SpriteType.Filled;
        _sprite.Fill = UISprite.FillDirection.Radial360;
        _sprite.FillAmount = amount;
        _sprite.InvertFill = invert;
        Host.Step();
        var strips = _backend.Commands.Where(c => c.Kind == HeadlessDrawBackend.Kind.Texture).ToList();
        // Assert.All passes on an empty list, so the strips must first be shown to exist.
        Assert.NotEmpty(strips);
        // The widget sits at the root's origin, so its centre is the middle of the target; the
        // checks allow one pixel of rounding.
        float centre = _backend.TargetWidth / 2f;
        if (side > 0) Assert.All(strips, c => Assert.True(c.Position.X >= centre - 1));
        if (side < 0) Assert.All(strips, c => Assert.True(c.Position.X <= centre + 1));
        if (side == 0)
        {
            Assert.Contains(strips, c => c.Position.X < centre - 1);
            Assert.Contains(strips, c => c.Position.X > centre + 1);
        }
    }

    [Fact]
    public void A_missing_sprite_is_a_flat_rectangle_reported_once()
    {
        _sprite.SpriteName = "nope";
        // Several frames draw the missing sprite, but just one log line may name it.
        Host.Step(3);
        Assert.Contains(_backend.Commands, c => c.Kind == HeadlessDrawBackend.Kind.Triangles);
        Assert.Single(Logged, l => l.Contains("nope"));
    }
}
