/*
 * Rebuilds a node tree from the tagged binary form that the nodes' Serialize methods write. Read
 * starts ReadNode at depth 0; ReadNode takes one tag byte, then the payload that tag calls for,
 * and recurses for the children of arrays and objects. All bytes pass through ReadInto, which
 * turns a short stream into a CorJSONException and counts down _left, the budget that ReadCount
 * and ReadString check. Reading stops right after the node, so later bytes stay in the stream.
 */
using System.Buffers.Binary;
using System.Text;

namespace InkGuard.Core.Json;

/// <summary>
/// Reads one byte-coded node from a stream. Counts and string lengths are checked against the bytes left (when
/// the stream knows its length) before anything is allocated, strings from a stream of unknown length are read
/// in bounded pieces, and nesting is limited so hostile data cannot exhaust the stack.
/// </summary>
internal sealed class CorJSONByteReader
{
    private const string Prefix = "CorJSON Deserialize: ";
    private const int Piece = 64 * 1024;

    private readonly Stream _stream;
    private readonly byte[] _scratch = new byte[8];
    /// <summary>
    /// long.MaxValue marks a stream of unknown length; it is then never counted down, because
    /// ReadString and ReadInto test for exactly that value.
    /// </summary>
    private long _left;

    public CorJSONByteReader(Stream aStream)
    {
        _stream = aStream;
        _left = aStream.CanSeek ? Math.Max(0, aStream.Length - aStream.Position) : long.MaxValue;
    }

    public CorJSONItem Read() => ReadNode(0);

    private CorJSONItem ReadNode(int aDepth)
    {
        if (aDepth > CorJSON.MaxDepth) throw new CorJSONException($"{Prefix}Nesting deeper than {CorJSON.MaxDepth} levels.");
        byte tag = ReadBytes(1)[0];
        switch ((CorJSONBinaryTag)tag)
        {
            case CorJSONBinaryTag.Array:
            {
                // Each element needs at least its tag byte, so a count of 10 with 9 bytes left is
                // refused.
                int count = ReadCount(1);
                var array = new CorJSONArray();
                for (int i = 0; i < count; i++) array.Add(ReadNode(aDepth + 1));
                return array;
            }
            case CorJSONBinaryTag.Object:
            {
                // A member takes at least a one-byte key length and a tag.
                int count = ReadCount(2);
                var obj = new CorJSONObject();
                for (int i = 0; i < count; i++)
                {
                    var key = ReadString();
                    obj.Add(key, ReadNode(aDepth + 1));
                }
                return obj;
            }
            case CorJSONBinaryTag.Value:
                return new CorJSONData(ReadString());
            case CorJSONBinaryTag.IntValue:
                return new CorJSONData(BinaryPrimitives.ReadInt32LittleEndian(ReadBytes(4)));
            case CorJSONBinaryTag.DoubleValue:
                return new CorJSONData(BinaryPrimitives.ReadDoubleLittleEndian(ReadBytes(8)));
            case CorJSONBinaryTag.BoolValue:
                return new CorJSONData(ReadBytes(1)[0] != 0);
            case CorJSONBinaryTag.FloatValue:
                return new CorJSONData(BinaryPrimitives.ReadSingleLittleEndian(ReadBytes(4)));
            default:
                throw new CorJSONException(CorJSON.ErrorUnknownTag + tag);
        }
    }

    private int ReadCount(int aLeastBytesEach)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(ReadBytes(4));
        // Multiplied as long: 1,500,000,000 members at two bytes each would wrap to a negative int
        // and pass the test.
        if (count < 0 || (long)count * aLeastBytesEach > _left)
            throw new CorJSONException($"{Prefix}Count {count} does not fit the data left.");
        return count;
    }

    private string ReadString()
    {
        // Built lowest group first: bytes AC 02 give 44, then 2 << 7 = 256, together 300.
        int length = 0;
        // At most five 7-bit groups, the fifth holding the top bits of a non-negative int.
        for (int shift = 0; ; shift += 7)
        {
            byte b = ReadBytes(1)[0];
            // A fifth byte above 07 would reach the sign bit or ask for a sixth group, so the loop
            // ends here at the latest.
            if (shift == 28 && b > 0x07) throw new CorJSONException($"{Prefix}Bad string length.");
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length > _left) throw new CorJSONException($"{Prefix}String length {length} does not fit the data left.");
        if (length == 0) return "";

        if (_left != long.MaxValue) return Encoding.UTF8.GetString(ReadInto(new byte[length]));
        // The buffer grows only as bytes arrive, so a huge false length on a short stream fails
        // after little allocation. Decoding waits for the last piece, since a UTF-8 character may
        // straddle two pieces.
        using var pieces = new MemoryStream();
        var piece = new byte[Math.Min(length, Piece)];
        for (int done = 0; done < length;)
        {
            int n = Math.Min(piece.Length, length - done);
            ReadInto(piece.AsSpan(0, n));
            pieces.Write(piece, 0, n);
            done += n;
        }
        return Encoding.UTF8.GetString(pieces.GetBuffer(), 0, (int)pieces.Length);
    }

    /// <summary>
    /// The span views _scratch, which the next call overwrites, so take the value out first; aCount
    /// can be at most 8.
    /// </summary>
    private ReadOnlySpan<byte> ReadBytes(int aCount) => ReadInto(_scratch.AsSpan(0, aCount));

    private byte[] ReadInto(byte[] aBuffer)
    {
        ReadInto(aBuffer.AsSpan());
        return aBuffer;
    }

    private Span<byte> ReadInto(Span<byte> aBuffer)
    {
        // ReadAtLeast carries on through partial reads, so a smaller result means the stream has
        // ended.
        if (aBuffer.Length > _left || _stream.ReadAtLeast(aBuffer, aBuffer.Length, throwOnEndOfStream: false) < aBuffer.Length)
            throw new CorJSONException($"{Prefix}Unexpected end of data.");
        if (_left != long.MaxValue) _left -= aBuffer.Length;
        return aBuffer;
    }
}
