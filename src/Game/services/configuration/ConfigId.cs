namespace InkGuard.Services.Configuration;

/// <summary>Remote values; the member name is the key asked of the remote configuration.</summary>
public enum ConfigId
{
    InterDebrief = 0,
    InterSetup = 1,
    InterStart = 2,
    ShowChests = 4,
    ShowStarAd = 5,
    ShowShopBtn = 6,
    ShowX2Btn = 7,
    RiseSknProgr = 8,
    ShowPopup = 9,
    ShowSkinPop = 10,
    ShowGiftPop = 11,
    ShowBonusPop = 12,
    LevelButtons = 13,
    AdBeforeWin = 14,
}
