using Platform.Audio;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Input;
using Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

public sealed record WindowOptions
{
    public string Title { get; init; } = Application.ProductName;
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    public int MinWidth { get; init; } = 240;
    public int MinHeight { get; init; } = 400;

    /// <summary>Stop after this many frames (null: until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here before closing.</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>Runs the engine in a resizable desktop window at up to 60 frames a second.</summary>
public static class WindowHost
{
    public const int NoDisplayExitCode = 3;

    /// <summary>
    /// Opens the window; loads the system font, paints the sprite atlas and opens the sound device (silent, with one
    /// warning, when there is none); calls <paramref name="boot"/> once all that and input are ready, builds any
    /// sprites the boot added, then runs frames.
    /// Returns the process exit code: 0, or <see cref="NoDisplayExitCode"/> when no window can be opened.
    /// </summary>
    public static int Run(WindowOptions options, Action boot)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: no display to open a window on (DISPLAY is not set); run with --headless to play without one");
            return NoDisplayExitCode;
        }

        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened; run with --headless to play without one");
            return NoDisplayExitCode;
        }

        IAudioBackend? audio = null;
        try
        {
            RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
            RL.SetTargetFPS(Application.TargetFrameRate);
            RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            var module = Rendering.Install(new RaylibDrawBackend());
            SystemFonts.LoadMain(module.Backend);
            audio = (IAudioBackend?)RaylibAudioBackend.TryOpen() ?? new SilentAudioBackend();
            AudioSystem.Install(audio);
            PlayerInput.Source = new RaylibInput();
            boot();
            SpriteArt.Build(module.Backend);

            bool shoot = false;
            module.BeforePresent += () =>
            {
                if (shoot && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
            };

            int frame = 0;
            int fps = Application.TargetFrameRate;
            while (!RL.WindowShouldClose() && !Application.QuitRequested)
            {
                if (fps != Application.TargetFrameRate) RL.SetTargetFPS(fps = Application.TargetFrameRate);
                Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
                Application.NotifyFocus(RL.IsWindowFocused());
                Application.NotifyPause(RL.IsWindowMinimized());
                shoot = options.Frames is { } n && frame == n - 1;
                Engine.Tick(RL.GetFrameTime());
                frame++;
                if (options.Frames is { } max && frame >= max) break;
            }
            Application.NotifyQuitting();
        }
        finally
        {
            audio?.Shutdown();
            RL.CloseWindow();
        }
        return 0;
    }

    private static void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Shapes wait in Raylib's batch until the frame ends; draw them before reading the screen back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(img, path)) Log.Error($"could not write the screenshot '{path}'");
            else Log.Info($"screenshot saved to {path}");
        }
        finally { RL.UnloadImage(img); }
    }
}
