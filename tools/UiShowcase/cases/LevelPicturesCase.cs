/*
 * Lays the authored levels' pictures out in a still grid, four to a row, from the content loaded
 * into GameData.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The painted pictures of the authored levels, as the rooms and the selector show them.</summary>
internal static class LevelPicturesCase
{
    [GalleryCase("level-pictures", "Every authored level's painted miniature in a grid, each on its background's sky, with its ground, characters, hives and objects")]
    public static void Build()
    {
        Stage.Camera(UiKitLook.Paper);
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.LoadContent();
        var root = UIRoot.Create();
        var levels = data.GameLevelsPreset.Levels;
        const int columns = 4, w = 196, h = 247;
        // Entry 0 of the list is left out, so cells count from i - 1.
        for (int i = 1; i < levels.Count; i++)
        {
            int col = (i - 1) % columns, row = (i - 1) / columns;
            // Columns are centred on x = 0 with gaps of 8: level 6 is column 1, row 1, so x = -0.5
            // * 204 = -102 and y = 760 - 123.5 - 255 = 381.5.
            var at = new Vector2((col - (columns - 1) / 2f) * (w + 8), 760 - h / 2f - row * (h + 8));
            UiKitBuilder.Sprite(root.Transform, "level" + i, levels[i].image ?? "", new Vector2(w, h), at);
        }
    }
}
