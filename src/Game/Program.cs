using System.CommandLine;
using InkGuard.Core.Utilities;
using InkGuard.Flow.Boot;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Raylib;
using Platform.Runtime;

namespace InkGuard;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, 1/60 s per frame" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames N, save frame N as a PNG file (window only)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of all randomness, for repeatable runs" };
        var dev = new Option<bool>("--dev") { Description = "Developer mode: shortcuts and test panels" };
        var level = new Option<int?>("--level") { Description = "Developer mode: play this authored level in a bare play scene" };
        var bonus = new Option<int?>("--bonus") { Description = "Developer mode: play this bonus level in a bare play scene" };
        var replay = new Option<string?>("--replay") { Description = "Developer mode: replay the strokes of this file in the play scene" };
        var record = new Option<string?>("--record") { Description = "Developer mode: record the strokes played into this file (written on quit)" };
        var wear = new Option<string[]>("--wear")
        {
            Description = "Developer mode: own and select these shop items in the play scene (skins and hats by item name, e.g. Cat PirateHat)",
            AllowMultipleArgumentsPerToken = true,
        };

        var root = new RootCommand(Application.ProductName) { headless, frames, screenshot, seed, dev, level, bonus, replay, record, wear };
        root.SetAction(result => Run(new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Seed = result.GetValue(seed),
            Dev = result.GetValue(dev),
            Level = result.GetValue(level),
            Bonus = result.GetValue(bonus),
            ReplayPath = result.GetValue(replay),
            RecordPath = result.GetValue(record),
            Wear = result.GetValue(wear) ?? Array.Empty<string>(),
        }));
        return root.Parse(args).Invoke();
    }

    private static int Run(LaunchOptions options)
    {
        if (options.Frames is <= 0)
        {
            Console.Error.WriteLine("error: --frames must be a positive number");
            return 2;
        }
        // A window run without --frames ends when the player closes the window, and then there is no frame left to save.
        if (options.ScreenshotPath != null && options.Frames == null && !options.Headless)
        {
            Console.Error.WriteLine("error: --screenshot needs --frames N: the picture is taken of frame N, then the game closes");
            return 2;
        }
        // Only --dev: the README's run is a debug build, and a player must not get the developer keys and panels.
        Application.IsDevMode = options.Dev;

        var play = PlayOptions(options, out int failure);
        if (failure != 0) return failure;
        Action boot = play != null ? () => DevPlayScene.Boot(play) : Launcher.Boot;

        if (options.Headless)
        {
            if (options.ScreenshotPath != null)
                Console.Error.WriteLine("warning: --screenshot needs a window; ignored in a headless run");
            RandomSource.Reseed(options.Seed ?? 0);
            var host = new HeadlessHost();
            Rendering.Install(new HeadlessDrawBackend());
            boot();
            int n = options.Frames ?? Launcher.DefaultHeadlessFrames;
            host.Step(n);
            var summary = play != null && DevPlayScene.Current is { } parts ? DevPlayScene.Summary(parts) : Launcher.Summary();
            Console.WriteLine($"headless run: {host.FramesRun} frames, {Time.FixedStepCount} physics steps, {summary}");
            return 0;
        }

        RandomSource.Reseed(options.Seed ?? Environment.TickCount);
        return WindowHost.Run(new WindowOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath }, boot);
    }

    /// <summary>The play scene's options when one was asked for; a failure code for options that cannot be used.</summary>
    private static DevPlayOptions? PlayOptions(LaunchOptions options, out int failure)
    {
        failure = 0;
        bool asked = options.Level != null || options.Bonus != null || options.ReplayPath != null || options.RecordPath != null || options.Wear.Count > 0;
        if (!asked) return null;
        if (!Application.IsDevMode)
        {
            Console.Error.WriteLine("error: --level, --bonus, --replay, --record and --wear are developer options; add --dev");
            failure = 2;
            return null;
        }
        if (options.Level is < 1 || options.Bonus is < 1)
        {
            Console.Error.WriteLine("error: --level and --bonus take a level number from 1");
            failure = 2;
            return null;
        }
        if (options.ReplayPath != null && !File.Exists(options.ReplayPath))
        {
            Console.Error.WriteLine($"error: the replay '{options.ReplayPath}' does not exist");
            failure = 2;
            return null;
        }
        var wardrobe = new List<PurchaseId>();
        foreach (var name in options.Wear)
        {
            if (!ExactEnumName.TryParse(typeof(PurchaseId), name, out var item) || item is not PurchaseId id)
            {
                Console.Error.WriteLine($"error: --wear: '{name}' is not a shop item");
                failure = 2;
                return null;
            }
            wardrobe.Add(id);
        }
        var replayLevel = options.ReplayPath != null ? StrokeReplay.Load(options.ReplayPath)?.level : null;
        return new DevPlayOptions
        {
            Level = options.Level ?? replayLevel ?? 1,
            Bonus = options.Bonus,
            ReplayPath = options.ReplayPath,
            RecordPath = options.RecordPath,
            Wardrobe = wardrobe,
        };
    }
}

public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }
    public int? Level { get; init; }
    public int? Bonus { get; init; }
    public string? ReplayPath { get; init; }
    public string? RecordPath { get; init; }
    public IReadOnlyList<string> Wear { get; init; } = Array.Empty<string>();
}
