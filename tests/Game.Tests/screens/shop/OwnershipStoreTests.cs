/*
 * Checks how ownership records of shop items are stored, cached and read back, and how a preset
 * picks the next item to give away. A record is JSON text under a key built from the item's name,
 * and Load hands out one shared object per item, so a test that seeds the store does so before the
 * first Load of that item. The preset's search reads the same shared records, which is why marking
 * an item as owned in memory is enough for it. The search cases are indexes into one list of five
 * hats.
 */
using InkGuard.Screens.Shop;


namespace InkGuard.Tests.Screens.Shop;

public sealed class OwnershipStoreTests : StoredDataTest
{
    /// <summary>
    /// This is the exact stored text: field order, spacing and flags written as quoted words. Other
    /// tests derive entries from it with Replace, which changes nothing when the text does not
    /// match, so a new format has to be followed there too.
    /// </summary>
    private const string BallOwned = "{ \"PurchaseId\": \"Ball\", \"HasSelected\": \"True\", \"HasBought\": \"True\" }";

    [Fact]
    public void AnItemNeverWrittenIsNotOwnedAndIsCached()
    {
        var record = PurchaserDataLoader.Load(PurchaseId.Pig);

        Assert.Equal(PurchaseId.Pig, record.PurchaseId);
        Assert.False(record.HasBought);
        Assert.False(record.HasSelected);
        // The same object comes back, so a change made through one reference is seen by later
        // loads. Reading alone writes no key.
        Assert.Same(record, PurchaserDataLoader.Load(PurchaseId.Pig));
        Assert.False(Store.HasKey("purchaser_Pig"));
    }

    [Fact]
    public void ARecordIsStoredWholeAsCompactJsonAndFlushed()
    {
        using var file = new FileStoreScope();
        var ball = PurchaserDataLoader.Load(PurchaseId.Ball);
        ball.HasBought = true;
        ball.HasSelected = true;

        PurchaserDataLoader.Save(ball);

        // Reads the entry from disk and not from the store in memory, so Save must have flushed
        // it.
        Assert.Equal(BallOwned, file.OnDisk(disk => disk.GetString("purchaser_Ball")));
        ball.HasSelected = false;
        PurchaserDataLoader.Save(ball);
        Assert.Equal("{ \"PurchaseId\": \"Ball\", \"HasSelected\": \"False\", \"HasBought\": \"True\" }",
            file.OnDisk(disk => disk.GetString("purchaser_Ball")));
    }

    [Fact]
    public void AStoredRecordIsReadInTheNextRun()
    {
        // The entries are written before the first Load, since a record already cached would hide
        // them. Reading them must raise no warning.
        Store.SetString("purchaser_Ball", BallOwned);
        Store.SetString("purchaser_YelowDraw", "");

        var ball = PurchaserDataLoader.Load(PurchaseId.Ball);
        var yellow = PurchaserDataLoader.Load(PurchaseId.YelowDraw);

        Assert.True(ball.HasBought);
        Assert.True(ball.HasSelected);
        Assert.False(yellow.HasBought);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void TheCylinderHatIsStoredUnderItsCyrillicKey()
    {
        // The first letter of this name is the Cyrillic U+0421, which looks just like a Latin C.
        // Retyping the name in Latin letters would change the key, and players would lose the hat
        // they own.
        Assert.Equal("purchaser_\u0421ylinderHat", PurchaserDataLoader.KeyOf(PurchaseId.СylinderHat));
        Assert.Equal("\u0421ylinderHat", nameof(PurchaseId.СylinderHat));
        Store.SetString("purchaser_\u0421ylinderHat", "{ \"PurchaseId\": \"\u0421ylinderHat\", \"HasSelected\": \"False\", \"HasBought\": \"True\" }");
        // A decoy under the Latin spelling says the hat is not bought, so reading the wrong key
        // would fail the check below.
        Store.SetString("purchaser_CylinderHat", BallOwned.Replace("Ball", "CylinderHat").Replace("\"True\", \"HasBought\": \"True\"", "\"True\", \"HasBought\": \"False\""));

        Assert.True(PurchaserDataLoader.Load(PurchaseId.СylinderHat).HasBought);
    }

    [Fact]
    public void PreloadingReadsEveryItem()
    {
        Store.SetString("purchaser_Frog", BallOwned.Replace("Ball", "Frog"));
        PurchaserDataLoader.PreloadData();

        // Adding or removing an item makes this count fail and has to be matched here.
        Assert.Equal(30, Enum.GetValues<PurchaseId>().Length);
        Assert.True(PurchaserDataLoader.Load(PurchaseId.Frog).HasBought);
        // With its key deleted, the frog can come from nowhere but the cache, and it stays owned.
        Store.DeleteKey("purchaser_Frog");
        Assert.True(PurchaserDataLoader.Load(PurchaseId.Frog).HasBought);
    }

    /// <summary>
    /// The entries break in different ways: a bare word, a quote left open, a lone bracket and a
    /// list where an object is expected.
    /// </summary>
    public static TheoryData<string> BrokenEntries => new()
    {
        "True",
        "{ \"HasBought\": \"True }",
        "}",
        "[ \"Ball\", \"True\", \"True\" ]",
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenEntryIsReportedAndReadsAsNotOwned(string aStored)
    {
        Store.SetString("purchaser_Cat", aStored);
        // A good entry is stored beside the broken one, to prove that the damage stays with its
        // own item. The warning has to name the broken key.
        Store.SetString("purchaser_Ball", BallOwned);

        var cat = PurchaserDataLoader.Load(PurchaseId.Cat);

        Assert.Equal(PurchaseId.Cat, cat.PurchaseId);
        Assert.False(cat.HasBought);
        Assert.Contains(Warnings, w => w.Contains("\"purchaser_Cat\""));
        Assert.True(PurchaserDataLoader.Load(PurchaseId.Ball).HasBought);
    }

    /// <summary>
    /// The id inside the entry is replaced by another item's name or by a number that could pass
    /// for an enum value. The record must still be Ball, and a stored "Cat" must not make the cat
    /// owned.
    /// </summary>
    [Theory]
    [InlineData("Cat")]
    [InlineData("12")]
    [InlineData("")]
    public void TheKeyDecidesTheItem(string aStoredId)
    {
        Store.SetString("purchaser_Ball", BallOwned.Replace("\"Ball\"", $"\"{aStoredId}\""));

        var ball = PurchaserDataLoader.Load(PurchaseId.Ball);

        Assert.Equal(PurchaseId.Ball, ball.PurchaseId);
        Assert.True(ball.HasBought);
        Assert.False(PurchaserDataLoader.Load(PurchaseId.Cat).HasBought);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("1")]
    public void AFlagThatIsNotTrueReadsAsFalse(string aFlag)
    {
        // The bought flag is written in lower case here and still reads as true, so case does not
        // matter, while "yes" and "1" count as false.
        Store.SetString("purchaser_Man", $"{{ \"PurchaseId\": \"Man\", \"HasSelected\": \"{aFlag}\", \"HasBought\": \"true\" }}");
        var man = PurchaserDataLoader.Load(PurchaseId.Man);
        Assert.False(man.HasSelected);
        Assert.True(man.HasBought);
    }

    private static PurchaserItem Row(PurchaseId aId, bool aLocked = false) => new() { purchaseId = aId, locked = aLocked, name = aId.ToString() };

    /// <summary>
    /// Changes the cached record without saving it, which is enough because the preset asks for the
    /// same object.
    /// </summary>
    private static void Own(PurchaseId aId) => PurchaserDataLoader.Load(aId).HasBought = true;

    /// <summary>
    /// By index: 0 cowboy, 1 pirate (locked), 2 coming soon, 3 viking, 4 witch. So 0, 3 and 4 are
    /// the ones that can be given.
    /// </summary>
    private static ShopPurchaserPreset Hats() => new()
    {
        ListPurchaser = new List<PurchaserItem>
        {
            Row(PurchaseId.CowboyHat),
            Row(PurchaseId.PirateHat, aLocked: true),
            Row(PurchaseId.CommingSoon),
            Row(PurchaseId.VikingHat),
            Row(PurchaseId.WitchHat),
        },
    };

    /// <summary>
    /// A row holds the owned items, the start index and the expected index, with -1 for nothing
    /// left. With cowboy and witch owned and a start of 4, the search passes 4, wraps to 0, skips 1
    /// and 2 and stops at 3. A start outside the list, such as 5, 99 or -2, begins at 0.
    /// </summary>
    public static TheoryData<PurchaseId[], int, int> NextCases => new()
    {
        { Array.Empty<PurchaseId>(), 0, 0 },
        { Array.Empty<PurchaseId>(), 1, 3 },
        { Array.Empty<PurchaseId>(), 4, 4 },
        { Array.Empty<PurchaseId>(), 5, 0 },
        { Array.Empty<PurchaseId>(), 99, 0 },
        { Array.Empty<PurchaseId>(), -2, 0 },
        { new[] { PurchaseId.CowboyHat }, 0, 3 },
        { new[] { PurchaseId.VikingHat, PurchaseId.WitchHat }, 3, 0 },
        { new[] { PurchaseId.WitchHat }, 4, 0 },
        { new[] { PurchaseId.CowboyHat, PurchaseId.WitchHat }, 4, 3 },
        { new[] { PurchaseId.CowboyHat, PurchaseId.VikingHat, PurchaseId.WitchHat }, 2, -1 },
        { new[] { PurchaseId.CowboyHat, PurchaseId.VikingHat, PurchaseId.WitchHat }, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(NextCases))]
    public void TheNextItemToGiveWrapsOnceAndSkipsOwnedLockedAndComingSoon(PurchaseId[] aOwned, int aStart, int aExpected)
    {
        var hats = Hats();
        foreach (var id in aOwned) Own(id);

        var (item, index) = hats.GetNextNonBoughtPurchaser(aStart);

        Assert.Equal(aExpected, index);
        Assert.Equal(aExpected < 0 ? default : hats.ListPurchaser[aExpected], item);
        // Whether anything is left must agree with the search, whatever the start index was.
        Assert.Equal(aExpected >= 0, hats.GetNonBoughtPurchaserExist());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(4, 4)]
    [InlineData(5, -1)]
    public void TheSearchFromAnIndexDoesNotWrap(int aStart, int aExpected)
    {
        var (item, index) = Hats().GetNonBoughtPurchaserByFindFromInd(aStart);
        Assert.Equal(aExpected, index);
        if (aExpected < 0) Assert.Equal(default, item);
    }

    [Fact]
    public void ComingSoonIsNeverOffered()
    {
        var preset = new ShopPurchaserPreset { ListPurchaser = new List<PurchaserItem> { Row(PurchaseId.CommingSoon), Row(PurchaseId.CommingSoon) } };

        Assert.False(preset.GetNonBoughtPurchaserExist());
        // Both starts go over the whole list without a match, so the search must also end after
        // its single wrap.
        Assert.Equal(-1, preset.GetNextNonBoughtPurchaser(0).Index);
        Assert.Equal(-1, preset.GetNextNonBoughtPurchaser(1).Index);
    }

    [Fact]
    public void AnEmptyOrMissingListOffersNothing()
    {
        Assert.Equal(-1, new ShopPurchaserPreset().GetNextNonBoughtPurchaser(0).Index);
        // A missing list counts as an empty one and must not throw.
        Assert.False(new ShopPurchaserPreset { ListPurchaser = null! }.GetNonBoughtPurchaserExist());
        Assert.Equal(PurchaseId.Ball, new ShopPurchaserPreset().DefaultSkin);
    }

    [Fact]
    public void UnlockingMakesTheItemOwnedSelectedAndStored()
    {
        Hats().UnlockPurchaser(PurchaseId.VikingHat);

        var viking = PurchaserDataLoader.Load(PurchaseId.VikingHat);
        Assert.True(viking.HasBought);
        Assert.True(viking.HasSelected);
        // The store is read without a Save in the test, so unlocking has to save the record
        // itself.
        Assert.Equal("{ \"PurchaseId\": \"VikingHat\", \"HasSelected\": \"True\", \"HasBought\": \"True\" }", Store.GetString("purchaser_VikingHat"));
    }

    [Fact]
    public void UnselectingWritesOnlyTheRecordsThatWereSelected()
    {
        var hats = Hats();
        hats.UnlockPurchaser(PurchaseId.CowboyHat);
        // The witch hat is selected in memory and not saved, so its key can appear in the store
        // only if UnselectAll writes it. The viking, pirate and coming soon rows were not selected
        // and must get no key.
        PurchaserDataLoader.Load(PurchaseId.WitchHat).HasSelected = true;

        hats.UnselectAll(hats.ListPurchaser);

        Assert.False(PurchaserDataLoader.Load(PurchaseId.CowboyHat).HasSelected);
        Assert.False(PurchaserDataLoader.Load(PurchaseId.WitchHat).HasSelected);
        Assert.Contains("\"HasSelected\": \"False\", \"HasBought\": \"True\"", Store.GetString("purchaser_CowboyHat"));
        Assert.True(Store.HasKey("purchaser_WitchHat"));
        Assert.False(Store.HasKey("purchaser_VikingHat"));
        Assert.False(Store.HasKey("purchaser_PirateHat"));
        Assert.False(Store.HasKey("purchaser_CommingSoon"));
    }

    [Fact]
    public void UnselectingANothingSelectedListWritesNothing()
    {
        var hats = Hats();
        hats.UnselectAll(hats.ListPurchaser);
        Assert.All(hats.ListPurchaser, row => Assert.False(Store.HasKey(PurchaserDataLoader.KeyOf(row.purchaseId))));
    }
}
