namespace Platform.Raylib;

/// <summary>
/// A texture's mipmap levels made on the CPU, in one buffer, level after level as Raylib uploads them: each level
/// halves the one before (rounding down, never under a pixel) down to 1x1, and each of its pixels is the mean of
/// the two-by-two block it covers (at an odd edge the block repeats its last row or column). A driver that renders
/// in software makes the levels far slower itself (160 ms for a 2048x1024 page here). Premultiplied colours, and
/// any channel layout, average correctly this way.
/// </summary>
internal static class MipChain
{
    // Levels at least this many rows high are shared out among threads.
    private const int ParallelRows = 256;

    public static int LevelCount(int width, int height)
    {
        int count = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            count++;
        }
        return count;
    }

    /// <summary>The bytes of every level together, the first (full-size) one included.</summary>
    public static long ByteCount(int width, int height, int channels)
    {
        long bytes = (long)width * height * channels;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            bytes += (long)width * height * channels;
        }
        return bytes;
    }

    /// <summary>
    /// Fills every level after the first, which <paramref name="chain"/> holds at its start; the buffer is at least
    /// <see cref="ByteCount"/> bytes long.
    /// </summary>
    public static unsafe void FillLevels(Span<byte> chain, int width, int height, int channels)
    {
        if (chain.Length < ByteCount(width, height, channels)) throw new ArgumentException("the buffer cannot hold every level", nameof(chain));
        fixed (byte* p = chain) FillLevels(p, width, height, channels);
    }

    /// <inheritdoc cref="FillLevels(Span{byte}, int, int, int)"/>
    public static unsafe void FillLevels(byte* chain, int width, int height, int channels)
    {
        byte* source = chain;
        while (width > 1 || height > 1)
        {
            var (w, h) = Half(width, height);
            byte* target = source + (long)width * height * channels;
            var level = new Level(source, width, height, target, w, channels);
            if (h >= ParallelRows) Parallel.For(0, h, level.Row);
            else
                for (int y = 0; y < h; y++) level.Row(y);
            source = target;
            (width, height) = (w, h);
        }
    }

    private static (int, int) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    private readonly unsafe struct Level(byte* source, int sourceWidth, int sourceHeight, byte* target, int width, int channels)
    {
        public void Row(int y)
        {
            int y0 = Math.Min(2 * y, sourceHeight - 1), y1 = Math.Min(2 * y + 1, sourceHeight - 1);
            byte* top = source + (long)y0 * sourceWidth * channels, bottom = source + (long)y1 * sourceWidth * channels;
            byte* row = target + (long)y * width * channels;
            for (int x = 0; x < width; x++)
            {
                int x0 = Math.Min(2 * x, sourceWidth - 1) * channels, x1 = Math.Min(2 * x + 1, sourceWidth - 1) * channels;
                for (int c = 0; c < channels; c++)
                    row[x * channels + c] = (byte)((top[x0 + c] + top[x1 + c] + bottom[x0 + c] + bottom[x1 + c] + 2) >> 2);
            }
        }
    }
}
