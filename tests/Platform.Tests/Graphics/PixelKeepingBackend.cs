/*
 * Stands in for a drawing backend in tests, passing drawing, text, clipping and render target
 * calls to an inner headless backend while keeping a copy of each texture's bytes. Textures can
 * arrive in two stages: PrepareTexture, which may run on a worker thread and can be held by a
 * gate, and then the CreateTexture overload that takes its result. Both stages leave records of
 * what happened, and SpritePixel reads a sprite's colours back from the kept bytes.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Platform.Graphics;

namespace Platform.Tests.Graphics;

/// <summary>A headless backend that claims to have pixels and keeps every texture's bytes, to check what was painted.</summary>
internal sealed class PixelKeepingBackend : IDrawBackend
{
    private readonly HeadlessDrawBackend _inner = new();

    /// <summary>
    /// Filled by CreateTexture under the ids the inner backend hands out. DestroyTexture leaves the
    /// entry in place, so the bytes can still be read afterwards.
    /// </summary>
    public Dictionary<TextureId, (int Width, int Height, byte[] Rgba)> Textures { get; } = new();

    public int TargetWidth => _inner.TargetWidth;
    public int TargetHeight => _inner.TargetHeight;
    public bool HasPixels => true;
    public void BeginFrame() => _inner.BeginFrame();
    public void EndFrame() => _inner.EndFrame();
    public void Clear(Color color) => _inner.Clear(color);
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => _inner.FillTriangles(vertices, color);
    public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(center, radius, color);
    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => _inner.DrawLine(a, b, width, color);
    public void DrawTextureQuad(TextureId texture, TexRect source, ReadOnlySpan<Vector2> corners, Color tint) => _inner.DrawTextureQuad(texture, source, corners, tint);
    public void DrawText(FontId font, string text, Vector2 topLeft, float size, float spacing, Color color) => _inner.DrawText(font, text, topLeft, size, spacing, color);
    public Vector2 MeasureText(FontId font, string text, float size, float spacing) => _inner.MeasureText(font, text, size, spacing);
    public void PushClip(PixelRect rect) => _inner.PushClip(rect);
    public void PopClip() => _inner.PopClip();

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var id = _inner.CreateTexture(width, height, rgba);
        // A span cannot be stored beyond the call, so the bytes are copied; later changes to the
        // caller's buffer do not show here.
        Textures[id] = (width, height, rgba.ToArray());
        return id;
    }

    /// <summary>Held closed, the making ready of a page waits until it opens.</summary>
    public ManualResetEventSlim? PrepareGate { get; init; }

    /// <summary>Whether a page's making ready has begun.</summary>
    public volatile bool Preparing;

    /// <summary>The threads pages were made ready on, and for each texture made whether it came from a page made ready.</summary>
    public ConcurrentQueue<int> PreparedOn { get; } = new();
    /// <summary>
    /// Gains an entry only through the overload that takes a prepared page; a direct call to the
    /// shorter one adds none.
    /// </summary>
    public List<bool> CreatedFromPrepared { get; } = new();

    /// <summary>
    /// Holds just the page's size, enough for CreateTexture to check that a prepared page fits the
    /// texture being made.
    /// </summary>
    private sealed record Ready(int Width, int Height);

    public object? PrepareTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Set before the wait, so a test polling from another thread sees that preparation has
        // begun while the gate still holds it. Nothing in this class sets it back.
        Preparing = true;
        PreparedOn.Enqueue(Environment.CurrentManagedThreadId);
        PrepareGate?.Wait();
        return new Ready(width, height);
    }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, object? prepared)
    {
        // A null, an object of another type or a page of a different size is recorded as false,
        // and the texture is created all the same.
        CreatedFromPrepared.Add(prepared is Ready r && r.Width == width && r.Height == height);
        return CreateTexture(width, height, rgba);
    }

    public void DestroyTexture(TextureId texture) => _inner.DestroyTexture(texture);
    public (int Width, int Height) TextureSize(TextureId texture) => _inner.TextureSize(texture);
    public FontId LoadFont(string path, int baseSize) => _inner.LoadFont(path, baseSize);
    public RenderTargetId CreateRenderTarget(int width, int height) => _inner.CreateRenderTarget(width, height);
    public void BeginRenderTarget(RenderTargetId target) => _inner.BeginRenderTarget(target);
    public void EndRenderTarget() => _inner.EndRenderTarget();
    public byte[] ReadRenderTargetRgb(RenderTargetId target) => _inner.ReadRenderTargetRgb(target);
    public TextureId RenderTargetTexture(RenderTargetId target) => _inner.RenderTargetTexture(target);
    public void DestroyRenderTarget(RenderTargetId target) => _inner.DestroyRenderTarget(target);

    /// <summary>The straight-alpha pixel at (x, y) of a sprite, counted from the sprite's bottom left.</summary>
    public Color SpritePixel(Sprite sprite, int x, int y)
    {
        var (w, _, rgba) = Textures[sprite.Texture];
        // Rows are stored from the top while y counts from the bottom, so y is flipped within the
        // sprite's own rectangle. For an 8 by 8 sprite at (0, 0) of a texture 16 wide, pixel (4,
        // 4) is in row 3 and starts at byte (3 * 16 + 4) * 4 = 208.
        int row = sprite.Source.Y + sprite.Source.Height - 1 - y;
        // Neither x nor y is checked against the sprite's size, so a value outside it can read a
        // neighbour's pixel on a shared page.
        int i = (row * w + sprite.Source.X + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
