/*
 * Paints shapes on small in-memory canvases and checks single pixels against coverage worked out
 * by geometry. Pixel (x, y) covers the unit square from (x, y) to (x + 1, y + 1), so its centre
 * lies at a half, and y grows upwards from the bottom row. Each test makes its own canvases and
 * needs no engine or backend. Sample points are mostly chosen well inside or outside a shape, or
 * exactly on an edge where the expected share is known.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace Platform.Tests.Graphics;

public class PainterTests
{
    /// <summary>
    /// Allowed difference in a colour channel running from 0 to 1, about 5 steps of 255, to leave
    /// room for approximate edge coverage.
    /// </summary>
    private const float Tolerance = 0.02f;

    private static float AlphaAt(PixelCanvas c, int x, int y) => c.GetPixel(x, y).A;

    [Fact]
    public void Circle_covers_its_inside_leaves_its_outside_and_shades_its_edge()
    {
        var c = new PixelCanvas(9, 9);
        c.FillCircle(new Vector2(4.5f, 4.5f), 3f, Color.Red);
        Assert.Equal(1f, AlphaAt(c, 4, 4), Tolerance);
        Assert.Equal(0f, AlphaAt(c, 0, 0), Tolerance);
        // The centre of pixel (8, 4) is 4 px from the circle's centre, a whole pixel beyond the
        // radius of 3.
        Assert.Equal(0f, AlphaAt(c, 8, 4), Tolerance);
        // Pixel (7, 4) has its centre 3 px from the circle's centre: right on the edge, half covered.
        Assert.Equal(0.5f, AlphaAt(c, 7, 4), Tolerance);
        Assert.Equal(Color.Red with { A = 1 }, c.GetPixel(4, 4));
    }

    [Theory]
    // A rectangle edge at x gives the pixel holding it coverage equal to how much of it lies inside.
    [InlineData(2.5f, 2, 0.5f)]
    [InlineData(2.25f, 2, 0.25f)]
    [InlineData(2.75f, 2, 0.75f)]
    [InlineData(3.0f, 2, 1.0f)]
    [InlineData(3.0f, 3, 0.0f)]
    public void Straight_edges_are_antialiased_by_the_covered_fraction(float edge, int pixel, float expected)
    {
        // The rectangle fills the full height and row 1 is the middle of three, so only the
        // vertical edge can affect the pixel read.
        var c = new PixelCanvas(6, 3);
        c.Fill(Shape.Rect(new Vector2(0, 0), new Vector2(edge, 3)), Color.White);
        Assert.Equal(expected, AlphaAt(c, pixel, 1), Tolerance);
    }

    [Fact]
    public void Polygons_fill_the_same_whatever_their_winding()
    {
        Vector2[] ccw = { new(1, 1), new(7, 1), new(7, 5), new(1, 5) };
        var a = new PixelCanvas(8, 6);
        var b = new PixelCanvas(8, 6);
        a.FillPolygon(Color.White, ccw);
        b.FillPolygon(Color.White, ccw.Reverse().ToArray());
        Assert.Equal(a.ToRgba(), b.ToRgba());
        // Two empty or two completely filled canvases would also be equal, so one pixel inside and
        // one outside are checked too.
        Assert.Equal(1f, AlphaAt(a, 4, 3), Tolerance);
        Assert.Equal(0f, AlphaAt(a, 0, 0), Tolerance);
    }

    [Fact]
    public void Strokes_and_arcs_are_hollow()
    {
        var ring = new PixelCanvas(21, 21);
        // A stroke is centred on its radius: radius 8 and width 2 paint the band from 7 to 9.
        // Pixel (18, 10) has its centre 8 px out, in the middle of that band.
        ring.StrokeCircle(new Vector2(10.5f, 10.5f), 8f, 2f, Color.White);
        Assert.Equal(0f, AlphaAt(ring, 10, 10), Tolerance);
        Assert.Equal(1f, AlphaAt(ring, 18, 10), Tolerance);

        // The upper half of a ring: its top is painted, its bottom is not.
        var arc = new PixelCanvas(21, 21);
        // Angles are in degrees, anticlockwise from the positive x axis, so 0 to 180 passes
        // through the top. Both pixels read lie 8 px from the centre, one at 90 degrees and the
        // other at 270.
        arc.DrawArc(new Vector2(10.5f, 10.5f), 8f, 0, 180, 2f, Color.White);
        Assert.Equal(1f, AlphaAt(arc, 10, 18), Tolerance);
        Assert.Equal(0f, AlphaAt(arc, 10, 2), Tolerance);
    }

    [Fact]
    public void Shape_operations_combine_regions()
    {
        var c = new PixelCanvas(20, 10);
        // The rectangles overlap from x = 8 to 12. Pixel 10 lies in the overlap and pixel 4 only
        // in the left one, so subtracting and intersecting give opposite results at the two.
        var left = Shape.Rect(new Vector2(0, 0), new Vector2(12, 10));
        var right = Shape.Rect(new Vector2(8, 0), new Vector2(20, 10));
        c.Fill(left.Subtract(right), Color.White);
        Assert.Equal(1f, AlphaAt(c, 4, 5), Tolerance);
        Assert.Equal(0f, AlphaAt(c, 10, 5), Tolerance);

        var both = new PixelCanvas(20, 10);
        both.Fill(left.Intersect(right), Color.White);
        Assert.Equal(1f, AlphaAt(both, 10, 5), Tolerance);
        Assert.Equal(0f, AlphaAt(both, 4, 5), Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(2f, -3f, 2f)]
    [InlineData(-4f, 1f, 0f)]
    public void Shadows_stay_within_the_moved_shape_grown_by_the_blur(float dx, float dy, float blur)
    {
        var c = new PixelCanvas(40, 40);
        var shape = Shape.RoundedRect(new Vector2(14, 14), new Vector2(26, 26), 3);
        var offset = new Vector2(dx, dy);
        c.Shadow(shape, offset, blur, new Color(0, 0, 0, 0.5f));
        // With offset (2, -3) and blur 2, the square from 14 to 26 may darken x from 14 to 30 and
        // y from 9 to 25.
        float minX = 14 + dx - blur, maxX = 26 + dx + blur, minY = 14 + dy - blur, maxY = 26 + dy + blur;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                // A pixel counts as outside only if its whole square is more than half a pixel
                // beyond the bounds, which leaves room for soft edges even with a blur of 0.
                bool outside = x + 1 < minX - 0.5f || x > maxX + 0.5f || y + 1 < minY - 0.5f || y > maxY + 0.5f;
                if (outside) Assert.True(AlphaAt(c, x, y) == 0f, $"shadow at ({x}, {y})");
            }
        // The middle of the shadow is as dark as asked.
        Assert.Equal(0.5f, AlphaAt(c, (int)(20 + dx), (int)(20 + dy)), Tolerance);
    }

    [Fact]
    public void Painting_past_the_canvas_edges_is_clipped()
    {
        var c = new PixelCanvas(4, 4);
        // The shapes lie wholly or partly off the canvas, and the drawn canvas overhangs it on all
        // sides. The main point is that none of these calls throws; the length check confirms 16
        // pixels of 4 bytes.
        c.Shadow(Shape.Circle(new Vector2(-10, 2), 30), new Vector2(50, -50), 20, Color.Black);
        c.FillCircle(new Vector2(100, 100), 5, Color.White);
        c.Draw(new PixelCanvas(10, 10), -5, -5);
        Assert.Equal(16 * 4, c.ToRgba().Length);
    }

    [Fact]
    public void Blend_modes_paint_over_atop_and_erase()
    {
        var c = new PixelCanvas(10, 4);
        var half = Shape.Rect(new Vector2(0, 0), new Vector2(5, 4));
        c.Fill(half, Color.Blue);
        c.Fill(Shape.Rect(Vector2.Zero, new Vector2(10, 4)), new Color(1, 0, 0, 0.5f), BlendMode.Atop);
        // Atop shades only what was there: blue half becomes half red, the empty half stays empty.
        var shaded = c.GetPixel(2, 2);
        Assert.Equal(1f, shaded.A, Tolerance);
        Assert.Equal(0.5f, shaded.R, Tolerance);
        Assert.Equal(0.5f, shaded.B, Tolerance);
        Assert.Equal(0f, AlphaAt(c, 7, 2), Tolerance);

        c.Fill(Shape.Rect(new Vector2(0, 0), new Vector2(2, 4)), Color.White, BlendMode.Erase);
        Assert.Equal(0f, AlphaAt(c, 1, 2), Tolerance);

        // This half is still empty after the Atop fill, so plain painting gives the paint's own
        // alpha of 0.5. Green stays at 1 because colours are read back unmultiplied by alpha.
        c.Fill(Shape.Rect(new Vector2(6, 0), new Vector2(10, 4)), new Color(0, 1, 0, 0.5f));
        var over = c.GetPixel(8, 2);
        Assert.Equal(0.5f, over.A, Tolerance);
        Assert.Equal(1f, over.G, Tolerance);
    }

    [Fact]
    public void Rgba_bytes_run_from_the_top_row_with_straight_alpha()
    {
        var c = new PixelCanvas(2, 3);
        c.SetPixel(0, 0, new Color(1, 0, 0, 0.5f));
        c.SetPixel(1, 2, Color.Green);
        var bytes = c.ToRgba();
        // The bottom-left pixel is the first of the last row.
        int bottomLeft = (2 * 2 + 0) * 4;
        // Half alpha is 127.5 of 255 and is rounded up to 128, while red stays 255 because it is
        // not scaled by alpha.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, bytes[bottomLeft..(bottomLeft + 4)]);
        // The top-right pixel is the second of the first row.
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, bytes[4..8]);
    }

    [Fact]
    public void Gradients_run_between_their_stops()
    {
        var c = new PixelCanvas(11, 1);
        // The stops sit on the centres of the first and last pixels, so pixel 5, centred at 5.5,
        // is exactly halfway: (5.5 - 0.5) / 10.
        c.Fill(Shape.Rect(Vector2.Zero, new Vector2(11, 1)), Paint.Linear(new Vector2(0.5f, 0), new Vector2(10.5f, 0), Color.Black, Color.White));
        Assert.Equal(0f, c.GetPixel(0, 0).R, Tolerance);
        Assert.Equal(0.5f, c.GetPixel(5, 0).R, Tolerance);
        Assert.Equal(1f, c.GetPixel(10, 0).R, Tolerance);

        var r = new PixelCanvas(11, 11);
        r.Fill(Shape.Rect(Vector2.Zero, new Vector2(11, 11)), Paint.Radial(new Vector2(5.5f, 5.5f), 5, Color.White, Color.Black));
        Assert.Equal(1f, r.GetPixel(5, 5).R, Tolerance);
        // The centre of pixel (0, 5) is 5 px from the middle, the full radius, so it shows the
        // outer colour.
        Assert.Equal(0f, r.GetPixel(0, 5).R, Tolerance);
    }
}
