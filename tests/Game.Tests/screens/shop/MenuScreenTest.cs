using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Coins;
using InkGuard.Services.Review;
using InkGuard.Tests.Services.Ads;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Shop;

/// <summary>
/// A screen of a content scene over the ad layer on the SDK fakes and the menu scenario as start-up makes it: the
/// boot templates, its UI root and the switcher and review prompt given to the injector, the notification and the
/// flying coins.
/// </summary>
public abstract class MenuScreenTest : AdTest
{
    protected InkGuard.Flow.Menu.Menu MenuScenario = null!;

    /// <summary>Game data of the presets the test gives, woken as the boot scene wakes it.</summary>
    protected static GameData Data(Action<GameData> aPresets)
    {
        var dataObject = new GameObject("GameData");
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<GameData>();
        aPresets(data);
        dataObject.SetActive(true);
        return data;
    }

    protected void StartMenu()
    {
        ResourceRegistry.Clear();
        InkGuard.Flow.Boot.BootScene.RegisterTemplates();
        var bootRoot = UIRoot.Create();
        MenuScenario = new InkGuard.Flow.Menu.Menu();
        CorEngine.Add(MenuScenario, 0);
        var container = new CorInjectContainer();
        container.RegisterSingleton(bootRoot);
        var game = new GameObject("Game");
        game.AddComponent<LevelLoader>();
        container.RegisterSingleton(game.AddComponent<LevelManager>());
        container.RegisterSingleton(game.AddComponent<ReviewPopUp>());
        CorInject.SetInjector(container);
        MenuScenario.Create<PopupNotifyController>();
        MenuScenario.Create<FlyingCoinsController>();
    }
}
