using InkGuard.Core.UI;

namespace InkGuard.Screens.Backgrounds;

/// <summary>The main menu's background. Until the backgrounds exist the menu scene's sky is its background.</summary>
public sealed class BackgroundMenuController : BaseGameplayController
{
}
