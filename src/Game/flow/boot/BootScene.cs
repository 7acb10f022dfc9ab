// Boot: the boot scene (build index 0) with the objects that live for the whole run, and the start-up that runs in
// it. Talks to flow/scenes (switcher), flow/curtain (both curtains), flow/menu (the menu scenario), flow/presets
// (game data) and flow/start (the content scenes it registers).

using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Menu;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.Start;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Boot;

/// <summary>
/// The boot scene: the UI root (parent of the menu scenario's views) with the scene-switch curtain, the "Game" object
/// holding the scene switcher, the screen-resize watcher and the bootstrapper, and the game data. It is registered
/// first, so it has build index 0, and the content scenes after it.
/// </summary>
public static class BootScene
{
    public const string SceneName = "Boot";
    public const string GameObjectName = "Game";

    /// <summary>Registers the boot scene and the content scenes. Presets given replace the content files (tests).</summary>
    public static void Register(Action<GameData>? aPresets = null)
    {
        if (SceneCatalog.IndexOf(SceneName) is var index && index > 0)
            Core.Logging.A.Error("the boot scene must be the first scene of the catalog; it has build index " + index, "[BootScene]");
        SceneCatalog.Register(SceneName, _ => Build(aPresets));
        ContentScenes.Register();
    }

    /// <summary>The view templates of the menu scenario's controllers.</summary>
    public static void RegisterTemplates()
    {
        UiKitBuilder.RegisterTemplates();
        CurtainArt.RegisterTemplates();
        StandInMenuController<InGameView>.RegisterTemplate();
        StandInMenuController<GameOverView>.RegisterTemplate();
    }

    private static void Build(Action<GameData>? aPresets)
    {
        RegisterTemplates();
        var root = UIRoot.Create();
        CurtainArt.CreateCanvas(root);

        var game = new GameObject(GameObjectName);
        game.SetActive(false);
        game.AddComponent<LevelLoader>();
        game.AddComponent<LevelManager>();
        game.AddComponent<ResizeScreenHandler>();
        game.AddComponent<Launcher>();

        var dataObject = new GameObject(nameof(GameData));
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<GameData>();
        if (aPresets != null) aPresets(data);
        else data.LoadContent();
        dataObject.SetActive(true);
        game.SetActive(true);
    }
}
