/*
 * Each number is an index into the text array of RewardPlaceTo, so a member's value and its text's
 * position must change together: BonusPopUpUnlock, 3, gives "reward_debriefing_bonus_unlock".
 */
namespace InkGuard.Services.Ads;

/// <summary>The game's rewarded placements; <see cref="RewardPlaceTo"/> gives the text of each.</summary>
public enum RewardPlace
{
    LobbyReroll = 0,
    LobbyEpic = 1,
    DebriefingMultiplyCoins = 2,
    BonusPopUpUnlock = 3,
    FailSkipLevel = 4,
    LobbySkipLevel = 5,
    IngameSkipLevel = 6,
    ShopGetCoinsUI = 7,
    ChestroomUnlockKeys = 8,
    ChestroomUnlockChest = 9,
    ShopGetCoinsTextbox = 10,
    DebriefingThirdStar = 11,
    SkinUnlockedInPopUp = 12,
    SkinUnlockedInShop = 13,
    IngameAddKey = 14,
    IngameHint = 15,
    GiftUnlockedInPopUp = 16,
}
