namespace Platform.Graphics.Painting;

/// <summary>
/// A picture painted on its own canvas, kept as straight-alpha RGBA bytes (rows from the top) ready for a page;
/// clear, with the reason, when its painting failed.
/// </summary>
public sealed class PaintedPicture
{
    private PaintedPicture(int width, int height, byte[] rgba, string? failure)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        Failure = failure;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public string? Failure { get; }

    /// <summary>Paints on a clear canvas of the size; a painting that throws leaves the picture clear and says why.</summary>
    public static PaintedPicture Paint(int width, int height, Action<PixelCanvas> paint)
    {
        var canvas = new PixelCanvas(width, height);
        string? failure = null;
        try { paint(canvas); }
        catch (Exception e)
        {
            failure = $"{e.GetType().Name}: {e.Message}";
            canvas.Clear();
        }
        return new PaintedPicture(width, height, canvas.ToRgba(), failure);
    }

    /// <summary>Copies the picture into a larger buffer with its top-left corner at (x, top) from the buffer's top left.</summary>
    public void CopyTo(Span<byte> dest, int destWidth, int x, int top)
    {
        int row = Width * 4;
        for (int y = 0; y < Height; y++)
            Rgba.AsSpan(y * row, row).CopyTo(dest.Slice(((top + y) * destWidth + x) * 4, row));
    }
}
