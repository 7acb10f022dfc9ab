/*
 * Follows the content scenes from their load to the moment their start controller is active. Most
 * tests boot to the menu, switch scenes through Manager and step frames until the switch and the
 * start-up waits are over; one loads a content scene directly, to go the long way through the boot
 * scene. Objects that outlive a switch, such as the popups and the in-game bar, are put into a
 * known state first, so that a change can be put down to the new scene.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Boot;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.Start;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Menu;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Start;

/// <summary>
/// The content scenes' start controllers on the small boot: what each brings up, which of them restart the fail
/// count, and the way through start-up of a scene opened on its own.
/// </summary>
public sealed class SceneStartTests : FlowTest
{
    /// <summary>
    /// Looked up on each read, so after a switch it gives the screen of the UI manager that is
    /// current then.
    /// </summary>
    private static BaseUIController Screen => UIManager.Current!.GetController<BaseUIController>()!;

    [Theory]
    [InlineData(SceneNames.Rooms, 0)]
    [InlineData(SceneNames.Selector, 0)]
    [InlineData(SceneNames.Shop, 0)]
    [InlineData(SceneNames.Achievements, 0)]
    [InlineData(SceneNames.Menu, 0)]
    public void Each_scene_brings_its_screen_up_behind_the_curtain_and_some_restart_the_fail_count(string aScene, int aFailsAfter)
    {
        Boot();
        // The boot leaves Menu loaded, so the Menu row goes to Shop first to have it loaded anew.
        // The others start from Rooms.
        Manager.LoadBehindCurtain(aScene == SceneNames.Menu ? SceneNames.Shop : SceneNames.Rooms);
        SettleSwitch();
        // Set after the first switch, whose own scene may restart the count. With 3 here, a 0 at
        // the end can only come from the tested scene.
        FailController.CountFails = 3;
        bool shownUnderCover = false;
        // The curtain is gone once the switch has settled, so it is sampled at the moment the load
        // finishes.
        Manager.EventFinishLoading += () => shownUnderCover = CurtainCovers;
        Manager.LoadBehindCurtain(aScene);
        SettleSwitch();
        Host.Step(20);

        Assert.True(shownUnderCover);
        Assert.Equal(aScene, Manager.LastScene);
        Assert.True(Screen.IsActive);
        Assert.Equal(aFailsAfter, FailController.CountFails);
    }

    [Fact]
    public void The_main_menu_hides_the_notification_and_its_panel_and_shows_the_panel_a_quarter_second_later()
    {
        Boot();
        var notify = Menu.GetController<PopupNotifyController>()!;
        Manager.UnloadCurrentAndLoad(SceneNames.Shop);
        SettleSwitch();
        // Put on screen first, so the menu has something to hide.
        notify.SetDescription("Oops!").Show();
        Manager.UnloadCurrentAndLoad(SceneNames.Menu);
        Assert.True(Host.RunUntil(() => UIManager.Current?.GetController<MainmenuUIController>() != null, 120));
        var panel = UIManager.Current!.GetController<MainmenuUIController>()!;
        // The quarter second is counted from the frame in which the start controller is seen
        // active.
        Assert.True(Host.RunUntil(() => GameplayControllsManager.Current!.GetController<StartMainMenuController>()!.IsActive, 10));
        Assert.False(panel.IsActive);
        Assert.False(notify.View!.description!.GameObject.ActiveSelf);
        // 14 frames are about 0.233 s, still short of 0.25 s; two more make 0.267 s, just past it.
        Host.Step(14);
        Assert.False(panel.IsActive);
        Host.Step(2);
        Assert.True(panel.IsActive);
    }

    /// <summary>
    /// Seconds to run before the popup's view is checked; if its way out gets longer, this has to
    /// grow too.
    /// </summary>
    private const float GameOverFadeOut = 0.8f;

    [Fact]
    public void The_rooms_clear_the_game_over_popup_and_the_in_game_bar()
    {
        Boot();
        var gameOver = Menu.GetController<GameOverController>()!;
        var bar = Menu.GetController<InGameController>()!;
        // Both are shown first; otherwise the checks would pass on views that were never up.
        gameOver.Show();
        bar.Show();
        Manager.UnloadCurrentAndLoad(SceneNames.Rooms);
        SettleSwitch();
        // The popup plays its way out before its view goes.
        Host.RunSeconds(GameOverFadeOut);
        Assert.False(gameOver.View!.Active);
        Assert.False(bar.View!.Active);
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Rooms)]
    [InlineData(SceneNames.Selector)]
    [InlineData(SceneNames.Shop)]
    [InlineData(SceneNames.Achievements)]
    [InlineData(SceneNames.Levels)]
    public void A_scene_opened_on_its_own_goes_through_start_up_and_comes_back_on_top_of_the_boot_scene(string aScene)
    {
        // Registers the scenes without booting, so the content scene is the first one loaded.
        RegisterScenes();
        SceneManager.LoadScene(aScene);
        Assert.True(Host.RunUntil(() => SceneManager.IsLoaded(BootScene.SceneName), 10), "the boot scene did not load");
        // The boot scene replaces the opened one, so its name is kept here to bring it back
        // afterwards.
        Assert.Equal(aScene, GameData.LastSceneLoaded);
        Assert.Equal(new[] { BootScene.SceneName }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.True(Host.RunUntil(() => Manager.IsLevelLoaded && !Manager.IsSwitching && !Cover.View!.Active, 300), "the scene did not come back");

        Assert.Equal(new[] { BootScene.SceneName, aScene }, SceneManager.LoadedScenes.Select(s => s.Name));
        // One entry only: neither the direct load nor a detour through the menu counts.
        Assert.Equal(new[] { aScene }, Manager.ScenesHistory);
        Host.Step(20);
        Assert.True(GameObject.FindFirstOfType<SceneStartController>()!.IsActive);
    }

    [Fact]
    public void Play_opens_the_stored_level_behind_the_curtain_and_home_leads_back_to_the_menu()
    {
        Boot(aData => aData.LoadContent());
        Host.Step(20);
        var play = UIManager.Current!.GetController<MainmenuUIController>()!.btnPlay!;
        play.OnClick();
        // The second click falls into the running switch and must not add another load; the
        // history below shows Levels once.
        play.OnClick();
        SettleSwitch();
        Assert.Equal(new[] { SceneNames.Menu, SceneNames.Levels }, Manager.ScenesHistory);
        // The switch settles before the level has begun, so the wait goes on until drawing is
        // active.
        Assert.True(Host.RunUntil(() => GameObject.FindFirstOfType<DrawController>()?.IsActive == true, 120), "the level did not start");

        Menu.GetController<InGameController>()!.View!.buttonsBar!.btnHome!.OnClick();
        SettleSwitch();
        Assert.Equal(SceneNames.Menu, Manager.LastScene);
        Assert.Equal(new[] { BootScene.SceneName, SceneNames.Menu }, SceneManager.LoadedScenes.Select(s => s.Name));
    }
}
