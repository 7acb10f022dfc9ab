/*
 * Pins the text form of CorJSON trees and the behaviour of the nodes themselves. Parsing and
 * writing are checked against exact strings, including the error messages and the nesting limit.
 * Another group covers placeholders: indexing a missing member returns a node that remembers its
 * place and adds itself to the tree on first use, so reading can change a tree. The rest covers
 * replacing, removing and querying members, and the typed views such as AsFloat and AsColor, which
 * convert a node's text on each side of a round trip.
 */
using InkGuard.Core.Json;
using Platform.Graphics;

namespace InkGuard.Tests.Core.Json;

public sealed class JsonTextTests : StoredDataTest
{
    /// <summary>
    /// IsType also fails on null and on an array, so callers can rely on having an object.
    /// </summary>
    private static CorJSONObject Obj(string aText) => Assert.IsType<CorJSONObject>(CorJSON.Parse(aText));

    /// <summary>
    /// A value goes out bare only if an integer would print the very same text. 007, -0 and +5
    /// would print as 7, 0 and 5, and 99999999999 is beyond the 32-bit range, so they are quoted.
    /// The slash and the control character U+0001 are written unescaped.
    /// </summary>
    public static TheoryData<string, string> DataTexts => new()
    {
        { "-5", "-5" },
        { "42", "42" },
        { "0", "0" },
        { "1.5", "\"1.5\"" },
        { "007", "\"007\"" },
        { "-0", "\"-0\"" },
        { "+5", "\"+5\"" },
        { "99999999999", "\"99999999999\"" },
        { "", "\"\"" },
        { "True", "\"True\"" },
        { "a\"b\\c", "\"a\\\"b\\\\c\"" },
        { "\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"" },
        { "Жук\u0001/", "\"Жук\u0001/\"" },
    };

    [Theory]
    [MemberData(nameof(DataTexts))]
    public void DataIsWrittenBareOnlyWhenItIsAnIntegersOwnText(string aValue, string aExpected)
    {
        Assert.Equal(aExpected, new CorJSONData(aValue).ToString());
    }

    [Fact]
    public void ContainersAreWrittenCompactly()
    {
        var root = new CorJSONObject();
        root["a"] = new CorJSONData(1);
        root["b"] = new CorJSONArray();
        root["c"] = new CorJSONObject();
        // The first Add turns the placeholder for d into an array inside root; the second Add then
        // finds that array.
        root["d"].Add(new CorJSONData("x"));
        root["d"].Add(new CorJSONData(-2));

        // Empty containers show two spaces because the one after the opening bracket and the one
        // before the closing bracket are both written.
        Assert.Equal("{ \"a\": 1, \"b\": [  ], \"c\": {  }, \"d\": [ \"x\", -2 ] }", root.ToString());
    }

    [Fact]
    public void ExportIndentsEachLevelByThreeSpaces()
    {
        var root = Obj("{ \"a\": 1, \"list\": [ \"x\", { } ] }");

        // A comma is followed by a space even at the end of a line, and an empty object still
        // takes two lines.
        Assert.Equal("{\n   \"a\": 1, \n   \"list\": [\n      \"x\", \n      {\n      }\n   ]\n}", root.Export(""));
        Assert.Equal(root.ToString(), CorJSON.Parse(root.Export(""))!.ToString());
    }

    /// <summary>
    /// Outside quotes only integer characters count: true leaves no member at all, and 12.5 loses
    /// its point and reads as 125. Quotes make the difference for empty text too, as e exists with
    /// an empty value.
    /// </summary>
    [Fact]
    public void TheParserKeepsQuotedTextAndIntegersOnly()
    {
        var root = Obj("{ \"a\": -5, \"b\": true, \"c\": \"True\", \"d\": 12.5, \" key with spaces \": \" x \", \"e\": \"\" }");

        Assert.Equal(-5, root["a"].AsInt);
        Assert.False(root.ContainsKey("b"));
        Assert.True(root["c"].AsBool);
        Assert.Equal("125", root["d"].Value);
        Assert.Equal(" x ", root[" key with spaces "].Value);
        Assert.True(root.ContainsKey("e"));
        Assert.Equal("", root["e"].Value);
    }

    [Fact]
    public void TheParserReadsArraysNestingAndEscapes()
    {
        var array = Assert.IsType<CorJSONArray>(CorJSON.Parse("[ 1, 2 ]"));
        Assert.Equal(new[] { "1", "2" }, array.Children.Select(c => c.Value));

        var withEmpty = Assert.IsType<CorJSONArray>(CorJSON.Parse("[ \"\", \"x\" ]"));
        Assert.Equal(new[] { "", "x" }, withEmpty.Children.Select(c => c.Value));

        var nested = Obj("{ \"list\": [ { \"name\": \"a\" }, { \"name\": \"b\\\"\\u0416\\n\\/\" } ] }");
        Assert.Equal("b\"Ж\n/", nested["list"][1]["name"].Value);

        // Raw line breaks inside quotes are dropped from keys and values, unlike the escaped one
        // above, which is kept.
        var broken = Obj("{ \"a\r\n\": \"line\r\nbreak\" }");
        Assert.Equal("linebreak", broken["a"].Value);
    }

    /// <summary>
    /// A lone space fails for want of a bracket, whereas empty text gives null. A backslash as the
    /// last character leaves the quotes open, and an escape needs four hex digits, so a quote
    /// reached after two of them is an error.
    /// </summary>
    [Theory]
    [InlineData("]", CorJSON.ErrorClosingBrackets)]
    [InlineData("{ } }", CorJSON.ErrorClosingBrackets)]
    [InlineData("{ \"a\": \"x }", CorJSON.ErrorQuotes)]
    [InlineData("{ \"a\": \"x\\", CorJSON.ErrorQuotes)]
    [InlineData("abc", CorJSON.ErrorNoBracket)]
    [InlineData("5", CorJSON.ErrorNoBracket)]
    [InlineData(" ", CorJSON.ErrorNoBracket)]
    [InlineData("{ \"a\": \"\\u12\" }", CorJSON.ErrorUnicodeEscape)]
    [InlineData("{ \"a\": \"\\uZZZZ\" }", CorJSON.ErrorUnicodeEscape)]
    public void TheParserFailsWithItsMessage(string aText, string aMessage)
    {
        var error = Assert.Throws<CorJSONException>(() => CorJSON.Parse(aText));
        Assert.Equal(aMessage, error.Message);
    }

    /// <summary>The text allows what the bytes allow, so any tree it reads can be written back in both forms and read again.</summary>
    [Fact]
    public void NestingIsLimitedAsInTheByteFormSoATreeReadCanAlwaysBeWrittenBack()
    {
        // Nested(2) gives [["x"]], so the argument is the number of arrays around one string.
        static string Nested(int aLevels) => new string('[', aLevels) + "\"x\"" + new string(']', aLevels);

        var deepest = CorJSON.Parse(Nested(CorJSON.MaxDepth))!;
        var text = deepest.ToString();
        Assert.Equal(text, CorJSON.Parse(text)!.ToString());
        using var bytes = new MemoryStream();
        deepest.SaveToStream(bytes);
        // Saving leaves the position at the end, and loading would find no data without this step
        // back.
        bytes.Position = 0;
        Assert.Equal(text, CorJSONItem.LoadFromStream(bytes).ToString());

        var error = Assert.Throws<CorJSONException>(() => CorJSON.Parse(Nested(CorJSON.MaxDepth + 1)));
        Assert.Equal(CorJSON.ErrorNesting, error.Message);
        // The limit must stop the parser long before the end of the text; otherwise a million open
        // brackets could exhaust the stack or be reported as a different error.
        Assert.Equal(CorJSON.ErrorNesting, Assert.Throws<CorJSONException>(() => CorJSON.Parse(new string('{', 1_000_000))).Message);
    }

    /// <summary>
    /// The other tests compare with the constants and would follow a changed wording, so the
    /// literal texts are pinned here.
    /// </summary>
    [Fact]
    public void TheErrorMessagesAreTheFormatsOwn()
    {
        Assert.Equal("CorJSON Parse: To many closing brackets.", CorJSON.ErrorClosingBrackets);
        Assert.Equal("CorJSON Parse: Quotation marks seems to be missed up.", CorJSON.ErrorQuotes);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyTextParsesToNull(string? aText)
    {
        Assert.Null(CorJSON.Parse(aText));
    }

    /// <summary>
    /// The comparisons with null have to come first. They see the placeholder as null without
    /// storing it, while AsInt puts a 0 into the tree, after which the member exists.
    /// </summary>
    [Fact]
    public void ReadingAMissingMemberLeavesItsDefaultInTheTree()
    {
        var root = Obj("{ \"present\": 1 }");

        Assert.True(root["missing"] == null);
        Assert.False(root["present"] == null);
        Assert.True(root["present"] != null);
        Assert.Equal(0, root["missing"].AsInt);
        Assert.Equal("0", root["missing"].Value);
        Assert.Contains("\"missing\": 0", root.ToString());
    }

    [Fact]
    public void WritingThroughPlaceholdersBuildsTheMissingNodes()
    {
        var array = Assert.IsType<CorJSONArray>(CorJSON.Parse("[ 1, 2 ]"));
        // The index lies past the end, so the value is appended as the third element; no gap is
        // filled up to position 5.
        array[5].AsInt = 3;
        Assert.Equal("[ 1, 2, 3 ]", array.ToString());

        var root = new CorJSONObject();
        // The kind of index decides what is built: a string key makes the missing parent an
        // object, a number makes it an array. Reading Value also stores an empty string, and
        // AsArray stores an empty array.
        root["a"]["b"].AsInt = 3;
        _ = root["x"][0].Value;
        root["y"]["z"] = new CorJSONData("q");
        root["w"][7] = new CorJSONData("r");
        _ = root["list"].AsArray;
        Assert.Equal("{ \"a\": { \"b\": 3 }, \"x\": [ \"\" ], \"y\": { \"z\": \"q\" }, \"w\": [ \"r\" ], \"list\": [  ] }", root.ToString());
    }

    /// <summary>
    /// The variable still holds the placeholder after the first write, not the new node, so the
    /// second write is lost and 1 stays. Code that writes again must index the tree again.
    /// </summary>
    [Fact]
    public void APlaceholderIsSpentAfterItsFirstUse()
    {
        var root = new CorJSONObject();
        var slot = root["a"];
        slot.AsInt = 1;
        slot.AsInt = 2;
        Assert.Equal("{ \"a\": 1 }", root.ToString());
    }

    /// <summary>
    /// Indexing a scalar gives a placeholder that reads as null or 0, so long chains need no
    /// checks. Writes through it and added members are ignored, and the scalar keeps its text.
    /// </summary>
    [Fact]
    public void AScalarHasNoMembersAndChainsThroughItHold()
    {
        var data = new CorJSONData("x");
        Assert.True(data["a"] == null);
        Assert.Equal(0, data["a"]["b"].AsInt);
        data["a"] = new CorJSONData(1);
        data.Add("k", "v");
        Assert.Equal(0, data.NumChildren);
        Assert.Null(data.Remove("a"));
        Assert.Equal("\"x\"", data.ToString());
    }

    /// <summary>
    /// The separator must vanish together with the placeholder, whether it comes last, as in the
    /// array, or first, as in the object.
    /// </summary>
    [Fact]
    public void APlaceholderAddedToAContainerIsNotWritten()
    {
        var source = new CorJSONObject();
        var array = new CorJSONArray();
        array.Add(new CorJSONData(1));
        array.Add(source["missing"]);
        var obj = new CorJSONObject();
        obj["ghost"] = source["missing"];
        obj["real"] = new CorJSONData(2);

        Assert.Equal("[ 1 ]", array.ToString());
        Assert.Equal("{ \"real\": 2 }", obj.ToString());
    }

    /// <summary>
    /// Two members without a key must not replace each other, so each gets its own GUID: 32 hex
    /// digits and 4 hyphens make 36 characters.
    /// </summary>
    [Fact]
    public void AnUnkeyedMemberGetsAGuidKey()
    {
        var root = new CorJSONObject();
        root.Add(new CorJSONData("a"));
        root.Add("", new CorJSONData("b"));

        Assert.Equal(2, root.NumChildren);
        foreach (var child in root.Children)
        {
            Assert.Equal(36, child.Key.Length);
            Assert.True(Guid.TryParse(child.Key, out _));
        }
    }

    [Fact]
    public void ObjectMembersKeepTheirPlaceWhenReplaced()
    {
        var root = Obj("{ \"a\": 1, \"b\": 2, \"c\": 3 }");
        root["b"] = new CorJSONData("x");
        // Replacing by position keeps the key c. The index 9 below is out of range and is ignored,
        // where an array would append the node.
        root[2] = new CorJSONData("y");
        root[9] = new CorJSONData("ignored");

        Assert.Equal("{ \"a\": 1, \"b\": \"x\", \"c\": \"y\" }", root.ToString());
        Assert.Equal("c", root[2].Key);
        Assert.Equal("x", root.Remove("b")!.Value);
        // Removing b moved c from position 2 to 1, which is why this index finds y.
        Assert.Equal("y", root.Remove(1)!.Value);
        Assert.Null(root.Remove(5));
        Assert.Equal("{ \"a\": 1 }", root.ToString());
    }

    [Fact]
    public void ArraysRemoveByIndexKeyAndNode()
    {
        var array = Assert.IsType<CorJSONArray>(CorJSON.Parse("[ 1, 2, 3 ]"));
        var keyed = new CorJSONData("k");
        keyed.Key = "name";
        array.Add(keyed);
        // Taken before the removals, because they shift the indexes. Removing the keyed node, the
        // 2 and then the first element leaves only the 3.
        var second = array[1];

        Assert.Same(keyed, array.Remove("name"));
        Assert.Same(second, array.Remove(second));
        Assert.Equal("1", array.Remove(0)!.Value);
        Assert.Null(array.Remove(4));
        Assert.Equal("[ 3 ]", array.ToString());
    }

    /// <summary>
    /// Query splits the path at the dots and uses each part as a key or an index. Unlike the
    /// indexer it returns a real null for a missing step and adds nothing, which the last assertion
    /// confirms. The list has two elements, so 2 is out of range, and negative indexes find
    /// nothing.
    /// </summary>
    [Fact]
    public void QueryWalksKeysAndIndexes()
    {
        var root = Obj("{ \"list\": [ { \"name\": \"a\" }, { \"name\": \"b\" } ] }");

        Assert.Equal("b", root.Query("list.1.name")!.Value);
        Assert.True(root.QueryCheck("list.0"));
        Assert.Null(root.Query("list.2.name"));
        Assert.Null(root.Query("list.-1"));
        Assert.False(root.QueryCheck("nothing.here"));
        Assert.Equal("{ \"list\": [ { \"name\": \"a\" }, { \"name\": \"b\" } ] }", root.ToString());
    }

    public static TheoryData<string> Cultures => CultureScope.Cultures;

    /// <summary>
    /// The culture stays active for writing and reading, so a comma or a different minus sign in
    /// either direction would show. Integers are bare and the other values quoted, and 0.00001 is
    /// written without an exponent because AsFloat does not read one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cultures))]
    public void TypedViewsWriteCultureFreeText(string aCulture)
    {
        using var culture = new CultureScope(aCulture);
        var root = new CorJSONObject();
        root["i"].AsInt = -5;
        root["f"].AsFloat = -1.5f;
        root["tiny"].AsFloat = 0.00001f;
        root["d"].AsDouble = -0.30000000000000004;
        root["b"].AsBool = true;
        root["v"].AsVector3 = new System.Numerics.Vector3(-1.5f, 2f, 0.25f);

        Assert.Equal("{ \"i\": -5, \"f\": \"-1.5\", \"tiny\": \"0.00001\", \"d\": \"-0.30000000000000004\", \"b\": \"True\", \"v\": \"-1.5 2 0.25\" }",
            root.ToString());
        var read = Obj(root.ToString());
        Assert.Equal(-5, read["i"].AsInt);
        Assert.Equal(-1.5f, read["f"].AsFloat);
        Assert.Equal(0.00001f, read["tiny"].AsFloat);
        Assert.Equal(-0.30000000000000004, read["d"].AsDouble);
        Assert.Equal(new System.Numerics.Vector3(-1.5f, 2f, 0.25f), read["v"].AsVector3);
    }

    /// <summary>
    /// Both the decimal comma and the Unicode minus sign U+2212 are understood. Text that cannot be
    /// read, including exponent notation, gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("\u22121,5", -1.5f)]
    [InlineData("1E-05", 0f)]
    [InlineData("x", 0f)]
    public void AsFloatReadsDeviceCultureTextsButNoExponent(string aText, float aExpected)
    {
        Assert.Equal(aExpected, new CorJSONData(aText).AsFloat);
    }

    /// <summary>
    /// Case does not matter, but a 1 is not true, although the byte form reads a non-zero boolean
    /// byte as true.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void AsBoolIsTrueOnlyForTheWordTrue(string aText, bool aExpected)
    {
        Assert.Equal(aExpected, new CorJSONData(aText).AsBool);
    }

    /// <summary>
    /// Eight hex digits work bare or with either prefix, while six need the # and get full alpha; a
    /// bare FF8000 reads as transparent black, as empty text does. In the spaced form 0.5 * 255 =
    /// 127.5 rounds up to 128.
    /// </summary>
    [Theory]
    [InlineData("FF00007F", 255, 0, 0, 127)]
    [InlineData("#FF00007F", 255, 0, 0, 127)]
    [InlineData("0xFF00007F", 255, 0, 0, 127)]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("1 0.5 0 1", 255, 128, 0, 255)]
    [InlineData("FF8000", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void AsColorReadsEightHexDigitsOrAnyColourText(string aText, byte aR, byte aG, byte aB, byte aA)
    {
        Assert.Equal(Color.FromBytes(aR, aG, aB, aA), new CorJSONData(aText).AsColor);
    }

    [Fact]
    public void AsColorWritesEightHexDigits()
    {
        var data = new CorJSONData(new Color(1, 0, 0, 1));
        Assert.Equal("FF0000FF", data.Value);
        Assert.Equal(new Color(1, 0, 0, 1), data.AsColor);
    }

    /// <summary>
    /// Too few numbers discard the ones present: one part gives the zero vector and three give the
    /// identity rotation. Four parts are taken in the order x, y, z, w.
    /// </summary>
    [Fact]
    public void VectorAndRotationViewsNeedEnoughParts()
    {
        Assert.Equal(System.Numerics.Vector2.Zero, new CorJSONData("1").AsVector2);
        Assert.Equal(System.Numerics.Quaternion.Identity, new CorJSONData("1 2 3").AsQuaternion);
        Assert.Equal(new System.Numerics.Quaternion(1, 2, 3, 4), new CorJSONData("1 2 3 4").AsQuaternion);
    }

    [Fact]
    public void TextFilesRoundTrip()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkguard-json-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the unique folder nor sub exists yet, so saving must create both levels.
            var path = Path.Combine(folder, "sub", "tree.json");
            var root = Obj("{ \"a\": [ 1, \"Жук\" ] }");
            root.SaveToFileAsText(path);
            Assert.Equal(root.ToString(), CorJSON.LoadFromFileAsText(path)!.ToString());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
