/*
 * Checks what PreferenceStore promises when nothing goes wrong: exact values, exact keys,
 * defaults, staged changes, snapshots and closing. Most tests write through one store, dispose it
 * and open the same path again, so that the second store can know only what reached the file.
 * Changes show at once in the store that made them but reach the file only through Flush. Tests
 * that need no file use InMemory.
 */
using Platform.Prefs;
using static Platform.Tests.Prefs.PreferenceValues;

namespace Platform.Tests.Prefs;

public sealed class PreferenceStoreTests : EngineTest
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>The value reads back exactly as its own kind, and as the other kinds gives their defaults.</summary>
    private static void AssertHolds(PreferenceStore store, string key, object value, string where)
    {
        // The defaults passed below (12345, 1.5f and "default") are values no test stores, so
        // getting one back means that the store holds no entry of that kind under the key.
        Assert.True(store.HasKey(key), where);
        if (value is int i) Assert.Equal(i, store.GetInt(key, 12345));
        else Assert.Equal(12345, store.GetInt(key, 12345));
        // Compares bits because float equality treats -0 and 0 as equal, and one NaN as equal to
        // another whatever its payload.
        if (value is float f) Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 1.5f)));
        else Assert.Equal(1.5f, store.GetFloat(key, 1.5f));
        if (value is string s) Assert.Equal(s, store.GetString(key, "default"));
        else Assert.Equal("default", store.GetString(key, "default"));
    }

    public static TheoryData<string, string, object> RoundTrips => new()
    {
        { "int zero", "i", 0 },
        { "int max", "i", int.MaxValue },
        { "int min", "i", int.MinValue },
        { "int negative", "i", -42 },
        { "float NaN", "f", float.NaN },
        { "float NaN with payload", "f", BitConverter.Int32BitsToSingle(0x7FC0_1234) },
        { "float +inf", "f", float.PositiveInfinity },
        { "float -inf", "f", float.NegativeInfinity },
        { "float denormal", "f", float.Epsilon },
        { "float -0", "f", -0f },
        { "float max", "f", float.MaxValue },
        { "float inexact in decimal", "f", 0.1f },
        { "empty string", "s", "" },
        { "long string", "s", new string('ж', 200_000) },
        { "unicode string", "s", "Сylinder 日本語 🐝 e\u0301" },
        { "string with NUL and quotes", "s", "a\0b'\"; DROP TABLE prefs; --" },
        { "Cyrillic key", "purchaser_\u0421ylinderHat", "{ \"HasBought\": \"True\" }" },
        { "empty key", "", 7 },
        { "emoji key", "🐝🧛", 3.25f },
        { "key of SQL", "'); DELETE FROM prefs; --", 1 },
    };

    /// <summary>
    /// Checks the same value at three stages: staged in memory, after the flush, and read from the
    /// file by a new store. Nothing may be logged on the way, not even a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void EveryKindRoundTripsExactlyInMemoryAndThroughTheFile(string name, string key, object value)
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            Set(store, key, value);
            AssertHolds(store, key, value, $"{name}, before flush");
            Assert.True(store.Flush());
            AssertHolds(store, key, value, $"{name}, after flush");
        }
        using (var reopened = PreferenceStore.OpenFile(DbPath))
            AssertHolds(reopened, key, value, $"{name}, reopened");
        Assert.Empty(Logged);
    }

    /// <summary>
    /// The keys differ only by a trailing space, by case or by a Cyrillic letter that looks like a
    /// Latin one. Trimming, ignoring case or folding lookalikes would merge two of them, and the
    /// later write would replace the earlier.
    /// </summary>
    [Fact]
    public void KeysAreExactTextAndKeepTheirOwnKinds()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("level_1", 3);
            store.SetFloat("level_1 ", 3f);
            store.SetString("Level_1", "3");
            store.SetInt("purchaser_CylinderHat", 1);       // Latin C
            store.SetInt("purchaser_\u0421ylinderHat", 2);  // Cyrillic С
            store.Flush();
        }
        using var reopened = PreferenceStore.OpenFile(DbPath);
        AssertHolds(reopened, "level_1", 3, "int");
        AssertHolds(reopened, "level_1 ", 3f, "float");
        AssertHolds(reopened, "Level_1", "3", "string");
        Assert.Equal(1, reopened.GetInt("purchaser_CylinderHat"));
        Assert.Equal(2, reopened.GetInt("purchaser_\u0421ylinderHat"));
    }

    [Fact]
    public void WritingAnotherKindReplacesTheEntry()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("k", 5);
            store.Flush();
            // The int is already in the file, so the second flush has to replace a saved entry and
            // not just a staged one. AssertHolds also checks that reading the key as an int gives
            // the default again.
            store.SetString("k", "five");
            AssertHolds(store, "k", "five", "staged");
            store.Flush();
        }
        using var reopened = PreferenceStore.OpenFile(DbPath);
        AssertHolds(reopened, "k", "five", "reopened");
    }

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        using var store = PreferenceStore.InMemory();
        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-3, store.GetInt("missing", -3));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("x", store.GetString("missing", "x"));
    }

    /// <summary>
    /// The key exists afterwards, so the result is the empty string and not the caller's default,
    /// which is only for a key that is missing or of another kind.
    /// </summary>
    [Fact]
    public void NullTextIsStoredAsEmpty()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString("s", null);
        Assert.True(store.HasKey("s"));
        Assert.Equal("", store.GetString("s", "default"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllAreStagedLikeWrites()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Flush();

            store.DeleteKey("b");
            // Deleting a key that does not exist does nothing and does not throw.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("b"));
            Assert.Equal(0, store.GetInt("b"));
            store.Flush();
        }
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            Assert.False(store.HasKey("b"));
            Assert.Equal(1, store.GetInt("a"));

            store.DeleteAll();
            Assert.False(store.HasKey("a"));
            // Staged after DeleteAll and before the flush, so "c" must survive with its new value
            // while "a" goes. Applying the two in the other order would lose it.
            store.SetInt("c", 30);
            store.Flush();
        }
        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(30, reopened.GetInt("c"));
    }

    [Fact]
    public void ReopeningShowsOnlyWhatWasFlushed()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("kept", 1);
            store.SetString("name", "flushed");
            store.Flush();

            // From here on nothing is flushed, and disposing the store drops the changes instead
            // of saving them: the overwrite, the new key and the delete all vanish.
            store.SetInt("kept", 2);
            store.SetInt("unflushed", 5);
            store.DeleteKey("name");
        }
        using (var reopened = PreferenceStore.OpenFile(DbPath))
        {
            Assert.Equal(1, reopened.GetInt("kept"));
            Assert.Equal("flushed", reopened.GetString("name"));
            Assert.False(reopened.HasKey("unflushed"));

            // Left unflushed too, so even a DeleteAll leaves the file as it was.
            reopened.DeleteAll();
        }
        using var again = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(1, again.GetInt("kept"));
    }

    [Fact]
    public void InMemoryStoresAreSeparate()
    {
        using var first = PreferenceStore.InMemory();
        using var second = PreferenceStore.InMemory();
        first.SetInt("a", 1);
        // Flush reports success although there is no file to write to.
        Assert.True(first.Flush());
        Assert.False(second.HasKey("a"));
        Assert.True(first.IsInMemory);
    }

    [Fact]
    public void AClosedStoreRefusesUse()
    {
        var store = PreferenceStore.InMemory();
        store.Dispose();
        // A second Dispose is allowed and does nothing, whereas reading, writing and flushing
        // throw once the store is closed.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.Flush());
    }

    [Fact]
    public void A_restored_snapshot_reads_and_reopens_as_it_was_taken_added_keys_gone_and_changed_kinds_back()
    {
        using (var store = PreferenceStore.OpenFile(DbPath))
        {
            store.SetInt("level", 40);
            store.SetFloat("volume", -0f);
            store.SetString("name", "kept");
            store.Flush();
            // The snapshot must not follow the store: the changes made and flushed after this line
            // may not alter what Restore brings back.
            var taken = store.Snapshot();
            Assert.Equal(3, taken.Count);
            store.SetInt("level", 1);
            store.SetString("volume", "now a text");
            store.SetInt("added", 7);
            store.DeleteKey("name");
            store.Flush();

            // Has to undo four kinds of change: a new value, a new kind, an added key and a
            // deleted one. The result shows in the store at once, and the flush then carries it to
            // the file.
            store.Restore(taken);
            Assert.Equal(40, store.GetInt("level"));
            Assert.False(store.HasKey("added"));
            Assert.True(store.Flush());
        }
        using var reopened = PreferenceStore.OpenFile(DbPath);
        Assert.Equal(40, reopened.GetInt("level"));
        // Had "volume" stayed a text, this would read the default 1. Comparing bits also tells -0
        // from 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(reopened.GetFloat("volume", 1f)));
        Assert.Equal("kept", reopened.GetString("name"));
        Assert.False(reopened.HasKey("added"));
    }
}
