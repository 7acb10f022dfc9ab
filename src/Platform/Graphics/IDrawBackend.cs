using System.Numerics;

namespace Platform.Graphics;

public readonly record struct TextureId(int Value)
{
    public static readonly TextureId None = new(0);
    public bool IsNone => Value == 0;
}

public readonly record struct FontId(int Value)
{
    /// <summary>The backend's built-in font.</summary>
    public static readonly FontId Default = new(0);
}

public readonly record struct RenderTargetId(int Value);

/// <summary>A pixel rectangle, origin at the bottom left, y up.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;

    public PixelRect Intersect(PixelRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Top, o.Top);
        return new PixelRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;
}

/// <summary>A region of a texture in its own pixels, origin at the top left (rows from the top).</summary>
public readonly record struct TexRect(int X, int Y, int Width, int Height);

/// <summary>
/// What drawing needs from a backend. Every position is in pixels of the current target with the origin at the
/// bottom left and y up; only the Raylib backend flips to y-down.
/// </summary>
public interface IDrawBackend
{
    /// <summary>Size of the current target (the window, or an off-screen target while one is bound).</summary>
    int TargetWidth { get; }
    int TargetHeight { get; }

    /// <summary>Whether textures hold real pixels (false headless: textures keep their sizes only).</summary>
    bool HasPixels { get; }

    /// <summary>Starts drawing a frame to the window.</summary>
    void BeginFrame();

    /// <summary>Shows the frame.</summary>
    void EndFrame();

    void Clear(Color color);

    /// <summary>Filled triangles, three vertices each, in either winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 a, Vector2 b, float width, Color color);

    /// <summary>Draws a texture region onto a quad given by its corners: bottom-left, bottom-right, top-right, top-left.</summary>
    void DrawTextureQuad(TextureId texture, TexRect source, ReadOnlySpan<Vector2> corners, Color tint);

    /// <summary>Text whose top-left corner is at the position (y up, so the text extends downwards).</summary>
    void DrawText(FontId font, string text, Vector2 topLeft, float size, float spacing, Color color);

    Vector2 MeasureText(FontId font, string text, float size, float spacing);

    void PushClip(PixelRect rect);
    void PopClip();

    /// <summary>Makes a texture from RGBA pixels, rows from the top.</summary>
    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// The work on a texture's pixels that needs no drawing context (premultiplying, mipmap levels), safe on any
    /// thread, for <see cref="CreateTexture(int, int, ReadOnlySpan{byte}, object?)"/> to take later; null where there
    /// is none.
    /// </summary>
    object? PrepareTexture(int width, int height, ReadOnlySpan<byte> rgba) => null;

    /// <summary>Makes a texture from RGBA pixels and what <see cref="PrepareTexture"/> made of them (null: nothing yet).</summary>
    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, object? prepared) => CreateTexture(width, height, rgba);
    void DestroyTexture(TextureId texture);
    (int Width, int Height) TextureSize(TextureId texture);

    /// <summary>Loads a TrueType font at a base size; the default font when it cannot.</summary>
    FontId LoadFont(string path, int baseSize);

    RenderTargetId CreateRenderTarget(int width, int height);
    void BeginRenderTarget(RenderTargetId target);
    void EndRenderTarget();

    /// <summary>The target's pixels as RGB bytes, rows from the top (upright).</summary>
    byte[] ReadRenderTargetRgb(RenderTargetId target);

    /// <summary>The target's texture, for drawing it.</summary>
    TextureId RenderTargetTexture(RenderTargetId target);
    void DestroyRenderTarget(RenderTargetId target);
}
