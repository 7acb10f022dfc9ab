/*
 * Puts a store file into a bad state (damaged, cut short, unwritable or locked), then checks what
 * PreferenceStore makes of it. The helpers write a real store, change its bytes or its schema, and
 * hand the file back to OpenFile. A file that cannot be used is moved aside unchanged, the entries
 * that could be read go to a new store, and one error tells of both. A locked file stays where it
 * is: opening falls back to memory or a flush returns false. The bytes of a broken file must be
 * read before OpenFile, which moves the file away.
 */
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

    /// <summary>
    /// Filtered anew from Logged at each use, so it covers the whole test so far. A second
    /// Assert.Single(Errors) after a reopen therefore shows that the reopen logged no further
    /// error.
    /// </summary>
    private List<string> Errors => Logged.Where(l => l.StartsWith("Error:")).ToList();

    /// <summary>
    /// The prefix also matches a side file moved along with the store, such as one ending in
    /// "-journal", so a single match means that the store file moved alone.
    /// </summary>
    private string[] SetAsideFiles() => _folder.Names().Where(n => n.StartsWith("prefs.db.broken-")).ToArray();

    /// <summary>One error names the file and where it went, and the set-aside file is the file as it was.</summary>
    private string AssertSetAsideOnce(byte[] original)
    {
        var error = Assert.Single(Errors);
        Assert.Contains(DbPath, error);
        var setAside = Assert.Single(SetAsideFiles());
        Assert.Contains(setAside, error);
        // Holds only if opening wrote nothing to the file before moving it, so the caller must
        // take the original bytes before the call to OpenFile.
        Assert.Equal(original, File.ReadAllBytes(_folder.File(setAside)));
        return error;
    }

    /// <summary>Writes a real store with enough entries to span several pages.</summary>
    private void WriteGoodStore()
    {
        using var store = PreferenceStore.OpenFile(DbPath);
        // The values alone come to more than 300 × 100 = 30,000 characters. The number at the end
        // makes each value differ, so a value that came back under the wrong key would show.
        for (int i = 0; i < 300; i++) store.SetString($"level_{i}", new string('x', 100) + i);
        Assert.True(store.Flush());
    }

    private static void RunSql(string path, string sql)
    {
        // Opening creates the file if there is none, which the two schema cases of MakeBroken rely
        // on. Without pooling, disposing the connection lets go of the file, so the test can then
        // copy, rewrite or reopen it.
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
        "truncated inside the header",
        "damaged pages",
        "another schema",
        "another program's database",
    };

    private void MakeBroken(string kind)
    {
        switch (kind)
        {
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            case "random bytes":
                var bytes = new byte[16384];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text file":
                File.WriteAllText(DbPath, "coins=500\nlevel=12\n");
                break;
            // SQLite's file header is 100 bytes long, so 60 bytes end inside it and no page of
            // entries is left.
            case "truncated inside the header":
                WriteGoodStore();
                using (var f = File.OpenWrite(DbPath)) f.SetLength(60);
                break;
            // Overwrites bytes 4096 to 8191 only. The header and the file's length stay as they
            // were, so the damage shows only when the pages are read.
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
            // This case and the next make healthy SQLite files, so it is the schema that must be
            // rejected: here a prefs table with other columns, there no prefs table at all.
            case "another schema":
                RunSql(DbPath, "CREATE TABLE prefs(name TEXT, data BLOB)");
                break;
            case "another program's database":
                RunSql(DbPath, "CREATE TABLE scores(player TEXT, points INTEGER)");
                break;
            // A name added to BrokenFiles without a case here fails its test instead of running it
            // against no file.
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
            // Two of the kinds start from WriteGoodStore, which wrote level_0. For those, this
            // shows that the new store took over nothing under that key.
            Assert.False(store.HasKey("level_0"));
            store.SetInt("coins", 500);
            Assert.True(store.Flush());
        }

        AssertSetAsideOnce(brokenBytes);

        // The second open must find a healthy file holding the flushed value. The counts staying
        // at one show that the replacement was not set aside in its turn.
        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.Single(Errors);
        Assert.Single(SetAsideFiles());
    }

    /// <summary>
    /// A file that lost its end (a copy cut short, a failing disk) still holds whole pages of entries: those come
    /// back with their values, and only the entries of the lost pages are gone.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void AFileCutShortGivesBackTheEntriesOfItsWholePages(double aKept)
    {
        WriteGoodStore();
        // The length is rounded down to a whole byte, not to a page, so the cut may fall inside a
        // page.
        using (var f = File.OpenWrite(DbPath)) f.SetLength((long)(f.Length * aKept));
        var cutBytes = File.ReadAllBytes(DbPath);

        int kept;
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            Assert.False(store.IsInMemory);
            var back = Enumerable.Range(0, 300).Where(i => store.HasKey($"level_{i}")).ToList();
            kept = back.Count;
            // Both ends matter: at least one entry must come back, and at least one must be lost,
            // or the cut did not reach the entries. The exact number depends on the page layout,
            // so it is measured here and then compared with the error text and the reopened file.
            Assert.InRange(kept, 1, 299);
            Assert.All(back, i => Assert.Equal(new string('x', 100) + i, store.GetString($"level_{i}")));
        }

        var error = AssertSetAsideOnce(cutBytes);
        Assert.Contains($"the {kept} entries that could be read", error);
        using var reopened = PreferenceStore.OpenFile(DbPath);
        // The test never calls Flush, so the same count here shows that the recovered entries had
        // already been saved to the new file.
        Assert.Equal(kept, Enumerable.Range(0, 300).Count(i => reopened.HasKey($"level_{i}")));
        Assert.Single(Errors);
        // Recovery must leave none of its work files behind in the system's temp folder.
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), "prefs-salvage-*"));
    }

    /// <summary>
    /// SQLite numbers pages from 1, and the first holds the schema. The key index starts at page 3,
    /// so keeping two pages drops the index but leaves the rows, and all the entries must come back
    /// without it.
    /// </summary>
    [Fact]
    public void AStoreThatLostItsKeyIndexPageGivesBackEveryEntry()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            foreach (var (key, value) in Seeded) PreferenceValues.Set(store, key, value);
            Assert.True(store.Flush());
        }
        var pageSize = (long)Scalar(DbPath, "PRAGMA page_size")!;
        // Guards the cut below: if the index began on another page, keeping two pages would damage
        // something else. The literal is a long because Scalar returns SQLite integers as boxed
        // longs, which an int would not equal.
        Assert.Equal(3L, Scalar(DbPath, "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1'"));
        using (var f = File.OpenWrite(DbPath)) f.SetLength(2 * pageSize);
        var cutBytes = File.ReadAllBytes(DbPath);

        using (var store = PreferenceStore.OpenFile(DbPath)) AssertHoldsSeeded(store);

        var error = AssertSetAsideOnce(cutBytes);
        Assert.Contains($"the {Seeded.Length} entries that could be read", error);
        using var reopened = PreferenceStore.OpenFile(DbPath);
        AssertHoldsSeeded(reopened);
        Assert.Single(Errors);
    }

    /// <summary>What the stuck stores hold before the damage: a few entries of each kind.</summary>
    private static readonly (string Key, object Value)[] Seeded =
    {
        ("coins", 500),
        ("volume", 0.25f),
        ("level_1", "{ \"stars\": \"3\" }"),
        ("level_2", "{ \"stars\": \"1\" }"),
        ("purchaser_\u0421ylinderHat", "{ \"HasBought\": \"True\" }"),
    };

    /// <summary>
    /// A missing key reads as 0, 0f or the empty string. No seeded value equals the default of its
    /// kind, so a lost entry fails here too.
    /// </summary>
    private static void AssertHoldsSeeded(PreferenceStore store)
    {
        foreach (var (key, value) in Seeded) Assert.Equal(value, PreferenceValues.Get(store, key, value));
    }

    /// <summary>
    /// Must be one of the Seeded keys, and no other seeded key may contain it, because MakeStuck
    /// looks for its text in the index page.
    /// </summary>
    private const string DamagedKey = "level_2";

    /// <summary>
    /// In SQLite's header, byte 18 is the write version, byte 19 the read version and byte 47 the
    /// low byte of the schema format. SQLite knows versions up to 2 and formats up to 4, so 3 and 5
    /// are the first values past the limit and 255 is the largest a byte holds.
    /// </summary>
    public static TheoryData<string> StuckStores => new()
    {
        "an index entry points at a missing row",
        "header byte 18 is 3",
        "header byte 18 is 255",
        "header byte 47 is 5",
        "header byte 47 is 255",
        "header byte 19 is 3",
    };

    /// <summary>A store that opens and reads but that SQLite will not write, made from a real store by one byte.</summary>
    private void MakeStuck(string kind)
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            foreach (var (key, value) in Seeded) PreferenceValues.Set(store, key, value);
            Assert.True(store.Flush());
        }
        // Read after the store is closed. The queries below only read the file, so this array
        // still matches it when the changed bytes are written back.
        var bytes = File.ReadAllBytes(DbPath);
        switch (kind)
        {
            case "an index entry points at a missing row":
                // The key index fits in its root page. An entry is the key's text and then the row it points at,
                // one byte for rows 2 to 127.
                var page = (int)(long)Scalar(DbPath, "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1'")!;
                var pageSize = (int)(long)Scalar(DbPath, "PRAGMA page_size")!;
                var row = (long)Scalar(DbPath, $"SELECT rowid FROM prefs WHERE key = '{DamagedKey}'")!;
                // Rows 0 and 1 take no byte of their own in an index entry, and 127 is the row
                // number written below, so the real row must lie between them for the change to be
                // one byte that differs.
                Assert.InRange(row, 2, 126);
                var key = System.Text.Encoding.UTF8.GetBytes(DamagedKey);
                // Page 3 with 4096-byte pages, for example, starts at (3 - 1) × 4096 = 8192. The
                // position found is relative to the page, so the page start is added again below.
                var at = bytes.AsSpan((page - 1) * pageSize, pageSize).IndexOf(key);
                Assert.True(at >= 0, "the index page holds no entry for the key");
                // Confirms that the byte after the key's text really is the row number before it
                // is overwritten with 127, a row the few seeded entries do not reach.
                Assert.Equal(row, bytes[(page - 1) * pageSize + at + key.Length]);
                bytes[(page - 1) * pageSize + at + key.Length] = 0x7F;
                break;
            case "header byte 18 is 3": bytes[18] = 3; break;
            case "header byte 18 is 255": bytes[18] = 255; break;
            case "header byte 47 is 5": bytes[47] = 5; break;
            case "header byte 47 is 255": bytes[47] = 255; break;
            case "header byte 19 is 3": bytes[19] = 3; break;
            default: throw new ArgumentException(kind);
        }
        File.WriteAllBytes(DbPath, bytes);
        // Making the store and changing its bytes logged no error, so the single error a test
        // finds later comes from opening the changed file.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Gives the first column of the first row, or null if there is no row. Integers arrive as
    /// long, so callers that need an int cast to long first.
    /// </summary>
    private static object? Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The quick check does not compare an index with its table, so it answers "ok". The update
    /// finds its row through the index, misses it and fails with code 11, SQLite's code for a
    /// corrupt database. The check alone thus cannot tell that such a store will refuse writes.
    /// </summary>
    [Fact]
    public void AnIndexEntryPointingAtAMissingRowPassesTheQuickCheckAndFailsWrites()
    {
        MakeStuck("an index entry points at a missing row");
        var copy = _folder.File("copy.db");
        File.Copy(DbPath, copy);

        Assert.Equal("ok", Scalar(copy, "PRAGMA quick_check"));
        var failure = Assert.Throws<SqliteException>(() => RunSql(copy, $"UPDATE prefs SET value = 'x' WHERE key = '{DamagedKey}'"));
        Assert.Equal(11, failure.SqliteErrorCode);
    }

    [Theory]
    [MemberData(nameof(StuckStores))]
    public void AStoreThatCannotBeSavedToIsSetAsideAndItsEntriesMoveToTheNewStore(string kind)
    {
        MakeStuck(kind);
        var stuckBytes = File.ReadAllBytes(DbPath);

        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            Assert.False(store.IsInMemory);
            AssertHoldsSeeded(store);
            // Changing a recovered entry and flushing it shows that the new store takes writes,
            // which the old file did not.
            store.SetInt("coins", 600);
            Assert.True(store.Flush());
        }

        var error = AssertSetAsideOnce(stuckBytes);
        Assert.Contains($"the {Seeded.Length} entries that could be read", error);

        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(600, reopened.GetInt("coins"));
        // Puts back the seeded number, since AssertHoldsSeeded expects 500 and not the 600 saved
        // above.
        reopened.SetInt("coins", 500);
        AssertHoldsSeeded(reopened);
        Assert.True(reopened.Flush());
        Assert.Single(Errors);
        Assert.Single(SetAsideFiles());
        // Recovery may leave no work files, neither beside the store nor in the system's temp
        // folder.
        Assert.DoesNotContain(_folder.Names(), n => n.StartsWith("prefs-salvage"));
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), "prefs-salvage-*"));
    }

    /// <summary>
    /// Both files can be set aside within the same second, so a timestamp alone may not tell their
    /// names apart. Comparing sorted contents keeps the test free of the names.
    /// </summary>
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
        // The columns are key, kind and value. Each row fails for its own reason: text where a
        // number belongs, a kind that is not known, 4294967296 = 2^32 which does not fit an int,
        // and no value. Hence four warnings below, with the file kept in place.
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

            // Opened while the other connection holds its exclusive lock, so the entries cannot be
            // read. The file itself is healthy, which is why it must not be set aside, and the
            // reopen below still finds 500.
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
        // The order of the staged changes counts. If the failed flush lost this step, "a" would
        // remain in the file, and if it were replayed after the next one, "b" would be gone.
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

    /// <summary>Holds a lock of the given strength on the store file from another connection until disposed.</summary>
    private static SqliteConnection HoldLock(string path, string kind)
    {
        var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using var hold = holder.CreateCommand();
        // The reader holds a shared lock through its open transaction, the writer keeps others
        // from writing, and the exclusive lock is the strongest of the three.
        hold.CommandText = kind switch
        {
            "a reader" => "BEGIN; SELECT count(*) FROM prefs;",
            "a writer" => "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('other', 1, 1);",
            "an exclusive lock" => "BEGIN EXCLUSIVE",
            _ => throw new ArgumentException(kind),
        };
        hold.ExecuteNonQuery();
        // The open transaction keeps the lock after the command is disposed. The caller owns the
        // connection, and disposing it rolls the transaction back, so the writer's "other" row
        // never reaches the file.
        return holder;
    }

    public static TheoryData<string> Locks => new() { "a reader", "a writer", "an exclusive lock" };

    [Theory]
    [MemberData(nameof(Locks))]
    public void AFlushAgainstAnotherProgramsLockGivesUpWithinAFrameAndSavesOnALaterFlush(string holder)
    {
        using var store = PreferenceStore.OpenFile(DbPath);
        store.SetInt("a", 1);
        Assert.True(store.Flush());

        using (HoldLock(DbPath, holder))
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                // Stages 2, 3 and 4 in turn, so the last value must win both in memory and after
                // the later flush.
                store.SetInt("a", 2 + attempt);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                Assert.False(store.Flush());
                // The connection's own wait was 2 s; a frame is about 17 ms, and a loaded machine adds some.
                Assert.True(watch.ElapsedMilliseconds < 250, $"attempt {attempt} took {watch.ElapsedMilliseconds} ms");
            }
            // Three flushes failed but only one error was logged. The first flush that succeeds
            // then logs an Info line.
            Assert.Contains(DbPath, Assert.Single(Errors));
            Assert.Equal(4, store.GetInt("a"));
        }

        Assert.True(store.Flush());
        Assert.Contains(Logged, l => l.StartsWith("Info:") && l.Contains("saved again"));
        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(4, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("other"));
        Assert.Single(Errors);
    }

    /// <summary>
    /// A writer that has not yet committed still lets others read, so opening gets the entries from
    /// the file. Unlike under the exclusive lock, there is no error and no fallback to memory.
    /// </summary>
    [Fact]
    public void AStoreAnotherInstanceIsWritingOpensAsTheFileAndIsNotSetAside()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("coins", 500);
            store.Flush();
        }
        using (HoldLock(DbPath, "a writer"))
        {
            using var store = PreferenceStore.OpenFile(DbPath);
            Assert.False(store.IsInMemory);
            Assert.Equal(500, store.GetInt("coins"));
            Assert.Empty(Errors);
        }
        Assert.Empty(SetAsideFiles());
    }

    [Fact]
    public void AFolderThatCannotHoldTheStoreGivesAnInMemoryStore()
    {
        // A folder sitting at the store's own path cannot be opened as a file. It must also still
        // be there afterwards, not moved aside like a broken store.
        Directory.CreateDirectory(DbPath);

        using var store = PreferenceStore.OpenFile(DbPath);
        Assert.True(store.IsInMemory);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(DbPath, Assert.Single(Errors));
        Assert.True(Directory.Exists(DbPath));
    }
}
