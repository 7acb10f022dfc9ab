using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Backgrounds;
using Platform.Graphics.Painting;
using Platform.Resources;

namespace InkGuard.Screens.Selector;

/// <summary>
/// The pictures of the levels on the rooms and the level selector: a level whose list entry names no picture of its
/// own gets a painted miniature of its file on the background it is played on.
/// </summary>
public static class LevelPictures
{
    public const string Prefix = "level_picture_";
    public const string BonusPrefix = "bonus_picture_";

    /// <summary>Paints (at the next atlas build) and names the missing pictures of both lists.</summary>
    public static void Register(GameLevelsPreset aLevels, GameLevelsPreset aBonus, BackgroundsPreset aBackgrounds, LevelDrawPreset? aStyles)
    {
        for (int i = 1; i < aLevels.Levels.Count; i++)
        {
            var look = BackgroundArt.LookOf(aBackgrounds.GetBackgroundByLevel(i).backgroundName) ?? BackgroundArt.Meadow;
            Register(aLevels.Levels[i], Prefix + i, look, aStyles);
        }
        for (int i = 1; i < aBonus.Levels.Count; i++)
        {
            var own = aBonus.Levels[i].OwnBackground ?? aBackgrounds.DefaultBackgroundItem.background;
            Register(aBonus.Levels[i], BonusPrefix + i, LookOf(own) ?? BackgroundArt.Meadow, aStyles);
        }
    }

    private static BackgroundArt.Look? LookOf(Template? aBackground) =>
        aBackground != null && aBackground.Name.StartsWith(BackgroundArt.TemplateFolder, StringComparison.Ordinal)
            ? BackgroundArt.LookOf(aBackground.Name[BackgroundArt.TemplateFolder.Length..])
            : null;

    private static void Register(GameLevelsPreset.GameLevel aEntry, string aName, BackgroundArt.Look aLook, LevelDrawPreset? aStyles)
    {
        if (aEntry.image != null || aEntry.level is not { } template) return;
        var file = template.File;
        SpriteArt.Add(aName, LevelMiniature.Width, LevelMiniature.Height, aC => LevelMiniature.Paint(aC, file, aLook, aStyles));
        aEntry.image = aName;
    }
}
