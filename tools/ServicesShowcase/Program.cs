using System.CommandLine;
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Services.Consent;
using Platform.Graphics;
using Platform.Raylib;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace ServicesShowcase;

/// <summary>
/// Opens a window with a stand-in game screen and one of the game's services over it, built as start-up builds them,
/// so their look and behaviour can be checked by eye; optionally saves a screenshot.
/// </summary>
public static class Program
{
    private static readonly string[] Cases = { "consent" };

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
            }, () => ShowcaseScene.Build(what));
        });
        return root.Parse(aArgs).Invoke();
    }
}

internal static class ShowcaseScene
{
    public static void Build(string aWhat)
    {
        UiKitSprites.Register();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex("9fd8f5");
        GameScreen();
        switch (aWhat)
        {
            case "consent":
                var canvas = GDRPControllerCanvas.Create();
                canvas.OnAccept(() => Log.Info("consent accepted")).Show();
                break;
        }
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
