using System.Numerics;

namespace Platform.Graphics;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Draws shapes, sprites and text given in a space of their own (world metres, UI pixels) through a view matrix
/// onto the backend's pixels. Models are local-to-space matrices such as <c>Transform.LocalToWorld</c>.
/// </summary>
public sealed class DrawContext
{
    private Vector2[] _scratch = new Vector2[64];

    public DrawContext(IDrawBackend backend, Matrix3x2 view)
    {
        Backend = backend;
        View = view;
    }

    public IDrawBackend Backend { get; }

    /// <summary>Space to target pixels (y up).</summary>
    public Matrix3x2 View { get; set; }

    /// <summary>Multiplies every colour drawn (the UI uses it for alpha down the tree).</summary>
    public Color Tint { get; set; } = Color.White;

    private Vector2 ToPixels(Vector2 p, in Matrix3x2 model) => Vector2.Transform(Vector2.Transform(p, model), View);

    private Span<Vector2> Scratch(int n)
    {
        if (_scratch.Length < n) _scratch = new Vector2[Math.Max(n, _scratch.Length * 2)];
        return _scratch.AsSpan(0, n);
    }

    /// <summary>Fills a convex polygon (a fan from its first point).</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Matrix3x2 model, Color color)
    {
        if (points.Length < 3) return;
        int tris = points.Length - 2;
        var v = Scratch(tris * 3);
        var p0 = ToPixels(points[0], model);
        var prev = ToPixels(points[1], model);
        for (int i = 0; i < tris; i++)
        {
            var next = ToPixels(points[i + 2], model);
            v[i * 3] = p0;
            v[i * 3 + 1] = prev;
            v[i * 3 + 2] = next;
            prev = next;
        }
        Backend.FillTriangles(v, color * Tint);
    }

    /// <summary>Fills triangles given three points each.</summary>
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Matrix3x2 model, Color color)
    {
        var v = Scratch(vertices.Length);
        for (int i = 0; i < vertices.Length; i++) v[i] = ToPixels(vertices[i], model);
        Backend.FillTriangles(v, color * Tint);
    }

    public void FillCircle(Vector2 center, float radius, Matrix3x2 model, Color color)
    {
        var m = model * View;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        var c = Vector2.Transform(center, m);
        if (MathF.Abs(sx - sy) <= 0.01f * MathF.Max(sx, sy))
        {
            Backend.FillCircle(c, radius * sx, color * Tint);
            return;
        }
        // Squashed: an ellipse as a polygon.
        int n = Math.Clamp((int)(radius * MathF.Max(sx, sy)), 12, 64);
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        FillConvex(pts, model, color);
    }

    /// <summary>A polyline of the given width (in the space's units); joints are rounded, ends too unless <paramref name="roundCaps"/> is false.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Matrix3x2 model, Color color, bool closed = false, bool roundCaps = true)
    {
        if (points.Length < 2) return;
        var m = model * View;
        float scale = new Vector2(m.M11, m.M12).Length();
        float w = MathF.Max(1f, width * scale);
        var c = color * Tint;
        int segments = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = Vector2.Transform(points[i], m);
            var b = Vector2.Transform(points[(i + 1) % points.Length], m);
            Backend.DrawLine(a, b, w, c);
            bool isEnd = !closed && i == segments - 1;
            if (w > 2f && (!isEnd || roundCaps)) Backend.FillCircle(b, w / 2f, c);
        }
        if (!closed && roundCaps && w > 2f) Backend.FillCircle(Vector2.Transform(points[0], m), w / 2f, c);
    }

    /// <summary>Draws a sprite stretched over a rectangle of the given size, placed by the sprite's pivot.</summary>
    public void DrawSprite(Sprite sprite, Vector2 size, Matrix3x2 model, Color tint, bool flipX = false, bool flipY = false)
    {
        var origin = -sprite.Pivot * size;
        DrawTextureRect(sprite.Texture, sprite.Source, origin, origin + size, model, tint, flipX, flipY);
    }

    /// <summary>
    /// Draws a sprite nine-sliced over a rectangle of the given size placed by its pivot: the corners keep their
    /// size, the edges stretch one way and the middle both. <paramref name="unitsPerPixel"/> turns the sprite's
    /// pixel borders into the space's units; when the rectangle is smaller than the borders they shrink to fit.
    /// </summary>
    public void DrawSpriteSliced(Sprite sprite, Vector2 size, Matrix3x2 model, Color tint, float unitsPerPixel,
        bool flipX = false, bool flipY = false)
    {
        var border = sprite.Border;
        if (border == Vector4.Zero)
        {
            DrawSprite(sprite, size, model, tint, flipX, flipY);
            return;
        }
        var origin = -sprite.Pivot * size;
        if (flipX || flipY)
        {
            // Mirror about the rectangle's centre, as simple drawing does.
            var centre = origin + size / 2f;
            model = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) *
                    Matrix3x2.CreateTranslation(centre) * model;
        }
        var b = border * unitsPerPixel;
        float kx = b.X + b.Z > MathF.Abs(size.X) && b.X + b.Z > 0 ? MathF.Abs(size.X) / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > MathF.Abs(size.Y) && b.Y + b.W > 0 ? MathF.Abs(size.Y) / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { 0, b.X * kx, size.X - b.Z * kx, size.X };
        Span<float> ys = stackalloc float[] { 0, b.Y * ky, size.Y - b.W * ky, size.Y };
        var src = sprite.Source;
        int l = (int)MathF.Round(border.X), bo = (int)MathF.Round(border.Y), r = (int)MathF.Round(border.Z), t = (int)MathF.Round(border.W);
        // Source columns left to right; rows bottom to top, which in texture rows (from the top) run backwards.
        Span<int> sx = stackalloc int[] { src.X, src.X + l, src.X + src.Width - r, src.X + src.Width };
        Span<int> sy = stackalloc int[] { src.Y + src.Height, src.Y + src.Height - bo, src.Y + t, src.Y };
        // A middle squeezed much more than the borders would make the sampler pick a coarse mip level for the
        // whole cell and blur it across too (a grey smudge on the sides of a short button). The middle is one
        // colour along its stretch, so a centred part of it as tall (or wide) as the borders' scale asks looks
        // the same and samples as sharply as its neighbours.
        NarrowMiddle(sx, xs[2] - xs[1], unitsPerPixel * kx, ascending: true);
        NarrowMiddle(sy, ys[2] - ys[1], unitsPerPixel * ky, ascending: false);
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0 || sy[row] - sy[row + 1] <= 0) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || sx[col + 1] - sx[col] <= 0) continue;
                var cell = new TexRect(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                DrawTextureRect(sprite.Texture, cell, origin + new Vector2(xs[col], ys[row]), origin + new Vector2(xs[col + 1], ys[row + 1]), model, tint);
            }
        }
    }

    private static void NarrowMiddle(Span<int> edges, float drawn, float unitsPerPixel, bool ascending)
    {
        int span = ascending ? edges[2] - edges[1] : edges[1] - edges[2];
        if (span <= 1 || drawn <= 0f || unitsPerPixel <= 0f) return;
        int wanted = Math.Max(1, (int)MathF.Ceiling(drawn / unitsPerPixel));
        if (wanted >= span) return;
        int cut = (span - wanted) / 2;
        if (ascending) { edges[1] += cut; edges[2] = edges[1] + wanted; }
        else { edges[1] -= cut; edges[2] = edges[1] - wanted; }
    }

    /// <summary>Draws a texture region over the local rectangle [min, max].</summary>
    public void DrawTextureRect(TextureId texture, TexRect source, Vector2 min, Vector2 max, Matrix3x2 model, Color tint,
        bool flipX = false, bool flipY = false)
    {
        if (flipX) (min.X, max.X) = (max.X, min.X);
        if (flipY) (min.Y, max.Y) = (max.Y, min.Y);
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = ToPixels(new Vector2(min.X, min.Y), model);
        q[1] = ToPixels(new Vector2(max.X, min.Y), model);
        q[2] = ToPixels(new Vector2(max.X, max.Y), model);
        q[3] = ToPixels(new Vector2(min.X, max.Y), model);
        Backend.DrawTextureQuad(texture, source, q, tint * Tint);
    }

    /// <summary>
    /// Text of the given size (space units) anchored at a local point: the alignment picks the horizontal anchor and
    /// the text is centred vertically on it. Text is always drawn upright.
    /// </summary>
    public void DrawText(string text, FontId font, float size, Vector2 anchor, Matrix3x2 model, Color color,
        TextAlign align = TextAlign.Center, float spacing = 0f)
    {
        if (string.IsNullOrEmpty(text)) return;
        var m = model * View;
        float scale = new Vector2(m.M21, m.M22).Length();
        float px = size * scale;
        if (px < 1f) return;
        var p = Vector2.Transform(anchor, m);
        var lines = text.Split('\n');
        float total = lines.Length * px;
        float y = p.Y + total / 2f;
        foreach (var line in lines)
        {
            var measured = Backend.MeasureText(font, line, px, spacing * scale);
            float x = align switch
            {
                TextAlign.Left => p.X,
                TextAlign.Right => p.X - measured.X,
                _ => p.X - measured.X / 2f,
            };
            Backend.DrawText(font, line, new Vector2(x, y), px, spacing * scale, color * Tint);
            y -= px;
        }
    }

    /// <summary>Text size in space units.</summary>
    public Vector2 MeasureText(string text, FontId font, float size, float spacing = 0f) =>
        Backend.MeasureText(font, text, size, spacing);
}
