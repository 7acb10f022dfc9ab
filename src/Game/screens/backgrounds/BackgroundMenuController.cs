using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using Platform.UI;

namespace InkGuard.Screens.Backgrounds;

/// <summary>The main menu's background: the default background, unless the menu scene already holds one.</summary>
public sealed class BackgroundMenuController : BaseGameplayController
{
    /// <summary>The background's canvas; the UI roots draw over the window themselves, so there is no camera to give it.</summary>
    public UIRoot? Canvas;

    public override void Activate()
    {
        base.Activate();
        if (Transform.ChildCount > 0) return;
        var background = GameData.Current?.BackgroundsPreset.DefaultBackgroundItem.background;
        if (background == null)
        {
            A.Warning("no default background for the main menu; it stands on the camera's colour", "[BackgroundMenuController]");
            return;
        }
        background.Instantiate(Transform);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        GameObject.SetActive(false);
    }
}
