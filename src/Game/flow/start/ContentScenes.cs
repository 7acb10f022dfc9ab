using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.LevelStart;
using InkGuard.Screens.Achievements;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Menu;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Selector;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Start;

/// <summary>
/// The definitions of the content scenes in the scene catalog. Each holds a camera, the "Stage" object of its
/// framework entities, its own UI root with its screens registered, and its start controller wired to them. Screens
/// still to come stand in as plain panels with a way home.
/// </summary>
public static class ContentScenes
{
    public const string StageName = "Stage";
    public const string StandInNote = "This screen is on its way.";

    /// <summary>The content scenes that have a start controller, so can be opened on their own.</summary>
    public static IReadOnlyList<string> WithStartController { get; } =
        new[] { SceneNames.Menu, SceneNames.Rooms, SceneNames.Selector, SceneNames.Levels, SceneNames.Shop, SceneNames.Achievements };

    /// <summary>Registers every content scene; call after the boot scene, which must keep build index 0.</summary>
    public static void Register()
    {
        SceneCatalog.Register(SceneNames.Menu, _ => BuildMenu());
        SceneCatalog.Register(SceneNames.Rooms, _ => BuildRooms());
        SceneCatalog.Register(SceneNames.Selector, _ => BuildSelector());
        SceneCatalog.Register(SceneNames.Levels, _ => LevelsScene.Build());
        SceneCatalog.Register(SceneNames.Shop, _ => BuildShop());
        SceneCatalog.Register(SceneNames.Achievements, _ => BuildAchievements());
        SceneCatalog.Register(SceneNames.Characters, _ => BuildCharacters());
    }

    /// <summary>The main menu: its panel over the default background and the dressed characters.</summary>
    private static void BuildMenu()
    {
        var root = Frame();
        MenuStage.Build(Camera.Main!);
        var panel = MainMenuArt.Create(root);
        var background = new GameObject("Background").AddComponent<BackgroundMenuController>();
        var gameplay = new GameObject("Menu");
        gameplay.SetActive(false);
        var characters = gameplay.AddComponent<CharacterControllerInMenu>();
        var hats = gameplay.AddComponent<CharacterHatController>();
        hats.ShopWardrobePreset = GameData.Current?.ShopHatPreset;
        characters.HatController = hats;
        var start = gameplay.AddComponent<StartMainMenuController>();
        start.MainmenuUIController = panel;
        start.BackgroundMenuController = background;
        start.CharacterControllerInMenu = characters;
        Registries(root, new BaseUIController[] { panel }, new BaseGameplayController[] { start, background, characters, hats });
        gameplay.SetActive(true);
    }

    /// <summary>The rooms: their cards under the header, the message box and the scroller.</summary>
    private static void BuildRooms()
    {
        var root = Frame();
        var parts = RoomsArt.Build(root);
        var gameplay = new GameObject(nameof(StartRoomController));
        gameplay.SetActive(false);
        var start = gameplay.AddComponent<StartRoomController>();
        start.RoomController = parts.Rooms;
        Registries(root, new BaseUIController[] { parts.Rooms, parts.Header, parts.TextBox }, new BaseGameplayController[] { start, parts.Scroller });
        gameplay.SetActive(true);
    }

    /// <summary>The level selector: its cards under the header and the scroller.</summary>
    private static void BuildSelector()
    {
        var root = Frame();
        var parts = SelectorArt.Build(root);
        var gameplay = new GameObject(nameof(StartSelectorController));
        gameplay.SetActive(false);
        var start = gameplay.AddComponent<StartSelectorController>();
        start.selectorController = parts.Selector;
        Registries(root, new BaseUIController[] { parts.Selector, parts.Header }, new BaseGameplayController[] { start, parts.Scroller });
        gameplay.SetActive(true);
    }

    /// <summary>The shop: its grid, header and not-enough-coins box over the game data's lists, the buttons bound to their handlers.</summary>
    private static void BuildShop()
    {
        var root = Frame();
        var parts = ShopArt.Create(root, GameData.Current);
        parts.Home.EventClick += parts.Header.OnHomeButtonClick;
        parts.AdCoins.EventClick += parts.Header.OnUIAdCoinsClick;
        parts.BoxAdCoins.EventClick += parts.Header.OnTextboxAdCoinsClick;
        parts.BoxOk.EventClick += parts.NoMoney.OnClickOkButton;
        var gameplay = new GameObject(nameof(StartShopController));
        gameplay.SetActive(false);
        var start = gameplay.AddComponent<StartShopController>();
        start.ShopController = parts.Shop;
        Registries(root, new BaseUIController[] { parts.Shop, parts.Header, parts.NoMoney }, new BaseGameplayController[] { start });
        gameplay.SetActive(true);
    }

    /// <summary>The achievements: the medal grid, its header and the rewarded-coins box, the buttons bound to their handlers.</summary>
    private static void BuildAchievements()
    {
        var root = Frame();
        var parts = AchievementsArt.Create(root);
        parts.Home.EventClick += parts.Header.OnHomeButtonClick;
        parts.AdCoins.EventClick += parts.Header.OnUIAdCoinsClick;
        parts.BoxAdCoins.EventClick += parts.Header.OnTextboxAdCoinsClick;
        parts.BoxOk.EventClick += parts.NoMoney.OnClickOkButton;
        var gameplay = new GameObject(nameof(StartAchievementsController));
        gameplay.SetActive(false);
        var start = gameplay.AddComponent<StartAchievementsController>();
        start.AchievementsController = parts.List;
        Registries(root, new BaseUIController[] { parts.List, parts.Header, parts.NoMoney }, new BaseGameplayController[] { start });
        gameplay.SetActive(true);
    }

    /// <summary>The characters scene, which nothing in the flow opens: its panel shows as soon as it starts.</summary>
    private static void BuildCharacters()
    {
        var root = Frame();
        var screen = StandInScreen.Build<StandInScreen>(root, "Characters", StandInNote, StandInScreen.Home);
        screen.ShowOnStart = true;
    }

    /// <summary>The parts every content scene has: a camera on the sky, the entities' "Stage" object and a UI root.</summary>
    private static UIRoot Frame()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = StandInScreen.Sky;
        new GameObject(StageName);
        var root = UIRoot.Create();
        root.Order = UiLayers.SceneRootOrder;
        return root;
    }

    private static void Registries(UIRoot aRoot, BaseUIController[] aScreens, BaseGameplayController[] aGameplay)
    {
        var ui = new GameObject(nameof(UIManager), aRoot.Transform);
        ui.SetActive(false);
        ui.AddComponent<UIManager>().UISceneList = aScreens.Cast<BaseUIController?>().ToList();
        ui.SetActive(true);
        var gameplay = new GameObject(nameof(GameplayControllsManager));
        gameplay.SetActive(false);
        gameplay.AddComponent<GameplayControllsManager>().GameplayList = aGameplay.Cast<BaseGameplayController?>().ToArray();
        gameplay.SetActive(true);
    }
}
