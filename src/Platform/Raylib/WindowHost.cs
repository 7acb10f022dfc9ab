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

    // Raylib forgets a press and release that fall between two of its polls, so it is polled this often between frames.
    private const double PollSeconds = 0.001;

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
            // Frames are paced here, not by Raylib, so that input can be polled while a frame waits.
            RL.SetTargetFPS(0);
            RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            var module = Rendering.Install(new RaylibDrawBackend());
            SystemFonts.LoadMain(module.Backend);
            audio = (IAudioBackend?)RaylibAudioBackend.TryOpen() ?? new SilentAudioBackend();
            AudioSystem.Install(audio);
            var input = new RaylibInput();
            PlayerInput.Source = input;
            boot();
            SpriteArt.Build(module.Backend);

            bool shoot = false;
            module.BeforePresent += () =>
            {
                if (shoot && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                // Presenting can take a while (software rendering draws then); a press that starts before it is kept.
                RL.PollInputEvents();
                input.Sample();
            };

            int frame = 0;
            double frameStart = RL.GetTime(), nextFrame = frameStart;
            float dt = 0f;
            while (!RL.WindowShouldClose() && !Application.QuitRequested)
            {
                Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
                Application.NotifyFocus(RL.IsWindowFocused());
                Application.NotifyPause(RL.IsWindowMinimized());
                shoot = options.Frames is { } n && frame == n - 1;
                Engine.Tick(dt);
                frame++;
                if (options.Frames is { } max && frame >= max) break;

                // Drawing ended with a poll of its own; then poll until the next frame is due.
                input.EndFrame();
                input.Sample();
                nextFrame = NextFrameTime(nextFrame, RL.GetTime());
                for (double left; (left = nextFrame - RL.GetTime()) > 0;)
                {
                    RL.WaitTime(Math.Min(left, PollSeconds));
                    RL.PollInputEvents();
                    input.Sample();
                }
                double now = RL.GetTime();
                dt = (float)(now - frameStart);
                frameStart = now;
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

    /// <summary>When the next frame is due: one frame after the last, or now when the last ran a frame late.</summary>
    private static double NextFrameTime(double due, double now)
    {
        int fps = Application.TargetFrameRate;
        if (fps <= 0) return now;
        due += 1.0 / fps;
        return due < now - 1.0 / fps ? now : due;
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
