using InkGuard.Flow.Menu;

namespace InkGuard.Screens.Settings;

/// <summary>The settings popup (sound, vibration, rating). Until it is built it only shows and hides an empty view.</summary>
public sealed class SettingsController : StandInMenuController<SettingsView>
{
}
