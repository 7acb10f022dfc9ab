using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>How painted pixels combine with what the canvas already holds.</summary>
public enum BlendMode
{
    /// <summary>Paint over what is there.</summary>
    Over,

    /// <summary>Paint only where the canvas is already covered, keeping its coverage (shading inside a shape).</summary>
    Atop,

    /// <summary>Remove coverage where the paint lands (cutting holes).</summary>
    Erase,
}

/// <summary>
/// An RGBA picture painted by code. Coordinates are pixels with the origin at the bottom left and y up; pixel
/// (x, y) covers [x, x+1] × [y, y+1], so its centre is (x + 0.5, y + 0.5). Pixels are kept premultiplied in
/// floats so layers of soft edges composite without fringes; <see cref="ToRgba"/> gives straight-alpha bytes,
/// rows from the top, as textures take them.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _px;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height}");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(Width / 2f, Height / 2f);

    /// <summary>The pixel's colour with straight alpha; clear outside the canvas.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        if (a <= 1e-6f) return Color.Clear;
        return new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        float a = Math.Clamp(c.A, 0f, 1f);
        _px[i] = c.R * a;
        _px[i + 1] = c.G * a;
        _px[i + 2] = c.B * a;
        _px[i + 3] = a;
    }

    public void Clear() => Array.Clear(_px);

    public void Clear(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Fills a shape with anti-aliased edges.</summary>
    public void Fill(Shape shape, Paint paint, BlendMode mode = BlendMode.Over)
    {
        ForEachPixel(shape.Bounds, 1f, (x, y, p) =>
        {
            float coverage = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f);
            if (coverage > 0f) Blend(x, y, paint.At(p), coverage, mode);
        });
    }

    /// <summary>
    /// A soft shadow of the shape moved by <paramref name="offset"/>: fully dark <paramref name="blur"/> pixels inside
    /// the moved edge, fading to nothing <paramref name="blur"/> pixels outside it. Nothing is painted beyond that.
    /// </summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color)
    {
        if (blur <= 0.5f)
        {
            Fill(shape.Translate(offset), color);
            return;
        }
        var moved = shape.Translate(offset);
        ForEachPixel(moved.Bounds, blur, (x, y, p) =>
        {
            float t = Math.Clamp((moved.Distance(p) + blur) / (2f * blur), 0f, 1f);
            float coverage = 1f - t * t * (3f - 2f * t);
            if (coverage > 0f) Blend(x, y, color, coverage, BlendMode.Over);
        });
    }

    /// <summary>The flat outlined look: the shape grown by the outline width in the outline colour, the shape on top.</summary>
    public void FillOutlined(Shape shape, Paint fill, Color outline, float outlineWidth)
    {
        if (outlineWidth > 0f) Fill(shape.Grow(outlineWidth), outline);
        Fill(shape, fill);
    }

    public void FillCircle(Vector2 center, float radius, Paint paint) => Fill(Shape.Circle(center, radius), paint);

    public void FillEllipse(Vector2 center, float radiusX, float radiusY, Paint paint) => Fill(Shape.Ellipse(center, radiusX, radiusY), paint);

    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Paint paint) => Fill(Shape.RoundedRect(min, max, radius), paint);

    public void FillPolygon(Paint paint, params Vector2[] points) => Fill(Shape.Polygon(points), paint);

    public void StrokeCircle(Vector2 center, float radius, float width, Paint paint) => Fill(Shape.Circle(center, radius).Stroke(width), paint);

    public void DrawLine(Vector2 a, Vector2 b, float width, Paint paint) => Fill(Shape.Line(a, b, width), paint);

    public void DrawPolyline(IReadOnlyList<Vector2> points, float width, Paint paint) => Fill(Shape.Polyline(points, width), paint);

    public void DrawArc(Vector2 center, float radius, float startDegrees, float endDegrees, float width, Paint paint) =>
        Fill(Shape.Arc(center, radius, startDegrees, endDegrees, width), paint);

    /// <summary>Composites another canvas with its bottom-left corner at (x, y).</summary>
    public void Draw(PixelCanvas source, int x, int y, float opacity = 1f, BlendMode mode = BlendMode.Over)
    {
        opacity = Math.Clamp(opacity, 0f, 1f);
        for (int sy = 0; sy < source.Height; sy++)
        {
            int dy = y + sy;
            if ((uint)dy >= (uint)Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int dx = x + sx;
                if ((uint)dx >= (uint)Width) continue;
                int si = (sy * source.Width + sx) * 4;
                float a = source._px[si + 3];
                if (a <= 0f) continue;
                BlendPremultiplied((dy * Width + dx) * 4, source._px[si] * opacity, source._px[si + 1] * opacity,
                    source._px[si + 2] * opacity, a * opacity, mode);
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        CopyRgbaTo(bytes, Width, 0, 0);
        return bytes;
    }

    /// <summary>
    /// Writes the canvas as straight-alpha RGBA into a larger buffer (rows from the top) with its top-left corner at
    /// (<paramref name="destX"/>, <paramref name="destTop"/>) counted from the buffer's top left.
    /// </summary>
    public void CopyRgbaTo(Span<byte> dest, int destWidth, int destX, int destTop)
    {
        for (int row = 0; row < Height; row++)
        {
            int y = Height - 1 - row;
            int o = ((destTop + row) * destWidth + destX) * 4;
            for (int x = 0; x < Width; x++, o += 4)
            {
                int i = (y * Width + x) * 4;
                float a = _px[i + 3];
                if (a <= 1f / 512f)
                {
                    dest[o] = dest[o + 1] = dest[o + 2] = dest[o + 3] = 0;
                    continue;
                }
                dest[o] = ToByte(_px[i] / a);
                dest[o + 1] = ToByte(_px[i + 1] / a);
                dest[o + 2] = ToByte(_px[i + 2] / a);
                dest[o + 3] = ToByte(a);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void ForEachPixel(PixelRect bounds, float margin, Action<int, int, Vector2> visit)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X - margin));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - margin));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bounds.Right + margin));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bounds.Top + margin));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) visit(x, y, new Vector2(x + 0.5f, y + 0.5f));
    }

    private void Blend(int x, int y, Color c, float coverage, BlendMode mode)
    {
        float a = Math.Clamp(c.A, 0f, 1f) * coverage;
        if (a <= 0f && mode != BlendMode.Erase) return;
        BlendPremultiplied((y * Width + x) * 4, c.R * a, c.G * a, c.B * a, a, mode);
    }

    private void BlendPremultiplied(int i, float r, float g, float b, float a, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Over:
                float keep = 1f - a;
                _px[i] = r + _px[i] * keep;
                _px[i + 1] = g + _px[i + 1] * keep;
                _px[i + 2] = b + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
                break;
            case BlendMode.Atop:
                float da = _px[i + 3];
                float rest = 1f - a;
                _px[i] = r * da + _px[i] * rest;
                _px[i + 1] = g * da + _px[i + 1] * rest;
                _px[i + 2] = b * da + _px[i + 2] * rest;
                break;
            case BlendMode.Erase:
                float left = 1f - a;
                _px[i] *= left;
                _px[i + 1] *= left;
                _px[i + 2] *= left;
                _px[i + 3] *= left;
                break;
        }
    }
}
