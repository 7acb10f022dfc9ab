/*
 * Tests the level selector scene together with the save records and thumbnail files it reads. Open
 * boots with 30 listed levels, writes the current level and the picked room, runs the test's own
 * preparation and then loads the scene. Records and files therefore have to be written in that
 * preparation step: after the boot has set up the saves, and before the cards are built. The tests
 * then read the cards and header through the current UIManager, or tap and swipe and look at the
 * scene that follows.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Selector;
using InkGuard.Tests.Core.UI;
using InkGuard.Tests.Flow;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Selector;

/// <summary>
/// The level selector on the small boot with 30 listed levels: the range, the two-column layout, each card's mode
/// and picture (thumbnails of completed levels only, read from the data folder and released with the scene),
/// the header, and picking a level.
/// </summary>
public sealed class SelectorTests : FlowTest
{
    /// <summary>
    /// A new name for each test instance keeps thumbnail files of one test out of the others, even
    /// when test classes run side by side.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "inkguard-selector-" + Guid.NewGuid().ToString("N"));

    public SelectorTests() => Application.DataPath = _data;

    public override void Dispose()
    {
        // The base is disposed first, so the game is down before its folder goes. The folder may
        // not exist, as it is created here just by the thumbnail tests.
        base.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private static SelectorController Selector => UIManager.Current!.GetController<SelectorController>()!;
    private static SelectorUIController Header => UIManager.Current!.GetController<SelectorUIController>()!;
    /// <summary>
    /// Single throws when the level is not listed or is listed twice, so a lookup is also a check.
    /// </summary>
    private static IconLevel Card(int aLevel) => Selector.Cards.Single(c => c.NumLevel == aLevel);

    private void Open(int aFrom = 0, int aTo = 0, int aFake = 1, Action? aBefore = null)
    {
        Boot(aData =>
        {
            aData.RoomsPreset = SmallRooms();
            // Each level gets a picture name with its own number, so a test can tell whose picture
            // a card shows.
            for (int i = 1; i <= 30; i++) aData.GameLevelsPreset.Levels.Add(new GameLevelsPreset.GameLevel { image = "picture_" + i });
        });
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aFake;
        SaveBoxLoader.Write(box);
        // Zeros stand for a room without a usable range, in which case the selector falls back to
        // levels 1 to 10.
        RoomController.SelectedRoomData = new RoomData { Id = 1, levelFrom = aFrom, levelTo = aTo };
        aBefore?.Invoke();
        // Set to a value other than 0 so that the reset on opening the selector can be seen.
        FailController.CountFails = 2;
        Manager.LoadBehindCurtain(SceneNames.Selector);
        SettleSwitch();
        Host.Step(2);
    }

    private static void Record(int aLevel, LevelModeId aMode, int aStars = 0)
    {
        var record = LevelDataLoader.LoadLevel(aLevel);
        record.LevelMode = aMode;
        record.Stars = aStars;
        LevelDataLoader.SaveLevel(record);
    }

    private void WriteThumbnail(int aLevel, bool aBroken = false)
    {
        Directory.CreateDirectory(_data);
        var path = Path.Combine(_data, GameData.ThumbnailFileName(aLevel));
        // The broken file begins like a PNG but ends after seven bytes, so it exists and is found,
        // yet cannot be decoded. The good one is 232 x 292 pixels of three bytes each, all zero.
        if (aBroken) File.WriteAllBytes(path, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });
        else PngCodec.WriteRgb(path, 232, 292, new byte[232 * 292 * 3]);
    }

    /// <summary>
    /// A range needs both ends: 21 to 0 is treated like no range. The star total follows the list,
    /// so ten levels give 0/30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 10)]
    [InlineData(21, 0, 1, 10)]
    [InlineData(21, 30, 21, 30)]
    public void The_selector_lists_the_picked_rooms_levels_or_one_to_ten(int aFrom, int aTo, int aFirst, int aLast)
    {
        Open(aFrom, aTo);
        Assert.Equal(Enumerable.Range(aFirst, aLast - aFirst + 1), Selector.Cards.Select(c => c.NumLevel));
        Assert.Equal($"LEVEL {aFirst} - {aLast}", Header.TextRangeLevels!.Text);
        Assert.Equal($"0/{(aLast - aFirst + 1) * 3}", Header.TextAllStars!.Text);
        Assert.Equal(1, SaveBoxLoader.Load().selectorOpened);
        Assert.Equal(0, FailController.CountFails);
    }

    /// <summary>
    /// An even level ends its row. Starting at 22, the first row holds that one card, and 23 opens
    /// the next.
    /// </summary>
    [Theory]
    [InlineData(21, 24, new[] { 21, 22 }, new[] { 23, 24 })]
    [InlineData(22, 25, new[] { 22 }, new[] { 23, 24 })]
    public void Odd_levels_start_a_row_on_the_left_and_even_ones_end_it_on_the_right(int aFrom, int aTo, int[] aFirstRow, int[] aSecondRow)
    {
        Open(aFrom, aTo);
        float firstRowY = Card(aFirstRow[0]).Transform.LocalPosition.Y;
        Assert.All(aFirstRow, n => Assert.Equal(firstRowY, Card(n).Transform.LocalPosition.Y));
        float secondRowY = Card(aSecondRow[0]).Transform.LocalPosition.Y;
        Assert.Equal(SelectorArt.RowStep, secondRowY - firstRowY);
        Assert.All(aSecondRow, n => Assert.Equal(secondRowY, Card(n).Transform.LocalPosition.Y));
        // The first card goes to the left column even when its number is even, as with 22, so the
        // column does not depend on the number alone.
        Assert.Equal(-SelectorArt.ColumnX, Card(aFirstRow[0]).Transform.LocalPosition.X);
        Assert.Equal(-SelectorArt.ColumnX, Card(aSecondRow[0]).Transform.LocalPosition.X);
        Assert.Equal(SelectorArt.ColumnX, Card(aSecondRow[1]).Transform.LocalPosition.X);
    }

    [Fact]
    public void Each_card_takes_its_records_mode_level_one_never_closed_and_the_current_level_is_ringed()
    {
        Open(aFake: 3, aBefore: () =>
        {
            Record(2, LevelModeId.Completed, 2);
            Record(3, LevelModeId.Skiped);
        });
        // Level 1 has no record of its own here and still comes up open, while level 4, also
        // without one, is closed.
        Assert.Equal(new[] { LevelModeId.Open, LevelModeId.Completed, LevelModeId.Skiped, LevelModeId.Close },
            Enumerable.Range(1, 4).Select(n => Card(n).LevelMode));
        Assert.True(Card(3).IsSelected);
        Assert.True(Card(3).selectedImage!.ActiveSelf);
        Assert.False(Card(2).selectedImage!.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, Card(2).starsUI!.ListStarsImage.Select(s => s!.StarOpen!.ActiveSelf));
        Assert.Equal("7", Card(7).textNumLevel!.Text);
        // Two stars from level 2, out of ten levels with three each.
        Assert.Equal("2/30", Header.TextAllStars!.Text);
    }

    [Fact]
    public void Only_a_completed_level_shows_its_thumbnail_and_a_missing_or_broken_one_falls_back_to_the_levels_picture()
    {
        // Four cases: level 1 is completed with a good file, 2 is completed without a file, 3 is
        // completed with a broken file, and 4 has a good file but is not completed. Only the first
        // may show a thumbnail.
        Open(aBefore: () =>
        {
            Record(1, LevelModeId.Completed, 3);
            Record(2, LevelModeId.Completed, 1);
            Record(3, LevelModeId.Completed, 1);
            Record(4, LevelModeId.Open);
            WriteThumbnail(1);
            WriteThumbnail(3, aBroken: true);
            WriteThumbnail(4);
        });
        Assert.False(Card(1).ImageThumbnail!.Texture.IsNone);
        Assert.True(Card(1).ImageThumbnail!.GameObject.ActiveSelf);
        Assert.False(Card(1).ImageLevel!.GameObject.ActiveSelf);
        foreach (var n in new[] { 2, 3, 4 })
        {
            Assert.True(Card(n).ImageThumbnail!.Texture.IsNone);
            Assert.True(Card(n).ImageLevel!.GameObject.ActiveSelf);
            Assert.Equal("picture_" + n, Card(n).ImageLevel!.SpriteName);
        }
        // Level 4's file must not even be loaded, and the broken one must leave nothing behind.
        Assert.Single(Selector.Thumbnails.Loaded);
        Assert.Contains(Warnings, w => w.Contains(GameData.ThumbnailFileName(3), StringComparison.Ordinal));
    }

    [Fact]
    public void The_thumbnails_are_released_when_the_selector_goes()
    {
        Open(aBefore: () =>
        {
            Record(1, LevelModeId.Completed, 3);
            WriteThumbnail(1);
        });
        // The texture and the thumbnail store are kept in locals, because after the switch
        // Selector no longer leads to this screen.
        var texture = Card(1).ImageThumbnail!.Texture;
        Assert.Equal((232, 292), Rendering.Backend.TextureSize(texture));
        var thumbnails = Selector.Thumbnails;
        Manager.LoadBehindCurtain(SceneNames.Rooms);
        SettleSwitch();
        Assert.Empty(thumbnails.Loaded);
        // A size of (0, 0) is what the backend gives for a texture it no longer holds, so the
        // picture is freed and not merely dropped from the list.
        Assert.Equal((0, 0), Rendering.Backend.TextureSize(texture));
    }

    [Fact]
    public void Picking_a_level_plays_it_and_clears_a_pending_bonus_level()
    {
        Open(aBefore: () =>
        {
            // The box is loaded again and one field changed, so the level number that Open has
            // just written is kept.
            var box = SaveBoxLoader.Load();
            box.needBonusLevel = 1;
            SaveBoxLoader.Write(box);
            Record(2, LevelModeId.Skiped);
        });
        Host.Step(30);
        UiTap.On(Host, Card(2));
        SettleSwitch();
        Assert.Equal(SceneNames.Levels, Manager.LastScene);
        var after = SaveBoxLoader.Load();
        // Picking makes level 2 the current one and drops the bonus level, which would otherwise
        // still be pending when the scene starts.
        Assert.Equal((0, 2), (after.needBonusLevel, after.fakeLevelNumber));
    }

    [Fact]
    public void A_closed_level_does_not_react_and_level_one_never_played_can_be_picked()
    {
        Open();
        Host.Step(30);
        // Brings the card into focus so that the tap reaches it; without this, a missed tap would
        // look the same as a closed card.
        Selector.scrollTargetPerformer!.SetPosition(Selector.FocusY - Card(4).Transform.LocalPosition.Y);
        UiTap.On(Host, Card(4));
        Assert.False(Manager.IsSwitching);
        Selector.scrollTargetPerformer.SetPosition(Selector.FocusY - Card(1).Transform.LocalPosition.Y);
        UiTap.On(Host, Card(1));
        SettleSwitch();
        Assert.Equal(SceneNames.Levels, Manager.LastScene);
        Assert.Equal(1, SaveBoxLoader.Load().fakeLevelNumber);
    }

    [Fact]
    public void A_swipe_past_the_lock_distance_does_not_pick_the_card_under_the_lift()
    {
        Open();
        Host.Step(30);
        var card = Card(1);
        var root = card.GetComponentInParent<UIRoot>()!;
        var at = root.WorldToScreen(card.Transform.Position);
        // The lock distance is in UI units, and dividing by the pixel size adjustment gives screen
        // pixels. Three moves of half that distance end at 1.5 times the limit, so the lift
        // clearly counts as a swipe although it began on an open card.
        float pixels = Selector.LockDistance / root.PixelSizeAdjustment;
        Host.Input.Press(at);
        for (int i = 1; i <= 3; i++) Host.Input.MoveTo(at - new Vector2(0, pixels * 0.5f * i));
        Host.Input.Release(at - new Vector2(0, pixels * 1.5f));
        Host.Step(6);
        Assert.False(Manager.IsSwitching);
        Assert.Equal(SceneNames.Selector, Manager.LastScene);
    }

    /// <summary>
    /// Level 5 is in the default list of 1 to 10 and is shown itself; level 40 is not, so the list
    /// comes up on its last card, 10.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(40, 10)]
    public void The_grid_comes_up_on_the_current_level_or_on_the_last_when_the_current_is_not_listed(int aFake, int aShown)
    {
        Open(aFake: aFake);
        var clamp = Selector.scrollTargetPerformer!.ClampYPosition;
        // The focus position is held within the scroll limits, as cards near the ends may not
        // reach the focus line.
        float expected = Math.Clamp(Selector.FocusY - Card(aShown).Transform.LocalPosition.Y, clamp.X, clamp.Y);
        Assert.Equal(expected, Selector.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_back_button_returns_to_the_rooms()
    {
        Open();
        UiTap.On(Host, Header.btnBack!);
        SettleSwitch();
        Assert.Equal(SceneNames.Rooms, Manager.LastScene);
    }
}
