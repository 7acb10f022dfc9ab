using InkGuard.Core.Logging;

namespace InkGuard.Screens.Settings;

/// <summary>The settings moment of the interstitial pacing, which is not in the game yet: it is only logged.</summary>
internal static class SettingsInterstitial
{
    public static void Show() => A.Log("the settings interstitial moment: no pacing to ask yet", "[SettingsController]");
}
