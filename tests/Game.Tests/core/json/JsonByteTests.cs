/*
 * Pins the byte-coded form of a CorJSON tree by comparing encoded nodes with bytes spelled out as
 * hex, then reading them back. Encode and Decode wrap the stream methods, and Hex turns the
 * readable byte lists in the test data into arrays. In the samples a node is a tag byte followed
 * by its content: 01 array, 02 object, 03 string, 04 integer, 05 double, 06 boolean, 07 float,
 * with multi-byte numbers in little-endian order. Malformed input has to end in a CorJSONException
 * with an exact message, both from a stream that knows its length and from one that does not.
 */
using System.Text;
using InkGuard.Core.Json;

namespace InkGuard.Tests.Core.Json;

public sealed class JsonByteTests : StoredDataTest
{
    private static byte[] Encode(CorJSONItem aNode)
    {
        using var memory = new MemoryStream();
        aNode.SaveToStream(memory);
        return memory.ToArray();
    }

    /// <summary>
    /// The params array lets a test pass loose bytes, as in Decode(6, aByte), or a finished array.
    /// </summary>
    private static CorJSONItem Decode(params byte[] aBytes)
    {
        using var memory = new MemoryStream(aBytes);
        return CorJSONItem.LoadFromStream(memory);
    }

    /// <summary>
    /// Spaces only group the bytes for the reader and must go first, because Convert.FromHexString
    /// rejects them.
    /// </summary>
    private static byte[] Hex(string aHex) => Convert.FromHexString(aHex.Replace(" ", ""));

    /// <summary>
    /// Pairs a text with its expected bytes. A number tag is used only if it reproduces the text:
    /// 007 stays a string because an integer would come back as 7, and 0.30000000000000004 needs
    /// the double that 1.5 does without. String lengths count UTF-8 bytes, so the three letters of
    /// Жук give 6.
    /// </summary>
    public static TheoryData<string, string> DataTags => new()
    {
        { "5", "04 05000000" },
        { "-7", "04 F9FFFFFF" },
        { "True", "06 01" },
        { "False", "06 00" },
        { "abc", "03 03 616263" },
        { "007", "03 03 303037" },
        { "true", "03 04 74727565" },
        { "1.5", "07 0000C03F" },
        { "0.30000000000000004", "05 343333333333D33F" },
        { "1,5", "03 03 312C35" },
        { "", "03 00" },
        { "Жук", "03 06 D096D183D0BA" },
    };

    [Theory]
    [MemberData(nameof(DataTags))]
    public void DataTakesTheNarrowestTagThatGivesItsTextBack(string aValue, string aBytes)
    {
        var bytes = Encode(new CorJSONData(aValue));
        Assert.Equal(Hex(aBytes), bytes);
        Assert.Equal(aValue, Decode(bytes).Value);
    }

    /// <summary>
    /// Each length byte carries seven bits, lowest group first, with the top bit set while more
    /// follow. 300 is 2 * 128 + 44, so it becomes 44 + 128 = AC and then 02.
    /// </summary>
    [Theory]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(300, "AC02")]
    public void StringLengthsAreSevenBitGroups(int aLength, string aPrefix)
    {
        var text = new string('x', aLength);
        var bytes = Encode(new CorJSONData(text));
        // Compares the tag byte and the length only. Two hex digits make a byte, so AC02 gives a
        // slice of 1 + 4 / 2 = 3 bytes.
        Assert.Equal(Hex("03 " + aPrefix), bytes[..(1 + aPrefix.Length / 2)]);
        Assert.Equal(text, Decode(bytes).Value);
    }

    [Fact]
    public void ATreeIsWrittenInMemberOrder()
    {
        var tree = CorJSON.Parse("{ \"a\": [ \"x\" ], \"Жук\": 5 }")!;

        // Keys carry a length but no tag, while each value starts with its own: after the object's
        // count of 2 come key 01 61 and an array of one string, then the six-byte key and the
        // integer 5.
        Assert.Equal(Hex("02 02000000 01 61 01 01000000 03 01 78 06 D096D183D0BA 04 05000000"), Encode(tree));
        Assert.Equal(tree.ToString(), Decode(Encode(tree)).ToString());
    }

    /// <summary>
    /// Indexing a missing key yields a placeholder node, not null. The count has to leave it out as
    /// well, or a reader would expect an element that has no bytes. As a root it writes nothing,
    /// not even a tag.
    /// </summary>
    [Fact]
    public void APlaceholderMemberIsNeitherWrittenNorCounted()
    {
        var source = new CorJSONObject();
        var array = new CorJSONArray();
        array.Add(source["missing"]);
        array.Add(new CorJSONData(1));
        var obj = new CorJSONObject();
        obj["ghost"] = source["missing"];

        Assert.Equal(Hex("01 01000000 04 01000000"), Encode(array));
        Assert.Equal(Hex("02 00000000"), Encode(obj));
        Assert.Empty(Encode(source["missing"]));
    }

    [Theory]
    [InlineData(1, "True")]
    [InlineData(0, "False")]
    [InlineData(7, "True")]
    public void AnyNonZeroBoolByteIsTrue(byte aByte, string aExpected)
    {
        Assert.Equal(aExpected, Decode(6, aByte).Value);
    }

    /// <summary>
    /// The decoded text must keep the point and the plain minus sign under each culture, and small
    /// values must be spelled out: the float ACC52737 reads as 0.00001, not as 1E-05.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cultures))]
    public void NumbersReadBackAsCultureFreeText(string aCulture)
    {
        using var culture = new CultureScope(aCulture);
        Assert.Equal("-7", Decode(Hex("04 F9FFFFFF")).Value);
        Assert.Equal("-1.5", Decode(Hex("07 0000C0BF")).Value);
        Assert.Equal("0.00001", Decode(Hex("07 ACC52737")).Value);
        Assert.Equal("-0.30000000000000004", Decode(Hex("05 343333333333D3BF")).Value);
    }

    public static TheoryData<string> Cultures => CultureScope.Cultures;

    /// <summary>
    /// Counts and lengths are checked against the bytes left before the content is read. An array
    /// count of 2 over five bytes passes and fails at the second element, while 6 fails at once. An
    /// object count of 3 over four bytes fails too, since a member needs at least a key length and
    /// a tag. Length FFFFFFFF07 is 2147483647 and merely too long, but FFFFFFFF0F exceeds a signed
    /// integer and five continuation bytes never end, so both are bad lengths.
    /// </summary>
    public static TheoryData<string, string> BrokenData => new()
    {
        { "08", "CorJSON Deserialize: Unknown tag 8" },
        { "00", "CorJSON Deserialize: Unknown tag 0" },
        { "", "CorJSON Deserialize: Unexpected end of data." },
        { "04 0500", "CorJSON Deserialize: Unexpected end of data." },
        { "01 02000000 04 01000000", "CorJSON Deserialize: Unexpected end of data." },
        { "01 06000000 04 01000000", "CorJSON Deserialize: Count 6 does not fit the data left." },
        { "01 FFFFFF7F 03 00", "CorJSON Deserialize: Count 2147483647 does not fit the data left." },
        { "02 FFFFFFFF", "CorJSON Deserialize: Count -1 does not fit the data left." },
        { "02 03000000 01 61 03 00", "CorJSON Deserialize: Count 3 does not fit the data left." },
        { "02 02000000 01 61 03 00 01", "CorJSON Deserialize: String length 1 does not fit the data left." },
        { "03 FFFFFFFF07", "CorJSON Deserialize: String length 2147483647 does not fit the data left." },
        { "03 05 6162", "CorJSON Deserialize: String length 5 does not fit the data left." },
        { "03 FFFFFFFF0F", "CorJSON Deserialize: Bad string length." },
        { "03 8080808080", "CorJSON Deserialize: Bad string length." },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void BrokenDataFailsWithItsMessageBeforeAllocating(string aBytes, string aMessage)
    {
        var error = Assert.Throws<CorJSONException>(() => Decode(Hex(aBytes)));
        Assert.Equal(aMessage, error.Message);
    }

    /// <summary>
    /// Without a length to compare with, the huge string length cannot be refused up front, so the
    /// error is the end of data instead of the message about the data left.
    /// </summary>
    [Fact]
    public void AStreamOfUnknownLengthIsCheckedAsItIsRead()
    {
        var error = Assert.Throws<CorJSONException>(() => CorJSONItem.LoadFromStream(new ForwardOnlyStream(Hex("03 FFFFFFFF07 6162"))));
        Assert.Equal("CorJSON Deserialize: Unexpected end of data.", error.Message);

        var tree = CorJSON.Parse("{ \"a\": [ 1, \"x\" ] }")!;
        Assert.Equal(tree.ToString(), CorJSONItem.LoadFromStream(new ForwardOnlyStream(Encode(tree))).ToString());
    }

    [Fact]
    public void NestingIsLimited()
    {
        var deep = new List<byte>();
        // Builds 1002 nested arrays of one element each around an integer, which is past the limit
        // of 1000 levels.
        for (int i = 0; i <= 1001; i++) deep.AddRange(Hex("01 01000000"));
        deep.AddRange(Hex("04 00000000"));

        var error = Assert.Throws<CorJSONException>(() => Decode(deep.ToArray()));
        Assert.Equal("CorJSON Deserialize: Nesting deeper than 1000 levels.", error.Message);
    }

    /// <summary>
    /// The stored count is 2, yet the object ends up with one member, because the later value takes
    /// the place of the earlier one.
    /// </summary>
    [Fact]
    public void ObjectMembersUnderTheSameKeyReplaceEachOther()
    {
        var obj = Decode(Hex("02 02000000 01 61 04 01000000 01 61 04 02000000"));
        Assert.Equal("{ \"a\": 2 }", obj.ToString());
    }

    [Fact]
    public void Base64FilesAndReadersCarryTheSameBytes()
    {
        var tree = CorJSON.Parse("{ \"a\": [ 1, \"1.5\", \"True\", \"Жук\" ] }")!;
        var text = tree.ToString();

        Assert.Equal(text, CorJSONItem.LoadFromBase64(tree.SaveToBase64()).ToString());
        using (var memory = new MemoryStream(Encode(tree)))
        using (var reader = new BinaryReader(memory, Encoding.UTF8))
            Assert.Equal(text, CorJSONItem.Deserialize(reader).ToString());

        // The folder has a unique name and is not created here, so saving has to create it.
        var folder = Path.Combine(Path.GetTempPath(), "inkguard-json-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "tree.bytes");
            tree.SaveToFileAsStream(path);
            Assert.Equal(text, CorJSONItem.LoadFromFileAsStream(path).ToString());
        }
        finally
        {
            // The folder is absent if saving failed early, and deleting it then would hide the
            // real error.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }

        var error = Assert.Throws<CorJSONException>(() => CorJSONItem.LoadFromBase64("not base64!"));
        Assert.Equal("CorJSON Deserialize: Invalid Base64 text.", error.Message);
    }

    /// <summary>A stream that cannot tell its length, as a network or compressed stream would.</summary>
    private sealed class ForwardOnlyStream(byte[] aBytes) : Stream
    {
        private readonly MemoryStream _inner = new(aBytes);

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        /// <summary>
        /// Hands out at most three bytes per call, so even a four-byte integer takes two reads. A
        /// reader that took one short read for the whole value would fail here.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, Math.Min(count, 3));
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
