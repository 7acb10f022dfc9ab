/*
 * Assembles the main menu piece by piece, without running start-up. The save is written and the
 * game data loaded first, then come camera, stage, UI root and injection, and last the panel,
 * background and characters that stand on them.
 */
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Menu;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The main menu as a player past level ten sees it before opening the selector.</summary>
internal static class MainMenuCase
{
    [GalleryCase("main-menu", "The main menu: the title, a big Play, round rooms, shop, awards and settings buttons, the bouncing marker, three dressed characters on the meadow", Frames = 90)]
    public static void Build()
    {
        // Load, change, write: the other fields of the save keep their loaded values.
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = 12;
        SaveBoxLoader.Write(box);
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.LoadContent();
        var camera = Stage.Camera(Platform.Graphics.Color.White);
        MenuStage.Build(camera);
        var root = UIRoot.Create();
        Stage.Injection(root);
        var panel = MainMenuArt.Create(root);
        new GameObject("Background").AddComponent<BackgroundMenuController>().Activate();
        var characters = new GameObject("Characters").AddComponent<CharacterControllerInMenu>();
        characters.HatController = characters.GameObject.AddComponent<CharacterHatController>();
        // The wardrobe comes from the loaded game data and is set before Activate, so the
        // characters start with the hat list in place.
        characters.HatController.ShopWardrobePreset = data.ShopHatPreset;
        characters.Activate();
        panel.Show();
    }
}
