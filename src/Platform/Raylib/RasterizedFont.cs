using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The glyphs of a font file rasterised at the base size and at twice and four times it, with their atlas images,
/// ready for <see cref="RaylibDrawBackend.LoadFont(RasterizedFont)"/> to upload. Rasterising needs no window, so it
/// may run on any thread while the window opens; the upload runs on the window's thread.
/// </summary>
public sealed class RasterizedFont
{
    // Raylib's own padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private List<(int Size, Raylib_cs.Font Font, Raylib_cs.Image Atlas)> _faces;

    private RasterizedFont(string path, List<(int, Raylib_cs.Font, Raylib_cs.Image)> faces)
    {
        Path = path;
        _faces = faces;
    }

    public string Path { get; }

    /// <summary>Rasterises the file's glyphs; a file that cannot be read gives no faces, which loads as the built-in font.</summary>
    public static unsafe RasterizedFont Rasterize(string path, int baseSize)
    {
        var faces = new List<(int, Raylib_cs.Font, Raylib_cs.Image)>();
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new RasterizedFont(path, faces);
        }
        baseSize = Math.Clamp(baseSize, 8, 128);
        var codepoints = Codepoints();
        // Raylib warns about every glyph taller than the nominal size, which is normal for accents; keep it quiet.
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try
        {
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
            {
                foreach (int size in new[] { baseSize, baseSize * 2, baseSize * 4 })
                {
                    var glyphs = RL.LoadFontData(file, data.Length, size, cps, codepoints.Length, Raylib_cs.FontType.Default);
                    if (glyphs == null) continue;
                    Raylib_cs.Rectangle* recs = null;
                    var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                    var font = new Raylib_cs.Font
                    {
                        BaseSize = size,
                        GlyphCount = codepoints.Length,
                        GlyphPadding = GlyphPadding,
                        Glyphs = glyphs,
                        Recs = recs,
                    };
                    if (atlas.Data == null)
                    {
                        Free(font);
                        continue;
                    }
                    faces.Add((size, font, WithMipmaps(atlas)));
                }
            }
        }
        finally { RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
        return new RasterizedFont(path, faces);
    }

    /// <summary>
    /// The atlas with its mipmap levels after it (see <see cref="MipChain"/>), made here, off the window's thread;
    /// an atlas of another pixel format is kept as it is.
    /// </summary>
    private static unsafe Raylib_cs.Image WithMipmaps(Raylib_cs.Image atlas)
    {
        int channels = atlas.Format switch
        {
            Raylib_cs.PixelFormat.UncompressedGrayscale => 1,
            Raylib_cs.PixelFormat.UncompressedGrayAlpha => 2,
            Raylib_cs.PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        long bytes = MipChain.ByteCount(atlas.Width, atlas.Height, channels);
        if (channels == 0 || atlas.Mipmaps > 1 || bytes > uint.MaxValue) return atlas;
        var chain = (byte*)RL.MemAlloc((uint)bytes);
        if (chain == null) return atlas;
        Buffer.MemoryCopy(atlas.Data, chain, bytes, (long)atlas.Width * atlas.Height * channels);
        MipChain.FillLevels(chain, atlas.Width, atlas.Height, channels);
        RL.MemFree(atlas.Data);
        atlas.Data = chain;
        atlas.Mipmaps = MipChain.LevelCount(atlas.Width, atlas.Height);
        return atlas;
    }

    /// <summary>Frees a face's glyphs and rectangles, which need no window (its texture, if any, is the taker's).</summary>
    internal static unsafe void Free(Raylib_cs.Font font)
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (font.Recs != null) RL.MemFree(font.Recs);
    }

    /// <summary>Hands the faces over once; the taker uploads or frees them.</summary>
    internal List<(int Size, Raylib_cs.Font Font, Raylib_cs.Image Atlas)> TakeFaces()
    {
        var faces = _faces;
        _faces = new();
        return faces;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2605, 0x2606, 0x25BA, 0x2022, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2192 });
        return list.ToArray();
    }
}
