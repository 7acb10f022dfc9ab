/*
 * Checks how CorJSON.Serialize and CorJSON.Deserialize map fields marked with JsonField to object
 * members and back. Record holds fields of many types and Sample fills them with telling values,
 * so one test can pin the written text and another can compare the fields after a round trip. The
 * remaining tests feed Deserialize incomplete or mismatched nodes and pin which fields are reset,
 * which keep the value they had, and that later fields are still filled. Deserialize fills the
 * instance it is given, so the starting values in these tests matter.
 */
using System.Numerics;
using InkGuard.Core.Json;
using Platform.Graphics;
using Platform.Physics;

namespace InkGuard.Tests.Core.Json;

public sealed class JsonFieldMappingTests : StoredDataTest
{
    public enum Kind
    {
        Plain,
        Fancy,
    }

    public sealed class Record
    {
        [JsonField("text")] public string? Text;
        [JsonField("int")] public int Int;
        [JsonField("float")] public float Float;
        [JsonField("flag")] public bool Flag;
        [JsonField("v2")] public Vector2 V2;
        [JsonField("v3")] public Vector3 V3;
        [JsonField("q")] public Quaternion Q;
        [JsonField("colour")] public Color Colour;
        [JsonField("kind")] public Kind Kind;
        [JsonField("floats")] public float[]? Floats;
        [JsonField("ints")] public int[]? Ints;
        /// <summary>
        /// Stands behind the enumeration and array fields, so a test can see that mapping went on
        /// past them.
        /// </summary>
        [JsonField("after")] public int After;
        /// <summary>
        /// Marked, but of a type the mapping does not write: it is absent from the expected text
        /// and keeps its default when read.
        /// </summary>
        [JsonField("date")] public DateTime Date;
        public int Unmarked;
    }

    /// <summary>
    /// Values differ from the defaults so that a lost field shows up. The negative, fractional,
    /// very small and very large numbers would expose culture-dependent or exponent formatting.
    /// </summary>
    private static Record Sample() => new()
    {
        Text = "Жук \"1\"", Int = -42, Float = -0.5f, Flag = true, V2 = new Vector2(-1, 0.25f), V3 = new Vector3(1e-5f, 2, -3),
        Q = new Quaternion(0, 0, -0.7071068f, 0.7071068f), Colour = new Color(1, 0.5f, 0, 0.25f), Kind = Kind.Fancy,
        Floats = new[] { -1.5f, 1e20f }, Ints = new[] { -1, 2 }, After = -9, Date = new DateTime(2000, 1, 1), Unmarked = 3,
    };

    /// <summary>
    /// Integers are bare and other scalars quoted, vectors are parts joined by spaces, and 1e20 is
    /// written out in full. The colour is one hex byte per channel: 0.5 * 255 = 127.5 rounds to
    /// 128, or 80, and 0.25 gives 64, or 40.
    /// </summary>
    [Fact]
    public void MembersFollowTheFieldOrderInTheirTypedForms()
    {
        var node = CorJSON.Serialize(Sample());

        Assert.Equal("{ \"text\": \"Жук \\\"1\\\"\", \"int\": -42, \"float\": \"-0.5\", \"flag\": \"True\", \"v2\": \"-1 0.25\", " +
                     "\"v3\": \"0.00001 2 -3\", \"q\": \"0 0 -0.7071068 0.7071068\", \"colour\": \"FF800040\", \"kind\": \"Fancy\", " +
                     "\"floats\": [ \"-1.5\", \"100000000000000000000\" ], \"ints\": [ -1, 2 ], \"after\": -9 }", node.ToString());
    }

    public static TheoryData<string> Cultures => CultureScope.Cultures;

    [Theory]
    [MemberData(nameof(Cultures))]
    public void ARecordSurvivesTheCompactTextUnderAnyCulture(string aCulture)
    {
        using var culture = new CultureScope(aCulture);
        var written = Sample();
        var text = CorJSON.Serialize(written).ToString();

        var read = CorJSON.Deserialize(Assert.IsType<CorJSONObject>(CorJSON.Parse(text)), new Record());

        Assert.Equal(written.Text, read.Text);
        Assert.Equal(written.Int, read.Int);
        Assert.Equal(written.Float, read.Float);
        Assert.Equal(written.Flag, read.Flag);
        Assert.Equal(written.V2, read.V2);
        Assert.Equal(written.V3, read.V3);
        Assert.Equal(written.Q, read.Q);
        // The colour passed through bytes, so 0.5 comes back as 128 / 255 and cannot be compared
        // with the written value.
        Assert.Equal(new Color(1, 128 / 255f, 0, 64 / 255f), read.Colour);
        Assert.Equal(written.Kind, read.Kind);
        Assert.Equal(written.Floats, read.Floats);
        Assert.Equal(written.Ints, read.Ints);
        Assert.Equal(written.After, read.After);
        Assert.Equal(default, read.Date);
    }

    /// <summary>
    /// The record starts with non-empty values to prove that missing members overwrite them. The
    /// enumeration is the exception: it keeps Fancy, though its member is still added with an empty
    /// text. The rotation falls back to identity, not to four zeros.
    /// </summary>
    [Fact]
    public void MissingMembersReadAsEmptyValuesAndAreAdded()
    {
        var node = new CorJSONObject();
        var read = CorJSON.Deserialize(node, new Record
        {
            Text = "t", Int = 7, Flag = true, V2 = Vector2.One, Q = new Quaternion(1, 2, 3, 4), Colour = Color.White, Kind = Kind.Fancy,
            Floats = new[] { 1f },
        });

        Assert.Equal("", read.Text);
        Assert.Equal(0, read.Int);
        Assert.False(read.Flag);
        Assert.Equal(Vector2.Zero, read.V2);
        Assert.Equal(Quaternion.Identity, read.Q);
        Assert.Equal(Color.Clear, read.Colour);
        Assert.Equal(Kind.Fancy, read.Kind);
        Assert.Empty(read.Floats!);
        Assert.Equal("0", node["int"].Value);
        Assert.Equal("", node["kind"].Value);
        // Reading adds the missing members to the node in field order, without the date.
        Assert.Equal(new[] { "text", "int", "float", "flag", "v2", "v3", "q", "colour", "kind", "floats", "ints", "after" },
            node.Children.Select(c => c.Key));
    }

    /// <summary>
    /// Names must match exactly. Enum.Parse would accept both the number 1 and the leading space,
    /// so these cases fail if the mapping relies on it alone. The field starts as Plain, which
    /// makes a wrongly accepted Fancy visible.
    /// </summary>
    [Theory]
    [InlineData("Gone")]
    [InlineData("fancy")]
    [InlineData("1")]
    [InlineData(" Fancy")]
    public void AnEnumerationNameThatIsNotAMemberKeepsTheFieldAndTheRestIsFilled(string aStored)
    {
        var node = Assert.IsType<CorJSONObject>(CorJSON.Parse($"{{ \"kind\": \"{aStored}\", \"after\": 5 }}"));
        var read = CorJSON.Deserialize(node, new Record { Kind = Kind.Plain });
        Assert.Equal(Kind.Plain, read.Kind);
        Assert.Equal(5, read.After);
    }

    public sealed class Masked
    {
        [JsonField("mask")] public LayerMask Mask;
    }

    [Fact]
    public void ALayerMaskIsStoredAsTheNamesOfItsNamedLayers()
    {
        // The layer needs its name before Serialize runs, because the mask is stored by name. Bits
        // 3 and 31 have no name here, so they are dropped and do not come back.
        Platform.Physics.Physics.SetLayerName(9, "shell");
        var node = CorJSON.Serialize(new Masked { Mask = (1 << 0) | (1 << 3) | (1 << 9) | (1 << 31) });

        Assert.Equal("{ \"mask\": [ \"Default\", \"shell\" ] }", node.ToString());
        Assert.Equal((1 << 0) | (1 << 9), CorJSON.Deserialize(node, new Masked()).Mask.Value);
    }

    /// <summary>
    /// Water is layer 4, giving 1 &lt;&lt; 4 = 16, and the unknown and empty names add nothing. A
    /// member that is not an array leaves the mask at its earlier value, 5.
    /// </summary>
    [Fact]
    public void ALayerNameThatIsNoLayerSetsNoBit()
    {
        var node = Assert.IsType<CorJSONObject>(CorJSON.Parse("{ \"mask\": [ \"Water\", \"Gone\", \"\" ] }"));
        Assert.Equal(1 << 4, CorJSON.Deserialize(node, new Masked()).Mask.Value);

        var notArray = Assert.IsType<CorJSONObject>(CorJSON.Parse("{ \"mask\": \"Water\" }"));
        Assert.Equal(5, CorJSON.Deserialize(notArray, new Masked { Mask = 5 }).Mask.Value);
    }

    /// <summary>
    /// A mismatch of the whole member keeps the old array, but a bad element inside an array
    /// becomes 0, so the elements behind it keep their positions.
    /// </summary>
    [Fact]
    public void AnArrayFieldWhoseMemberIsNoArrayKeepsItsValue()
    {
        var node = Assert.IsType<CorJSONObject>(CorJSON.Parse("{ \"floats\": \"1 2\", \"ints\": [ 1, \"x\", 3 ] }"));
        var read = CorJSON.Deserialize(node, new Record { Floats = new[] { 9f } });
        Assert.Equal(new[] { 9f }, read.Floats);
        Assert.Equal(new[] { 1, 0, 3 }, read.Ints);
    }
}
