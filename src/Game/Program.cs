/*
 * Turns the command line into launch options, refuses combinations that cannot work, and runs the
 * game either headless or in a window. Main parses and hands over to Run, which does its checks
 * before any service, content or scene is started. Both kinds of run then need the same three
 * things in order: seeded randomness, services and content, and Boot. Boot picks between a
 * developer's level and the normal start-up. Ended has the last word on the exit code, because a
 * recording is written only after the run.
 */
using System.CommandLine;
using System.Globalization;
using InkGuard.Core.Utilities;
using InkGuard.Flow.Boot;
using InkGuard.Flow.Presets;
using InkGuard.Screens.DevScreens;
using InkGuard.Flow.Start;
using InkGuard.Flow.LevelStart;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Prefs;
using Platform.Raylib;
using Platform.Runtime;
using Platform.Sdk;

namespace InkGuard;

/// <summary>
/// Exit codes: 2 for options refused by the checks here, the write-failure code when a recording
/// cannot be saved after an otherwise good run, and 0 or the window host's code otherwise.
/// </summary>
public static class Program
{
    public static int Main(string[] aArgs)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, 1/60 s per frame" };
        var frames = WholeNumber("--frames", "Stop after this many frames");
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames N, save frame N as a PNG file (window only)" };
        var seed = WholeNumber("--seed", "Seed of all randomness, for repeatable runs");
        var dev = new Option<bool>("--dev") { Description = "Developer mode: shortcuts and test panels" };
        var level = WholeNumber("--level", "Developer mode: play this authored level (the Levels scene on an in-memory store)");
        var bonus = WholeNumber("--bonus", "Developer mode: play this bonus level (the Levels scene on an in-memory store)");
        var replay = new Option<string?>("--replay") { Description = "Developer mode: replay the strokes of this file in the level" };
        var record = new Option<string?>("--record") { Description = "Developer mode: record the strokes played into this file (written on quit)" };
        // The names in the help text come from the same list that Run checks against, so the two
        // stay in step.
        var scene = new Option<string?>("--scene") { Description = "Open this content scene first; it goes through start-up and comes back (" + string.Join(", ", ContentScenes.WithStartController) + ")" };
        var notificationData = new Option<string?>("--notification-data") { Description = "Start as if opened from a notification carrying this data" };
        var open = new Option<string?>("--open") { Description = "Developer mode: open a screen nothing in the game opens, over the first scene (" + string.Join(", ", DeveloperScreens.Names) + ")" };
        var debriefing = new Option<string?>("--debriefing") { Description = "Developer mode: put this debriefing in use after a win (" + string.Join(", ", DeveloperScreens.Debriefings) + ")" };
        // Several names may follow a single --wear, which is why the value is an array.
        var wear = new Option<string[]>("--wear")
        {
            Description = "Developer mode: own and select these shop items for the level (skins and hats by item name, e.g. Cat PirateHat)",
            AllowMultipleArgumentsPerToken = true,
        };

        // An option is recognised only if it is listed here, and it reaches the game only if it is
        // also copied into LaunchOptions below.
        var root = new RootCommand(Application.ProductName) { headless, frames, screenshot, seed, dev, scene, level, bonus, replay, record, wear, notificationData, open, debriefing };
        // Nullable values stay null when the option is absent, which lets the checks tell "not
        // given" from a given 0. Wear and NotificationData are made non-null here instead.
        root.SetAction(aResult => Run(new LaunchOptions
        {
            Headless = aResult.GetValue(headless),
            Frames = aResult.GetValue(frames),
            ScreenshotPath = aResult.GetValue(screenshot),
            Seed = aResult.GetValue(seed),
            Dev = aResult.GetValue(dev),
            Scene = aResult.GetValue(scene),
            Level = aResult.GetValue(level),
            Bonus = aResult.GetValue(bonus),
            ReplayPath = aResult.GetValue(replay),
            RecordPath = aResult.GetValue(record),
            Wear = aResult.GetValue(wear) ?? Array.Empty<string>(),
            NotificationData = aResult.GetValue(notificationData) ?? "",
            Open = aResult.GetValue(open),
            Debriefing = aResult.GetValue(debriefing),
        }));
        return root.Parse(aArgs).Invoke();
    }

    /// <summary>
    /// An option that takes a whole number. Anything else is refused in the option's own words; the parser's own
    /// message names the number's .NET type, which tells a player nothing.
    /// </summary>
    private static Option<int?> WholeNumber(string aName, string aDescription) => new(aName)
    {
        Description = aDescription,
        CustomParser = aResult =>
        {
            // With no token the text is empty, which fails to parse and ends in the same error as
            // a bad word.
            string text = aResult.Tokens.Count > 0 ? aResult.Tokens[0].Value : "";
            // Only digits with an optional leading sign pass: "-5" is accepted here and left to
            // the later range checks, while "1,000", "1.5" or a number too large for an int is
            // refused.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            aResult.AddError($"{aName} takes a whole number (at most {int.MaxValue}), not '{text}'");
            return null;
        },
    };

    /// <summary>
    /// Validates, then runs. The order matters: developer mode is set before PlayOptions reads it,
    /// and the level's own data folder is taken before anything can write. That folder is held
    /// until this method returns, so it outlasts the saving of the recording in Ended.
    /// </summary>
    private static int Run(LaunchOptions aOptions)
    {
        // The pattern does not match null, so leaving --frames out passes; 0 and negative numbers
        // are refused.
        if (aOptions.Frames is <= 0)
        {
            Console.Error.WriteLine("error: --frames must be a positive number");
            return 2;
        }
        // A window run without --frames ends when the player closes the window, and then there is no frame left to save.
        if (aOptions.ScreenshotPath != null && aOptions.Frames == null && !aOptions.Headless)
        {
            Console.Error.WriteLine("error: --screenshot needs --frames N: the picture is taken of frame N, then the game closes");
            return 2;
        }
        // The path is tried before the run so that a bad one is reported at once. A headless run
        // skips the test because it takes no picture.
        if (aOptions.ScreenshotPath != null && !aOptions.Headless && OutputFile.Problem(aOptions.ScreenshotPath) is { } unwritable)
        {
            Console.Error.WriteLine($"error: --screenshot '{aOptions.ScreenshotPath}' cannot be written: {unwritable}");
            return 2;
        }
        // Only --dev: the README's run is a debug build, and a player must not get the developer keys and panels.
        Application.IsDevMode = aOptions.Dev;

        // A null result has two meanings, told apart by the failure code: 0 means no level option
        // was given and the normal game starts, anything else means the options were refused and
        // the error is already printed.
        var play = PlayOptions(aOptions, out int failure);
        if (failure != 0) return failure;
        // A developer's level keeps what it writes (win pictures, logs, reminders) away from the player's data folder.
        using var ownFolder = play != null ? DevLevelRun.UseDataFolderOfItsOwn() : null;
        // Unlike --open and --debriefing, this option does not need --dev.
        if (aOptions.Scene != null)
        {
            if (!ContentScenes.WithStartController.Contains(aOptions.Scene))
            {
                Console.Error.WriteLine($"error: --scene takes a content scene with a start controller ({string.Join(", ", ContentScenes.WithStartController)}), not '{aOptions.Scene}'");
                return 2;
            }
            // A developer's level boots by a path that never looks at the scene name, so accepting
            // both would silently drop --scene.
            if (play != null)
            {
                Console.Error.WriteLine("error: --scene opens the game's own scenes; it does not go with the level's options");
                return 2;
            }
        }
        if (aOptions.Open != null)
        {
            if (!Application.IsDevMode)
            {
                Console.Error.WriteLine("error: --open is a developer option; add --dev");
                return 2;
            }
            if (!DeveloperScreens.Names.Contains(aOptions.Open))
            {
                Console.Error.WriteLine($"error: --open takes one of {string.Join(", ", DeveloperScreens.Names)}, not '{aOptions.Open}'");
                return 2;
            }
            // Boot returns before opening the screen when a level is played, so the pair is
            // refused rather than ignored.
            if (play != null)
            {
                Console.Error.WriteLine("error: --open opens its screen over the game's own scenes; it does not go with the level's options");
                return 2;
            }
        }
        // May be combined with the level options, unlike --scene and --open.
        if (aOptions.Debriefing != null)
        {
            if (!Application.IsDevMode)
            {
                Console.Error.WriteLine("error: --debriefing is a developer option; add --dev");
                return 2;
            }
            if (!DeveloperScreens.Debriefings.Contains(aOptions.Debriefing))
            {
                Console.Error.WriteLine($"error: --debriefing takes one of {string.Join(", ", DeveloperScreens.Debriefings)}, not '{aOptions.Debriefing}'");
                return 2;
            }
            // Applied only once every check has passed, and before either kind of run boots.
            DeveloperScreens.UseDebriefing(aOptions.Debriefing);
        }
        if (aOptions.Headless)
        {
            if (aOptions.ScreenshotPath != null)
                Console.Error.WriteLine("warning: --screenshot needs a window; ignored in a headless run");
            // Without --seed a headless run uses 0, so repeated runs start from the same seed; a
            // window run takes the tick count instead. Seeding comes before services, content and
            // boot so that whatever they draw follows from it.
            RandomSource.Reseed(aOptions.Seed ?? 0);
            UseServices(aOptions, play);
            var content = GameContent.Load();
            var host = new HeadlessHost();
            // Nobody looks at a headless run's frames: they are not drawn.
            Rendering.Install(new HeadlessDrawBackend { Records = false });
            Boot(aOptions, play, content);
            // Without --frames a headless run still has to end, as there is no window to close, so
            // a default count applies.
            int n = aOptions.Frames ?? BootScene.DefaultHeadlessFrames;
            host.Step(n);
            // Tells the game it is quitting after the last frame and before the summary is read
            // and the recording saved.
            Application.NotifyQuitting();
            // The level's summary needs both a level run and a Levels scene that is currently
            // loaded; otherwise the boot scene's summary is printed.
            var summary = play != null && LevelsScene.Current is { } parts ? LevelsScene.Summary(parts) : BootScene.Summary();
            Console.WriteLine($"headless run: {host.FramesRun} frames, {Time.FixedStepCount} physics steps, {summary}");
            return Ended(0);
        }

        // Seeded before the background tasks start, so none of them can draw from an unseeded
        // source.
        RandomSource.Reseed(aOptions.Seed ?? Environment.TickCount);
        // While the window opens on this thread, the first screens' pictures paint on the thread pool, and the SDKs
        // with the store, and the content, are made ready on two more threads; no game code runs here until boot.
        BootScene.RegisterArt();
        var services = Task.Run(() => UseServices(aOptions, play));
        var reading = Task.Run(GameContent.Load);
        // The callback is the window run's boot step. Ended receives the host's exit code only
        // after the window run is over.
        return Ended(WindowHost.Run(new WindowOptions { Frames = aOptions.Frames, ScreenshotPath = aOptions.ScreenshotPath }, () =>
        {
            // Waits for the services first, since boot needs the store, then for the content.
            // GetResult rethrows a task's own exception, not one wrapped in an AggregateException.
            services.GetAwaiter().GetResult();
            Boot(aOptions, play, reading.GetAwaiter().GetResult());
        }));
    }

    /// <summary>The desktop SDKs and the player's store, which boot needs before any scene; the two are made side by side.</summary>
    private static void UseServices(LaunchOptions aOptions, DevLevelOptions? aPlay)
    {
        // The SDKs start on the pool while the store opens on the calling thread. The wait at the
        // end means both are ready when this method returns.
        var sdks = Task.Run(() => Sdks.UseDesktop(aOptions.NotificationData));
        // A player's run keeps its progress in the store in the data folder; a developer's level plays on one in memory.
        if (aPlay == null) Prefs.OpenDefault();
        sdks.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Needs UseServices finished and the content loaded. A developer's level bypasses the boot
    /// scene entirely, so the scene and screen options matter only on the other path.
    /// </summary>
    private static void Boot(LaunchOptions aOptions, DevLevelOptions? aPlay, GameContent aContent)
    {
        if (aPlay != null)
        {
            DevLevelRun.Boot(aPlay, aContent);
            return;
        }
        BootScene.Load(aOptions.Scene, aContent);
        if (aOptions.Open != null) DeveloperScreens.OpenAfterStartUp(aOptions.Open);
    }

    /// <summary>The run's exit code once what it leaves behind (a recording) is written: non-zero when that fails.</summary>
    private static int Ended(int aCode)
    {
        // A failed save turns only a success into a failure: code 0 becomes the write-failure
        // code, while a run that already ended with 3 keeps 3.
        if (LevelsScene.SaveRecording(out var problem)) return aCode;
        Console.Error.WriteLine($"error: {problem}");
        return aCode != 0 ? aCode : OutputFile.WriteFailedExitCode;
    }

    /// <summary>The play scene's options when one was asked for; a failure code for options that cannot be used.</summary>
    private static DevLevelOptions? PlayOptions(LaunchOptions aOptions, out int aFailure)
    {
        aFailure = 0;
        // Any one of these options asks for a developer's level; --dev by itself does not, and
        // starts the normal game.
        bool asked = aOptions.Level != null || aOptions.Bonus != null || aOptions.ReplayPath != null || aOptions.RecordPath != null || aOptions.Wear.Count > 0;
        if (!asked) return null;
        if (!Application.IsDevMode)
        {
            Console.Error.WriteLine("error: --level, --bonus, --replay, --record and --wear are developer options; add --dev");
            aFailure = 2;
            return null;
        }
        // Null does not match these patterns, so only a number that was given and is below 1 is
        // refused.
        if (aOptions.Level is < 1 || aOptions.Bonus is < 1)
        {
            Console.Error.WriteLine("error: --level and --bonus take a level number from 1");
            aFailure = 2;
            return null;
        }
        StrokeReplay? replay = null;
        // The file is read only when a path was given. A null from Read means it is unusable,
        // whereas replay staying null without a path is the normal case.
        if (aOptions.ReplayPath != null && (replay = StrokeReplay.Read(aOptions.ReplayPath, out var unusable)) == null)
        {
            Console.Error.WriteLine($"error: --replay '{aOptions.ReplayPath}' cannot be used: {unusable}");
            aFailure = 2;
            return null;
        }
        // Tried now, so that a path which cannot take the recording does not cost the session played.
        if (aOptions.RecordPath != null && OutputFile.Problem(aOptions.RecordPath) is { } unwritable)
        {
            Console.Error.WriteLine($"error: --record '{aOptions.RecordPath}' cannot be written: {unwritable}");
            aFailure = 2;
            return null;
        }
        var wardrobe = new List<PurchaseId>();
        // One unknown name refuses the whole list, so a level never starts with part of the
        // outfit. A name given twice is added twice.
        foreach (var name in aOptions.Wear)
        {
            if (!ExactEnumName.TryParse(typeof(PurchaseId), name, out var item) || item is not PurchaseId id)
            {
                Console.Error.WriteLine($"error: --wear: '{name}' is not a shop item");
                aFailure = 2;
                return null;
            }
            wardrobe.Add(id);
        }
        // An explicit --level wins over the level stored in the replay, and 1 is the last resort:
        // a replay of level 7 plays level 7, but with --level 3 its strokes are played in level 3.
        return new DevLevelOptions
        {
            Level = aOptions.Level ?? replay?.level ?? 1,
            Bonus = aOptions.Bonus,
            Replay = replay,
            RecordPath = aOptions.RecordPath,
            Wardrobe = wardrobe,
        };
    }
}

/// <summary>
/// The parsed command line, unchecked: Run and PlayOptions do the validation. It cannot be changed
/// after Main fills it, so the window run's background task can read it without locking.
/// </summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null lets a window run go on until it is closed and gives a headless run its default length.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null means 0 in a headless run and a clock-based seed in a window.
    /// </summary>
    public int? Seed { get; init; }
    public bool Dev { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Bonus { get; init; }
    public string? ReplayPath { get; init; }
    public string? RecordPath { get; init; }
    /// <summary>
    /// Empty, not null, when nothing is to be worn, so its count can be tested directly.
    /// </summary>
    public IReadOnlyList<string> Wear { get; init; } = Array.Empty<string>();
    public string NotificationData { get; init; } = "";
    public string? Open { get; init; }
    public string? Debriefing { get; init; }
}
