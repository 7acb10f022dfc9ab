/*
 * Runs the lobby overlay inside a booted game and follows its effects into saves, scenes and
 * events. Tests boot, write the level state they need, then show the overlay, because the label is
 * worked out when a show begins. Fades and scene switches take frames, so the host is stepped
 * before their results are read. The buttons are hidden by Show, and a helper switches one on and
 * calls its handler directly.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Lobby;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Settings;
using InkGuard.Tests.Flow;
using Platform.Runtime;

namespace InkGuard.Tests.Screens.Lobby;

/// <summary>
/// The lobby overlay on the small boot: its label, a show that changes nothing while shown and brings back a fading
/// overlay, the bars' resting places, and the handlers of its (hidden) buttons.
/// </summary>
public sealed class LobbyTests : FlowTest
{
    /// <summary>
    /// Fetched from the menu on each use, so it must not be touched before a boot.
    /// </summary>
    private static LobbyController Lobby => Menu.GetController<LobbyController>()!;
    private static LobbyView View => Lobby.View!;

    /// <summary>
    /// The smallest level the loader accepts here, with one move and no objects, so that a bonus
    /// entry counts as playable.
    /// </summary>
    private static LevelTemplate TinyLevel() =>
        LevelFileLoader.FromText("""{ "name": "tiny", "drawLinesData": { "lineLenght": 10, "movesCount": 1 }, "objects": [] }""", "tiny.json", LevelDrawPreset.Load(), out _)!;

    /// <summary>The small rooms, and two bonus levels of which only the second can be played.</summary>
    private void BootWithBonus() => Boot(aData =>
    {
        aData.RoomsPreset = SmallRooms();
        aData.BonusLevelsPreset.Levels.Add(new GameLevelsPreset.GameLevel { name = "Broken" });
        aData.BonusLevelsPreset.Levels.Add(new GameLevelsPreset.GameLevel { name = "Moon", level = TinyLevel() });
    });

    /// <summary>
    /// The bonus fields default to 0, so a call with the level alone also clears any pending bonus.
    /// </summary>
    private static void Store(int aFake, int aNeedBonus = 0, int aBonusNum = 0)
    {
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aFake;
        box.needBonusLevel = aNeedBonus;
        box.bonusNum = aBonusNum;
        SaveBoxLoader.Write(box);
    }

    /// <summary>
    /// Numbers below 1 read as level 1. With a bonus due, "Broken" has no level and is passed over,
    /// so the stored numbers 0, 1, 2 and the out of range 9 end at "Moon".
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, "Level 7")]
    [InlineData(0, 0, 0, "Level 1")]
    [InlineData(-4, 0, 0, "Level 1")]
    [InlineData(7, 1, 2, "Moon LEVEL")]
    [InlineData(7, 1, 1, "Moon LEVEL")]
    [InlineData(7, 1, 0, "Moon LEVEL")]
    [InlineData(7, 1, 9, "Moon LEVEL")]
    public void The_label_reads_the_shown_level_or_the_bonus_level_that_opens(int aFake, int aNeedBonus, int aBonusNum, string aLabel)
    {
        BootWithBonus();
        Store(aFake, aNeedBonus, aBonusNum);
        Lobby.Show();
        Assert.Equal(aLabel, View.CurrentLevel);
    }

    [Fact]
    public void A_bonus_level_when_none_can_be_played_reads_as_the_numbered_level_that_opens_instead()
    {
        // The plain boot adds no bonus levels, so the pending bonus has nothing to open and the
        // stored number 5 is used.
        Boot();
        Store(5, 1, 1);
        Lobby.Show();
        Assert.Equal("Level 5", View.CurrentLevel);
    }

    [Fact]
    public void Every_show_hides_the_four_buttons_and_a_second_show_while_shown_changes_nothing()
    {
        Boot();
        Store(3);
        Lobby.Show();
        Assert.True(View.Active);
        Assert.False(Lobby.HasSettingsShowing);
        Assert.All(new[] { View.btnSettings!, View.btnSelector!, View.btnHome!, View.btnSkip! }, b => Assert.False(b.GameObject.ActiveSelf));
        Host.Step(40);
        Assert.Equal(1f, View.Alpha, 3);

        // The save now says 4, but the overlay is already up, so the label must stay at 3 and the
        // fade must not start over.
        Store(4);
        Lobby.Show();
        Assert.Equal("Level 3", View.CurrentLevel);
        Assert.Equal(1f, View.Alpha, 3);
    }

    [Fact]
    public void A_hide_fades_from_where_the_show_got_to_and_a_show_during_the_fade_brings_the_overlay_back()
    {
        Boot();
        // Hiding an overlay that was not shown must be harmless.
        Lobby.Hide();
        Assert.False(View.Active);

        Lobby.Show();
        // Twelve steps stop the fade partway. A hide that started from full alpha would jump above
        // the reached value on the next step.
        Host.Step(12);
        float reached = View.Alpha;
        Assert.InRange(reached, 0.2f, 0.95f);
        Lobby.Hide();
        Host.Step(1);
        Assert.True(View.Alpha <= reached);
        Assert.True(View.IsHiding);

        Lobby.Show();
        // Sixty steps are longer than a whole fade, so a hide left running would have switched the
        // overlay off by now.
        Host.Step(60);
        Assert.True(View.Active);
        Assert.False(View.IsHiding);
        Assert.Equal(1f, View.Alpha, 3);

        Lobby.Hide();
        Host.Step(40);
        Assert.False(View.Active);
    }

    [Fact]
    public void The_bars_rest_where_the_show_put_them_after_a_resize()
    {
        Boot();
        Lobby.Show();
        Host.Step(40);
        var top = View.top!.Transform.LocalPosition;
        var bottom = View.bottom!.Transform.LocalPosition;
        // The bar hangs from the top edge: half the view's height, less half the bar's own, less
        // the drop. The bottom bar mirrors this and reaches past its edge by the overhang.
        Assert.Equal(View.Widget!.Height / 2f - View.top.Height / 2f - LobbyView.TopDrop, top.Y, 1);

        Screen.SetSize(600, 900);
        // A few steps let the new size reach the layout. The heights are read again afterwards, so
        // the same rule is checked against the resized view, while X must not change.
        Host.Step(3);
        Assert.Equal(View.Widget.Height / 2f - View.top.Height / 2f - LobbyView.TopDrop, View.top.Transform.LocalPosition.Y, 1);
        Assert.Equal(-View.Widget.Height / 2f + View.bottom.Height / 2f - LobbyView.BottomOverhang, View.bottom.Transform.LocalPosition.Y, 1);
        Assert.Equal(top.X, View.top.Transform.LocalPosition.X);
        Assert.Equal(bottom.X, View.bottom.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Just two changes are allowed: an open level becomes skipped and a closed next one becomes
    /// open. A completed level keeps its state on either side, so skipping cannot lose progress,
    /// and the shown level still moves from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(LevelModeId.Open, LevelModeId.Close, LevelModeId.Skiped, LevelModeId.Open)]
    [InlineData(LevelModeId.Completed, LevelModeId.Close, LevelModeId.Completed, LevelModeId.Open)]
    [InlineData(LevelModeId.Open, LevelModeId.Completed, LevelModeId.Skiped, LevelModeId.Completed)]
    public void A_skip_marks_an_open_level_skipped_opens_a_closed_next_one_and_moves_on(LevelModeId aThis, LevelModeId aNext, LevelModeId aThisAfter, LevelModeId aNextAfter)
    {
        Boot();
        Store(2);
        Mode(2, aThis);
        Mode(3, aNext);
        LobbyController.SetCurrentLevelSkipEndNextOpen(2);
        Assert.Equal(aThisAfter, LevelDataLoader.LoadLevel(2).LevelMode);
        Assert.Equal(aNextAfter, LevelDataLoader.LoadLevel(3).LevelMode);
        Assert.Equal(3, SaveBoxLoader.Load().fakeLevelNumber);
    }

    /// <summary>
    /// Goes through the stored record, so the rest of the level's data survives the change of mode.
    /// </summary>
    private static void Mode(int aLevel, LevelModeId aMode)
    {
        var record = LevelDataLoader.LoadLevel(aLevel);
        record.LevelMode = aMode;
        LevelDataLoader.SaveLevel(record);
    }

    /// <summary>
    /// Show has switched the button off, so it is turned on before the click, and one step lets the
    /// handler's work begin.
    /// </summary>
    private void Press(UIButtonTrigger aButton)
    {
        aButton.GameObject.SetActive(true);
        aButton.OnClick();
        Host.Step(1);
    }

    [Fact]
    public void Skipping_into_a_locked_room_skips_at_once_and_leaves_for_the_rooms_scrolling_to_it()
    {
        Boot();
        // Level 4 lies behind a locked room, so no video is asked for and the skip takes effect
        // straight away.
        Store(3);
        Mode(3, LevelModeId.Open);
        Lobby.Show();
        Press(View.btnSkip!);
        SettleSwitch();
        Fakes.Social.CompleteInit();
        Host.Step(3);

        Assert.Equal(SceneNames.Rooms, Manager.LastScene);
        Assert.Equal(LevelModeId.Skiped, LevelDataLoader.LoadLevel(3).LevelMode);
        Assert.Equal(4, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.False(View.Active);
        // Buffered and sent events are joined so that the count of one holds wherever the event
        // ended up. Its level is 3, the one skipped, although the save has already moved on to 4.
        var skip = Assert.Single(Fakes.Events.Buffered.Concat(Fakes.Events.Sent), e => e.Name == "Skip");
        Assert.Equal(new Dictionary<string, string> { ["event"] = "ClickButton", ["place"] = "Lobby", ["level"] = "3" }, skip.Parameters);
    }

    /// <summary>
    /// Level 2 is in the same open room as level 1, so this skip depends on a video. With none
    /// ready, the scene and the stored level must stay as they were.
    /// </summary>
    [Fact]
    public void Skipping_within_an_open_room_without_a_video_says_so_and_stays()
    {
        Boot();
        Store(1);
        Lobby.Show();
        Press(View.btnSkip!);
        Host.Step(5);

        Assert.Equal(SceneNames.Menu, Manager.LastScene);
        Assert.Equal(1, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.Equal("Sorry, AD video not ready yet!", Menu.GetController<PopupNotifyController>()!.View!.description!.Text);
    }

    [Fact]
    public void The_settings_handler_opens_the_popup_and_its_close_brings_the_overlay_back()
    {
        Boot();
        Lobby.Show();
        Host.Step(40);
        Press(View.btnSettings!);
        var settings = Menu.GetController<SettingsController>()!;
        // The flag rises as soon as the button is handled, while the overlay itself needs more
        // steps to fade out.
        Assert.True(Lobby.HasSettingsShowing);
        Assert.True(settings.IsOpen);
        Host.Step(40);
        Assert.False(View.Active);

        settings.View!.btnClose!.OnClick();
        // Ten steps after the close the popup still counts as showing; after twenty the flag is
        // down and the overlay is back. The return waits for the popup to finish closing.
        Host.Step(10);
        Assert.True(Lobby.HasSettingsShowing);
        Host.Step(10);
        Assert.False(Lobby.HasSettingsShowing);
        Assert.True(View.Active);
    }

    [Theory]
    [InlineData("selector", SceneNames.Selector)]
    [InlineData("home", SceneNames.Menu)]
    public void The_selector_and_home_handlers_leave_for_their_scene(string aButton, string aScene)
    {
        Boot();
        // Starting from the shop makes leaving for the menu a real change of scene, since a boot
        // already ends in the menu.
        Manager.LoadBehindCurtain(SceneNames.Shop);
        SettleSwitch();
        Lobby.Show();
        Press(aButton == "home" ? View.btnHome! : View.btnSelector!);
        SettleSwitch();
        Assert.Equal(aScene, Manager.LastScene);
        Assert.False(View.Active);
    }
}
