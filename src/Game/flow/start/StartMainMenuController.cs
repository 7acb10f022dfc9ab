using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Menu;

namespace InkGuard.Flow.Start;

/// <summary>Starts the main menu: the notification and the panel go, the background and the characters come, the fail count restarts, and the panel shows 0.25 s later.</summary>
public sealed class StartMainMenuController : SceneStartController
{
    public const float ShowPanelDelay = 0.25f;

    public MainmenuUIController? MainmenuUIController;
    public BackgroundMenuController? BackgroundMenuController;
    public CharacterControllerInMenu? CharacterControllerInMenu;

    public override string SceneName => SceneNames.Menu;

    public override void Activate()
    {
        base.Activate();
        Menu.Menu.Current?.GetController<PopupNotifyController>()?.Hide();
        MainmenuUIController?.Hide();
        BackgroundMenuController?.Activate();
        CharacterControllerInMenu?.Activate();
        FailController.CountFails = 0;
        Delay.Second(this, ShowPanelDelay, () => MainmenuUIController?.Show());
    }
}
