using System.Numerics;
using System.Text;
using InkGuard.Core.UI;
using InkGuard.Services.Analytics;
using InkGuard.Services.Build;
using InkGuard.Services.Configuration;
using InkGuard.Services.Notifications;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Analytics;
using Platform.UI;

namespace ServicesShowcase;

/// <summary>
/// The "switches" case: the analytics entry, the remote configuration with its controller and the notification
/// manager as start-up makes them, over the desktop SDKs in the showcase's own data folder, opened as if from the
/// day reminder. A panel shows what they hold, every frame: the remote file written here (edit it while the case
/// runs to see an update), the switches and decision it gives, the analytics queue and the pending reminders
/// (leave the window to schedule them, come back to cancel them).
/// </summary>
internal static class SwitchesCase
{
    public const string Name = "switches";

    public static void Build()
    {
        UiKitSprites.Register();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex("9fd8f5");

        Application.DataPath = Path.Combine(Path.GetTempPath(), "inkguard-services-showcase");
        Directory.CreateDirectory(Application.DataPath);
        var remoteFile = Path.Combine(Application.DataPath, DesktopProductAnalytics.RemoteConfigFileName);
        File.WriteAllText(remoteFile, """{ "InterStart": "5", "ShowPopup": "3/2", "ShowChests": "abc", "InterDelay": "b" }""");
        Sdks.UseDesktop(NotifyManager.LONG_NOTIFY);

        var services = new GameObject("Services");
        services.AddComponent<StatsWrapper>();
        RemoteConfigItems.Create(services.Transform);
        var switches = services.AddComponent<RemoteConfigController>();
        services.AddComponent<NotifyManager>().debugLog = true;
        switches.Initialize();
        // The ad layer starts analytics once consent is settled; here at once. It starts the remote configuration too.
        StatsWrapper.Initialize();
        StatsWrapper.Track(AppMetricaEventId.level_start, "level_number", 1);

        var root = UIRoot.Create("Services UI");
        UiKitBuilder.Sprite(root.Transform, "Card", UiKitLook.Panel, new Vector2(760, 1500), Vector2.Zero, aSliced: true);
        var text = UiKitBuilder.Label(root.Transform, "Switches", "", 36, new Vector2(700, 1440), Vector2.Zero, UiKitLook.Ink, 1);
        text.Alignment = TextAlign.Left;
        new GameObject("Panel").AddComponent<SwitchesPanel>().Set(text, remoteFile);
    }

    private sealed class SwitchesPanel : Behaviour
    {
        private UILabel? _text;
        private string _remoteFile = "";

        public void Set(UILabel aText, string aRemoteFile)
        {
            _text = aText;
            _remoteFile = aRemoteFile;
        }

        protected override void Update()
        {
            if (!_text.IsAlive()) return;
            var s = new StringBuilder();
            s.AppendLine("Remote file: " + Path.GetFileName(_remoteFile));
            s.AppendLine(Sdks.RemoteConfig.IsReady ? Sdks.RemoteConfig.Content : "(not ready: defaults)");
            s.AppendLine();
            s.AppendLine($"StartLevelInter {RemoteConfigController.StartLevelInter}");
            s.AppendLine($"ShowChestRoom {RemoteConfigController.ShowChestRoom}");
            s.AppendLine($"AdBeforeWin {RemoteConfigController.AdBeforeWin}");
            s.AppendLine($"ShowPopup {RemoteConfigController.ShowPopup}: start {RemoteConfigController.StartPopup}, step {RemoteConfigController.StepPopup}");
            s.AppendLine($"StepSkinProgressPopup {RemoteConfigController.StepSkinProgressPopup}");
            s.AppendLine($"LevelButtons {RemoteConfigController.LevelButtons}");
            s.AppendLine($"InterDelay key {RemoteConfig.GetKey(AbTestId.InterDelay)}");
            s.AppendLine();
            s.AppendLine($"Analytics {(StatsWrapper.IsReady ? "ready" : "waiting")}, {StatsWrapper.PendingCount} queued");
            s.AppendLine($"Opened from {Sdks.Notifications.OpenedFromData}");
            s.AppendLine(BuildVersion.Label());
            _text.Text = s.ToString();
        }
    }
}
