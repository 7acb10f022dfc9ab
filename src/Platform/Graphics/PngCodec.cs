/*
 * Converts between raw pixel bytes and PNG files, with no imaging library beyond the platform's
 * zlib stream. Encode filters each row, compresses the rows into one IDAT chunk and frames the
 * chunks through WriteChunk. TryDecodeCore goes the other way: it checks and collects the chunks,
 * inflates the joined image data, undoes the filters from the top row down and widens the result
 * to RGBA. Filter and Unfilter must stay exact inverses and share Paeth for that reason. ReadFile
 * and Write add file access and turn the I/O errors they expect into a log entry and a null or
 * false result.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Runtime;

namespace Platform.Graphics;

/// <summary>A decoded picture: straight-alpha RGBA bytes, rows from the top.</summary>
public sealed record PngImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// Our own PNG writer and reader. Writing: 8-bit RGB or RGBA, non-interlaced, each row with the filter that
/// compresses best. Reading: 8-bit grey, grey with alpha, RGB and RGBA, non-interlaced, every chunk's CRC checked.
/// A file that is missing, truncated or corrupt reads as null with a warning; reading never throws.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Pictures larger than this many pixels are refused, so a hostile file cannot exhaust memory.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>
    /// One entry for each byte value, so Crc32 advances a whole byte per lookup instead of eight
    /// single bits.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Divides by the CRC-32 polynomial in its bit-reversed form, lowest bit first. For n =
            // 128 seven shifts bring c down to 1, and the eighth step makes the entry 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>The CRC-32 of PNG chunks (and zip), over the bytes given.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry cancels the inversion on return, so calls can be chained: the CRC of
        // A followed by B is Crc32(B, Crc32(A)). Empty data returns the crc passed in.
        uint c = ~crc;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return ~c;
    }

    /// <summary>Encodes RGB bytes (rows from the top) as a PNG file image.</summary>
    public static byte[] EncodeRgb(int width, int height, ReadOnlySpan<byte> rgb) => Encode(width, height, rgb, 3);

    /// <summary>Encodes straight-alpha RGBA bytes (rows from the top) as a PNG file image.</summary>
    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, 4);

    private static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        // Bad arguments throw here, and WriteRgb and WriteRgba pass the exception on, because they
        // encode before Write and its try block are entered.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"picture size {width}x{height}");
        int stride = width * channels;
        // The product is taken as a long so it cannot wrap around. A buffer longer than needed is
        // accepted and its tail ignored.
        if (pixels.Length < (long)stride * height) throw new ArgumentException($"{pixels.Length} bytes are too few for {width}x{height}x{channels}", nameof(pixels));

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;
        // Colour type 6 is RGB with alpha and 2 is plain RGB; TryDecodeCore maps them back to four
        // and three channels.
        ihdr[9] = (byte)(channels == 4 ? 6 : 2);
        // Compression method, filter method and interlacing, in that order; zero in the last means
        // not interlaced.
        ihdr[10] = ihdr[11] = ihdr[12] = 0;
        WriteChunk(file, "IHDR", ihdr);

        // The rows are compressed in memory first, because a chunk starts with its length, which
        // is known only once compression has finished.
        using (var compressed = new MemoryStream())
        {
            // Disposing this stream writes out the last compressed bytes, so the chunk may be
            // written only after this block. leaveOpen keeps the memory stream usable until then.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                // Stays all zero for the first row, which has no row above it; the decoder starts
                // from the same zeros.
                var prev = new byte[stride];
                var row = new byte[stride];
                // One byte longer than a row, because the filter number is stored in front of the
                // filtered bytes.
                var best = new byte[stride + 1];
                var trial = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    pixels.Slice(y * stride, stride).CopyTo(row);
                    long bestScore = long.MaxValue;
                    for (byte f = 0; f <= 4; f++)
                    {
                        trial[0] = f;
                        long score = Filter(f, row, prev, channels, trial.AsSpan(1));
                        // Swapping the two arrays keeps the winner without copying, and the next
                        // pass overwrites the loser. The strict comparison lets the lowest filter
                        // number win a tie, so an all-zero row under an all-zero row stays at
                        // filter 0.
                        if (score < bestScore) { bestScore = score; (best, trial) = (trial, best); }
                    }
                    // Sends the filter number and the filtered row together. The swap after it
                    // keeps the unfiltered row as prev, since predictions are made from the
                    // original bytes.
                    z.Write(best);
                    (prev, row) = (row, prev);
                }
            }
            // GetBuffer avoids a copy, but the array can be longer than what was written, hence
            // the slice.
            WriteChunk(file, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>Filters one row; the score (sum of the filtered bytes as signed values) picks the filter.</summary>
    private static long Filter(byte type, byte[] row, byte[] prev, int bpp, Span<byte> output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // The same channel of the pixel to the left, bpp bytes back; the first pixel has no
            // left neighbour and uses zero.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            int predicted = type switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
            // The difference wraps modulo 256, and adding it back as a byte undoes that. For a
            // value of 5 with 250 predicted, 5 - 250 is stored as 11, and 250 + 11 wraps to 5
            // again.
            byte v = (byte)(row[i] - predicted);
            output[i] = v;
            // Counts the distance from zero in either direction, so 255, which stands for -1,
            // costs 1 and not 255. Rows of small differences score low and tend to compress well.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is nearest to a + b - c. With 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20. Ties go to a, then
    /// b; the PNG format fixes that order, so changing it would garble pictures.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        // The length counts the data alone, without the type, the CRC or itself.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers the type letters and then the data, but not the length, so the first call
        // starts at offset 4 of the header.
        uint crc = Crc32(data, Crc32(head[4..]));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>Undoes one row's filter into <paramref name="cur"/>; the filter is chosen once a row, not once a byte.</summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> cur, int channels)
    {
        int n = row.Length;
        // The cur array is reused between rows and may hold old bytes, so every case writes a byte
        // before reading it as a left neighbour. In the cases that look left, the first loop
        // handles the first pixel, where the left value counts as zero.
        switch (filter)
        {
            case 0:
                row.CopyTo(cur);
                break;
            case 1:
                for (int i = 0; i < channels && i < n; i++) cur[i] = row[i];
                for (int i = channels; i < n; i++) cur[i] = (byte)(row[i] + cur[i - channels]);
                break;
            case 2:
                for (int i = 0; i < n; i++) cur[i] = (byte)(row[i] + prev[i]);
                break;
            case 3:
                for (int i = 0; i < channels && i < n; i++) cur[i] = (byte)(row[i] + (prev[i] >> 1));
                // The sum is made as an int, so two bytes adding up to as much as 510 keep their
                // top bit before being halved.
                for (int i = channels; i < n; i++) cur[i] = (byte)(row[i] + ((cur[i - channels] + prev[i]) >> 1));
                break;
            // This is filter 4; the caller has already turned away anything higher.
            default:
                // With left and upper left both zero, Paeth always comes out as the byte above, so
                // the call can be skipped for the first pixel.
                for (int i = 0; i < channels && i < n; i++) cur[i] = (byte)(row[i] + prev[i]);
                for (int i = channels; i < n; i++) cur[i] = (byte)(row[i] + Paeth(cur[i - channels], prev[i], prev[i - channels]));
                break;
        }
    }

    /// <summary>Decodes a PNG file image; false with the reason when it is not one this reader takes.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out PngImage? image, out string error)
    {
        image = null;
        // Damaged compressed data makes the zlib stream throw; the handler turns that and the
        // other listed exceptions into an ordinary false with a reason.
        try { return TryDecodeCore(data, out image, out error); }
        catch (Exception e) when (e is InvalidDataException or IOException or OverflowException or ArgumentException)
        {
            error = $"corrupt image data ({e.Message})";
            return false;
        }
    }

    private static bool TryDecodeCore(ReadOnlySpan<byte> data, out PngImage? image, out string error)
    {
        image = null;
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            error = "not a PNG file (bad signature)";
            return false;
        }
        int pos = Signature.Length;
        int width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            // The smallest chunk is 12 bytes: four each for length, type and CRC, with no data.
            if (data.Length - pos < 12) { error = "truncated chunk"; return false; }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // Has to come before the slices below, which rely on the length fitting both an int
            // and the bytes left. Subtracting from the remaining size avoids an addition that
            // could overflow.
            if (length > int.MaxValue || length > data.Length - pos - 12) { error = "truncated chunk"; return false; }
            var typeBytes = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // Checked before the chunk's type or content is acted on, so the switch below works
            // only on chunks whose checksum matched.
            if (Crc32(body, Crc32(typeBytes)) != stored)
            {
                error = $"CRC mismatch in chunk '{System.Text.Encoding.ASCII.GetString(typeBytes)}'";
                return false;
            }
            string type = System.Text.Encoding.ASCII.GetString(typeBytes);
            // Moves on to the next chunk now; body already points at this one's data, so the
            // switch can still use it.
            pos += 12 + (int)length;

            // Ensures that size and channels are set before any other chunk is handled.
            if (!sawHeader && type != "IHDR") { error = "the first chunk is not IHDR"; return false; }
            switch (type)
            {
                case "IHDR":
                    if (sawHeader || body.Length != 13) { error = "bad IHDR"; return false; }
                    sawHeader = true;
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    byte depth = body[8], colorType = body[9];
                    // Multiplied as a long, as two large ints would wrap and slip under the limit.
                    // 4096 by 4096 is exactly MaxPixels and still passes.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) { error = $"unusable size {width}x{height}"; return false; }
                    if (depth != 8) { error = $"bit depth {depth} is not supported (8 only)"; return false; }
                    // Maps the colour type to bytes per pixel; zero marks a type this reader does
                    // not take, such as palette pictures.
                    channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (channels == 0) { error = $"colour type {colorType} is not supported"; return false; }
                    if (body[10] != 0 || body[11] != 0) { error = "unknown compression or filter method"; return false; }
                    if (body[12] != 0) { error = "interlaced pictures are not supported"; return false; }
                    break;
                case "IDAT":
                    // A file may split its compressed data over several IDAT chunks at any byte,
                    // so the pieces are joined here and inflated only after the loop.
                    idat.Write(body);
                    break;
                case "IEND":
                    // Ends the loop, so bytes after this chunk are ignored.
                    sawEnd = true;
                    break;
                default:
                    // Ancillary chunks (lower-case first letter) can be skipped; critical ones we do not know cannot.
                    if (char.IsUpper(type[0])) { error = $"unsupported critical chunk '{type}'"; return false; }
                    break;
            }
            if (sawEnd) break;
        }
        if (!sawHeader) { error = "no IHDR"; return false; }
        if (!sawEnd) { error = "truncated file (no IEND)"; return false; }
        if (idat.Length == 0) { error = "no image data"; return false; }

        int stride = width * channels;
        // Each row takes one extra byte for its filter number. Under MaxPixels the worst case is a
        // picture one pixel wide with four channels, 5 x 16,777,216 = 83,886,080 bytes, so int
        // offsets are enough further down.
        var raw = new byte[(long)(stride + 1) * height];
        // Writing left the position at the end; without this the decompressor would find nothing
        // to read.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A single Read may return fewer bytes than asked for, so the loop goes on until
                // the picture is full or the stream ends.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < raw.Length) { error = "image data is shorter than the picture"; return false; }
        }

        var rgba = new byte[(long)width * height * 4];
        // The zeros stand in for the row above the first one, as in Encode.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int o = y * (stride + 1);
            byte filter = raw[o];
            if (filter > 4) { error = $"unknown row filter {filter}"; return false; }
            // Rows have to be undone from top to bottom, because each may build on the finished
            // bytes of the one before. The arrays are swapped after each row for that reason.
            Unfilter(filter, raw.AsSpan(o + 1, stride), prev, cur, channels);
            int d = y * width * 4;
            for (int x = 0; x < width; x++, d += 4)
            {
                int s = x * channels;
                switch (channels)
                {
                    // Grey is copied to all three colours; pictures without an alpha channel
                    // become fully opaque.
                    case 1: rgba[d] = rgba[d + 1] = rgba[d + 2] = cur[s]; rgba[d + 3] = 255; break;
                    case 2: rgba[d] = rgba[d + 1] = rgba[d + 2] = cur[s]; rgba[d + 3] = cur[s + 1]; break;
                    case 3: rgba[d] = cur[s]; rgba[d + 1] = cur[s + 1]; rgba[d + 2] = cur[s + 2]; rgba[d + 3] = 255; break;
                    default: rgba[d] = cur[s]; rgba[d + 1] = cur[s + 1]; rgba[d + 2] = cur[s + 2]; rgba[d + 3] = cur[s + 3]; break;
                }
            }
            (prev, cur) = (cur, prev);
        }
        image = new PngImage(width, height, rgba);
        error = "";
        return true;
    }

    /// <summary>Reads a PNG file; null with a warning when it is missing, unreadable or corrupt.</summary>
    public static PngImage? ReadFile(string path)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"picture '{path}' does not exist");
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"picture '{path}' cannot be read: {e.Message}");
            return null;
        }
        // Reasons for refusal come back as text from TryDecode, so the path is added to the
        // warning here.
        if (TryDecode(data, out var image, out var error)) return image;
        Log.Warning($"picture '{path}' is not usable: {error}");
        return null;
    }

    /// <summary>Reads a PNG file into a texture of the backend; <see cref="TextureId.None"/> (with a warning) when it cannot.</summary>
    public static TextureId LoadTexture(string path, IDrawBackend backend)
    {
        var image = ReadFile(path);
        return image == null ? TextureId.None : backend.CreateTexture(image.Width, image.Height, image.Rgba);
    }

    /// <summary>
    /// Writes RGB bytes (rows from the top) as a PNG file. The file is written beside its place and then moved
    /// there, so a crash never leaves half a picture where a good one was. False (logged) when it fails.
    /// </summary>
    public static bool WriteRgb(string path, int width, int height, ReadOnlySpan<byte> rgb) => Write(path, EncodeRgb(width, height, rgb));

    public static bool WriteRgba(string path, int width, int height, ReadOnlySpan<byte> rgba) => Write(path, EncodeRgba(width, height, rgba));

    private static bool Write(string path, byte[] png)
    {
        // Beside the target rather than in a temp folder, so the move stays within one directory.
        string temp = path + ".tmp";
        try
        {
            // The full path is taken first because a bare file name has no directory part of its
            // own.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(temp, png);
            // Reached only once every byte has been written; until then an existing picture at the
            // path is untouched.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"could not write the picture '{path}': {e.Message}");
            // Removes a half-written temp file. A failure here is swallowed because the real error
            // is already logged and the result is false either way.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
