/*
 * Generates random trees with CsCheck and sends them through the text and byte forms, comparing
 * the results node by node. Text feeds Scalar, and Node and Container call each other to build
 * Tree from those leaves. The junk generators reuse the same pieces and trees but cut or alter the
 * encoded result, so much of the input is almost valid. For junk, a reader may succeed or raise
 * CorJSONException with its own prefix; other exceptions fail the test.
 */
using System.Globalization;
using CsCheck;
using InkGuard.Core.Json;

namespace InkGuard.Tests.Core.Json;

/// <summary>Generated trees survive both formats; generated junk never breaks either reader.</summary>
public sealed class JsonPropertyTests : StoredDataTest
{
    // Structural characters, escapes, control characters, non-ASCII letters and a surrogate pair.
    private static readonly string[] Pieces =
    {
        "a", "Z", "0", "7", "-", ".", " ", ",", ":", "{", "}", "[", "]", "\"", "\\", "/", "\n", "\r", "\t", "\b", "\f",
        "\u0001", "Ж", "С", "é", "😀", "True", "1.5", "u", "\\u0416",
    };

    /// <summary>
    /// Zero to six pieces are joined, so the empty string occurs, as do number-like texts such as
    /// -7 or 07 that test the choice between bare and quoted output.
    /// </summary>
    private static readonly Gen<string> Text = Gen.OneOf(Pieces).Array[0, 6].Select(p => string.Concat(p));

    /// <summary>
    /// The weights add up to 9, so about four leaves in nine are free text. Numbers and booleans go
    /// through CorJSONData first, to get the text that the node itself would hold.
    /// </summary>
    private static readonly Gen<string> Scalar = Gen.Frequency(
        (4, Text),
        (2, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Float.Select(f => new CorJSONData(f).Value)),
        (1, Gen.Double.Select(d => new CorJSONData(d).Value)),
        (1, Gen.Bool.Select(b => new CorJSONData(b).Value)));

    /// <summary>
    /// Depth 0 gives only leaves, which ends the recursion; above that about one node in four is a
    /// container.
    /// </summary>
    private static Gen<CorJSONItem> Node(int aDepth)
    {
        var leaf = Scalar.Select(s => (CorJSONItem)new CorJSONData(s));
        return aDepth == 0 ? leaf : Gen.Frequency((3, leaf), (1, Container(aDepth)));
    }

    /// <summary>
    /// Needs a depth of at least 1. Depth 0 would ask Node for -1, which never meets its test for
    /// zero, and the two methods would call each other without end.
    /// </summary>
    private static Gen<CorJSONItem> Container(int aDepth)
    {
        var child = Node(aDepth - 1);
        var array = child.Array[0, 4].Select(items =>
        {
            var a = new CorJSONArray();
            foreach (var item in items) a.Add(item);
            return (CorJSONItem)a;
        });
        // Empty keys are left out because an object gives such a member a random GUID key.
        var key = Text.Where(k => k.Length > 0);
        var obj = Gen.Select(key, child).Array[0, 4].Select(members =>
        {
            var o = new CorJSONObject();
            foreach (var (k, item) in members) o.Add(k, item);
            return (CorJSONItem)o;
        });
        return Gen.OneOf(array, obj);
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, and this call already uses Text
    /// and Scalar, so it must stay below them and above the junk generators. The root is a
    /// container because the text parser refuses a lone scalar.
    /// </summary>
    private static readonly Gen<CorJSONItem> Tree = Container(4);

    /// <summary>
    /// Walks both trees in step. Keys are compared only below objects, since array elements are
    /// written without one. Node types must match exactly, so an empty array does not pass for an
    /// empty object.
    /// </summary>
    private static void AssertSameTree(CorJSONItem aExpected, CorJSONItem aActual)
    {
        Assert.Equal(aExpected.GetType(), aActual.GetType());
        if (aExpected is CorJSONData)
        {
            Assert.Equal(aExpected.Value, aActual.Value);
            return;
        }
        var expected = aExpected.Children.ToList();
        var actual = aActual.Children.ToList();
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            if (aExpected is CorJSONObject) Assert.Equal(expected[i].Key, actual[i].Key);
            AssertSameTree(expected[i], actual[i]);
        }
    }

    [Fact]
    public void AnyTreeSurvivesTheCompactAndIndentedText()
    {
        Tree.Sample(tree =>
        {
            AssertSameTree(tree, CorJSON.Parse(tree.ToString())!);
            AssertSameTree(tree, CorJSON.Parse(tree.Export(""))!);
        }, iter: 2000, threads: 1, print: t => t.ToString());
    }

    [Fact]
    public void AnyTreeSurvivesTheByteCodedForm()
    {
        Tree.Sample(tree => AssertSameTree(tree, CorJSONItem.LoadFromBase64(tree.SaveToBase64())),
            iter: 2000, threads: 1, print: t => t.ToString());
    }

    /// <summary>
    /// Mixes joined pieces, arbitrary strings and valid texts cut short. The remainder keeps the
    /// cut inside the text: with 10 characters, 25 % 11 cuts after 3, and the full length is
    /// possible too.
    /// </summary>
    private static readonly Gen<string> JunkText = Gen.Frequency(
        (3, Gen.OneOf(Pieces).Array[0, 40].Select(p => string.Concat(p))),
        (1, Gen.String),
        (2, Gen.Select(Tree, Gen.Int[0, 1000], (tree, cut) =>
        {
            var text = tree.ToString();
            return text[..Math.Min(cut % (text.Length + 1), text.Length)];
        })));

    /// <summary>
    /// Mixes random bytes, cut encodings and encodings with one byte overwritten. The remainder by
    /// the length cannot divide by zero, since a container takes at least a tag and a four-byte
    /// count.
    /// </summary>
    private static readonly Gen<byte[]> JunkBytes = Gen.Frequency(
        (2, Gen.Byte.Array[0, 64]),
        (2, Gen.Select(Tree, Gen.Int[0, 1000], (tree, cut) =>
        {
            var bytes = Convert.FromBase64String(tree.SaveToBase64());
            return bytes[..(cut % (bytes.Length + 1))];
        })),
        (2, Gen.Select(Tree, Gen.Int[0, 1000], Gen.Byte, (tree, at, value) =>
        {
            var bytes = Convert.FromBase64String(tree.SaveToBase64());
            bytes[at % bytes.Length] = value;
            return bytes;
        })));

    [Fact]
    public void JunkTextEitherParsesOrRaisesTheParseError()
    {
        JunkText.Sample(text =>
        {
            try
            {
                var node = CorJSON.Parse(text);
                // Null is the result for empty text only, so other text that parses must give a
                // node.
                if (text.Length > 0) Assert.NotNull(node);
            }
            catch (CorJSONException e)
            {
                Assert.StartsWith("CorJSON Parse: ", e.Message);
            }
        }, iter: 5000, threads: 1, print: t => t);
    }

    [Fact]
    public void JunkBytesEitherDecodeOrRaiseTheDecodeError()
    {
        JunkBytes.Sample(bytes =>
        {
            try
            {
                using var memory = new MemoryStream(bytes);
                Assert.NotNull(CorJSONItem.LoadFromStream(memory));
            }
            catch (CorJSONException e)
            {
                Assert.StartsWith("CorJSON Deserialize: ", e.Message);
            }
        }, iter: 5000, threads: 1, print: b => Convert.ToHexString(b));
    }

    /// <summary>
    /// C3 opens a two-byte UTF-8 sequence, but 28 is a plain bracket and cannot continue it. C3
    /// alone becomes the replacement character and the bracket survives.
    /// </summary>
    [Fact]
    public void InvalidUtf8InStringsIsReplacedNotFatal()
    {
        var node = CorJSONItem.LoadFromStream(new MemoryStream(new byte[] { 3, 2, 0xC3, 0x28 }));
        Assert.Equal("\uFFFD(", node.Value);
    }
}
