/*
 * Chooses a health bar's fill; LabelsArt pairs each kind with a sprite.
 */
namespace InkGuard.Screens.Labels;

public enum HealthBarKind
{
    Player = 0,
    Enemy = 1,
}
