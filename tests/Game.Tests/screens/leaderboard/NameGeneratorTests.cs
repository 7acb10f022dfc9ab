/*
 * Covers the random name generator and the loader that fills it from baked list files. Generators
 * are built directly from small lists to check how items are picked, and through the loader to
 * check which instance is kept and what happens when content is unusable. Failures there must
 * yield empty text and a logged error, not an exception. The last test ties the shipped binary
 * lists to their JSON sources in the repository.
 */
using InkGuard.Core.Json;
using InkGuard.Screens.Leaderboard;
using Platform.Resources;

namespace InkGuard.Tests.Screens.Leaderboard;

public sealed class NameGeneratorTests : StoredDataTest
{
    private static CorJSONArray List(params string[] aItems)
    {
        var list = new CorJSONArray();
        foreach (var item in aItems) list.Add(new CorJSONData(item));
        return list;
    }

    /// <summary>
    /// The expected weights for three items are 1:2:1, so 6000 draws give about 1500, 3000 and
    /// 1500. That is the spread of a uniform value from 0 to 2 rounded to the nearest index, where
    /// each end owns half an interval. The 1.8 to 2.2 bounds leave room for chance.
    /// </summary>
    [Fact]
    public void Every_item_of_a_list_comes_up_and_both_ends_half_as_often_as_an_inner_one()
    {
        var generator = new NameGenerator(List("Ann", "Bob", "Cid"));
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var name = generator.GetName();
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        // Checking the keys first proves that the three names came up, so the lookups and
        // divisions below cannot miss.
        Assert.Equal(new[] { "Ann", "Bob", "Cid" }, counts.Keys.Order());
        Assert.InRange(counts["Bob"] / (double)counts["Ann"], 1.8, 2.2);
        Assert.InRange(counts["Bob"] / (double)counts["Cid"], 1.8, 2.2);
    }

    [Fact]
    public void An_empty_or_missing_list_gives_the_empty_text()
    {
        // The name list is present but empty, the first and middle lists are left out, and a
        // single place must come back as it is.
        var generator = new NameGenerator(List(), aPlaces: List("Oakhurst"));
        Assert.Equal("", generator.GetName());
        Assert.Equal("", generator.GetFirstName());
        Assert.Equal("", generator.GetMiddleName());
        Assert.Equal("Oakhurst", generator.GetPlace());
    }

    /// <summary>
    /// The loader shares one generator between calls, so the order here is the test: a full
    /// generator loaded earlier would be returned by GetLite and break the empty first name check.
    /// </summary>
    [Fact]
    public void The_lite_generator_holds_the_names_alone_until_the_full_one_replaces_it_for_good()
    {
        var lite = NameGeneratorLoader.GetLite();
        Assert.NotEqual("", lite.GetName());
        Assert.Equal("", lite.GetFirstName());
        Assert.Same(lite, NameGeneratorLoader.GetLite());

        var full = NameGeneratorLoader.GetFull();
        Assert.NotSame(lite, full);
        Assert.NotEqual("", full.GetFirstName());
        Assert.NotEqual("", full.GetMiddleName());
        Assert.NotEqual("", full.GetPlace());
        Assert.Same(full, NameGeneratorLoader.GetFull());
        Assert.Same(full, NameGeneratorLoader.GetLite());
    }

    [Theory]
    [InlineData("missing", "the `names` list 'Morvane/NameData/none.bytes' is not a file of the content folder")]
    [InlineData("outside", "is not a file of the content folder")]
    [InlineData("broken", "cannot be read")]
    [InlineData("shape", "holds no \"content\".\"names\" array")]
    public void A_list_that_cannot_be_used_is_reported_and_empty(string aCase, string aReport)
    {
        using var content = new ContentScope();
        var path = aCase switch
        {
            "missing" => "Morvane/NameData/none.bytes",
            "outside" => "../names.bytes",
            _ => "Morvane/NameData/names.bytes",
        };
        var file = ContentFiles.PathOf("Morvane/NameData/names.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Three bytes that do not form a saved list test the read failure, while the "shape" case
        // saves a bare array, which reads well but lacks the expected nesting. The other two cases
        // leave this file unwritten, because their path points elsewhere.
        if (aCase == "broken") File.WriteAllBytes(file, new byte[] { 42, 7, 1 });
        if (aCase == "shape") List("Ann").SaveToFileAsStream(file);
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the path. The asset must be written before the loader is called.
        content.Write("Morvane/NameData.json", $$"""{ "names": "{{path}}" }""");

        var generator = NameGeneratorLoader.GetLite();

        Assert.Equal("", generator.GetName());
        Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains(aReport, StringComparison.Ordinal));
    }

    [Fact]
    public void An_asset_that_cannot_be_read_gives_empty_lists_and_a_report()
    {
        // Nothing is written into the scope, so the asset naming the lists is itself absent.
        using var content = new ContentScope();
        var generator = NameGeneratorLoader.GetFull();
        Assert.Equal("", generator.GetName());
        Assert.Equal("", generator.GetPlace());
        Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains("name lists' asset", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_shipped_list_is_the_baked_form_of_its_text_list()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the test needs
        // a repository checkout around it.
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "Game.slnx"))) repo = repo.Parent!;
        var sources = Directory.GetFiles(Path.Combine(repo.FullName, "tools", "NameLists", "lists"), "*.json");
        Assert.Equal(4, sources.Length);
        foreach (var source in sources)
        {
            var name = Path.GetFileNameWithoutExtension(source);
            // The source is parsed and saved again in memory, then compared byte for byte as
            // Base64. Changing a list's content therefore requires running the tool named in the
            // message.
            var expected = CorJSON.Parse(File.ReadAllText(source))!.SaveToBase64();
            var shipped = Path.Combine(repo.FullName, "src", "Game", "content", "Morvane", "NameData", name + ".bytes");
            Assert.True(expected == Convert.ToBase64String(File.ReadAllBytes(shipped)),
                $"'{shipped}' is not the baked form of '{source}': run dotnet run --project tools/NameLists");
            // Equal bytes alone would also pass for a source of the wrong shape, so the shipped
            // file must load as a list with entries too.
            Assert.NotEmpty(NameGeneratorLoader.ListOf(CorJSONItem.LoadFromFileAsStream(shipped), name, shipped).Children);
        }
    }
}
