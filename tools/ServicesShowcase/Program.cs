using System.CommandLine;
using System.Numerics;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using InkGuard.Services.Consent;
using Platform.Graphics;
using Platform.Raylib;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.UI;

namespace ServicesShowcase;

/// <summary>
/// Opens a window with a stand-in game screen and one of the game's services over it, built as start-up builds them,
/// so their look and behaviour can be checked by eye; optionally saves a screenshot.
/// </summary>
public static class Program
{
    private static readonly string[] Cases = { "consent", "rewarded", "interstitial", "banner", SwitchesCase.Name };

    public static int Main(string[] aArgs)
    {
        var show = new Option<string>("--case") { Description = "What to show: " + string.Join(", ", Cases), DefaultValueFactory = _ => "consent" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file" };
        var root = new RootCommand("The game's services over a stand-in screen") { show, frames, screenshot };
        root.SetAction(aResult =>
        {
            var what = aResult.GetValue(show)!;
            if (!Cases.Contains(what))
            {
                Console.Error.WriteLine($"error: --case takes {string.Join(", ", Cases)}, not '{what}'");
                return 2;
            }
            if (aResult.GetValue(frames) is <= 0)
            {
                Console.Error.WriteLine("error: --frames must be a positive number");
                return 2;
            }
            return WindowHost.Run(new WindowOptions
            {
                Title = "Game services",
                Frames = aResult.GetValue(frames),
                ScreenshotPath = aResult.GetValue(screenshot),
            }, what == SwitchesCase.Name ? SwitchesCase.Build : () => ShowcaseScene.Build(what));
        });
        return root.Parse(aArgs).Invoke();
    }
}

internal static class ShowcaseScene
{
    /// <summary>
    /// The case's scene: the stand-in screen and, over it, the ad layer as start-up builds it (analytics entry,
    /// consent canvas, wrapper) on the desktop SDKs, in a data folder of its own so the player's stays untouched.
    /// Consent applies in the consent case only; the rewarded and interstitial cases show their ad once it has loaded.
    /// </summary>
    public static void Build(string aWhat)
    {
        UiKitSprites.Register();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex("9fd8f5");
        GameScreen();

        Application.DataPath = Path.Combine(Path.GetTempPath(), "inkguard-services-showcase");
        Directory.CreateDirectory(Application.DataPath);
        File.WriteAllText(Path.Combine(Application.DataPath, SimulatedMediationSettings.FileName),
            $$"""{ "initDelay": 0.3, "loadDelay": 0.2, "consentState": "{{(aWhat == "consent" ? "Applies" : "DoesNotApply")}}" }""");
        Sdks.UseDesktop();

        new GameObject("Framework").AddComponent<FrameworkDriver>();
        new GameObject("StatsWrapper").AddComponent<StatsWrapper>();
        GDRPControllerCanvas.Create();
        var ads = new GameObject("AdWrapper").AddComponent<AdWrapper>();
        ads.OnConsentDialogAccept(() => Log.Info("start-up goes on: consent settled, analytics and ads started")).Initialize();
        new GameObject("Show").AddComponent<ShowWhenLoaded>().What = aWhat;
    }

    /// <summary>What the services cover: a title, a card and a button of a pretend game screen.</summary>
    private static void GameScreen()
    {
        var root = UIRoot.Create("Game UI");
        var t = root.Transform;
        var title = UiKitBuilder.Label(t, "Title", "Game screen", 72, new Vector2(700, 100), new Vector2(0, 620), UiKitLook.Ink, 1);
        title.Multiline = false;
        UiKitBuilder.Sprite(t, "Card", UiKitLook.Panel, new Vector2(640, 640), new Vector2(0, 60), aSliced: true);
        UiKitBuilder.Label(t, "Text", "The game goes on under the services' windows.", 34, new Vector2(560, 140), new Vector2(0, 60),
            Color.Hex("5a6a8a"), 1);
        UiKitBuilder.Button(t, "Play", UiKitLook.ButtonGreen, UiKitLook.IconSkip, new Vector2(0, -460));
    }
}

/// <summary>The bootstrapper's part: the framework's phases every frame and physics step.</summary>
internal sealed class FrameworkDriver : Behaviour
{
    protected override void Update() => CorEngine.Execute();

    protected override void FixedUpdate() => CorEngine.ExecuteFixed();
}

/// <summary>Shows the case's full-screen ad once, as soon as the format has one loaded.</summary>
internal sealed class ShowWhenLoaded : Behaviour
{
    public string What = "";

    private bool _isShown;

    protected override void Update()
    {
        if (_isShown || !AdWrapper.StatisticInitialized) return;
        if (What == "rewarded" && AdWrapper.Rewarded is { IsReady: true } rewarded)
        {
            _isShown = true;
            rewarded.ClearCallbacks()
                .OnSuccess(() => Log.Info("reward earned"))
                .OnClosed(() => Log.Info("rewarded closed"))
                .Show(RewardPlaceTo.String(RewardPlace.IngameSkipLevel));
        }
        else if (What == "interstitial" && AdWrapper.Interstitial is { IsReady: true } interstitial)
        {
            _isShown = true;
            interstitial.ClearCallbacks().OnClosed(aResult => Log.Info("interstitial closed: " + aResult)).Show(InterPlaceTo.String(InterPlace.LevelBetween));
        }
    }
}
