using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Coins;
using InkGuard.Services.Review;
using Platform.Graphics;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>What every case stands on.</summary>
internal static class Stage
{
    /// <summary>
    /// Start-up straight into a level, on the SDK fakes (nothing of a case keeps files or asks the network), with
    /// the mediation SDK starting at once and no consent to ask.
    /// </summary>
    public static void Level(DevLevelOptions aOptions)
    {
        var fakes = new FakeSdks();
        fakes.Ads.AutoStart = ConsentDialogState.DoesNotApply;
        fakes.Clock.FollowEngineFrames();
        Sdks.Use(fakes);
        DevLevelRun.Boot(aOptions);
    }

    /// <summary>The main camera, clearing to the colour.</summary>
    public static Camera Camera(Color aBackground)
    {
        var camera = new GameObject("Main Camera") { Tag = Platform.Graphics.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = aBackground;
        return camera;
    }

    /// <summary>
    /// Injection as start-up gives it to the menu scenario's controllers: the UI root their views go under, and a
    /// scene switcher and review prompt on a "Game" object of their own.
    /// </summary>
    public static void Injection(UIRoot aRoot)
    {
        var game = new GameObject("Game");
        game.AddComponent<LevelLoader>();
        var container = new CorInjectContainer();
        container.RegisterSingleton(aRoot);
        container.RegisterSingleton(game.AddComponent<LevelManager>());
        container.RegisterSingleton(game.AddComponent<ReviewPopUp>());
        CorInject.SetInjector(container);
    }

    /// <summary>A new UI root with the injection start-up gives.</summary>
    public static UIRoot InjectedRoot()
    {
        var root = UIRoot.Create();
        Injection(root);
        return root;
    }

    /// <summary>
    /// The menu scenario in the engine, run every frame as the bootstrapper runs it, with start-up's injection for
    /// the controllers it makes.
    /// </summary>
    public static InkGuard.Flow.Menu.Menu Menu(UIRoot aRoot)
    {
        Injection(aRoot);
        var menu = new InkGuard.Flow.Menu.Menu();
        CorEngine.Add(menu, 0);
        Framework();
        return menu;
    }

    /// <summary>
    /// The menu scenario as the screens after a win find it, over a stand-in level: the game data read from the
    /// content, the screen-resize watcher, the in-game bar, the flying coins and the notification.
    /// </summary>
    public static InkGuard.Flow.Menu.Menu RewardScreens()
    {
        UiKitSprites.Register();
        UiKitBuilder.RegisterTemplates();
        Camera(Color.Hex("9fd8f5"));
        var data = new GameObject(nameof(GameData));
        data.SetActive(false);
        data.AddComponent<GameData>().LoadContent();
        data.SetActive(true);
        var menu = Menu(UIRoot.Create());
        CorInject.Container!.RegisterSingleton(new GameObject(nameof(ResizeScreenHandler)).AddComponent<ResizeScreenHandler>());
        InGameViewBuilder.RegisterTemplate();
        FlyingCoinsArt.RegisterTemplates();
        menu.Create<FlyingCoinsController>();
        menu.Create<InGameController>();
        menu.Create<PopupNotifyController>();
        return menu;
    }

    /// <summary>Runs the framework's phases every frame and physics step, as the bootstrapper does, so delayed calls fire.</summary>
    public static void Framework() => new GameObject("Framework").AddComponent<FrameworkDriver>();

    private sealed class FrameworkDriver : Behaviour
    {
        protected override void Update() => CorEngine.Execute();

        protected override void FixedUpdate() => CorEngine.ExecuteFixed();
    }
}
