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
    /// <summary>The first window's size; null fits it to the monitor (see <see cref="WindowHost.FitToMonitor"/>).</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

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

    /// <summary>Room a desktop keeps for its panel and the window's title bar: Raylib cannot tell the work area.</summary>
    public const int ReservedHeight = 80;

    /// <summary>The share of the usable height (and at most of the width) the first window takes.</summary>
    public const float ShareOfMonitor = 0.9f;

    // Raylib forgets a press and release that fall between two of its polls, so it is polled this often between frames.
    private const double PollSeconds = 0.001;

    /// <summary>
    /// Opens the window, painting the pictures added so far meanwhile and each one added later as it comes, and
    /// rasterising the system font; uploads the font and opens the sound device (silent, with one warning, when there is none); calls
    /// <paramref name="boot"/> once all that and input are ready, then runs frames. Each frame uploads the pictures
    /// painted by then, and a sprite asked for before its picture is uploaded waits for that picture.
    /// Returns the process exit code: 0, <see cref="NoDisplayExitCode"/> when no window can be opened, or
    /// <see cref="OutputFile.WriteFailedExitCode"/> when the screenshot asked for cannot be written.
    /// </summary>
    public static int Run(WindowOptions options, Action boot)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: no display to open a window on (DISPLAY is not set); run with --headless to play without one");
            return NoDisplayExitCode;
        }

        // The window shows pixels: the system font is found and rasterised on the thread pool while it opens, and
        // pictures paint there from now on, the ones added already first. The font is queued ahead of them: the
        // window waits for it before boot, and for no picture.
        var font = Task.Run(() => SystemFonts.Find() is { } path ? RasterizedFont.Rasterize(path, SystemFonts.BaseSize) : null);
        SpriteArt.PaintAhead();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint |
                          Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(options.Width ?? Screen.DefaultWidth, options.Height ?? Screen.DefaultHeight, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened; run with --headless to play without one");
            return NoDisplayExitCode;
        }

        IAudioBackend? audio = null;
        bool shotFailed = false;
        try
        {
            PlaceFirstWindow(options);
            RL.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
            // Frames are paced here, not by Raylib, so that input can be polled while a frame waits.
            RL.SetTargetFPS(0);
            RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            var backend = new RaylibDrawBackend();
            var module = Rendering.Install(backend);
            var raster = font.GetAwaiter().GetResult();
            SystemFonts.UseMain(raster?.Path, _ => backend.LoadFont(raster!));
            audio = (IAudioBackend?)RaylibAudioBackend.TryOpen() ?? new SilentAudioBackend();
            AudioSystem.Install(audio);
            var input = new RaylibInput();
            PlayerInput.Source = input;
            boot();

            // Each of Raylib's polls sets its close flag from that poll alone and clears the window's request, and
            // a frame polls many times: a close asked for in any of them is kept here.
            bool closeAsked = false;
            void Poll()
            {
                RL.PollInputEvents();
                closeAsked |= RL.WindowShouldClose();
            }

            bool shoot = false;
            module.BeforePresent += () =>
            {
                if (shoot && options.ScreenshotPath != null) shotFailed = !SaveScreenshot(options.ScreenshotPath);
                // Presenting can take a while (software rendering draws then); a press that starts before it is kept.
                Poll();
                input.Sample();
            };

            int frame = 0;
            double frameStart = RL.GetTime(), nextFrame = frameStart;
            float dt = 0f;
            while (!closeAsked && !Application.QuitRequested)
            {
                KeepMinimumSize(options);
                Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
                Application.NotifyFocus(RL.IsWindowFocused());
                Application.NotifyPause(RL.IsWindowMinimized());
                shoot = options.Frames is { } n && frame == n - 1;
                Engine.Tick(dt);
                // Ending the frame's drawing polls too.
                closeAsked |= RL.WindowShouldClose();
                frame++;
                if (options.Frames is { } max && frame >= max) break;

                // Drawing ended with a poll of its own; then poll until the next frame is due.
                input.EndFrame();
                input.Sample();
                nextFrame = NextFrameTime(nextFrame, RL.GetTime());
                for (double left; (left = nextFrame - RL.GetTime()) > 0;)
                {
                    RL.WaitTime(Math.Min(left, PollSeconds));
                    Poll();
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
        return shotFailed ? OutputFile.WriteFailedExitCode : 0;
    }

    /// <summary>
    /// The first window's size on a monitor of the given pixels: portrait at the game's aspect, <see cref="ShareOfMonitor"/>
    /// of the height left once <see cref="ReservedHeight"/> is kept free, narrower if the monitor is; never under
    /// the minimum. An unknown monitor gets the reference size.
    /// </summary>
    public static (int Width, int Height) FitToMonitor(int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (Screen.DefaultWidth, Screen.DefaultHeight);
        float aspect = Screen.DefaultWidth / (float)Screen.DefaultHeight;
        float height = (monitorHeight - ReservedHeight) * ShareOfMonitor;
        float width = Math.Min(height * aspect, monitorWidth * ShareOfMonitor);
        height = width / aspect;
        return (Math.Max(minWidth, (int)MathF.Round(width)), Math.Max(minHeight, (int)MathF.Round(height)));
    }

    /// <summary>When the next frame is due: one frame after the last, or now when the last ran a frame late.</summary>
    private static double NextFrameTime(double due, double now)
    {
        int fps = Application.TargetFrameRate;
        if (fps <= 0) return now;
        due += 1.0 / fps;
        return due < now - 1.0 / fps ? now : due;
    }

    /// <summary>Sizes a window the options leave unsized to its monitor, and centres it there.</summary>
    private static void PlaceFirstWindow(WindowOptions options)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        var fit = FitToMonitor(mw, mh, options.MinWidth, options.MinHeight);
        int w = options.Width ?? fit.Width, h = options.Height ?? fit.Height;
        if (w != RL.GetScreenWidth() || h != RL.GetScreenHeight()) RL.SetWindowSize(w, h);
        if (mw <= 0 || mh <= 0) return;
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - ReservedHeight - h) / 2));
    }

    /// <summary>A window manager may ignore the minimum size the window asks for; the window grows back to it.</summary>
    private static void KeepMinimumSize(WindowOptions options)
    {
        if (RL.IsWindowMinimized() || RL.IsWindowFullscreen()) return;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w < options.MinWidth || h < options.MinHeight)
            RL.SetWindowSize(Math.Max(w, options.MinWidth), Math.Max(h, options.MinHeight));
    }

    /// <summary>Saves the frame drawn so far as a PNG, through a temporary file; false (reported) when it cannot be written.</summary>
    private static bool SaveScreenshot(string path)
    {
        // Shapes wait in Raylib's batch until the frame ends; draw them before reading the screen back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            bool saved = OutputFile.TryWrite(path, temporary =>
            {
                if (!RL.ExportImage(img, temporary)) throw new IOException("the image could not be encoded or written");
            }, out var problem);
            if (saved) Log.Info($"screenshot saved to {path}");
            else Log.Error($"could not write the screenshot '{path}': {problem}");
            return saved;
        }
        finally { RL.UnloadImage(img); }
    }
}
