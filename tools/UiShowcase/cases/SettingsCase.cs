/*
 * Opens the settings popup on a save with known switches, written before the controller is made.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Settings;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The settings popup over a plain screen.</summary>
internal static class SettingsCase
{
    [GalleryCase("settings", "The settings popup: sound on, vibration off, the privacy and terms buttons, the version and the close cross", Frames = 60)]
    public static void Build()
    {
        Stage.Camera(UiKitLook.TabIdle);
        var box = SaveBoxLoader.Load();
        // One switch on and one off, so a single picture shows both states.
        box.enableSounds = true;
        box.enableVibro = false;
        SaveBoxLoader.Write(box);
        var root = UIRoot.Create();
        Stage.Injection(root);
        var settings = new SettingsController();
        // Made directly and not through a menu, so the case makes this call itself before Show.
        settings.AddedToEngine();
        settings.Show();
    }
}
