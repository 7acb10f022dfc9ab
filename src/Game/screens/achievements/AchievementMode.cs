/*
 * Selects which of a tile's ModeElements show and whether taps burst.
 */
namespace InkGuard.Screens.Achievements;

public enum AchievementMode
{
    Close = 0,
    Open = 1,
}
