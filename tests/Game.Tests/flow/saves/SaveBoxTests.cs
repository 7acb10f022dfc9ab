/*
 * Checks that SaveBoxLoader stores the fields of a SaveBox one by one under fixed keys and reads
 * them back. The tests walk the box by reflection and compare it with the Keys table, so a new,
 * renamed or moved field shows up without a test of its own. Distinct supplies a box in which a
 * mixed-up or skipped field is noticed. The DateTime field stands apart: it is never stored, and
 * each load sets it anew.
 */
using System.Reflection;
using InkGuard.Flow.Saves;

namespace InkGuard.Tests.Flow.Saves;

public sealed class SaveBoxTests : StoredDataTest
{
    // The stored form: every field's key, in field order. Only hideRateUsInsettings has a key of another name.
    private static readonly (string Field, string Key)[] Keys =
    {
        ("enableSounds", "enableSounds"), ("enableVibro", "enableVibro"), ("levelIndex", "levelIndex"),
        ("fakeLevelNumber", "fakeLevelNumber"), ("realLevelNumber", "realLevelNumber"), ("bonusNum", "bonusNum"), ("temp", "temp"),
        ("needBonusLevel", "needBonusLevel"), ("lastFakeLevelNumber", "lastFakeLevelNumber"), ("coins", "coins"),
        ("fakeStars", "fakeStars"), ("hasRateUs", "hasRateUs"), ("hideRateUsInsettings", "hasRateMore3Stars"),
        ("sessionsCount", "sessionsCount"), ("cookieLevelIndex", "cookieLevelIndex"), ("selectorOpened", "selectorOpened"),
        ("noDeletePrefs2", "noDeletePrefs2"), ("goldKeysCount", "goldKeysCount"), ("hasGameOpened", "hasGameOpened"),
        ("hasRemoveAds", "hasRemoveAds"), ("idShopTab", "idShopTab"), ("anySkinHasBought", "anySkinHasBought"),
        ("anyHatHasBought", "anyHatHasBought"), ("skinProgressInPopup", "skinProgressInPopup"), ("skinIndexInPopup", "skinIndexInPopup"),
        ("giftIndexInPopup", "giftIndexInPopup"), ("indHatGiftShow", "indHatGiftShow"), ("indDrawingGiftShow", "indDrawingGiftShow"),
        ("popupScheduleIndex", "popupScheduleIndex"), ("needLevelHint", "needLevelHint"), ("hasUserConsent", "hasUserConsent"),
        ("isNeedSendEventOnStart", "isNeedSendEventOnStart"), ("bonusLoop", "bonusLoop"), ("level_count", "level_count"),
        ("leadboardPlace", "leadboardPlace"),
    };

    /// <summary>
    /// GetFields gives the public fields; leaving out DateTime drops firstLaunchDate, the one field
    /// without a key.
    /// </summary>
    private static readonly FieldInfo[] StoredFields =
        typeof(SaveBox).GetFields().Where(f => f.FieldType != typeof(DateTime)).ToArray();

    /// <summary>A box whose every stored field differs from its default and from the others: negatives, odd and fractional values.</summary>
    private static SaveBox Distinct()
    {
        var box = new SaveBox();
        int n = 0;
        foreach (var field in StoredFields)
        {
            n++;
            // The running number keeps the values apart: coins is the 10th stored field and gets
            // -1010, skinProgressInPopup is the 24th and gets -24.375. The fraction is exact in
            // binary, so it can be compared without a tolerance. A bool can only be flipped from
            // its default.
            if (field.FieldType == typeof(int)) field.SetValue(box, -1000 - n);
            else if (field.FieldType == typeof(float)) field.SetValue(box, -n - 0.375f);
            else if (field.FieldType == typeof(bool)) field.SetValue(box, !(bool)field.GetValue(box)!);
        }
        return box;
    }

    [Fact]
    public void TheBoxHasThirtySixFieldsOfWhichThirtyFiveAreStored()
    {
        // A field added to SaveBox fails here until it has its row in Keys, at the same position.
        Assert.Equal(36, typeof(SaveBox).GetFields().Length);
        Assert.Equal(Keys.Select(k => k.Field), StoredFields.Select(f => f.Name));
    }

    [Fact]
    public void AFreshInstallLoadsSoundAndHapticsOnAndEverythingElseZero()
    {
        var box = SaveBoxLoader.Load();

        foreach (var field in StoredFields)
        {
            // The casts to object keep an int zero an int. Without them the conditional would turn
            // it into a float, and the comparison with the boxed field value would fail.
            object? expected = field.Name switch
            {
                "enableSounds" or "enableVibro" => true,
                "leadboardPlace" => 24,
                _ => field.FieldType == typeof(bool) ? false : field.FieldType == typeof(float) ? (object)0f : (object)0,
            };
            Assert.Equal(expected, field.GetValue(box));
        }
        Assert.All(Keys, k => Assert.False(Store.HasKey(k.Key)));
    }

    [Fact]
    public void EveryFieldIsStoredUnderItsKey()
    {
        SaveBoxLoader.Write(new SaveBox { hideRateUsInsettings = 1 });

        Assert.All(Keys, k => Assert.True(Store.HasKey(k.Key), k.Key));
        // The fallback of -1 differs from each expected value, so a missing entry cannot pass for
        // a stored one.
        Assert.Equal(1, Store.GetInt("hasRateMore3Stars", -1));
        Assert.False(Store.HasKey("hideRateUsInsettings"));
        Assert.False(Store.HasKey("firstLaunchDate"));
        // Bools are stored as ints: the default true of enableSounds reads as 1.
        Assert.Equal(1, Store.GetInt("enableSounds", -1));
        Assert.Equal(24, Store.GetInt("leadboardPlace", -1));
    }

    public static TheoryData<string> Cultures => CultureScope.Cultures;

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryFieldReadsBackAsWritten(string aCulture)
    {
        using var culture = new CultureScope(aCulture);
        var written = Distinct();
        SaveBoxLoader.Write(written);

        var read = SaveBoxLoader.Load();

        Assert.All(StoredFields, f => Assert.Equal(f.GetValue(written), f.GetValue(read)));
    }

    [Fact]
    public void EveryWriteStoresEveryFieldAndFlushes()
    {
        using var file = new FileStoreScope();
        var box = Distinct();
        SaveBoxLoader.Write(box);
        // The store is changed behind the loader's back while the box stays the same. A write that
        // skipped fields it thinks unchanged would leave coins at 999 and temp missing.
        Store.SetInt("coins", 999);
        Store.DeleteKey("temp");

        SaveBoxLoader.Write(box);

        var onDisk = file.OnDisk(disk => Keys.ToDictionary(k => k.Key, k => disk.HasKey(k.Key)));
        Assert.All(onDisk, entry => Assert.True(entry.Value, entry.Key));
        Assert.Equal(box.coins, file.OnDisk(disk => disk.GetInt("coins")));
        Assert.Equal(box.temp, file.OnDisk(disk => disk.GetInt("temp")));
        Assert.Equal(box.skinProgressInPopup, file.OnDisk(disk => disk.GetFloat("skinProgressInPopup")));
    }

    [Fact]
    public void TheFirstLaunchDateIsTheTimeOfEachLoad()
    {
        // Taken before the load as the lower bound. The 2001 date given to Write must not come
        // back; the loaded date has to lie between this moment and the check.
        var before = DateTime.Now;
        SaveBoxLoader.Write(new SaveBox { firstLaunchDate = new DateTime(2001, 1, 1) });

        var loaded = SaveBoxLoader.Load();

        Assert.InRange(loaded.firstLaunchDate, before, DateTime.Now);
    }

    [Fact]
    public void LoadingIntoARecordKeepsWhatTheStoreLacks()
    {
        Store.SetInt("coins", 50);
        // The passed box supplies the starting values and the store overrides what it has: coins
        // goes from 1 to 50, while goldKeysCount has no entry and stays 2.
        var box = SaveBoxLoader.Load(new SaveBox { coins = 1, goldKeysCount = 2 });
        Assert.Equal(50, box.coins);
        Assert.Equal(2, box.goldKeysCount);
    }

    /// <summary>
    /// One int, one bool and one float entry, each replaced by text.
    /// </summary>
    [Theory]
    [InlineData("coins")]
    [InlineData("enableSounds")]
    [InlineData("skinProgressInPopup")]
    public void AnEntryOfTheWrongKindIsReportedAndTheFieldStartsFresh(string aKey)
    {
        SaveBoxLoader.Write(Distinct());
        Store.SetString(aKey, "edited by hand");

        var box = SaveBoxLoader.Load();

        // The test data names a store key, so it is led back to its field through Keys.
        var field = StoredFields.Single(f => Keys.Single(k => k.Field == f.Name).Key == aKey);
        // The field falls back to the default of a new box, not to the value written before:
        // enableSounds was stored as false and comes back true.
        Assert.Equal(field.GetValue(new SaveBox()), field.GetValue(box));
        Assert.Contains(Warnings, w => w.Contains($"\"{aKey}\""));
        // The other entries are still read after the bad one.
        Assert.Equal(Distinct().goldKeysCount, box.goldKeysCount);
    }
}
