/*
 * Shows the rooms screen for a made-up player whose progress is stored beforehand. Level records
 * and the save are written before the screen is built, then the text box, header and rooms are
 * each told they are in the engine, and the rooms are shown.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Rooms;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The rooms screen of a player in the second room.</summary>
internal static class RoomsCase
{
    [GalleryCase("rooms", "The rooms: the meadow with its stars, Beehive Hill ringed as the current room, Night Wood locked at 22 stars, and the room still to come")]
    public static void Build()
    {
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.LoadContent();
        for (int level = 1; level <= 8; level++)
        {
            var record = LevelDataLoader.LoadLevel(level);
            // Gives 2, 3, 1, 2, 3, 1, 2, 3 for levels 1 to 8, a total of 17, which stays under the
            // 22 stars of the locked room.
            record.Stars = level % 3 + 1;
            record.LevelMode = LevelModeId.Completed;
            LevelDataLoader.SaveLevel(record);
        }
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = 9;
        SaveBoxLoader.Write(box);
        Stage.Camera(StandInSky);
        var root = UIRoot.Create();
        Stage.Injection(root);
        var parts = RoomsArt.Build(root);
        parts.TextBox.AddedToEngine();
        parts.Header.AddedToEngine();
        parts.Rooms.AddedToEngine();
        parts.Rooms.Show();
    }

    private static Platform.Graphics.Color StandInSky => Platform.Graphics.Color.Hex("7ec8e3");
}
