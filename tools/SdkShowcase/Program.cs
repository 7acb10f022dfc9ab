/*
 * Checks the command line, opens a window and lets ShowcaseScene fill it with a camera, a pretend
 * game screen and a Driver that holds the request. Once the scene runs, the Driver opens the
 * review dialog or starts the simulated ads. The ads go through a chain of callbacks:
 * initialisation leads to Begin, which shows the banner or loads a full-screen ad, and the loaded
 * event shows that ad. Handlers are attached before the call that leads to their event.
 */
using System.CommandLine;
using System.Numerics;
using Platform.Graphics;
using Platform.Raylib;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Review;
using Platform.UI;

namespace SdkShowcase;

/// <summary>
/// Opens a window with a stand-in game screen and one of the desktop SDK windows over it (a rewarded or
/// interstitial ad, the banner, or the review dialog), so their look can be checked; optionally saves a screenshot.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var show = new Option<string>("--show") { Description = "What to show: rewarded, interstitial, banner or review", DefaultValueFactory = _ => "rewarded" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file" };
        var stars = new Option<int>("--stars") { Description = "Review: the stars already chosen (0 to 5)" };
        var root = new RootCommand("Desktop SDK windows") { show, frames, screenshot, stars };
        root.SetAction(result =>
        {
            var what = result.GetValue(show)!;
            // The match is exact, so "Banner" is refused. The Driver does no check of its own and
            // would treat an unknown name as an interstitial.
            if (what is not ("rewarded" or "interstitial" or "banner" or "review"))
            {
                Console.Error.WriteLine($"error: --show takes rewarded, interstitial, banner or review, not '{what}'");
                return 2;
            }
            // A missing value is null and does not match the pattern, so leaving --frames out
            // passes, while 0 and negative numbers are refused before a window opens.
            if (result.GetValue(frames) is <= 0)
            {
                Console.Error.WriteLine("error: --frames must be a positive number");
                return 2;
            }
            return WindowHost.Run(new WindowOptions
            {
                Title = "SDK windows",
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
            }, () => ShowcaseScene.Build(what, result.GetValue(stars)));
        });
        return root.Parse(args).Invoke();
    }
}

internal static class ShowcaseScene
{
    public static void Build(string what, int stars)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex("9fd8f5");
        GameScreen();
        var driver = new GameObject("Driver").AddComponent<Driver>();
        // The Driver reads both fields in Start, so they must be filled in before it runs;
        // otherwise its defaults would be shown.
        driver.What = what;
        driver.Stars = stars;
    }

    /// <summary>What the SDK windows cover: a title, a panel and a button of a pretend game screen.</summary>
    private static void GameScreen()
    {
        var root = UIRoot.Create("Game UI");
        var t = root.Transform;
        SdkLayer.Label(t, "Title", "Game screen", 72, new Vector2(700, 100), new Vector2(0, 620), Color.Hex("3b2f3f"), 1);
        SdkLayer.Rect(t, "Panel", new Vector2(640, 640), new Vector2(0, 60), Color.Hex("fff6e0"), 0, SdkLayer.PanelSprite);
        SdkLayer.Label(t, "Text", "The game goes on under the SDK's windows.", 34, new Vector2(560, 140), new Vector2(0, 60), Color.Hex("5a6a8a"), 1);
        SdkLayer.Button(t, "Play", "PLAY", new Vector2(360, 120), new Vector2(0, -460), Color.Hex("45c06a"), Color.White, 1, () => { });
    }
}

/// <summary>Starts the asked SDK window once the scene runs.</summary>
internal sealed class Driver : Behaviour
{
    public string What = "rewarded";
    public int Stars;

    /// <summary>
    /// One of these two is set, depending on What. Begin relies on the ads being there, which holds
    /// because it is reached only through their Initialized event.
    /// </summary>
    private SimulatedMediation? _ads;
    private DesktopStoreReview? _review;

    protected override void Start()
    {
        switch (What)
        {
            case "review":
                _review = new DesktopStoreReview();
                var request = _review.RequestReviewFlow();
                request.Completed += _ =>
                {
                    _review.LaunchReviewFlow(request.Result!);
                    // The stars are chosen a frame after the launch, through the dialog the review
                    // then holds; without a dialog nothing happens.
                    SdkDispatcher.NextFrame(() => _review.Dialog?.Choose(Stars));
                };
                break;
            default:
                _ads = new SimulatedMediation(new SimulatedMediationSettings { InitDelay = 0, LoadDelay = 0.1, NetworkName = "Desktop Test Network" });
                // Attached before Initialize, so the event cannot be missed even with the initial
                // delay of 0.
                _ads.Initialized += _ => Begin();
                // The simulation only checks that a key is given; this one is nobody's.
                _ads.Initialize(RandomSource.NewGuid().ToString("N"));
                break;
        }
    }

    private void Begin()
    {
        var ads = _ads!;
        switch (What)
        {
            case "banner":
                // The banner is created first, as the two calls after it refer to it by the same
                // name.
                ads.Banner.Create("banner", BannerPosition.BottomCenter);
                ads.Banner.Show("banner");
                ads.Banner.SetBackgroundColor("banner", Color.White);
                break;
            default:
                // The cast gives both branches one type, so the loading and showing below are
                // written once for the two formats.
                var format = What == "rewarded" ? (IFullscreenAds)ads.Rewarded : ads.Interstitial;
                // Showing waits for the loaded event and uses the unit it reports. The handler
                // stays attached, so a further load of this format would show an ad again.
                format.Loaded += (unit, _) => format.Show(unit, What == "rewarded" ? "reward_ingame_skip_level" : "inter_level_between");
                format.Load("unit");
                break;
        }
    }
}
