using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Graphics;
using Platform.Runtime;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>
/// Drawing through Raylib. Our pixels are y-up from the bottom left; Raylib's are y-down, so y flips here.
/// Textures are uploaded with premultiplied alpha and mipmaps and drawn with the premultiplied blend, so scaled
/// and filtered sprites keep clean edges; shapes and text use the ordinary alpha blend.
/// </summary>
public sealed class RaylibDrawBackend : IDrawBackend
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    private readonly Dictionary<int, Raylib_cs.Texture2D> _textures = new();
    private readonly Dictionary<int, List<(int Size, Raylib_cs.Font Font)>> _fonts = new();
    private readonly Dictionary<int, Raylib_cs.RenderTexture2D> _targets = new();
    private readonly Dictionary<int, int> _targetTextures = new();
    private readonly Stack<RenderTargetId> _targetStack = new();
    private readonly Stack<PixelRect> _clips = new();
    private int _nextId = 1;
    private bool _premultipliedBlend;

    public int TargetWidth => _targetStack.Count > 0 ? _targets[_targetStack.Peek().Value].Texture.Width : RL.GetScreenWidth();
    public int TargetHeight => _targetStack.Count > 0 ? _targets[_targetStack.Peek().Value].Texture.Height : RL.GetScreenHeight();
    public bool HasPixels => true;

    private static RColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    private Vector2 Flip(Vector2 p) => new(p.X, TargetHeight - p.Y);

    public void BeginFrame()
    {
        RL.BeginDrawing();
        _premultipliedBlend = false;
    }

    public void EndFrame()
    {
        UseBlend(premultiplied: false);
        RL.EndDrawing();
    }

    /// <summary>Switching the blend flushes Raylib's batch, so it changes only when the kind of drawing does.</summary>
    private void UseBlend(bool premultiplied)
    {
        if (_premultipliedBlend == premultiplied) return;
        _premultipliedBlend = premultiplied;
        if (premultiplied) RL.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        else RL.EndBlendMode();
    }

    public void Clear(Color color) => RL.ClearBackground(ToRl(color));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        UseBlend(premultiplied: false);
        var c = ToRl(color);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = Flip(vertices[i]);
            var b = Flip(vertices[i + 1]);
            var d = Flip(vertices[i + 2]);
            // Raylib culls clockwise triangles; on its y-down screen counter-clockwise has a negative cross product.
            if (Cross(a, b, d) > 0) (b, d) = (d, b);
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(d.X, d.Y);
        }
        Rlgl.End();
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        UseBlend(premultiplied: false);
        // Enough segments that a big circle stays round; Raylib's own choice is coarse for large radii.
        int segments = Math.Clamp((int)(radius * 0.75f), 24, 160);
        RL.DrawCircleSector(Flip(center), radius, 0, 360, segments, ToRl(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color)
    {
        UseBlend(premultiplied: false);
        RL.DrawLineEx(Flip(a), Flip(b), width, ToRl(color));
    }

    public void DrawTextureQuad(TextureId texture, TexRect source, ReadOnlySpan<Vector2> corners, Color tint)
    {
        if (corners.Length < 4 || !_textures.TryGetValue(texture.Value, out var tex)) return;
        float w = tex.Width, h = tex.Height;
        float u0 = source.X / w, u1 = (source.X + source.Width) / w;
        float v0 = source.Y / h, v1 = (source.Y + source.Height) / h;
        var bl = Flip(corners[0]);
        var br = Flip(corners[1]);
        var tr = Flip(corners[2]);
        var tl = Flip(corners[3]);
        UseBlend(premultiplied: true);
        float alpha = Math.Clamp(tint.A, 0f, 1f);
        var c = ToRl(new Color(tint.R * alpha, tint.G * alpha, tint.B * alpha, alpha));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        if (Cross(tl, bl, br) <= 0)
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        }
        else
        {
            // Mirrored quads wind the other way; walk them backwards so they are not culled.
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The loaded size of the family that is the smallest at least as large as the text, so glyphs shrink rather than blur.</summary>
    private Raylib_cs.Font FontOf(FontId id, float size)
    {
        if (!_fonts.TryGetValue(id.Value, out var family)) return RL.GetFontDefault();
        foreach (var (s, f) in family)
            if (s >= size) return f;
        return family[^1].Font;
    }

    public void DrawText(FontId font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        UseBlend(premultiplied: false);
        RL.DrawTextEx(FontOf(font, size), text, Flip(topLeft), size, spacing, ToRl(color));
    }

    public Vector2 MeasureText(FontId font, string text, float size, float spacing) =>
        RL.MeasureTextEx(FontOf(font, size), text, size, spacing);

    public void PushClip(PixelRect rect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else RL.EndScissorMode();
    }

    private void ApplyClip(PixelRect r) =>
        RL.BeginScissorMode((int)r.X, (int)(TargetHeight - r.Top), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) =>
        CreateTexture(width, height, rgba, PrepareTexture(width, height, rgba));

    /// <summary>The first level premultiplied, then the smaller ones made from it (see MipChain), in one buffer as Raylib uploads it.</summary>
    public unsafe object? PrepareTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        var chain = new byte[MipChain.ByteCount(width, height, 4)];
        fixed (byte* source = rgba)
        fixed (byte* target = chain)
        {
            var rows = new PremultipliedRows(source, target, width);
            if (height >= PremultipliedRows.ParallelRows) Parallel.For(0, height, rows.Row);
            else
                for (int y = 0; y < height; y++) rows.Row(y);
        }
        MipChain.FillLevels(chain, width, height, 4);
        return chain;
    }

    public unsafe TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, object? prepared)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return TextureId.None;
        if (prepared is not byte[] chain || chain.LongLength != MipChain.ByteCount(width, height, 4))
            chain = (byte[])PrepareTexture(width, height, rgba)!;
        Raylib_cs.Texture2D tex;
        fixed (byte* p = chain)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = MipChain.LevelCount(width, height),
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(img);
        }
        if (tex.Id == 0) return TextureId.None;
        RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Trilinear);
        int id = _nextId++;
        _textures[id] = tex;
        return new TextureId(id);
    }

    /// <summary>Rows of RGBA pixels made premultiplied; a page's rows are shared out among threads.</summary>
    private readonly unsafe struct PremultipliedRows(byte* source, byte* target, int width)
    {
        public const int ParallelRows = 256;

        public void Row(int y)
        {
            for (long i = (long)y * width * 4, end = i + width * 4L; i < end; i += 4)
            {
                int a = source[i + 3];
                target[i] = (byte)((source[i] * a + 127) / 255);
                target[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
                target[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
                target[i + 3] = (byte)a;
            }
        }
    }

    public void DestroyTexture(TextureId texture)
    {
        if (_textures.Remove(texture.Value, out var tex)) RL.UnloadTexture(tex);
    }

    public (int Width, int Height) TextureSize(TextureId texture) =>
        _textures.TryGetValue(texture.Value, out var t) ? (t.Width, t.Height) : (0, 0);

    /// <summary>Latin, Latin-1, Cyrillic and the few symbols the game's texts use.</summary>
    /// <summary>
    /// Loads the font at the base size and at twice and four times it; text picks the nearest size at least as large
    /// as it is drawn, so it stays crisp at any window scale.
    /// </summary>
    public FontId LoadFont(string path, int baseSize)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"font '{path}' not found; using the built-in font");
            return FontId.Default;
        }
        return LoadFont(RasterizedFont.Rasterize(path, baseSize));
    }

    /// <summary>Uploads the glyphs rasterised beforehand (see <see cref="RasterizedFont.Rasterize"/>) as a font of this backend.</summary>
    public FontId LoadFont(RasterizedFont raster)
    {
        var family = new List<(int, Raylib_cs.Font)>();
        foreach (var (size, font, atlas) in raster.TakeFaces())
        {
            var f = font;
            var texture = RL.LoadTextureFromImage(atlas);
            RL.UnloadImage(atlas);
            if (texture.Id == 0)
            {
                RasterizedFont.Free(f);
                continue;
            }
            // Faces come with their levels made while they were rasterised; the driver makes them for any other.
            if (texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
            f.Texture = texture;
            family.Add((size, f));
        }
        if (family.Count == 0)
        {
            Log.Warning($"font '{raster.Path}' could not be loaded; using the built-in font");
            return FontId.Default;
        }
        int id = _nextId++;
        _fonts[id] = family;
        return new FontId(id);
    }

    public RenderTargetId CreateRenderTarget(int width, int height)
    {
        var rt = RL.LoadRenderTexture(width, height);
        int id = _nextId++;
        int texId = _nextId++;
        _targets[id] = rt;
        _textures[texId] = rt.Texture;
        _targetTextures[id] = texId;
        return new RenderTargetId(id);
    }

    public void BeginRenderTarget(RenderTargetId target)
    {
        UseBlend(premultiplied: false);
        _targetStack.Push(target);
        RL.BeginTextureMode(_targets[target.Value]);
    }

    public void EndRenderTarget()
    {
        if (_targetStack.Count == 0) return;
        UseBlend(premultiplied: false);
        _targetStack.Pop();
        RL.EndTextureMode();
        if (_targetStack.Count > 0) RL.BeginTextureMode(_targets[_targetStack.Peek().Value]);
    }

    public unsafe byte[] ReadRenderTargetRgb(RenderTargetId target)
    {
        var rt = _targets[target.Value];
        var img = RL.LoadImageFromTexture(rt.Texture);
        try
        {
            // Render textures are stored bottom row first.
            RL.ImageFlipVertical(&img);
            RL.ImageFormat(&img, Raylib_cs.PixelFormat.UncompressedR8G8B8);
            var bytes = new byte[img.Width * img.Height * 3];
            Marshal.Copy((IntPtr)img.Data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally { RL.UnloadImage(img); }
    }

    public TextureId RenderTargetTexture(RenderTargetId target) =>
        _targetTextures.TryGetValue(target.Value, out var t) ? new TextureId(t) : TextureId.None;

    public void DestroyRenderTarget(RenderTargetId target)
    {
        if (_targets.Remove(target.Value, out var rt))
        {
            if (_targetTextures.Remove(target.Value, out var t)) _textures.Remove(t);
            RL.UnloadRenderTexture(rt);
        }
    }
}
