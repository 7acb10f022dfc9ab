/*
 * Checks a PNG encoder and decoder by round trips, by damaged input and by pictures assembled byte
 * by byte. The round-trip tests feed a generated pixel pattern to the encoder and compare what the
 * decoder returns, which is RGBA whatever went in. Kinds the encoder is not asked to write here
 * (grey, chosen row filters, unsupported headers) come from a small PNG writer in this class that
 * borrows the codec's own CRC function, so that function is pinned separately against known
 * values. Tests that touch the disk share one temporary directory per test instance.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Graphics;

namespace Platform.Tests.Graphics;

public class PngCodecTests : GraphicsTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each case starts with an empty directory
    /// of its own. The test that lists the directory's files depends on that.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("png-tests-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    /// <summary>A picture whose every pixel differs, so a flipped row or swapped channel shows.</summary>
    private static byte[] Pattern(int w, int h, int channels)
    {
        // Rows are stored one after another with the channels interleaved. Sums above 255 wrap in
        // the cast to byte. Pixel (1, 0) gets 7 in channel 0 and 78 in channel 1, because 71 is
        // added per channel.
        var bytes = new byte[w * h * channels];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < channels; c++)
                    bytes[(y * w + x) * channels + c] = (byte)(x * 7 + y * 13 + c * 71 + (x * y) % 5);
        return bytes;
    }

    private static byte[] RgbToRgba(byte[] rgb)
    {
        // Three bytes in make four out, so 6 bytes (two pixels) become 8. The length must be a
        // multiple of 3, or the loop reads past the end of the input.
        var rgba = new byte[rgb.Length / 3 * 4];
        for (int i = 0, o = 0; i < rgb.Length; i += 3, o += 4)
        {
            rgba[o] = rgb[i];
            rgba[o + 1] = rgb[i + 1];
            rgba[o + 2] = rgb[i + 2];
            rgba[o + 3] = 255;
        }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(232, 292)]
    public void Rgb_pictures_come_back_unchanged_and_upright(int w, int h)
    {
        var rgb = Pattern(w, h, 3);
        // The decoder's error text doubles as the assertion message, so a failing case reports why
        // the decode was refused.
        Assert.True(PngCodec.TryDecode(PngCodec.EncodeRgb(w, h, rgb), out var image, out var error), error);
        Assert.Equal((w, h), (image!.Width, image.Height));
        Assert.Equal(RgbToRgba(rgb), image.Rgba);
    }

    [Fact]
    public void Rgba_pictures_keep_their_alpha()
    {
        var rgba = Pattern(9, 4, 4);
        Assert.True(PngCodec.TryDecode(PngCodec.EncodeRgba(9, 4, rgba), out var image, out _));
        Assert.Equal(rgba, image!.Rgba);
    }

    [Fact]
    public void Thumbnails_are_written_as_8_bit_rgb_with_correct_chunk_crcs()
    {
        var path = Path.Combine(_dir, "levelCompleted_12.png");
        Assert.True(PngCodec.WriteRgb(path, 232, 292, Pattern(232, 292, 3)));
        // Offsets follow the PNG layout: 8 signature bytes, a 4-byte chunk length, the type at 12,
        // then the IHDR data from 16. Width and height take 4 big-endian bytes apiece, which puts
        // the five single-byte fields at 24 to 28.
        var file = File.ReadAllBytes(path);
        // IHDR right after the signature: width, height, depth 8, colour type 2 (RGB), not interlaced.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(file, 12, 4));
        Assert.Equal(232, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)));
        Assert.Equal(292, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));
        Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, file[24..29]);
        // The IEND chunk's CRC is a well-known constant.
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(file.Length - 4)));
        // This is the standard CRC-32 check value for the ASCII digits 1 to 9. It ties the
        // function to the standard, which the hand-made pictures cannot do because they use the
        // same function for their own chunks.
        Assert.Equal(0xCBF43926u, PngCodec.Crc32("123456789"u8));
        Assert.NotNull(PngCodec.ReadFile(path));
    }

    [Fact]
    public void A_second_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(_dir, "shot.png");
        // The first picture is 2 pixels wide and the second 3, so the width read back tells which
        // write survived.
        PngCodec.WriteRgb(path, 2, 2, new byte[12]);
        PngCodec.WriteRgb(path, 3, 1, Pattern(3, 1, 3));
        Assert.Equal(3, PngCodec.ReadFile(path)!.Width);
        Assert.Equal(new[] { "shot.png" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Every entry maps a valid 16 x 16 file to a broken one, working on a clone or a slice. An
    /// IEND chunk is 12 bytes (length, type, CRC, no data), hence the cut of 12. Byte 45 lies
    /// inside the image data when IDAT directly follows the 33 bytes of signature and IHDR. Byte 17
    /// belongs to the width: flipping its lowest bit turns 16 into 65552.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated in the middle", f => f[..(f.Length / 2)] },
        { "truncated before IEND", f => f[..(f.Length - 12)] },
        { "a flipped bit in the image data", f => { var c = (byte[])f.Clone(); c[45] ^= 0x10; return c; } },
        { "a flipped bit in the header", f => { var c = (byte[])f.Clone(); c[17] ^= 0x01; return c; } },
        { "a wrong signature", f => { var c = (byte[])f.Clone(); c[1] = (byte)'X'; return c; } },
        { "empty", _ => Array.Empty<byte>() },
        { "text", _ => "hello, not a picture"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_files_read_as_none_with_a_warning(string what, Func<byte[], byte[]> damage)
    {
        var path = Path.Combine(_dir, "bad.png");
        File.WriteAllBytes(path, damage(PngCodec.EncodeRgb(16, 16, Pattern(16, 16, 3))));
        // The same file goes through both entry points: reading gives null and loading gives the
        // empty texture id, with no exception escaping from either. The warning has to name the
        // file, so a log line without its name fails.
        Assert.True(PngCodec.ReadFile(path) == null, what);
        Assert.Equal(TextureId.None, PngCodec.LoadTexture(path, new HeadlessDrawBackend()));
        Assert.Contains(Logged, l => l.StartsWith("Warning") && l.Contains("bad.png"));
    }

    [Fact]
    public void A_missing_file_reads_as_none_with_a_warning()
    {
        Assert.Equal(TextureId.None, PngCodec.LoadTexture(Path.Combine(_dir, "nothing.png"), new HeadlessDrawBackend()));
        Assert.Contains(Logged, l => l.StartsWith("Warning") && l.Contains("nothing.png"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    public void Grey_pictures_decode_to_rgba(byte colorType, int channels)
    {
        // Two pixels, one row, written by hand with the Up filter.
        byte[] row = channels == 1 ? new byte[] { 2, 10, 200 } : new byte[] { 2, 10, 128, 200, 255 };
        // The leading 2 selects the Up filter. Above the first row the filter counts zeros, so the
        // bytes that follow are the samples themselves. Grey is then repeated into red, green and
        // blue, and alpha is 255 unless the picture brings its own.
        var png = HandMadePng(2, 1, colorType, row);
        Assert.True(PngCodec.TryDecode(png, out var image, out var error), error);
        var expected = channels == 1 ? new byte[] { 10, 10, 10, 255, 200, 200, 200, 255 } : new byte[] { 10, 10, 10, 128, 200, 200, 200, 255 };
        Assert.Equal(expected, image!.Rgba);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(3, 1)]
    public void Every_row_filter_decodes_to_the_picture_it_was_made_from(byte aFilter, int aChannels)
    {
        const int w = 5, h = 3;
        var pixels = Pattern(w, h, aChannels);
        int stride = w * aChannels;
        // Every row carries one filter byte before its pixels. With 3 channels that is (15 + 1) *
        // 3 = 48 bytes.
        var raw = new byte[(stride + 1) * h];
        for (int y = 0; y < h; y++)
        {
            raw[y * (stride + 1)] = aFilter;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are a to the left, b above and c above-left, taken one whole
                // pixel back rather than one byte. Neighbours outside the picture count as 0, so
                // the first row and first pixel need no special case.
                int a = i >= aChannels ? pixels[y * stride + i - aChannels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= aChannels && y > 0 ? pixels[(y - 1) * stride + i - aChannels] : 0;
                // Paeth picks the neighbour nearest to a + b - c, with ties going to a, then b,
                // then c. For a = 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2
                // and 6, and b is chosen.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int predicted = aFilter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 };
                // The difference wraps modulo 256. A pixel of 5 predicted as 10 is stored as 251,
                // and the decoder's 251 + 10 = 261 wraps back to 5.
                raw[y * (stride + 1) + 1 + i] = (byte)(pixels[y * stride + i] - predicted);
            }
        }
        byte colorType = aChannels switch { 1 => 0, 3 => 2, _ => 6 };
        Assert.True(PngCodec.TryDecode(HandMadePng(w, h, colorType, raw), out var image, out var error), error);
        var expected = aChannels switch
        {
            3 => RgbToRgba(pixels),
            1 => pixels.SelectMany(g => new byte[] { g, g, g, 255 }).ToArray(),
            _ => pixels,
        };
        Assert.Equal(expected, image!.Rgba);
    }

    [Theory]
    [InlineData(16, 2, 0, "bit depth")]
    [InlineData(8, 3, 0, "colour type")]
    [InlineData(8, 2, 1, "interlaced")]
    public void Pictures_outside_the_supported_kinds_are_refused(byte depth, byte colorType, byte interlace, string reason)
    {
        // The expected word must appear in the error, so a refusal for some other cause, such as
        // the amount of pixel data, does not pass.
        var png = HandMadePng(1, 1, colorType, new byte[] { 0, 0, 0, 0 }, depth, interlace);
        Assert.False(PngCodec.TryDecode(png, out _, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Wraps already filtered rows into a complete PNG. The caller supplies the filter bytes in
    /// raw, and nothing checks that its length fits the header, which lets tests describe pictures
    /// the decoder should refuse. Header bytes 10 and 11 stay 0, the one compression and filter
    /// method PNG defines.
    /// </summary>
    private static byte[] HandMadePng(int w, int h, byte colorType, byte[] raw, byte depth = 8, byte interlace = 0)
    {
        using var s = new MemoryStream();
        s.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = depth;
        ihdr[9] = colorType;
        ihdr[12] = interlace;
        Chunk(s, "IHDR", ihdr);
        using var z = new MemoryStream();
        // The compressor must be disposed before the buffer is read, since disposing writes the
        // last block and the zlib checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        Chunk(s, "IDAT", z.ToArray());
        Chunk(s, "IEND", Array.Empty<byte>());
        return s.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        // A chunk's CRC covers the type and the data but not the length. The CRC of the type bytes
        // is passed in as the start value for the data, which equals one run over both.
        BinaryPrimitives.WriteUInt32BigEndian(crc, PngCodec.Crc32(data, PngCodec.Crc32(head.AsSpan(4))));
        s.Write(crc);
    }
}
