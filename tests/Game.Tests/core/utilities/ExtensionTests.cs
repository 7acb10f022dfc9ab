/*
 * Checks the general helpers on colours, lists, arrays, strings, vectors, object hierarchies and
 * components. Most tests are tables of input and expected output, and many rows fix what bad input
 * gives, which is often a default value instead of an exception. Parsing tests switch the current
 * culture and put it back in a finally block, so that later tests are unaffected. Tests of
 * reported failures read the log collected by the base class.
 */
using System.Globalization;
using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.Utilities;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Tests.Core.Utilities;

public sealed class ExtensionTests : CoreTest
{
    /// <summary>
    /// Alpha is written on request, 77 becoming 4D. The last row needs a leading zero for values
    /// below 16.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 77, false, "FF8000")]
    [InlineData(255, 128, 0, 77, true, "FF80004D")]
    [InlineData(1, 2, 3, 4, true, "01020304")]
    public void ToHex_writes_upper_case_byte_pairs(int aR, int aG, int aB, int aA, bool aAlpha, string aHex)
    {
        Assert.Equal(aHex, new Color32((byte)aR, (byte)aG, (byte)aB, (byte)aA).ToHex(aAlpha));
    }

    [Fact]
    public void A_float_colour_is_clamped_and_rounded_half_to_even()
    {
        // 0.5 x 255 = 127.5 rounds to 128; 2.5/255 x 255 = 2.5 rounds to 2.
        Assert.Equal("FF8002", new Color(1.5f, 0.5f, 2.5f / 255f, 1f).ToHex());
        // Negative and NaN channels both become 0, so a broken colour still gives valid digits.
        Assert.Equal("00000000", new Color(-1f, float.NaN, 0f, 0f).ToHex(true));
    }

    /// <summary>
    /// Hex is recognised by its #, so plain FF8000 gives the empty colour, as do three numbers or
    /// null. Missing alpha means 255. A number that cannot be read counts as 1, which is why x
    /// turns into 255, and either decimal separator works.
    /// </summary>
    public static TheoryData<string?, int, int, int, int> ToColorCases => new()
    {
        { "#FF8000", 255, 128, 0, 255 },
        { "0x#FF80004D", 255, 128, 0, 77 },
        { "1 0.5 0 1", 255, 128, 0, 255 },
        { "1 0,5 0 1", 255, 128, 0, 255 },
        { "1 x 0 1", 255, 255, 0, 255 },
        { "FF8000", 0, 0, 0, 0 },
        { "1 0.5 0", 0, 0, 0, 0 },
        { null, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ToColorCases))]
    public void ToColor_reads_hex_or_four_floats_whatever_the_device_culture(string? aText, int aR, int aG, int aB, int aA)
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma as decimal separator and the dot for grouping, so a
        // culture-dependent parse would read 0.5 as 5.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(new Color32((byte)aR, (byte)aG, (byte)aB, (byte)aA), aText.ToColor());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The first text has too few digits and the second has letters outside the hex range. Both
    /// carry the #, so they are taken as hex, fail there and leave one warning.
    /// </summary>
    [Theory]
    [InlineData("#12")]
    [InlineData("#GG8000")]
    public void Unreadable_hex_colours_are_reported_and_give_nothing(string aText)
    {
        Assert.Equal(default, aText.ToColor());
        Assert.Single(Logged, l => l.StartsWith("Warning:"));
    }

    /// <summary>
    /// Unlike ToColor, the # is optional here. Three or four digits are doubled, so the alpha digit
    /// 8 becomes 88, which is 136, while the pair 80 is 128.
    /// </summary>
    public static TheoryData<string, float, float, float, float> HexToColorCases => new()
    {
        { "#FF0000", 1f, 0f, 0f, 1f },
        { "00FF0080", 0f, 1f, 0f, 128f / 255f },
        { "F00", 1f, 0f, 0f, 1f },
        { "#0F08", 0f, 1f, 0f, 136f / 255f },
    };

    [Theory]
    [MemberData(nameof(HexToColorCases))]
    public void HexToColor_reads_pairs_or_doubled_digits(string aHex, float aR, float aG, float aB, float aA)
    {
        var c = aHex.HexToColor();
        Assert.Equal(new[] { aR, aG, aB, aA }, new[] { c.R, c.G, c.B, c.A });
    }

    [Fact]
    public void List_helpers_give_the_empty_value_instead_of_failing()
    {
        var empty = new List<string>();
        Assert.Null(empty.PopFirst());
        Assert.Empty(empty);
        Assert.Null(empty.PopLast());
        Assert.Null(empty.GetRandom());
        Assert.Null(empty.PopRandom());

        var list = new List<int> { 1, 2, 3, 4 };
        Assert.Equal(1, list.PopFirst());
        Assert.Equal(4, list.PopLast());
        // An index outside the list gives the type's default and removes nothing. For an int list
        // that 0 looks the same as a stored 0.
        Assert.Equal(0, list.Pop(5));
        Assert.Equal(new[] { 2, 3 }, list);
        list.Swap(0, 1);
        Assert.Equal(new[] { 3, 2 }, list);
        // A swap with one index out of range leaves the list alone.
        list.Swap(0, 7);
        Assert.Equal(new[] { 3, 2 }, list);
        var clone = list.Clone();
        Assert.NotSame(list, clone);
        Assert.Equal(list, clone);
    }

    /// <summary>
    /// Sorting the result back to 0..49 rules out lost or repeated elements. The second check could
    /// fail by chance just once in 50! shuffles.
    /// </summary>
    [Fact]
    public void Shuffle_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();

        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(n => n));
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }

    /// <summary>
    /// Arrays have a fixed length, so the helpers take a ref and store a new array in the caller's
    /// variable; other references keep the old one. The steps go a b c d, then b c d, then b c.
    /// Index 9 and index -1 change nothing, and removing index 0 leaves c.
    /// </summary>
    [Fact]
    public void Array_helpers_replace_the_array_by_a_resized_copy()
    {
        var array = new[] { "a", "b", "c" };
        ArrayEx.Add(ref array, "d");
        Assert.Equal(new[] { "a", "b", "c", "d" }, array);
        Assert.Equal("a", ArrayEx.PopFirst(ref array));
        Assert.Equal("d", ArrayEx.PopLast(ref array));
        ArrayEx.RemoveAt(ref array, 9);
        Assert.Null(ArrayEx.Pop(ref array, -1));
        ArrayEx.RemoveAt(ref array, 0);
        Assert.Equal(new[] { "c" }, array);
        Assert.True(ArrayEx.Contains(array, "c"));
        Assert.Equal("c", ArrayEx.First(array));
        Assert.Equal("c", ArrayEx.Last(array));
        var empty = Array.Empty<string>();
        Assert.Null(ArrayEx.PopFirst(ref empty));
    }

    /// <summary>
    /// Underscores become spaces, and capitals and digit groups start a new word. No second space
    /// is added after an underscore, as in Name 2x, but double spaces already in the text stay.
    /// Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("my_value", "My value")]
    [InlineData("Level2Boss", "Level 2 Boss")]
    [InlineData("levelName_2x", "Level Name 2x")]
    [InlineData("ABC", "A B C")]
    [InlineData("a  b", "A  b")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Nicify_makes_display_names(string? aText, string aExpected)
    {
        Assert.Equal(aExpected, aText.Nicify());
    }

    /// <summary>
    /// The fallback of 7 is for null or empty text. Text that is present but unreadable gives 0
    /// instead, and that includes -1.5, since a minus sign is not accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1,5", 1.5f)]
    [InlineData("12", 12f)]
    [InlineData("abc", 0f)]
    [InlineData("-1.5", 0f)]
    [InlineData("", 7f)]
    [InlineData(null, 7f)]
    public void ToFloat_reads_digits_and_one_decimal_separator_only(string? aText, float aExpected)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            Assert.Equal(aExpected, aText.ToFloat(7f));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A trailing slash is kept, so a/b/c/ becomes a/b/ with its slash. Paths with nothing left to
    /// cut, such as a/ or /, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "a/b")]
    [InlineData("a/b/c/", "a/b/")]
    [InlineData(@"a\b\c", @"a\b")]
    [InlineData("abc", "abc")]
    [InlineData("/", "/")]
    [InlineData("a/", "a/")]
    public void Parent_cuts_the_last_path_element(string aPath, string aExpected)
    {
        Assert.Equal(aExpected, aPath.Parent());
    }

    /// <summary>
    /// One extension is removed, so name.tar.gz keeps .tar. A trailing slash is skipped before the
    /// last element is taken.
    /// </summary>
    [Theory]
    [InlineData("dir/file.txt", "file")]
    [InlineData("dir/sub/", "sub")]
    [InlineData(@"c:\dir\name.tar.gz", "name.tar")]
    [InlineData("plain", "plain")]
    [InlineData("x", "x")]
    public void FileOrDirectoryName_gives_the_last_element_without_extension(string aPath, string aExpected)
    {
        Assert.Equal(aExpected, aPath.FileOrDirectoryName());
    }

    /// <summary>
    /// In the first row the backslash at 3 lies further right, yet 1 is returned: backslashes count
    /// when the text has no forward slash.
    /// </summary>
    [Theory]
    [InlineData("a/b\\c", 1)]
    [InlineData("a\\b\\c", 3)]
    [InlineData("abc", -1)]
    public void LastIndexOfAnySlash_prefers_the_forward_slash(string aText, int aExpected)
    {
        Assert.Equal(aExpected, aText.LastIndexOfAnySlash());
    }

    [Theory]
    [InlineData("", false, true)]
    [InlineData("  ", false, false)]
    [InlineData("  ", true, true)]
    [InlineData(" a ", true, false)]
    [InlineData(null, false, true)]
    public void IsNullOrEmpty_trims_only_when_asked(string? aText, bool aTrim, bool aExpected)
    {
        Assert.Equal(aExpected, aText.IsNullOrEmpty(aTrim));
    }

    /// <summary>
    /// Offers a property, a field and a static field to look up. The static holds 42 so that a
    /// lookup which wrongly reads it differs from the default of 0.
    /// </summary>
    public sealed class Owner
    {
        public Inner Child { get; } = new();
        public int Count = 4;
        public static int Secret = 42;
    }

    public sealed class Inner
    {
        public string Name => "inner";
        public float Ratio = 0.5f;
    }

    [Fact]
    public void EvalAsProperty_reads_public_members_along_a_path_from_the_object()
    {
        var owner = new Owner();

        Assert.Equal("inner", "Child.Name".EvalAsProperty<string>(owner));
        Assert.Equal(0.5f, "Child.Ratio".EvalAsProperty<float>(owner));
        // The field is an int, so the value is converted to the requested type and not just cast.
        Assert.Equal(4.0, "Count".EvalAsProperty<double>(owner));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// The first two paths fail on an object, the third names the type in full and has no object to
    /// start from. A failure gives the type's default; the last argument decides whether it is also
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("Secret", true)]
    [InlineData("Child.Missing", true)]
    [InlineData("InkGuard.Tests.Core.Utilities.ExtensionTests+Owner.Secret", false)]
    public void EvalAsProperty_reads_no_static_members_and_reports_failures(string aPath, bool aWithObject)
    {
        Assert.Equal(0, aPath.EvalAsProperty<int>(aWithObject ? new Owner() : null));
        var error = Assert.Single(Logged);
        Assert.StartsWith("Error: <color=#6b854a>StringExtension</color> ► EvalAsProperty error (", error);

        // Emptied so that the next check sees just what the silent call logs.
        Logged.Clear();
        Assert.Equal(0, aPath.EvalAsProperty<int>(aWithObject ? new Owner() : null, false));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Vector_helpers()
    {
        // Both halves land on the even 2.
        Assert.Equal(new Vector2(2f, 2f), new Vector2(2.5f, 1.5f).Round());
        // Floor cuts towards zero here: -1.5 gives -1, whereas MathF.Floor would give -2.
        Assert.Equal(new Vector2(-1f, 1f), new Vector2(-1.5f, 1.7f).Floor());
        Assert.Equal(new Vector2(9f, 2f), new Vector2(1f, 2f).SetX(9f));
        Assert.Equal(new Vector2(1f, 9f), new Vector2(1f, 2f).SetY(9f));
    }

    /// <summary>
    /// The private field can be set by method alone, so a copy holding its value proves that
    /// private fields are carried over too.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public int Value;
        private string _secret = "";
        public string Secret => _secret;
        public void SetSecret(string aSecret) => _secret = aSecret;
    }

    /// <summary>
    /// The chain is root, middle, leaf, hidden, with a marker on all but middle and the last object
    /// switched off. IsChildOf looks at ancestors alone, while HasOrIsChildOf includes the object
    /// itself.
    /// </summary>
    [Fact]
    public void Hierarchy_searches_look_up_and_down_from_an_object()
    {
        var root = new GameObject("root") { Tag = "Stage" };
        root.AddComponent<Marker>();
        var middle = new GameObject("middle", root.Transform);
        var leaf = new GameObject("leaf", middle.Transform);
        var below = leaf.AddComponent<Marker>();
        var hidden = new GameObject("hidden", leaf.Transform);
        var hiddenMarker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.True(leaf.IsChildOfTag("Stage"));
        Assert.False(root.IsChildOfTag("Stage"));
        Assert.True(root.HasOrIsChildOfTag("Stage"));
        Assert.True(middle.IsChildOfComponent<Marker>());
        Assert.False(root.IsChildOfComponent<Marker>());
        Assert.True(root.HasOrIsChildOfComponent<Marker>());
        Assert.Same(root.GetComponent<Marker>(), middle.GetComponentInParentExtended<Marker>());
        // The upward search begins at the object itself. With inactive ones included it finds the
        // hidden marker; without, it goes on to the leaf.
        Assert.Same(hiddenMarker, hidden.GetComponentInParentExtended<Marker>(true));
        Assert.Same(below, hidden.GetComponentInParentExtended<Marker>());
        Assert.Equal(new[] { below }, root.GetOnlyComponentsInChildren<Marker>());
        Assert.Equal(new[] { below, hiddenMarker }, root.GetOnlyComponentsInChildren<Marker>(true));
        Assert.Same(below, root.GetOnlyComponentInChildren<Marker>());
        // The leaf's own marker is left out of the search and the one below it is inactive, so
        // nothing remains.
        Assert.Null(leaf.GetOnlyComponentInChildren<Marker>());
        Assert.Same(below, root.GetComponent<Marker>()!.GetOnlyComponentInChildren<Marker>());
    }

    [Fact]
    public void WakeAndDeactivate_wakes_an_inactive_object_and_leaves_it_inactive()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var marker = go.AddComponent<Marker>();

        go.WakeAndDeactivate();

        Assert.False(go.ActiveSelf);
        Assert.False(marker.IsActiveAndEnabled);
    }

    /// <summary>
    /// The target already has a marker: Add puts a second beside it, AddIfMissing writes into the
    /// existing one. With removal asked for, the source is gone after the copy.
    /// </summary>
    [Theory]
    [InlineData(ComponentExtension.CopyMode.Add, false, 2)]
    [InlineData(ComponentExtension.CopyMode.AddIfMissing, false, 1)]
    [InlineData(ComponentExtension.CopyMode.AddIfMissing, true, 1)]
    public void CopyTo_copies_the_component_fields_but_not_the_engine_bookkeeping(ComponentExtension.CopyMode aMode, bool aRemove,
        int aMarkersOnTarget)
    {
        var source = new GameObject("source").AddComponent<Marker>();
        source.Value = 5;
        source.SetSecret("s");
        var target = new GameObject("target");
        target.AddComponent<Marker>();

        var copy = source.CopyTo(target, aMode, aRemove);
        // Gives the engine a frame to finish a removal before the markers and the source are
        // checked.
        Host.Step();

        Assert.Equal(5, copy.Value);
        Assert.Equal("s", copy.Secret);
        // The copy still belongs to the target; taking over the source's owner along with its
        // fields would break this.
        Assert.Same(target, copy.GameObject);
        Assert.Equal(aMarkersOnTarget, target.GetComponents<Marker>().Count);
        Assert.Equal(!aRemove, source.IsAlive());
    }
}
