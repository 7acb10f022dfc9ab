using InkGuard.Core.UI;

namespace InkGuard.Screens.Settings;

/// <summary>The settings popup's view; empty until the popup is built.</summary>
public sealed class SettingsView : UIElement
{
}
