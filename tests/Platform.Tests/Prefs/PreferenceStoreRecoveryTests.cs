using Microsoft.Data.Sqlite;
using Platform.Prefs;

namespace Platform.Tests.Prefs;

public sealed class PreferenceStoreRecoveryTests : EngineTest
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    private List<string> Errors => Logged.Where(l => l.StartsWith("Error:")).ToList();

    private string[] SetAsideFiles() => _folder.Names().Where(n => n.StartsWith("prefs.db.broken-")).ToArray();

    /// <summary>Writes a real store with enough entries to span several pages.</summary>
    private void WriteGoodStore()
    {
        using var store = PreferenceStore.OpenFile(DbPath);
        for (int i = 0; i < 300; i++) store.SetString($"level_{i}", new string('x', 100) + i);
        Assert.True(store.Flush());
    }

    private static void RunSql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static TheoryData<string> BrokenFiles => new()
    {
        "random bytes",
        "text file",
        "truncated to half",
        "truncated inside the header",
        "damaged pages",
        "another schema",
        "another program's database",
    };

    private void MakeBroken(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[16384];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text file":
                File.WriteAllText(DbPath, "coins=500\nlevel=12\n");
                break;
            case "truncated to half":
                WriteGoodStore();
                using (var f = File.OpenWrite(DbPath)) f.SetLength(f.Length / 2);
                break;
            case "truncated inside the header":
                WriteGoodStore();
                using (var f = File.OpenWrite(DbPath)) f.SetLength(60);
                break;
            case "damaged pages":
                WriteGoodStore();
                using (var f = File.OpenWrite(DbPath))
                {
                    var junk = new byte[4096];
                    new Random(3).NextBytes(junk);
                    f.Position = 4096;
                    f.Write(junk);
                }
                break;
            case "another schema":
                RunSql(DbPath, "CREATE TABLE prefs(name TEXT, data BLOB)");
                break;
            case "another program's database":
                RunSql(DbPath, "CREATE TABLE scores(player TEXT, points INTEGER)");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsSetAsideAndAnEmptyStoreTakesItsPlace(string kind)
    {
        MakeBroken(kind);
        var brokenBytes = File.ReadAllBytes(DbPath);

        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            Assert.False(store.IsInMemory);
            Assert.False(store.HasKey("level_0"));
            store.SetInt("coins", 500);
            Assert.True(store.Flush());
        }

        var error = Assert.Single(Errors);
        Assert.Contains(DbPath, error);
        var setAside = Assert.Single(SetAsideFiles());
        Assert.Contains(setAside, error);
        Assert.Equal(brokenBytes, File.ReadAllBytes(_folder.File(setAside)));

        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.Single(Errors);
        Assert.Single(SetAsideFiles());
    }

    [Fact]
    public void ASecondBreakageKeepsTheFirstSetAsideFile()
    {
        File.WriteAllText(DbPath, "first");
        PreferenceStore.OpenFile(DbPath).Dispose();
        File.WriteAllText(DbPath, "second");
        PreferenceStore.OpenFile(DbPath).Dispose();

        var contents = SetAsideFiles().Select(n => File.ReadAllText(_folder.File(n))).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void AnEntryWithoutAValueOfItsKindIsSkippedAndTheRestKept()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("coins", 500);
            store.Flush();
        }
        RunSql(DbPath, "INSERT INTO prefs VALUES ('bad int', 1, 'text'), ('unknown kind', 9, 1), " +
                       "('too big', 1, 4294967296), ('no value', 3, NULL)");

        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("bad int"));
        Assert.False(reopened.HasKey("no value"));
        Assert.Equal(4, Logged.Count(l => l.StartsWith("Warning:") && l.Contains(DbPath)));
        Assert.Empty(Errors);
        Assert.Empty(SetAsideFiles());
    }

    [Fact]
    public void AStoreLockedByAnotherProgramIsLeftAloneAndThisRunKeepsPreferencesInMemory()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("coins", 500);
            store.Flush();
        }
        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using var hold = holder.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            using var store = PreferenceStore.OpenFile(DbPath);
            Assert.True(store.IsInMemory);
            Assert.Contains(DbPath, Assert.Single(Errors));
        }
        Assert.Empty(SetAsideFiles());
        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(500, reopened.GetInt("coins"));
    }

    [Fact]
    public void AFailedFlushReportsFalseAndKeepsTheChangesForTheNextFlush()
    {
        using var store = PreferenceStore.OpenFile(DbPath);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.DeleteAll();
        store.SetInt("b", 3);

        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using var hold = holder.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            Assert.False(store.Flush());
            Assert.Contains(DbPath, Assert.Single(Errors));
            Assert.Equal(3, store.GetInt("b"));
        }

        Assert.True(store.Flush());
        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(3, reopened.GetInt("b"));
    }

    [Fact]
    public void AFolderThatCannotHoldTheStoreGivesAnInMemoryStore()
    {
        Directory.CreateDirectory(DbPath);

        using var store = PreferenceStore.OpenFile(DbPath);
        Assert.True(store.IsInMemory);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(DbPath, Assert.Single(Errors));
        Assert.True(Directory.Exists(DbPath));
    }
}
