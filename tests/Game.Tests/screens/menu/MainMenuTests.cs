/*
 * Drives the main menu in a booted game by tapping its buttons or calling their handlers, then
 * reads the scene manager's record to see where they led. Most tests go through MenuWith, which
 * stores a level, stars and the selector flag before the menu is loaded again. The panel locks
 * itself once a scene change has been accepted, and several tests depend on when that lock is set.
 * The stage test boots separately because it needs the real backgrounds.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Characters;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Menu;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Settings;
using InkGuard.Tests.Core.UI;
using InkGuard.Tests.Flow;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Menu;

/// <summary>The main menu on the small boot: where Play leads, the marker, the locked buttons, the settings and the stage.</summary>
public sealed class MainMenuTests : FlowTest
{
    /// <summary>
    /// Looked up on each use, so after a scene load it gives the panel of the manager that is
    /// current then.
    /// </summary>
    private static MainmenuUIController Panel => UIManager.Current!.GetController<MainmenuUIController>()!;

    private static void Store(int aFake, int aStars = 0, int aSelectorOpened = 0)
    {
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aFake;
        box.fakeStars = aStars;
        box.selectorOpened = aSelectorOpened;
        SaveBoxLoader.Write(box);
    }

    /// <summary>Boots, stores the state and opens the menu again, so it starts on that state.</summary>
    private void MenuWith(int aFake, int aStars = 0, int aSelectorOpened = 0, RoomsPreset? aRooms = null)
    {
        Boot(aData => aData.RoomsPreset = aRooms ?? SmallRooms());
        Store(aFake, aStars, aSelectorOpened);
        // The menu opened by the boot was set up before the state was stored, hence the second
        // load. The closing check keeps tests from tapping a panel that is not up yet.
        Manager.LoadBehindCurtain(SceneNames.Menu);
        SettleSwitch();
        Host.Step(20);
        Assert.True(Panel.IsActive);
    }

    /// <summary>
    /// Level 5 needs five stars: 4 leads to the rooms, 5 to the level. Levels 8 and 40 open with no
    /// stars at all, under the coming soon rule.
    /// </summary>
    [Theory]
    [InlineData(2, 0, SceneNames.Levels)]
    [InlineData(5, 4, SceneNames.Rooms)]
    [InlineData(5, 5, SceneNames.Levels)]
    [InlineData(8, 0, SceneNames.Levels)]
    [InlineData(40, 0, SceneNames.Levels)]
    public void Play_opens_the_level_when_its_room_is_open_or_coming_soon_else_the_rooms(int aFake, int aStars, string aScene)
    {
        MenuWith(aFake, aStars);
        // The decision is checked by itself and then through a real tap, so the button cannot
        // drift from the rule.
        Assert.Equal(aScene, MainmenuUIController.PlayScene());
        UiTap.On(Host, Panel.btnPlay!);
        SettleSwitch();
        Assert.Equal(aScene, Manager.LastScene);
    }

    [Theory]
    [InlineData(40, 4, SceneNames.Rooms)]
    [InlineData(40, 5, SceneNames.Levels)]
    public void A_level_past_every_room_follows_the_last_rooms_star_rule(int aFake, int aStars, string aScene)
    {
        // Neither room is marked as coming soon and level 40 lies beyond both, so the last room's
        // limit of five stars decides, and reaching it exactly is enough.
        var rooms = new RoomsPreset
        {
            roomsList = new[]
            {
                new RoomsPreset.RoomItem { roomName = "first", lastLevel = 3 },
                new RoomsPreset.RoomItem { roomName = "last", lastLevel = 6, unlockStarsCount = 5 },
            },
        };
        MenuWith(aFake, aStars, aRooms: rooms);
        Assert.Equal(aScene, MainmenuUIController.PlayScene());
    }

    /// <summary>
    /// Level 10 is the last without a marker and 11 the first with one; a stored selectorOpened of
    /// 1 turns it off again.
    /// </summary>
    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(11, 0, true)]
    [InlineData(11, 1, false)]
    [InlineData(1, 0, false)]
    public void The_marker_points_to_the_selector_past_level_ten_until_it_was_opened_once(int aFake, int aOpened, bool aShown)
    {
        MenuWith(aFake, aSelectorOpened: aOpened);
        Assert.Equal(aShown, Panel.MarkSelector!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Once_a_scene_change_has_begun_every_other_tap_does_nothing()
    {
        MenuWith(2);
        UiTap.On(Host, Panel.btnRooms!);
        Assert.True(Panel.IsLocked);
        // The handlers are called directly, so the lock inside the panel is tested and not the
        // blocking of taps on screen.
        Panel.ShopHendler();
        Panel.StartHendler();
        Panel.SettingsHendler();
        SettleSwitch();
        // The two menu entries come from the boot and from MenuWith. A handler that got past the
        // lock would add its scene here or open the settings.
        Assert.Equal(new[] { SceneNames.Menu, SceneNames.Menu, SceneNames.Rooms }, Manager.ScenesHistory.TakeLast(3));
        Assert.False(Menu.GetController<SettingsController>()!.IsOpen);
    }

    [Fact]
    public void A_refused_scene_change_leaves_the_buttons_working()
    {
        MenuWith(2);
        // This switch is started on the manager, so the panel is still unlocked when its own
        // request is refused. Locking before the answer was known would leave the buttons dead.
        Manager.UnloadCurrentAndLoad(SceneNames.Shop);
        Panel.RoomsHendler();
        Assert.False(Panel.IsLocked);
        Assert.Contains(Warnings, w => w.Contains("Scene switch to `Rooms` refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_button_hides_the_panel_and_the_popups_close_brings_it_back()
    {
        MenuWith(2);
        UiTap.On(Host, Panel.btnSettings!);
        var settings = Menu.GetController<SettingsController>()!;
        // The panel gives way at once, but the popup gets 40 steps to open before its close button
        // is tapped.
        Assert.True(settings.IsOpen);
        Assert.False(Panel.IsActive);
        Host.Step(40);
        UiTap.On(Host, settings.View!.btnClose!);
        Host.Step(20);
        Assert.True(Panel.IsActive);
        Assert.False(Panel.IsLocked);
    }

    [Fact]
    public void The_menu_stands_its_dressed_characters_before_the_default_background()
    {
        Boot(aData =>
        {
            aData.RoomsPreset = SmallRooms();
            aData.BackgroundsPreset = BackgroundsPreset.Load();
        });
        Host.Step(20);
        var background = GameObject.FindFirstOfType<BackgroundMenuController>()!;
        Assert.True(background.IsActive);
        // The chosen background is the first child of its controller, and its name shows which one
        // was picked.
        Assert.Equal("Background meadow", background.Transform.GetChild(0).GameObject.Name);
        var characters = GameObject.FindAllOfType<Character>();
        Assert.Equal(MenuStage.CharacterX.Length, characters.Count);
        Assert.All(characters, c => Assert.True(c.IsActive));
        // The characters get time to move before their heights are checked, so one that fell or
        // was thrown off the stage would leave the 0.2 to 0.9 band.
        Host.Step(120);
        Assert.All(characters, c => Assert.InRange(c.Transform.Position.Y, 0.2f, 0.9f));
    }
}
