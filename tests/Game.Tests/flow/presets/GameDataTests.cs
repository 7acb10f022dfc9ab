/*
 * Checks GameData's answers about levels, stars and rooms, and how it guards its scene name and
 * picture files. Data builds a component with small rooms and a chosen number of levels; Stars and
 * the level loader write the records that the queries then read. The file tests point
 * Application.DataPath or ContentFiles.Root at a TempFolder, so nothing is written beside real
 * content. Bad input is expected to give an empty answer and a logged warning or error, not an
 * exception.
 */
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Rooms;
using Platform.Graphics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Presets;

/// <summary>The game data's queries over the presets and the level records, its scene statics, and where thumbnails may go.</summary>
public sealed class GameDataTests : FlowTest
{
    /// <summary>
    /// Nine levels by default, which fills the small rooms (1 to 9) exactly.
    /// </summary>
    private static GameData Data(int aLevels = 9)
    {
        var go = new GameObject("GameData");
        // Switched off while the component is added and filled, so that it wakes with its presets
        // in place.
        go.SetActive(false);
        var data = go.AddComponent<GameData>();
        data.RoomsPreset = SmallRooms();
        // The first level alone gets a picture.
        for (int i = 0; i < aLevels; i++) data.GameLevelsPreset.Levels.Add(new GameLevelsPreset.GameLevel { name = "l" + (i + 1), image = i == 0 ? "coin" : null });
        go.SetActive(true);
        return data;
    }

    private static void Stars(params (int Level, int Stars)[] aRecords)
    {
        foreach (var (level, stars) in aRecords)
        {
            // Each record is loaded, changed and saved, so its other fields keep their values.
            var record = LevelDataLoader.LoadLevel(level);
            record.Stars = stars;
            LevelDataLoader.SaveLevel(record);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    public void The_total_of_levels_leaves_out_the_placeholder(int aAuthored, int aTotal) => Assert.Equal(aTotal, Data(aAuthored).TotalLevels);

    [Fact]
    public void Star_totals_count_the_authored_records_and_the_stars_given_outside_the_levels()
    {
        var data = Data();
        Assert.Equal(0, data.GetTotalStars());
        // Levels 1, 2 and 9 give 3 + 2 + 1 = 6. Level 10 lies past the nine authored levels, so
        // its 3 stars are left out, and the 4 fakeStars in the box bring the total to 10.
        Stars((1, 3), (2, 2), (9, 1), (10, 3));
        var box = SaveBoxLoader.Load();
        box.fakeStars = 4;
        SaveBoxLoader.Write(box);
        Assert.Equal(10, data.GetTotalStars());
        // A range counts the level records alone: 3 + 2, without the box's 4.
        Assert.Equal(5, data.GetStarsOnLevelRange(1, 2));
        // A range that ends before it starts is empty and gives 0.
        Assert.Equal(0, data.GetStarsOnLevelRange(3, 2));
    }

    [Fact]
    public void Every_level_of_a_range_must_be_skipped_or_completed()
    {
        var data = Data();
        foreach (var (level, mode) in new[] { (1, LevelModeId.Completed), (2, LevelModeId.Skiped), (3, LevelModeId.Open) })
        {
            var record = LevelDataLoader.LoadLevel(level);
            record.LevelMode = mode;
            LevelDataLoader.SaveLevel(record);
        }
        // Completed and skipped both pass; the open level 3 spoils the longer range.
        Assert.True(data.GetAllLevelsCompletedOnRange(1, 2));
        Assert.False(data.GetAllLevelsCompletedOnRange(1, 3));
    }

    /// <summary>Rooms of the small presets: 1-3 open, 4-6 at 5 stars, 7-9 coming soon at 9.</summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    [InlineData(8, 0, false)]
    [InlineData(40, 0, false)]
    public void The_next_level_needs_the_rooms_when_its_room_is_locked_and_not_coming_soon(int aNext, int aStars, bool aNeed)
    {
        var data = Data();
        // Spreads the stars over two levels with at most 3 on the first: 4 becomes 3 + 1, one
        // short of the 5 that level 5's room asks for, and 5 becomes 3 + 2, which opens it. Level
        // 40 is past every room and falls in the last, which is coming soon.
        if (aStars > 0) Stars((1, Math.Min(3, aStars)), (2, Math.Max(0, aStars - 3)));
        Assert.Equal(aNeed, data.GetNeedRoomOnNextLevel(aNext));
        // The query also leaves its answer in this static, for false as well as true.
        Assert.Equal(aNeed, RoomController.NeedAutoscroll);
    }

    [Theory]
    [InlineData(1, "first", 1, 3)]
    [InlineData(4, "second", 4, 6)]
    [InlineData(9, "soon", 7, 9)]
    [InlineData(10, "soon", 7, 9)]
    [InlineData(0, "soon", 7, 9)]
    public void A_level_falls_in_its_room_and_past_every_room_in_the_last(int aLevel, string aRoom, int aFirst, int aLast)
    {
        var room = SmallRooms().GetRoomDataByLevel(aLevel);
        Assert.Equal((aRoom, aFirst, aLast), (room.roomName, room.firstLevel, room.lastLevel));
        // With no rooms at all there is no last one to fall back on, and the default value comes
        // back.
        Assert.Equal(default, new RoomsPreset().GetRoomDataByLevel(aLevel));
    }

    [Fact]
    public void The_scene_after_start_up_only_ever_holds_a_content_scene()
    {
        Assert.Equal(SceneNames.Menu, GameData.LastSceneLoaded);
        GameData.LastSceneLoaded = SceneNames.Shop;
        // Neither of these two names is taken: Shop stays, and each attempt adds one warning.
        GameData.LastSceneLoaded = "Boot";
        GameData.LastSceneLoaded = "../Shop";
        Assert.Equal(SceneNames.Shop, GameData.LastSceneLoaded);
        Assert.Equal(2, Warnings.Count(w => w.Contains("is not a content scene", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_level_picture_outside_the_list_is_none_with_a_warning(int aIndex)
    {
        var data = Data();
        // With nine levels, -1 lies before the list and 10 after it. The sprite query answers null
        // and the texture query TextureId.None.
        Assert.Null(data.GameLevelsPreset.GetLevelScreenSprite(aIndex));
        Assert.Equal(TextureId.None, data.GameLevelsPreset.GetLevelScreenTexture(aIndex));
        Assert.Contains(Warnings, w => w.Contains($"no level picture for entry {aIndex}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../levelCompleted_1.png")]
    [InlineData("shots/levelCompleted_1.png")]
    [InlineData("..")]
    [InlineData("")]
    public void A_thumbnail_name_with_a_folder_part_is_neither_written_nor_read(string aName)
    {
        using var folder = new TempFolder();
        Application.DataPath = folder.Path;
        var data = Data();
        Assert.False(data.SaveScreenshot("LevelScreenShots/LevelCompleted/", aName, 232, 292));
        Assert.Null(data.LoadTextureFromPersistentDataPath(aName));
        // Searches from the parent of the data folder, since a name starting with "../" would land
        // there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(folder.Path)!, "levelCompleted_*", SearchOption.AllDirectories));
        // One error comes from the refused write and one from the refused read.
        Assert.Equal(2, Errors.Count(e => e.Contains("is not a plain file name", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_thumbnail_is_written_in_the_data_folder_itself_and_read_back_while_a_missing_one_is_none()
    {
        using var folder = new TempFolder();
        Application.DataPath = folder.Path;
        // This backend's capture has something drawn in it, without which no file would be
        // written.
        Rendering.Install(new PaintedCaptureBackend());
        var data = Data();
        // The capture is taken through a main camera, marked by its tag, and a bare test scene has
        // none.
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Equal("levelCompleted_12.png", GameData.ThumbnailFileName(12));
        Assert.Null(data.LoadTextureFromPersistentDataPath(GameData.ThumbnailFileName(12)));

        // The folder argument has no effect on the place: the file appears directly in the data
        // folder.
        Assert.True(data.SaveScreenshot("ignored/", GameData.ThumbnailFileName(12), 232, 292));
        Assert.True(File.Exists(Path.Combine(folder.Path, "levelCompleted_12.png")));
        Assert.NotNull(data.LoadTextureFromPersistentDataPath(GameData.ThumbnailFileName(12)));
    }

    /// <summary>A run without a display captures nothing drawn: such a capture never replaces a picture.</summary>
    [Fact]
    public void A_capture_with_nothing_drawn_is_not_written_and_leaves_an_older_picture()
    {
        using var folder = new TempFolder();
        Application.DataPath = folder.Path;
        Rendering.Install(new HeadlessDrawBackend());
        var data = Data();
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var older = Path.Combine(folder.Path, "level_picture_1.png");
        File.WriteAllBytes(older, new byte[] { 1, 2, 3 });

        // Both cases must be refused: a picture that already exists and one that would be new.
        Assert.False(data.SaveScreenshot("LevelScreenShots/LevelStart/", "level_picture_1.png", 232, 292));
        Assert.False(data.SaveScreenshot("LevelScreenShots/LevelStart/", "level_picture_2.png", 232, 292));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(older));
        Assert.False(File.Exists(Path.Combine(folder.Path, "level_picture_2.png")));
        Assert.Contains(Logged, aL => aL.Contains("`level_picture_2.png` shows nothing drawn", StringComparison.Ordinal));
        Assert.True(GameData.IsFlat(new byte[] { 9, 9, 9, 9, 9, 9 }));
        // A single differing byte, even the last, is enough for a capture to count as drawn.
        Assert.False(GameData.IsFlat(new byte[] { 9, 9, 9, 9, 9, 8 }));
    }

    [Fact]
    public void The_authored_presets_load_without_a_report_and_the_rooms_cover_every_authored_level()
    {
        // Starts with no levels of its own, so the counts below come from the authored content.
        var data = Data(0);
        data.LoadContent();
        Assert.Empty(Errors);
        Assert.Equal(6, data.ShopDrawPreset.ListPurchaser.Count);
        // Read with the rest of the content, off the scene: the schedule's objects are made under the data object.
        Assert.NotEmpty(data.PopupSchedulePreset.ListPopupScheduleItem);
        Assert.All(data.PopupSchedulePreset.ListPopupScheduleItem, aI => Assert.Same(data.Transform, aI.popupSchedule!.Transform.Parent));
        Assert.NotEmpty(data.GiftListPreset.ListGifts);
        // The last authored level must lie in a room that can be played, and the number after it
        // in one that is coming soon.
        var last = data.RoomsPreset.GetRoomDataByLevel(data.TotalLevels);
        Assert.False(last.commingSoon);
        Assert.True(data.RoomsPreset.GetRoomDataByLevel(data.TotalLevels + 1).commingSoon);
    }

    [Fact]
    public void A_broken_rooms_file_is_reported_by_its_path_and_gives_no_rooms()
    {
        using var folder = new TempFolder();
        // The root is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        var root = ContentFiles.Root;
        try
        {
            ContentFiles.Root = folder.Path;
            Directory.CreateDirectory(Path.Combine(folder.Path, "presets"));
            // Text where a number belongs spoils the whole file: the list comes back empty, and
            // the error names the path.
            File.WriteAllText(Path.Combine(folder.Path, "presets", "rooms.json"), """{ "roomsList": [ { "roomName": "a", "lastLevel": "three" } ] }""");
            Assert.Empty(RoomsPreset.Load().roomsList);
            Assert.Contains(Errors, e => e.Contains(Path.Combine(folder.Path, "presets", "rooms.json"), StringComparison.Ordinal));

            // A room's first level is the one after the previous room's last. Room a ends at 3, so
            // b would begin at 4 but ends at 2; it is reported and dropped. Room c then follows a
            // and covers 4 to 5.
            File.WriteAllText(Path.Combine(folder.Path, "presets", "rooms.json"), """{ "roomsList": [ { "roomName": "a", "lastLevel": 3 }, { "roomName": "b", "lastLevel": 2 }, { "roomName": "c", "lastLevel": 5 } ] }""");
            var rooms = RoomsPreset.Load();
            Assert.Equal(new[] { "a", "c" }, rooms.roomsList.Select(r => r.roomName));
            Assert.Equal(4, rooms.GetRoomDataByLevel(5).firstLevel);
            Assert.Contains(Errors, e => e.Contains("'b' ends at level 2, before its first level 4", StringComparison.Ordinal));
        }
        finally { ContentFiles.Root = root; }
    }

    /// <summary>
    /// The data folder sits inside a uniquely named parent, so that a file escaping by "../" stays
    /// within reach of the search and of the clean-up.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "inkguard-" + Guid.NewGuid().ToString("N"), "data");

        public TempFolder() => Directory.CreateDirectory(Path);

        /// <summary>
        /// Deletes the parent, and with it the data folder and all that was written beside it.
        /// </summary>
        public void Dispose() => Directory.Delete(System.IO.Path.GetDirectoryName(Path)!, true);
    }
}
