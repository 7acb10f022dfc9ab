/*
 * Shows the level selector on prepared progress. The case points the data path at a temporary
 * folder, writes level records, a thumbnail and the save, picks the room, and only then builds and
 * shows the screen. The thumbnail is painted from the level's own content and stored as a PNG
 * under the name GameData gives it.
 */
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Selector;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The level selector of the first room, partly played.</summary>
internal static class SelectorCase
{
    [GalleryCase("selector", "The first room's levels two to a row: 1 and 2 completed (2 with its thumbnail), 3 skipped, 4 current and ringed, 5 and 6 closed under padlocks")]
    public static void Build()
    {
        // The process id keeps galleries running side by side out of each other's folder. It must
        // be set before WriteThumbnail, which builds its path from it.
        Application.DataPath = Path.Combine(Path.GetTempPath(), "inkguard-gallery-" + Environment.ProcessId);
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.LoadContent();
        // Levels 5 and 6 get no record here, although the room below runs to 6.
        foreach (var (level, mode, stars) in new[] { (1, LevelModeId.Completed, 3), (2, LevelModeId.Completed, 2), (3, LevelModeId.Skiped, 0), (4, LevelModeId.Open, 0) })
        {
            var record = LevelDataLoader.LoadLevel(level);
            record.LevelMode = mode;
            record.Stars = stars;
            LevelDataLoader.SaveLevel(record);
        }
        WriteThumbnail(data, 2);
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = 4;
        SaveBoxLoader.Write(box);
        // Static state that outlives this method; it is set before the selector is built.
        RoomController.SelectedRoomData = new RoomData { Id = 0, levelFrom = 1, levelTo = 6 };
        Stage.Camera(Color.Hex("7ec8e3"));
        var root = UIRoot.Create();
        Stage.Injection(root);
        var parts = SelectorArt.Build(root);
        parts.Header.AddedToEngine();
        parts.Selector.AddedToEngine();
        parts.Selector.Show();
    }

    /// <summary>A stand-in for the capture of a win: the level's painted miniature, written where a win writes its thumbnail.</summary>
    private static void WriteThumbnail(GameData aData, int aLevel)
    {
        // The size 232 by 292 recurs in the buffer length and the PNG call, and the three must
        // change together.
        var canvas = new PixelCanvas(232, 292);
        LevelMiniature.Paint(canvas, aData.GameLevelsPreset.Levels[aLevel].level!.File, BackgroundArt.Meadow, aData.LevelDrawPreset);
        var rgba = canvas.ToRgba();
        var rgb = new byte[232 * 292 * 3];
        // Drops the alpha byte of each pixel: pixel 2 is read from bytes 8 to 10 and written to
        // bytes 6 to 8.
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        PngCodec.WriteRgb(Path.Combine(Application.DataPath, GameData.ThumbnailFileName(aLevel)), 232, 292, rgb);
    }
}
