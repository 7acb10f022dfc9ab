/*
 * Checks how LevelDataLoader turns `level_<number>` store entries into LevelData records and back.
 * A test either prepares the stored text before the first load of a level, or changes a loaded
 * record and saves it, and then looks at the record, the store's keys or the warnings. The loader
 * hands out one shared object per level number for the run, so order matters: text is read only
 * after a Restart or when it was stored before that level was first loaded.
 */
using InkGuard.Flow.Saves;


namespace InkGuard.Tests.Flow.Saves;

public sealed class LevelDataTests : StoredDataTest
{
    /// <summary>
    /// Serves both as the exact text SaveLevel has to produce and as valid input for the loading
    /// tests. It is compared whole, so key order and spacing count. The saving test never sets a
    /// name, so a null Name has to come out as an empty string.
    /// </summary>
    private const string Level7 =
        "{ \"Number\": 7, \"Name\": \"\", \"Scores\": 120, \"Stars\": 3, \"LevelMode\": \"Completed\", \"realLevelIndex\": 0, " +
        "\"countLaunch\": 2, \"statLevelNumber\": 5 }";

    [Fact]
    public void AFreshInstallGivesClosedEmptyRecordsAndStoresNothing()
    {
        var record = LevelDataLoader.LoadLevel(4);

        Assert.Equal(4, record.Number);
        Assert.Equal(LevelModeId.Close, record.LevelMode);
        Assert.Equal(0, record.Stars);
        Assert.Equal(0, record.Scores);
        Assert.Null(record.Name);
        // Loading alone must not create an entry; only a save may.
        Assert.False(Store.HasKey("level_4"));
    }

    [Fact]
    public void StarsAndScoresAreOnlyRaised()
    {
        var record = new LevelData(1);
        record.SetStars(3);
        // A lower value is ignored: 2 after 3 leaves 3, and 10 after 50 leaves 50.
        record.SetStars(2);
        record.SetScores(50);
        record.SetScores(10);
        Assert.Equal(3, record.Stars);
        Assert.Equal(50, record.Scores);
    }

    [Fact]
    public void EachLevelNumberHasOneRecordObjectForTheRun()
    {
        LevelDataLoader.PreloadData(100);
        // 150 is asked for before 101, so a lookup that went by the order of loading would hand
        // out the wrong record.
        var first150 = LevelDataLoader.LoadLevel(150);
        var level101 = LevelDataLoader.LoadLevel(101);

        Assert.Equal(150, first150.Number);
        Assert.Equal(101, level101.Number);
        Assert.Same(first150, LevelDataLoader.LoadLevel(150));
        Assert.Same(LevelDataLoader.LoadLevel(0), LevelDataLoader.LoadLevel(0));
        // The largest int is a valid number too, which rules out a table sized by the level
        // number.
        Assert.Equal(int.MaxValue, LevelDataLoader.LoadLevel(int.MaxValue).Number);
    }

    [Fact]
    public void SavingWritesTheOneEntryOfTheLevelAndFlushes()
    {
        using var file = new FileStoreScope();
        var record = LevelDataLoader.LoadLevel(7);
        record.SetScores(120);
        record.SetStars(3);
        record.LevelMode = LevelModeId.Completed;
        record.countLaunch = 2;
        record.statLevelNumber = 5;

        LevelDataLoader.SaveLevel(record);

        // Read through the disk copy, not the live Store, so a save that forgets to flush fails
        // here.
        Assert.Equal(Level7, file.OnDisk(disk => disk.GetString("level_7")));
        Assert.False(Store.HasKey("level_6"));
        Assert.False(Store.HasKey("level_8"));
        Assert.False(Store.HasKey("level_"));
    }

    public static TheoryData<string> Cultures => CultureScope.Cultures;

    [Theory]
    [MemberData(nameof(Cultures))]
    public void ARecordReadsBackInTheNextRun(string aCulture)
    {
        using var culture = new CultureScope(aCulture);
        var record = LevelDataLoader.LoadLevel(-3);
        // Assigned directly because SetScores only raises. The negative number and the negative
        // level in the key make the minus sign part of what each culture has to round-trip.
        record.Scores = -40;
        record.LevelMode = LevelModeId.Skiped;
        record.countLaunch = 12;
        LevelDataLoader.SaveLevel(record);
        Assert.True(Store.HasKey("level_-3"));

        // Without the restart LoadLevel would return the same object, and the stored text would
        // never be read.
        Restart();
        var read = LevelDataLoader.LoadLevel(-3);

        Assert.NotSame(record, read);
        Assert.Equal(-3, read.Number);
        Assert.Equal(-40, read.Scores);
        Assert.Equal(LevelModeId.Skiped, read.LevelMode);
        Assert.Equal(12, read.countLaunch);
    }

    /// <summary>
    /// Plain text, a string that never closes, a closing bracket first, valid JSON whose root is an
    /// array, and a unicode escape with two digits where JSON needs four.
    /// </summary>
    public static TheoryData<string> BrokenEntries => new()
    {
        "not json",
        "{ \"Stars\": \"3 }",
        "] {",
        "[ 1, 2 ]",
        "{ \"Stars\": \"3\", \"x\": \"\\u00\" }",
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenEntryIsReportedAndGivesAFreshRecord(string aStored)
    {
        Store.SetString("level_7", aStored);
        // A sound neighbour shows that the failure of level 7 does not spill over to the next
        // load.
        Store.SetString("level_8", Level7.Replace("\"Number\": 7", "\"Number\": 8"));

        var broken = LevelDataLoader.LoadLevel(7);
        var next = LevelDataLoader.LoadLevel(8);

        Assert.Equal(7, broken.Number);
        Assert.Equal(0, broken.Stars);
        Assert.Equal(LevelModeId.Close, broken.LevelMode);
        Assert.Contains(Warnings, w => w.Contains("\"level_7\""));
        Assert.Equal(3, next.Stars);
        Assert.Equal(LevelModeId.Completed, next.LevelMode);
        // The broken text stays in the store as it was; loading does not overwrite it.
        Assert.Equal(aStored, Store.GetString("level_7"));
    }

    [Fact]
    public void AnEntryThatIsNoTextIsReportedAndGivesAFreshRecord()
    {
        Store.SetInt("level_2", 3);
        var record = LevelDataLoader.LoadLevel(2);
        Assert.Equal(0, record.Stars);
        Assert.Contains(Warnings, w => w.Contains("\"level_2\""));
    }

    [Fact]
    public void TheKeyDecidesTheLevelNumber()
    {
        // Key and text disagree: the key says 7, the text 9. The record takes 7 and keeps the
        // text's 3 stars, and saving corrects the text under the same key.
        Store.SetString("level_7", Level7.Replace("\"Number\": 7", "\"Number\": 9"));

        var record = LevelDataLoader.LoadLevel(7);

        Assert.Equal(7, record.Number);
        Assert.Equal(3, record.Stars);
        LevelDataLoader.SaveLevel(record);
        Assert.False(Store.HasKey("level_9"));
        Assert.Contains("\"Number\": 7", Store.GetString("level_7"));
    }

    /// <summary>
    /// An unknown name, a number that Enum.Parse would accept, and a member name in the wrong case.
    /// Only the mode falls back to Close; the 2 stars next to it are kept.
    /// </summary>
    [Theory]
    [InlineData("Bogus")]
    [InlineData("3")]
    [InlineData("completed")]
    public void AModeThatIsNoMemberNameLeavesTheLevelClosed(string aMode)
    {
        Store.SetString("level_5", $"{{ \"Number\": 5, \"Stars\": 2, \"LevelMode\": \"{aMode}\" }}");
        var record = LevelDataLoader.LoadLevel(5);
        Assert.Equal(LevelModeId.Close, record.LevelMode);
        Assert.Equal(2, record.Stars);
    }
}
