namespace InkGuard.Services.Ads;

/// <summary>The game's interstitial placements; <see cref="InterPlaceTo"/> gives the text of each.</summary>
public enum InterPlace
{
    LevelBetween = 0,
    LevelFail = 1,
    LevelRestart = 2,
    MenuSettings = 3,
    BonusPopup = 4,
    DebriefingRestart = 5,
}
