using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Boot;

/// <summary>
/// TEMPORARY: the bootstrapper until the one with the services (analytics, remote configuration, ads and consent)
/// exists. It registers the boot scene's singletons, builds the menu scenario with the controllers built so far,
/// covers the screen, loads the first content scene and uncovers it, and drives the framework engine every frame
/// and physics step. No stored state is prepared and no consent is asked.
/// </summary>
public sealed class Launcher : CorAbstractBootstrapper
{
    public const int DefaultHeadlessFrames = 600;

    public UIRoot? UiRoot { get; private set; }

    public LevelManager? LevelManager { get; private set; }

    /// <summary>Registers the scenes and loads the boot scene, or first the given content scene on its own.</summary>
    public static void Boot(string? aScene = null)
    {
        BootScene.Register();
        SceneManager.LoadScene(aScene ?? BootScene.SceneName);
    }

    public static string Summary() =>
        $"scenes: {string.Join(", ", SceneManager.LoadedScenes.Select(aS => aS.Name))}";

    public override void Configure(IInjectContainer aContainer)
    {
        UiRoot = GameObject.FindFirstOfType<UIRoot>();
        if (UiRoot != null) aContainer.RegisterSingleton(UiRoot);
        if (GameObject.FindFirstOfType<UICamera>() is { } camera) aContainer.RegisterSingleton(camera);
        LevelManager = GetComponent<LevelManager>();
        if (LevelManager != null) aContainer.RegisterSingleton(LevelManager);
        if (GetComponent<ResizeScreenHandler>() is { } resize) aContainer.RegisterSingleton(resize);
    }

    protected override void Start()
    {
        UiRoot?.Transform.ActivateAll();
        var menu = new Menu.Menu();
        CorEngine.Add(menu, 0);
        var transition = menu.Create<TransitionController>();
        menu.Create<InGameController>();
        menu.Create<GameOverController>();
        menu.Create<PopupNotifyController>();
        transition.ShowImmediately();
        if (LevelManager == null)
        {
            A.Error("no scene switcher on the boot scene's Game object", "[Launcher]");
            return;
        }
        LevelManager.OnLoaded(() => transition.Hide()).LoadLevel(GameData.LastSceneLoaded);
    }

    protected override void Update() => CorEngine.Execute();

    protected override void FixedUpdate() => CorEngine.ExecuteFixed();
}
