/*
 * Sends a record with one field per supported type through CorPlayerPrefs and checks what lands in
 * the store and what comes back. The round-trip test takes its values from the Cases table and
 * runs each one under each culture in CultureScope.Names. The other tests put raw entries into
 * Store themselves, deserialize into a prefilled record, and so pin down how lenient the parsing
 * is and when a field keeps its old value. Store and Warnings are inherited, and the key in each
 * PlayerPrefs attribute is what ties a field to its entry.
 */
using System.Numerics;
using InkGuard.Core.Preferences;
using Platform.Graphics;

namespace InkGuard.Tests.Core.Preferences;

public sealed class PlayerPrefsSerializerTests : StoredDataTest
{
    public enum Mode
    {
        First,
        Second,
        Third,
    }

    /// <summary>
    /// Deserialize fills an existing instance instead of making one, so what a field holds
    /// beforehand is part of each test. A test that expects a field to be kept must start it at a
    /// value other than its default.
    /// </summary>
    public sealed class EveryType
    {
        [PlayerPrefs("s")] public string? Text;
        [PlayerPrefs("i")] public int Int;
        [PlayerPrefs("f")] public float Float;
        [PlayerPrefs("b")] public bool Flag;
        [PlayerPrefs("v2")] public Vector2 V2;
        [PlayerPrefs("v3")] public Vector3 V3;
        [PlayerPrefs("q")] public Quaternion Q;
        [PlayerPrefs("c")] public Color Colour;
        [PlayerPrefs("e")] public Mode Mode;
        /// <summary>
        /// Shares the enum type with Mode under its own key, so a test can reject the text for "e"
        /// and still see a good name arrive here.
        /// </summary>
        [PlayerPrefs("e2")] public Mode After;
        [PlayerPrefs("ia")] public int[]? Ints;
        [PlayerPrefs("fa")] public float[]? Floats;
        [PlayerPrefs("sa")] public string[]? Texts;
        [PlayerPrefs("d")] public DateTime Date;
        [PlayerPrefs("o")] public object? Other;
        public int Unmarked;
    }

    /// <summary>
    /// ReadBack may differ from what Set assigned, because some types lose detail when stored. A
    /// null StoredText skips the text check, which is how the int, float and bool cases avoid
    /// reading a number entry as a string.
    /// </summary>
    private sealed record Case(string Key, Action<EveryType> Set, Func<EveryType, object?> Get, object? ReadBack, string? StoredText);

    /// <summary>
    /// float.MaxValue is 3.4028235E+38 in its shortest form; this is the same number with the
    /// exponent written out as zeros.
    /// </summary>
    private const string FloatMaxText = "340282350000000000000000000000000000000";
    /// <summary>
    /// The shortest form of float.Epsilon is 1E-45, so the 1 stands in the 45th decimal place.
    /// </summary>
    private const string FloatEpsilonText = "0.000000000000000000000000000000000000000000001";

    // Values that a culture-bound writer breaks: negatives (U+2212 in sv-SE), fractions (decimal comma in both),
    // and magnitudes that the general format writes with an exponent.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["string"] = new("s", r => r.Text = "Grüße | 1,5 −2", r => r.Text, "Grüße | 1,5 −2", "Grüße | 1,5 −2"),
        ["int"] = new("i", r => r.Int = -1234567, r => r.Int, -1234567, null),
        ["float"] = new("f", r => r.Float = -0.1f, r => r.Float, -0.1f, null),
        ["bool"] = new("b", r => r.Flag = true, r => r.Flag, true, null),
        ["vector2"] = new("v2", r => r.V2 = new Vector2(-1.5f, 0.00001f), r => r.V2, new Vector2(-1.5f, 0.00001f), "-1.5 0.00001"),
        ["vector3"] = new("v3", r => r.V3 = new Vector3(1e20f, -3.25f, 0f), r => r.V3, new Vector3(1e20f, -3.25f, 0f), "100000000000000000000 -3.25 0"),
        ["quaternion"] = new("q", r => r.Q = new Quaternion(0.1f, -0.2f, 0.3f, -0.9f), r => r.Q, new Quaternion(0.1f, -0.2f, 0.3f, -0.9f), "0.1 -0.2 0.3 -0.9"),
        ["colour"] = new("c", r => r.Colour = new Color(1f, 0.5f, 0f, 0.3f), r => r.Colour, new Color(1f, 128 / 255f, 0f, 1f), "FF8000"),
        ["enum"] = new("e", r => r.Mode = Mode.Third, r => r.Mode, Mode.Third, "Third"),
        ["int array"] = new("ia", r => r.Ints = new[] { -1, 0, int.MaxValue }, r => r.Ints, new[] { -1, 0, int.MaxValue }, "-1 0 2147483647"),
        ["float array"] = new("fa", r => r.Floats = new[] { -1.5f, float.MaxValue, float.Epsilon }, r => r.Floats,
            new[] { -1.5f, float.MaxValue, float.Epsilon }, $"-1.5 {FloatMaxText} {FloatEpsilonText}"),
        ["empty int array"] = new("ia", r => r.Ints = Array.Empty<int>(), r => r.Ints, Array.Empty<int>(), ""),
        ["missing float array"] = new("fa", r => r.Floats = null, r => r.Floats, Array.Empty<float>(), ""),
        ["string array"] = new("sa", r => r.Texts = new[] { "a b", "", "Жук" }, r => r.Texts, new[] { "a b", "", "Жук" }, "a b||Жук"),
    };

    /// <summary>
    /// Hands out names instead of Case objects, because Case is private and cannot appear in a
    /// public signature. The test looks the case up again by its key.
    /// </summary>
    public static TheoryData<string, string> CultureCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var culture in CultureScope.Names) foreach (var name in Cases.Keys) data.Add(culture, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CultureCases))]
    public void EveryFieldTypeReadsBackUnderAnyCulture(string aCulture, string aCase)
    {
        // Stays in force until the method ends, so writing and reading both happen under the same
        // culture.
        using var culture = new CultureScope(aCulture);
        var c = Cases[aCase];
        var written = new EveryType();
        c.Set(written);

        CorPlayerPrefs.Serialize(written);
        // A fresh record, so a matching value can only have come from the store.
        var read = new EveryType();
        CorPlayerPrefs.Deserialize(read);

        // Compares with ReadBack, not with the value set. A colour of (1, 0.5, 0, 0.3) is stored
        // as FF8000: 0.5 becomes hex 80, which reads back as 128/255, and alpha is not stored, so
        // it returns as 1. A null array returns as an empty one.
        Assert.Equal(c.ReadBack, c.Get(read));
        if (c.StoredText != null) Assert.Equal(c.StoredText, Store.GetString(c.Key, "<none>"));
    }

    [Fact]
    public void NumbersAndBoolsAreNumberEntries()
    {
        CorPlayerPrefs.Serialize(new EveryType { Flag = true, Int = 7, Float = 2.5f });

        // True is stored as the integer 1. The -1 defaults here and below would expose an entry
        // that is missing or of another kind.
        Assert.Equal(1, Store.GetInt("b", -1));
        Assert.Equal(7, Store.GetInt("i", -1));
        Assert.Equal(2.5f, Store.GetFloat("f", -1f));
        // Mode was never assigned, yet its default is written all the same, by name and not as 0.
        Assert.Equal("First", Store.GetString("e"));
    }

    [Fact]
    public void DatesAndOtherTypesAreNeitherWrittenNorRead()
    {
        var date = new DateTime(2001, 2, 3);
        CorPlayerPrefs.Serialize(new EveryType { Date = date, Other = "x", Unmarked = 5 });
        Assert.False(Store.HasKey("d"));
        Assert.False(Store.HasKey("o"));

        // Even with a date text waiting under its key, the field must keep 2001-02-03, so the type
        // is skipped on reading as well as on writing.
        Store.SetString("d", "2020-01-01");
        var read = new EveryType { Date = date };
        CorPlayerPrefs.Deserialize(read);
        Assert.Equal(date, read.Date);
    }

    [Fact]
    public void MissingKeysChangeNoField()
    {
        // Nothing has been stored at this point. The values differ from the type defaults, so a
        // field that was reset instead of left alone would show.
        var record = new EveryType
        {
            Text = "t", Int = 3, Float = 0.7f, Flag = true, V2 = Vector2.One, V3 = Vector3.One, Q = new Quaternion(1, 2, 3, 4),
            Colour = new Color(0.2f, 0.4f, 0.6f, 0.3f), Mode = Mode.Second, Ints = new[] { 1 }, Floats = null, Texts = new[] { "x" },
        };
        CorPlayerPrefs.Deserialize(record);

        Assert.Equal("t", record.Text);
        Assert.Equal(3, record.Int);
        Assert.Equal(0.7f, record.Float);
        Assert.True(record.Flag);
        Assert.Equal(new Quaternion(1, 2, 3, 4), record.Q);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), record.Colour);
        Assert.Equal(Mode.Second, record.Mode);
        Assert.Equal(new[] { 1 }, record.Ints);
        // A missing key leaves null as it is, while a stored empty text produces an empty array,
        // as the "missing float array" case shows.
        Assert.Null(record.Floats);
        Assert.Equal(new[] { "x" }, record.Texts);
    }

    /// <summary>
    /// Texts split at each single space and a comma counts as a decimal point. "1  2" has the parts
    /// "1", "" and "2", so Y comes from the empty part and is 0. One part alone, as in "3", gives
    /// the zero vector, and a part with an exponent or letters counts as 0.
    /// </summary>
    public static TheoryData<string, Vector2> StoredVector2 => new()
    {
        { "1,5 2", new Vector2(1.5f, 2f) },
        { "3", Vector2.Zero },
        { "1  2", new Vector2(1f, 0f) },
        { "\u22121,5 2", new Vector2(-1.5f, 2f) },
        { "1.5- $2", new Vector2(-1.5f, 2f) },
        { "1E-05 2", new Vector2(0f, 2f) },
        { "x y", Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(StoredVector2))]
    public void StoredVectorTextsReadLeniently(string aStored, Vector2 aExpected)
    {
        Store.SetString("v2", aStored);
        // Starting at (9, 9) shows that the zeros expected in several cases were really assigned
        // and not left over.
        var read = new EveryType { V2 = new Vector2(9, 9) };
        CorPlayerPrefs.Deserialize(read);
        Assert.Equal(aExpected, read.V2);
    }

    /// <summary>
    /// An unreadable or empty part still takes up an element, so "4  6" gives 4, 0, 6 and positions
    /// do not shift. Only a wholly empty text gives no elements, where splitting alone would have
    /// produced one empty part.
    /// </summary>
    [Theory]
    [InlineData("4 x 6", new[] { 4, 0, 6 })]
    [InlineData("4  6", new[] { 4, 0, 6 })]
    [InlineData("\u22123", new[] { -3 })]
    [InlineData("", new int[0])]
    public void StoredIntArraysReadOneElementPerPart(string aStored, int[] aExpected)
    {
        Store.SetString("ia", aStored);
        var read = new EveryType();
        CorPlayerPrefs.Deserialize(read);
        Assert.Equal(aExpected, read.Ints);
    }

    [Fact]
    public void ShortVectorsAndRotationsReadAsZeroAndIdentity()
    {
        Store.SetString("v3", "1 2");
        Store.SetString("q", "1 2 3");
        // Both fields start at other values because too few parts overwrite the field instead of
        // keeping it. The rotation falls back to identity, whose W is 1, not to four zeros.
        var read = new EveryType { V3 = Vector3.One, Q = new Quaternion(1, 2, 3, 4) };
        CorPlayerPrefs.Deserialize(read);
        Assert.Equal(Vector3.Zero, read.V3);
        Assert.Equal(Quaternion.Identity, read.Q);
    }

    [Theory]
    [InlineData("Fourth")]
    [InlineData("second")]
    [InlineData("1")]
    [InlineData(" Second")]
    [InlineData("First, Second")]
    [InlineData("")]
    public void AnEnumerationNameThatIsNotAMemberKeepsTheFieldAndTheWalkGoesOn(string aStored)
    {
        Store.SetString("e", aStored);
        Store.SetString("e2", "Third");
        // An int entry where the array field expects text, so the walk has to get past a second
        // unusable entry before "later" can be read.
        Store.SetInt("ia", 0);
        Store.SetString("sa", "later");
        var read = new EveryType { Mode = Mode.Second };
        CorPlayerPrefs.Deserialize(read);

        Assert.Equal(Mode.Second, read.Mode);
        Assert.Equal(Mode.Third, read.After);
        Assert.Equal(new[] { "later" }, read.Texts);
        // Searches for the quoted key because the wrong entry under "ia" may bring a warning of
        // its own. An unknown enum name is passed over without one.
        Assert.DoesNotContain(Warnings, w => w.Contains("\"e\""));
    }

    [Theory]
    [InlineData("i")]
    [InlineData("b")]
    [InlineData("f")]
    [InlineData("v2")]
    public void AnEntryOfTheWrongKindIsReportedAndKeepsTheField(string aKey)
    {
        // Each key gets the opposite of its usual kind: a vector is stored as text, so it gets an
        // int, and the number fields get text. "5" would parse as a number, but the kind of the
        // entry decides.
        if (aKey == "v2") Store.SetInt(aKey, 5);
        else Store.SetString(aKey, "5");
        Store.SetInt("i2", 0);
        var record = new EveryType { Int = 3, Flag = true, Float = 0.5f, V2 = Vector2.One };
        Store.SetString("s", "still read");

        CorPlayerPrefs.Deserialize(record);

        Assert.Equal(3, record.Int);
        Assert.True(record.Flag);
        Assert.Equal(0.5f, record.Float);
        Assert.Equal(Vector2.One, record.V2);
        // One unusable entry must not stop the other fields from being read.
        Assert.Equal("still read", record.Text);
        Assert.Contains(Warnings, w => w.Contains($"\"{aKey}\""));
    }

    /// <summary>
    /// The cases are too short, not hexadecimal, and eight digits long. Unlike a bad number, which
    /// turns into 0, a bad colour leaves the field alone and logs a warning with its key.
    /// </summary>
    [Theory]
    [InlineData("FF80")]
    [InlineData("GG8000")]
    [InlineData("FF800080")]
    public void AColourThatIsNotSixHexDigitsIsReportedAndKeepsTheField(string aStored)
    {
        Store.SetString("c", aStored);
        var record = new EveryType { Colour = Color.Blue };
        CorPlayerPrefs.Deserialize(record);
        Assert.Equal(Color.Blue, record.Colour);
        Assert.Contains(Warnings, w => w.Contains("\"c\""));
    }

    /// <summary>
    /// A comma is a decimal point here and not a thousands separator, so "$1,000" is 1.000 and
    /// gives 1. Exponents are not understood, so "1E-05" gives 0 just as "abc" does.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData(" 1.5 ", 1.5f)]
    [InlineData("1.5-", -1.5f)]
    [InlineData("$1,000", 1f)]
    [InlineData("1E-05", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData("Infinity", float.PositiveInfinity)]
    public void ParseFloatTakesCommasSignsAndNoExponent(string aText, float aExpected)
    {
        Assert.Equal(aExpected, CorPlayerPrefs.ParseFloat(aText));
        Assert.Equal(aExpected, (float)CorPlayerPrefs.ParseDouble(aText));
    }

    [Fact]
    public void NeitherOperationFlushes()
    {
        using var file = new FileStoreScope();
        CorPlayerPrefs.Serialize(new EveryType { Int = 5 });
        // OnDisk looks at the saved file and not at the values in memory, so the entry just
        // written must not be there yet.
        Assert.False(file.OnDisk(disk => disk.HasKey("i")));
    }
}
