/*
 * Calls Program.Main inside the test process, then checks the exit code, the console text and the
 * static state the run leaves behind, such as the current level scene and the preference store.
 * Run captures the console around a call, Write puts input files into the test's folder, and
 * InDataHome moves the user data folder for the tests that look at stored files. The refusal tests
 * look for the reason in the error text, and several also check that "headless run", which a
 * finished run prints, is missing from the output. One test boots a level directly, because it has
 * to save the recording twice.
 */
using InkGuard.Flow.LevelStart;
using InkGuard.Gameplay.Drawing;
using Platform.Runtime;

namespace InkGuard.Tests;

/// <summary>
/// The command line: developer mode comes from --dev alone, never from the kind of build; files that cannot be
/// used or written are refused before the run with their reason, and output that fails at the end of the run
/// makes its exit code non-zero.
/// </summary>
public sealed class ProgramTests : Gameplay.GameplayTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and no case sees
    /// another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkguard-cli-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        // The base class cleans up first, so the folder is deleted after the engine's teardown.
        // The delete is not guarded: a file that cannot be removed fails the test.
        base.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>Runs the program with the arguments ({dir} is a fresh folder) and gives its exit code and what it wrote.</summary>
    private (int Code, string Out, string Error) Run(params string[] aArgs)
    {
        // The console writers belong to the whole process, so they are kept here and put back in
        // the finally block even when Main throws; otherwise later tests would write into these
        // buffers.
        TextWriter output = Console.Out, error = Console.Error;
        var outText = new StringWriter();
        var errorText = new StringWriter();
        Console.SetOut(outText);
        Console.SetError(errorText);
        // Tuple parts are evaluated from left to right, so Main has finished before the two texts
        // are read. The {dir} mark is replaced here because attribute arguments must be constants
        // and cannot hold the folder's path.
        try { return (Program.Main(aArgs.Select(a => a.Replace("{dir}", _folder)).ToArray()), outText.ToString(), errorText.ToString()); }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }

    private string Write(string aName, string aText)
    {
        // No directory is made, so the name must lie directly in the test's folder or in one that
        // exists already; a file of the same name is replaced.
        var path = Path.Combine(_folder, aName);
        File.WriteAllText(path, aText);
        return path;
    }

    /// <summary>
    /// Each case gets past the checks before its own: "leaderboard" is a known screen and is still
    /// refused without --dev, "credits" has --dev but is no known name, and "labels" passes both
    /// and then clashes with --level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--open", "leaderboard" }, "--open is a developer option; add --dev")]
    [InlineData(new[] { "--headless", "--dev", "--open", "credits" }, "--open takes one of leaderboard, labels, health-bars, not 'credits'")]
    [InlineData(new[] { "--headless", "--dev", "--open", "labels", "--level", "2" }, "it does not go with the level's options")]
    [InlineData(new[] { "--headless", "--debriefing", "classic" }, "--debriefing is a developer option; add --dev")]
    [InlineData(new[] { "--headless", "--dev", "--debriefing", "fancy" }, "--debriefing takes one of classic, new-element, not 'fancy'")]
    public void A_developer_screen_or_debriefing_is_taken_only_by_name_in_developer_mode(string[] aArgs, string aError)
    {
        var (code, _, error) = Run(aArgs);
        Assert.Equal(2, code);
        Assert.Contains(aError, error);
    }

    /// <summary>
    /// The developer options are refused without --dev, so a player's run (a debug build too, as the README's
    /// command makes) has no developer keys or panels; with --dev they pass the developer check and meet the next one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--level", "1" }, false)]
    [InlineData(new[] { "--headless", "--dev", "--level", "0" }, true)]
    public void Developer_mode_comes_from_the_dev_option_alone(string[] aArgs, bool aDevMode)
    {
        var (code, _, error) = Run(aArgs);

        // Both cases end with 2, so the exit code cannot tell them apart. The message does: level
        // 0 gets past the developer check and fails on the level's range.
        Assert.Equal(2, code);
        // The flag is static and outlives Main, so it can be read after the refusal; with --dev it
        // is already true although no level was played.
        Assert.Equal(aDevMode, Application.IsDevMode);
        Assert.Contains(aDevMode ? "take a level number" : "add --dev", error);
    }

    /// <summary>
    /// The cases cover broken JSON, missing values, wrong types and ranges. In the length cases a
    /// stroke of one point lasts its wait plus 2 frames: 200000000 gives 200000002, and two waits
    /// of 2147483647 give 4294967298. That sum needs more than 32 bits; cut to 32 it would be 2 and
    /// pass the limit of 216000, which is 60 frames a second for an hour.
    /// </summary>
    [Theory]
    [InlineData("""{ "strokes": [ null ] }""", "strokes[0] is null")]
    [InlineData("""null""", "it is null")]
    [InlineData("""{ "strokes": null }""", "strokes is null")]
    [InlineData("""{ "strokes": [ { "wait": 1, "points": null } ] }""", "strokes[0].points is null")]
    [InlineData("""{ "strokes": [ { "wait": 1, "points": [ null ] } ] }""", "strokes[0].points[0]: a point is written [x, y]")]
    [InlineData("""{ "strokes": [ { "wait": 1, "points": [[0, 5]] } """, "(line 1)")]
    [InlineData("""{ "strokes": [ { "wait": NaN, "points": [[0, 5]] } ] }""", "strokes[0].wait: 'N' is an invalid start of a value")]
    [InlineData("""{ "strokes": [ { "wait": 1, "points": [[0, "5"]] } ] }""", "strokes[0].points[0]: a point has two numbers")]
    [InlineData("""{ "strokes": [ { "wait": -1, "points": [[0, 5]] } ] }""", "strokes[0].wait must not be negative (is -1)")]
    [InlineData("""{ "strokes": [ { "wait": 3, "points": [] } ] }""", "strokes[0].points must hold at least one point")]
    [InlineData("""{ "level": 0, "strokes": [] }""", "level must be 1 or more (is 0)")]
    [InlineData("""{ "strokes": [ { "wait": 200000000, "points": [[0, 5]] } ] }""", "it lasts 200000002 frames, more than the 216000 (an hour)")]
    [InlineData("""{ "strokes": [ { "wait": 2147483647, "points": [[0, 5]] }, { "wait": 2147483647, "points": [[0, 5]] } ] }""", "it lasts 4294967298 frames")]
    public void A_replay_that_cannot_be_used_is_refused_with_its_reason_before_the_level_starts(string aText, string aReason)
    {
        var path = Write("replay.json", aText);

        // The small frame count keeps the run short if the replay is wrongly accepted.
        var (code, output, error) = Run("--headless", "--dev", "--replay", path, "--frames", "5");

        Assert.Equal(2, code);
        Assert.Contains($"error: --replay '{path}' cannot be used: ", error);
        Assert.Contains(aReason, error);
        Assert.DoesNotContain("headless run", output);
        // No level scene exists, so the refusal came before the level was built and not merely
        // before it was played.
        Assert.Null(LevelsScene.Current);
    }

    /// <summary>A number option given something else is refused in its own words, before the run.</summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed", "x")]
    [InlineData("--level", "1.5")]
    [InlineData("--bonus", "")]
    public void A_number_option_that_is_not_a_whole_number_is_refused_by_name(string aOption, string aValue)
    {
        var (code, output, error) = Run("--headless", "--dev", aOption, aValue);

        // Any non-zero code will do here; the wording is what is pinned down. 99999999999 is a
        // whole number but is above the largest int, so it gets the same message as "abc".
        Assert.NotEqual(0, code);
        Assert.Contains($"{aOption} takes a whole number (at most 2147483647), not '{aValue}'", error);
        // An exception printed with its type would show a "System." name, so this keeps raw .NET
        // errors out of what the user reads.
        Assert.DoesNotContain("System.", error);
        Assert.DoesNotContain("headless run", output);
    }

    [Fact]
    public void A_replay_that_does_not_exist_is_refused()
    {
        var (code, _, error) = Run("--headless", "--dev", "--replay", "{dir}/none.json");
        Assert.Equal(2, code);
        Assert.Contains("cannot be used: the file does not exist", error);
    }

    /// <summary>A folder, and a path whose folder would have to be made where a file lies.</summary>
    [Theory]
    [InlineData("--record", "{dir}", "it is a folder")]
    [InlineData("--record", "{dir}/file.txt/strokes.json", "")]
    [InlineData("--screenshot", "{dir}", "it is a folder")]
    [InlineData("--screenshot", "{dir}/file.txt/shot.png", "")]
    public void An_output_path_that_cannot_take_its_file_is_refused_before_the_run(string aOption, string aPath, string aReason)
    {
        // With a file of this name in place, the paths below file.txt would need a directory where
        // the file lies.
        Write("file.txt", "in the way");
        var args = aOption == "--record" ? new[] { "--headless", "--dev", "--level", "2", aOption, aPath, "--frames", "5" } : new[] { "--frames", "5", aOption, aPath };

        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        // The expected path is expanded just as Run does it. An empty reason leaves only the text
        // up to "cannot be written: " to be matched, so the wording after it is free.
        Assert.Contains($"error: {aOption} '{aPath.Replace("{dir}", _folder)}' cannot be written: {aReason}", error);
        Assert.DoesNotContain("headless run", output);
    }

    [Fact]
    public void A_headless_run_writes_its_recording_when_it_ends_and_leaves_no_temporary_file()
    {
        // The level comes from the replay, as no --level is given. The 150 frames leave room for
        // the wait of 50 and the three points that follow.
        var replay = Write("replay.json", """{ "level": 2, "strokes": [ { "wait": 50, "points": [[-1, 6], [-0.5, 6], [0, 6]] } ] }""");
        // The "out" folder does not exist yet, so the run has to make it.
        var record = Path.Combine(_folder, "out", "strokes.json");

        var (code, output, _) = Run("--headless", "--dev", "--replay", replay, "--record", record, "--frames", "150");

        Assert.Equal(0, code);
        Assert.Contains("headless run: 150 frames", output);
        // The recording is read back with the reader used for replays, which gives null and a
        // problem text when the file cannot be used.
        var recorded = StrokeReplay.Read(record, out var problem);
        Assert.True(recorded != null, problem);
        Assert.Equal(2, recorded!.level);
        Assert.Equal(3, Assert.Single(recorded.strokes).points.Count);
        // The listing must match exactly, so a temporary file left beside the recording would fail
        // the test.
        Assert.Equal(new[] { record }, Directory.GetFiles(Path.Combine(_folder, "out")));
        Assert.Contains(Logged, l => l.Contains($"1 strokes recorded to {record}"));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_when_the_run_ends_is_reported_and_leaves_no_temporary_file()
    {
        var record = Path.Combine(_folder, "strokes.json");
        DevLevelRun.Boot(new DevLevelOptions { Level = 1, RecordPath = record });
        Assert.True(Host.RunUntil(() => LevelsScene.Current != null, 300));
        // The first save shows that the path can be written, so the failure below comes from the
        // folder that then takes the file's place.
        Assert.True(LevelsScene.SaveRecording(out _));
        File.Delete(record);
        Directory.CreateDirectory(record);

        Assert.False(LevelsScene.SaveRecording(out var problem));

        Assert.Equal($"the recording '{record}' cannot be written: it is a folder", problem);
        // Folders must be listed too, since the recording's path is now one; a leftover temporary
        // file would appear as a second entry.
        Assert.Equal(new[] { record }, Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_level_past_the_authored_levels_says_which_level_is_played_and_why()
    {
        var (code, output, _) = Run("--headless", "--dev", "--level", "999", "--frames", "120");

        Assert.Equal(0, code);
        var said = Assert.Single(Logged, l => l.Contains("level 999 is past the"));
        // The scene is still current after Main returns, so the level that was really opened can
        // be compared with the one named in the log and in the output.
        var opened = LevelsScene.Current!.Levels.OpenedIndex;
        // The level is drawn at random, so the number is taken from the scene. The text stops
        // before the upper end of the range, so the test does not depend on how many levels are
        // authored.
        Assert.Contains($"authored levels: level {opened} opens (no level was played before: a replay drawn at random from 3 to ", said);
        Assert.Contains($"level {opened} '", output);
    }

    /// <summary>
    /// A player's run keeps its progress in the store file of the data folder; a developer's level plays on a store
    /// in memory and leaves nothing in the player's data folder: its reminders replaced the player's, and its win
    /// pictures the player's pictures of the same levels.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "30" }, true)]
    [InlineData(new[] { "--headless", "--frames", "30", "--dev", "--level", "1" }, false)]
    public void A_players_run_plays_on_the_store_file_and_a_developers_level_on_one_in_memory(string[] aArgs, bool aFile)
    {
        var home = Path.Combine(_folder, "home");
        InDataHome(home, () =>
        {
            var (code, output, _) = Run(aArgs);

            Assert.Equal(0, code);
            Assert.Equal(aFile, File.Exists(Path.Combine(home, Application.DataFolderName, Platform.Prefs.Prefs.FileName)));
            // This has to be checked inside the callback, because InDataHome resets the store on
            // its way out.
            Assert.Equal(!aFile, Platform.Prefs.Prefs.Store.IsInMemory);
            if (aFile) Assert.Contains("scenes: Boot", output);
            else
            {
                // A developer's run may never create the home folder, and listing a missing folder
                // throws, so a missing one counts as empty. Only files are looked for; empty
                // folders would pass.
                var left = Directory.Exists(home) ? Directory.GetFiles(home, "*", SearchOption.AllDirectories) : Array.Empty<string>();
                Assert.Empty(left);
                Assert.False(Directory.Exists(Application.DataPath), "the run's own data folder is removed at its end");
            }
        });
    }

    /// <summary>A developer's level reads the simulated ads and the remote configuration set up in the player's data folder.</summary>
    [Fact]
    public void A_developers_level_plays_the_ad_simulation_and_remote_configuration_of_the_data_folder()
    {
        var home = Path.Combine(_folder, "home");
        var data = Path.Combine(home, Application.DataFolderName);
        Directory.CreateDirectory(data);
        // Both files must be there before the run, which reads them while its services start.
        File.WriteAllText(Path.Combine(data, Platform.Sdk.Ads.SimulatedMediationSettings.FileName), "{ \"networkName\": \"Copied Network\" }");
        File.WriteAllText(Path.Combine(data, Platform.Sdk.Analytics.DesktopProductAnalytics.RemoteConfigFileName), "{ \"InterStart\": \"9\" }");
        InDataHome(home, () =>
        {
            // Past the simulated ads' start, after which analytics start and read the configuration.
            var (code, _, _) = Run("--headless", "--frames", "180", "--dev", "--level", "1");

            Assert.Equal(0, code);
            Assert.Equal("Copied Network", Assert.IsType<Platform.Sdk.Ads.SimulatedMediation>(Platform.Sdk.Sdks.Mediation).Settings.NetworkName);
            // "none" is the fallback for a missing key, so "9" can only have come from the
            // configuration.
            Assert.Equal("9", Platform.Sdk.Sdks.RemoteConfig.GetValue("InterStart", "none"));
            // The names are sorted because the file system promises no order. Exactly these two
            // may remain: the run reads the player's folder but adds nothing to it.
            Assert.Equal(new[] { "ads-simulation.json", "remote-config.json" }, Directory.GetFiles(data).Select(Path.GetFileName).Order());
        });
    }

    /// <summary>Runs the check with the system's user data folder at the given home, then puts both back.</summary>
    private static void InDataHome(string aHome, Action aCheck)
    {
        // The variable belongs to the whole process and may be unset, in which case this is null
        // and setting it back to null removes it again.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", aHome);
        try { aCheck(); }
        finally
        {
            // The store is reset before the variable goes back, and so before Dispose deletes the
            // folder that can hold its file; the finally block does this for a failed check too.
            Platform.Prefs.Prefs.Reset();
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Theory]
    [InlineData("Characters")]
    [InlineData("Boot")]
    [InlineData("Nowhere")]
    public void Only_a_content_scene_with_a_start_controller_can_be_opened_first(string aScene)
    {
        var error = Console.Error;
        var text = new StringWriter();
        Console.SetError(text);
        int code;
        // Main is called directly and only the error writer is swapped. One frame is enough, since
        // an accepted scene would already give the wrong exit code.
        try { code = Program.Main(new[] { "--headless", "--frames", "1", "--scene", aScene }); }
        finally { Console.SetError(error); }

        Assert.Equal(2, code);
        Assert.Contains("--scene takes a content scene with a start controller", text.ToString());
    }
}
