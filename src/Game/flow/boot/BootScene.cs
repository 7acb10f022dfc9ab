// Boot: the boot scene (build index 0) with the objects that live for the whole run, and the bootstrapper that
// starts the game in it. Talks to flow/scenes (switcher), flow/curtain (both curtains), flow/menu (the menu
// scenario), flow/presets (game data), flow/start (the content scenes it registers), the screens whose controllers
// the menu scenario creates and the services (analytics, remote configuration, consent, ads, notifications, review).

using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.Start;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Popups;
using InkGuard.Screens.RateUs;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using InkGuard.Services.Configuration;
using InkGuard.Services.Consent;
using InkGuard.Services.Notifications;
using InkGuard.Services.Pacing;
using InkGuard.Services.Review;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Boot;

/// <summary>
/// The boot scene: the UI root (parent of the menu scenario's views) with the scene-switch curtain, the game data,
/// the services (analytics entry, remote configuration with its switches, consent canvas, ad layer, notifications),
/// and the "Game" object holding the scene switcher, the review prompt, the screen-resize watcher and the
/// bootstrapper. It is registered first, so it has build index 0, and the content scenes after it.
/// </summary>
public static class BootScene
{
    public const string SceneName = "Boot";
    public const string GameObjectName = "Game";

    /// <summary>Frames a headless run plays when it is not told how many.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// Registers the boot scene and the content scenes. Presets given replace the content files, and the bootstrapper
    /// can be set up before it wakes (tests); the remote configuration's items are read from their file unless given.
    /// </summary>
    public static void Register(Action<GameData>? aPresets = null, Action<Game>? aSetUp = null, RemoteConfigItems.Authored? aRemoteItems = null)
    {
        if (SceneCatalog.IndexOf(SceneName) is var index && index > 0)
            Core.Logging.A.Error("the boot scene must be the first scene of the catalog; it has build index " + index, "[BootScene]");
        SceneCatalog.Register(SceneName, _ => Build(aPresets, aSetUp, aRemoteItems));
        ContentScenes.Register();
    }

    /// <summary>
    /// Registers the scenes and loads the boot scene, or first the given content scene on its own; the boot scene's
    /// game data takes the content given, or reads the content files.
    /// </summary>
    public static void Load(string? aScene = null, GameContent? aContent = null)
    {
        Register(aContent != null ? aD => aD.UseContent(aContent) : null, aRemoteItems: aContent?.RemoteItems);
        SceneManager.LoadScene(aScene ?? SceneName);
    }

    /// <summary>The scenes loaded, for the summary of a headless run.</summary>
    public static string Summary() =>
        $"scenes: {string.Join(", ", SceneManager.LoadedScenes.Select(aS => aS.Name))}";

    /// <summary>The view templates of the menu scenario's controllers that have a look of their own.</summary>
    public static void RegisterTemplates()
    {
        UiKitBuilder.RegisterTemplates();
        CurtainArt.RegisterTemplates();
        FlyingCoinsArt.RegisterTemplates();
        RateUsArt.RegisterTemplates();
        DebriefingArt.RegisterTemplates();
        InGameViewBuilder.RegisterTemplate();
        GameOverArt.RegisterTemplates();
        ChestRoomBuilder.RegisterTemplates();
        PopupTemplates.RegisterTemplates();
    }

    /// <summary>
    /// Adds the pictures of the cover, the consent panel and the first screens, so that a window paints them while
    /// it opens; start-up adds them anyway, each set once.
    /// </summary>
    public static void RegisterArt()
    {
        UiKitSprites.Register();
        UiKitIcons.Register();
        BackgroundArt.Register();
        SkinArt.Register();
    }

    private static void Build(Action<GameData>? aPresets, Action<Game>? aSetUp, RemoteConfigItems.Authored? aRemoteItems)
    {
        RegisterTemplates();
        // The first UI root of the scene: the bootstrapper finds it as the parent of the menu scenario's views.
        var root = UIRoot.Create();
        CurtainArt.CreateCanvas(root);

        var dataObject = new GameObject(nameof(GameData));
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<GameData>();
        if (aPresets != null) aPresets(data);
        else data.LoadContent();

        var services = new GameObject("Services");
        services.SetActive(false);
        new GameObject(nameof(StatsWrapper), services.Transform).AddComponent<StatsWrapper>();
        RemoteConfigItems.Create(services.Transform, aRemoteItems ?? RemoteConfigItems.Read());
        var switches = new GameObject(nameof(RemoteConfigController), services.Transform).AddComponent<RemoteConfigController>();
        new GameObject(nameof(AdWrapper), services.Transform).AddComponent<AdWrapper>();
        new GameObject(nameof(ShowInterstitialController), services.Transform).AddComponent<ShowInterstitialController>();
        new GameObject(nameof(NotifyManager), services.Transform).AddComponent<NotifyManager>();
        GDRPControllerCanvas.Create();

        var game = new GameObject(GameObjectName);
        game.SetActive(false);
        game.AddComponent<LevelLoader>();
        game.AddComponent<LevelManager>();
        game.AddComponent<ReviewPopUp>();
        game.AddComponent<ResizeScreenHandler>();
        var bootstrapper = game.AddComponent<Game>();
        bootstrapper.RemoteConfigController = switches;
        aSetUp?.Invoke(bootstrapper);

        dataObject.SetActive(true);
        services.SetActive(true);
        game.SetActive(true);
    }
}
