/*
 * Checks the way from painted pictures to sprites on atlas pages. The packer places rectangles on
 * pages, the builder paints them, hands the pages to a drawing backend and registers each sprite
 * by name, and the catalogue collects pictures and builds those a backend still lacks. The
 * headless backend serves where sizes and names are enough; the pixel-keeping one lets the tests
 * read back what was painted.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace Platform.Tests.Graphics;

public class AtlasTests : GraphicsTest
{
    [Theory]
    [InlineData(1, 40, 256, 2)]
    [InlineData(2, 200, 512, 4)]
    [InlineData(3, 60, 128, 0)]
    [InlineData(4, 500, 1024, 3)]
    public void Packed_rectangles_stay_on_their_page_apart_by_the_padding(int seed, int count, int page, int padding)
    {
        var random = new Random(seed);
        // The upper bound is exclusive and a third of the page, so each picture fits on a page and
        // none may be left out. The fixed seed makes each row repeat the same sizes.
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(1, page / 3), random.Next(1, page / 3))).ToList();
        var result = ShelfPacker.Pack(sizes, page, page, padding);

        // Placements stand in the order of the sizes, so the index is kept to compare each
        // rectangle with the size asked for.
        var placed = result.Placements.Select((p, i) => (p, i)).Where(x => x.p != null).Select(x => (Rect: x.p!.Value, x.i)).ToList();
        Assert.Equal(count, placed.Count);
        foreach (var (r, i) in placed)
        {
            Assert.Equal(sizes[i], (r.Width, r.Height));
            var (pw, ph) = result.Pages[r.Page];
            // The padding is also kept towards the page's edges, not only between pictures.
            Assert.True(r.X >= padding && r.Y >= padding && r.X + r.Width + padding <= pw && r.Y + r.Height + padding <= ph, $"{r} off page {pw}x{ph}");
        }
        // Only rectangles on the same page can collide, so each page is checked by itself.
        foreach (var group in placed.GroupBy(p => p.Rect.Page))
        {
            var rects = group.Select(g => g.Rect).ToList();
            for (int a = 0; a < rects.Count; a++)
                for (int b = a + 1; b < rects.Count; b++)
                {
                    var (p, q) = (rects[a], rects[b]);
                    // Being clear along one axis is enough. With padding 2, a picture 10 wide at X
                    // 2 needs its right neighbour at 14 or beyond; with padding 0, sharing an edge
                    // passes.
                    bool apart = p.X + p.Width + padding <= q.X || q.X + q.Width + padding <= p.X ||
                                 p.Y + p.Height + padding <= q.Y || q.Y + q.Height + padding <= p.Y;
                    Assert.True(apart, $"{p} and {q} overlap or touch");
                }
        }
    }

    [Fact]
    public void Pictures_too_big_for_a_page_are_left_out_and_reported()
    {
        var result = ShelfPacker.Pack(new[] { (300, 10), (10, 10) }, 256, 256, 2);
        // The picture left out keeps its slot as null, so the indices of the others don't shift.
        Assert.Null(result.Placements[0]);
        Assert.NotNull(result.Placements[1]);

        new AtlasBuilder(pageSize: 256).Add("huge", 300, 10, _ => { }).Add("small", 8, 8, _ => { }).Build(new HeadlessDrawBackend());
        Assert.Null(SpriteAtlas.Get("huge"));
        Assert.NotNull(SpriteAtlas.Get("small"));
        Assert.Contains(Logged, l => l.Contains("'huge'") && l.Contains("left out"));
    }

    [Fact]
    public void Headless_builds_register_sizes_pivots_and_borders_without_painting()
    {
        // Counts calls of the painters, which a headless build must skip.
        int painted = 0;
        var build = new AtlasBuilder()
            .Add("panel", 64, 48, _ => painted++, new Vector2(0.5f, 0f), new Vector4(10, 12, 10, 14))
            .Add("dot", 8, 8, _ => painted++)
            .Build(new HeadlessDrawBackend());

        Assert.Equal(0, painted);
        Assert.Single(build.Pages);
        var panel = SpriteAtlas.Get("panel")!;
        Assert.Equal((64, 48), (panel.Width, panel.Height));
        Assert.Equal(new Vector2(0.5f, 0f), panel.Pivot);
        Assert.Equal(new Vector4(10, 12, 10, 14), panel.Border);
        // No pivot was given for this one, so it gets the centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), SpriteAtlas.Get("dot")!.Pivot);
    }

    [Fact]
    public void Painted_pixels_land_in_the_sprites_region_upright()
    {
        var backend = new PixelKeepingBackend();
        new AtlasBuilder()
            .Add("bottom-red", 4, 6, c => c.Fill(Shape.Rect(Vector2.Zero, new Vector2(4, 3)), Color.Red))
            .Add("green", 5, 5, c => c.Fill(Shape.Rect(Vector2.Zero, c.Size), Color.Green))
            .Build(backend);

        // Only the lower three of six rows were filled. Row 0 is the bottom one, so red there and
        // clear at row 5 shows that the picture wasn't turned over.
        var red = SpriteAtlas.Get("bottom-red")!;
        Assert.Equal(Color.Red, backend.SpritePixel(red, 1, 0));
        Assert.Equal(Color.Clear, backend.SpritePixel(red, 1, 5));
        var green = SpriteAtlas.Get("green")!;
        // Opposite corners, so a region shifted by one pixel would show.
        Assert.Equal(Color.Green, backend.SpritePixel(green, 0, 0));
        Assert.Equal(Color.Green, backend.SpritePixel(green, 4, 4));
    }

    [Fact]
    public void A_picture_whose_painting_fails_is_reported_and_stays_clear()
    {
        var backend = new PixelKeepingBackend();
        // The circle is painted before the exception, so a clear centre pixel proves that the
        // half-done picture was thrown away.
        new AtlasBuilder()
            .Add("broken", 4, 4, c => { c.FillCircle(c.Center, 2, Color.White); throw new InvalidOperationException("boom"); })
            .Build(backend);
        var sprite = SpriteAtlas.Get("broken")!;
        Assert.Equal(Color.Clear, backend.SpritePixel(sprite, 2, 2));
        Assert.Contains(Logged, l => l.Contains("'broken'") && l.Contains("boom"));
    }

    [Fact]
    public void A_border_larger_than_the_picture_is_scaled_down()
    {
        // The left and right borders need 30 of 20 pixels and the other two 16 of 10, so both
        // pairs must shrink.
        new AtlasBuilder().Add("tight", 20, 10, _ => { }, border: new Vector4(15, 8, 15, 8)).Build(new HeadlessDrawBackend());
        var b = SpriteAtlas.Get("tight")!.Border;
        Assert.True(b.X + b.Z <= 20 && b.Y + b.W <= 10, $"{b}");
        Assert.Contains(Logged, l => l.Contains("'tight'") && l.Contains("border"));
    }

    [Fact]
    public void The_catalogue_builds_what_is_pending_and_everything_again_for_a_new_backend()
    {
        var first = new HeadlessDrawBackend();
        SpriteArt.Add("a", 4, 4, _ => { });
        // Build returns how many pictures it built: first "a", then only the new "b", then
        // nothing. Another backend holds none of them, so both are built again. The counts rely on
        // a catalogue that starts empty.
        Assert.Equal(1, SpriteArt.Build(first));
        SpriteArt.Add("b", 4, 4, _ => { });
        Assert.Equal(1, SpriteArt.Build(first));
        Assert.Equal(0, SpriteArt.Build(first));
        Assert.Equal(2, SpriteArt.Build(new HeadlessDrawBackend()));
        Assert.True(SpriteAtlas.Contains("a") && SpriteAtlas.Contains("b"));
    }

    [Fact]
    public void Installing_drawing_registers_the_starter_sprites_and_frames_build_late_additions()
    {
        Rendering.Install(new HeadlessDrawBackend());
        foreach (var name in StarterArt.Names) Assert.NotNull(SpriteAtlas.Get(name));
        // Added after the install has built its sprites, so only the frame that follows can build
        // it.
        SpriteArt.Add("late", 8, 8, _ => { });
        Host.Step();
        Assert.NotNull(SpriteAtlas.Get("late"));
    }

    [Fact]
    public void Every_starter_sprite_is_painted_and_fades_out_before_its_edges()
    {
        StarterArt.Register();
        var backend = new PixelKeepingBackend();
        SpriteArt.Build(backend);
        foreach (var name in StarterArt.Names)
        {
            var sprite = SpriteAtlas.Get(name)!;
            bool painted = false;
            for (int y = 0; y < sprite.Height; y++)
                for (int x = 0; x < sprite.Width; x++)
                {
                    float a = backend.SpritePixel(sprite, x, y).A;
                    // One pixel more than half opaque is enough to count as painted.
                    painted |= a > 0.5f;
                    // A shape or shadow cut by the canvas edge would show as a hard line when drawn.
                    if (x == 0 || y == 0 || x == sprite.Width - 1 || y == sprite.Height - 1)
                        Assert.True(a < 0.05f, $"{name} is cut at ({x}, {y}): alpha {a}");
                }
            Assert.True(painted, $"{name} is empty");
        }
    }
}
