using InkGuard.Core.Preferences;


namespace InkGuard.Flow.Saves;

/// <summary>
/// The player's stored state apart from the level and ownership records: one entry per field under the key of
/// its mark. Never shared live: load a fresh copy with <see cref="SaveBoxLoader.Load"/>, change it and write it
/// back at once with <see cref="SaveBoxLoader.Write"/>.
/// </summary>
public class SaveBox
{
    [PlayerPrefs("enableSounds")] public bool enableSounds;
    [PlayerPrefs("enableVibro")] public bool enableVibro;
    /// <summary>Position in the scene list of levels; advanced by every hide of a debriefing.</summary>
    [PlayerPrefs("levelIndex")] public int levelIndex;
    /// <summary>The level number the player sees; at least 1 after start-up, grows past the authored levels.</summary>
    [PlayerPrefs("fakeLevelNumber")] public int fakeLevelNumber;
    /// <summary>Index in the level list of the level actually played.</summary>
    [PlayerPrefs("realLevelNumber")] public int realLevelNumber;
    [PlayerPrefs("bonusNum")] public int bonusNum;
    [PlayerPrefs("temp")] public int temp;
    /// <summary>1: the level being played or about to be loaded is the bonus level.</summary>
    [PlayerPrefs("needBonusLevel")] public int needBonusLevel;
    [PlayerPrefs("lastFakeLevelNumber")] public int lastFakeLevelNumber;
    [PlayerPrefs("coins")] public int coins;
    /// <summary>Stars earned on levels past the authored list.</summary>
    [PlayerPrefs("fakeStars")] public int fakeStars;
    /// <summary>Rate-us state: 1 more each time the prompt shows; 2 once a rating was given.</summary>
    [PlayerPrefs("hasRateUs")] public int hasRateUs;
    /// <summary>1 once a rating above 3 stars led to a store review request. Its key is older than its name.</summary>
    [PlayerPrefs("hasRateMore3Stars")] public int hideRateUsInsettings;
    [PlayerPrefs("sessionsCount")] public int sessionsCount;
    /// <summary>The time this record was made: a date is not a stored type, so it never survives a restart.</summary>
    [PlayerPrefs("firstLaunchDate")] public DateTime firstLaunchDate;
    [PlayerPrefs("cookieLevelIndex")] public int cookieLevelIndex;
    [PlayerPrefs("selectorOpened")] public int selectorOpened;
    [PlayerPrefs("noDeletePrefs2")] public int noDeletePrefs2;
    [PlayerPrefs("goldKeysCount")] public int goldKeysCount;
    /// <summary>1 after the first launch's defaults were applied.</summary>
    [PlayerPrefs("hasGameOpened")] public int hasGameOpened;
    [PlayerPrefs("hasRemoveAds")] public int hasRemoveAds;
    [PlayerPrefs("idShopTab")] public int idShopTab;
    [PlayerPrefs("anySkinHasBought")] public bool anySkinHasBought;
    [PlayerPrefs("anyHatHasBought")] public bool anyHatHasBought;
    [PlayerPrefs("skinProgressInPopup")] public float skinProgressInPopup;
    [PlayerPrefs("skinIndexInPopup")] public int skinIndexInPopup;
    [PlayerPrefs("giftIndexInPopup")] public int giftIndexInPopup;
    [PlayerPrefs("indHatGiftShow")] public int indHatGiftShow;
    [PlayerPrefs("indDrawingGiftShow")] public int indDrawingGiftShow;
    [PlayerPrefs("popupScheduleIndex")] public int popupScheduleIndex;
    /// <summary>1: the next start of the level shows its hint.</summary>
    [PlayerPrefs("needLevelHint")] public int needLevelHint;
    [PlayerPrefs("hasUserConsent")] public bool hasUserConsent;
    [PlayerPrefs("isNeedSendEventOnStart")] public bool isNeedSendEventOnStart;
    [PlayerPrefs("bonusLoop")] public int bonusLoop;
    /// <summary>Levels started so far.</summary>
    [PlayerPrefs("level_count")] public int level_count;
    [PlayerPrefs("leadboardPlace")] public int leadboardPlace;

    public SaveBox()
    {
        enableSounds = true;
        enableVibro = true;
        firstLaunchDate = DateTime.Now;
        leadboardPlace = 24;
    }
}
