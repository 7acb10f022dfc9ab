/*
 * Hands each drawing call straight to a headless backend of its own and alters one result, the
 * bytes read back from a render target. Texture, font and render target ids are made by the inner
 * backend and passed back to it unchanged, and so are sizes, text measures and HasPixels. A test
 * can therefore use it in place of the plain headless backend and still get a capture whose pixels
 * differ from one another.
 */
using System.Numerics;
using Platform.Graphics;

namespace InkGuard.Tests;

/// <summary>A headless backend whose off-screen captures hold a picture (a gradient), as a window's would.</summary>
internal sealed class PaintedCaptureBackend : IDrawBackend
{
    private readonly HeadlessDrawBackend _inner = new();

    public int TargetWidth => _inner.TargetWidth;
    public int TargetHeight => _inner.TargetHeight;
    public bool HasPixels => _inner.HasPixels;
    public void BeginFrame() => _inner.BeginFrame();
    public void EndFrame() => _inner.EndFrame();
    public void Clear(Color aColor) => _inner.Clear(aColor);
    public void FillTriangles(ReadOnlySpan<Vector2> aVertices, Color aColor) => _inner.FillTriangles(aVertices, aColor);
    public void FillCircle(Vector2 aCenter, float aRadius, Color aColor) => _inner.FillCircle(aCenter, aRadius, aColor);
    public void DrawLine(Vector2 aA, Vector2 aB, float aWidth, Color aColor) => _inner.DrawLine(aA, aB, aWidth, aColor);
    public void DrawTextureQuad(TextureId aTexture, TexRect aSource, ReadOnlySpan<Vector2> aCorners, Color aTint) => _inner.DrawTextureQuad(aTexture, aSource, aCorners, aTint);
    public void DrawText(FontId aFont, string aText, Vector2 aTopLeft, float aSize, float aSpacing, Color aColor) => _inner.DrawText(aFont, aText, aTopLeft, aSize, aSpacing, aColor);
    public Vector2 MeasureText(FontId aFont, string aText, float aSize, float aSpacing) => _inner.MeasureText(aFont, aText, aSize, aSpacing);
    public void PushClip(PixelRect aRect) => _inner.PushClip(aRect);
    public void PopClip() => _inner.PopClip();
    public TextureId CreateTexture(int aWidth, int aHeight, ReadOnlySpan<byte> aRgba) => _inner.CreateTexture(aWidth, aHeight, aRgba);
    public void DestroyTexture(TextureId aTexture) => _inner.DestroyTexture(aTexture);
    public (int Width, int Height) TextureSize(TextureId aTexture) => _inner.TextureSize(aTexture);
    public FontId LoadFont(string aPath, int aBaseSize) => _inner.LoadFont(aPath, aBaseSize);
    public RenderTargetId CreateRenderTarget(int aWidth, int aHeight) => _inner.CreateRenderTarget(aWidth, aHeight);
    public void BeginRenderTarget(RenderTargetId aTarget) => _inner.BeginRenderTarget(aTarget);
    public void EndRenderTarget() => _inner.EndRenderTarget();
    public TextureId RenderTargetTexture(RenderTargetId aTarget) => _inner.RenderTargetTexture(aTarget);
    public void DestroyRenderTarget(RenderTargetId aTarget) => _inner.DestroyRenderTarget(aTarget);

    public byte[] ReadRenderTargetRgb(RenderTargetId aTarget)
    {
        // The inner backend still does the read, so the array keeps the length it chose for the
        // target; its contents are overwritten in place, and an empty array stays empty.
        var rgb = _inner.ReadRenderTargetRgb(aTarget);
        // Three bytes make a pixel, so i / 3 is the pixel's index and its three channels get the
        // same grey: bytes 0 to 2 become 0, bytes 3 to 5 become 1. The cast keeps the low eight
        // bits, so pixel 255 is 255 and pixel 256 starts again at 0.
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i / 3);
        return rgb;
    }
}
