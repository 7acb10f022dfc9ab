using System.CommandLine;
using InkGuard.Flow;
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
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (window only)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of all randomness, for repeatable runs" };
        var dev = new Option<bool>("--dev") { Description = "Developer mode: shortcuts and test panels" };

        var root = new RootCommand(Application.ProductName) { headless, frames, screenshot, seed, dev };
        root.SetAction(result => Run(new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Seed = result.GetValue(seed),
            Dev = result.GetValue(dev),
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
#if DEBUG
        Application.IsDevMode = true;
#endif
        if (options.Dev) Application.IsDevMode = true;

        if (options.Headless)
        {
            if (options.ScreenshotPath != null)
                Console.Error.WriteLine("warning: --screenshot needs a window; ignored in a headless run");
            RandomSource.Reseed(options.Seed ?? 0);
            var host = new HeadlessHost();
            Rendering.Install(new HeadlessDrawBackend());
            Launcher.Boot();
            int n = options.Frames ?? Launcher.DefaultHeadlessFrames;
            host.Step(n);
            Console.WriteLine($"headless run: {host.FramesRun} frames, {Time.FixedStepCount} physics steps, {Launcher.Summary()}");
            return 0;
        }

        RandomSource.Reseed(options.Seed ?? Environment.TickCount);
        return WindowHost.Run(new WindowOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath }, Launcher.Boot);
    }
}

public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }
}
