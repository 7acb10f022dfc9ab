using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// The replay throughput of <see cref="ReplayedLevel"/> from a cold process: each round starts this program again
/// as a player of the level alone. <see cref="PlayInFreshProcess"/> times the play itself, from the first stroke to
/// the win, in a process that has only opened the level (so the play's code runs for the first time);
/// <see cref="FromProcessStart"/> times everything from starting the process to the win, the runtime's start and
/// the level's opening included.
/// </summary>
[Config(typeof(Config))]
public class ReplayColdBenchmarks
{
    private sealed class Config : ProcessStarts
    {
        public Config() => AddColumn(new RealTimeColumn(), new LibraryShareColumn());
    }

    private Process? _child;

    [IterationSetup(Target = nameof(PlayInFreshProcess))]
    public void StartAndOpen()
    {
        _child = ReplayChild.Start(aWait: true);
        ReplayChild.ReadUntil(_child, ReplayChild.Ready);
    }

    [Benchmark]
    public int PlayInFreshProcess()
    {
        _child!.StandardInput.WriteLine();
        _child.StandardInput.Flush();
        return ReplayChild.Won(_child, nameof(PlayInFreshProcess));
    }

    [Benchmark]
    public int FromProcessStart()
    {
        _child = ReplayChild.Start(aWait: false);
        return ReplayChild.Won(_child, nameof(FromProcessStart));
    }

    [IterationCleanup]
    public void EndChild()
    {
        if (_child == null) return;
        _child.StandardOutput.ReadToEnd();
        if (!_child.WaitForExit(10_000)) _child.Kill(true);
        _child.Dispose();
        _child = null;
    }
}

/// <summary>The started process: opens the level, waits for a line on its input when asked to, plays it and says so.</summary>
public static class ReplayChild
{
    public const string Flag = "--replay-child";
    public const string WaitFlag = "--wait";
    public const string Ready = "ready";
    public const string Marker = "won";

    /// <summary>
    /// Starts this assembly again under the game's own runtime settings (the game's runtimeconfig beside it), so the
    /// child compiles and tiers its code as the game's process does, not as this benchmark program is set up to.
    /// </summary>
    public static Process Start(bool aWait)
    {
        var settings = Path.Combine(AppContext.BaseDirectory, "Game.runtimeconfig.json");
        if (!File.Exists(settings)) throw new FileNotFoundException("the game's runtime settings are not beside the benchmarks; build the game first", settings);
        var start = new ProcessStartInfo(DotnetHost) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var argument in new[] { "exec", "--runtimeconfig", settings, "--depsfile", Path.ChangeExtension(typeof(ReplayChild).Assembly.Location, ".deps.json"), typeof(ReplayChild).Assembly.Location })
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add(Flag);
        if (aWait) start.ArgumentList.Add(WaitFlag);
        return Process.Start(start)!;
    }

    /// <summary>The host this process runs under when started as "dotnet Bench.dll", else the one on the path.</summary>
    private static string DotnetHost =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>Reads the child's output up to the line that starts with the marker; an error if it ends first.</summary>
    public static string ReadUntil(Process aChild, string aMarker)
    {
        for (string? line; (line = aChild.StandardOutput.ReadLine()) != null;)
            if (line.StartsWith(aMarker, StringComparison.Ordinal)) return line;
        aChild.WaitForExit(10_000);
        throw new InvalidOperationException($"the replay ended (exit code {(aChild.HasExited ? aChild.ExitCode : "none")}) before '{aMarker}'");
    }

    /// <summary>What the child's play took, from its report of the win, kept under the benchmark case.</summary>
    public static int Won(Process aChild, string aCase)
    {
        var words = ReadUntil(aChild, Marker).Split(' ');
        var played = new ReplayedLevel.Played(int.Parse(words[1], CultureInfo.InvariantCulture),
            TimeSpan.FromTicks(long.Parse(words[3], CultureInfo.InvariantCulture)), TimeSpan.FromTicks(long.Parse(words[5], CultureInfo.InvariantCulture)));
        return ReplayedLevel.Note(aCase, played);
    }

    /// <summary>Opens and plays the level; after <see cref="WaitFlag"/> it waits for a line on its input between the two.</summary>
    public static int Run(string[] aArgs)
    {
        var parts = ReplayedLevel.Open();
        if (aArgs.Contains(WaitFlag))
        {
            Console.WriteLine(Ready);
            Console.Out.Flush();
            Console.ReadLine();
        }
        var played = ReplayedLevel.Play(parts);
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        double seconds = ReplayedLevel.Seconds(played.Frames);
        // The first words are read back by the parent: the frames, then the play's and the library's ticks.
        Console.WriteLine(FormattableString.Invariant(
            $"{Marker} {played.Frames} frames {played.Took.Ticks} ticks, {played.InLibrary.Ticks} in the library: {seconds:0.00} s played in {played.Took.TotalMilliseconds:0} ms ({seconds / played.Took.TotalSeconds:0.0} x real time, {played.LibraryShare:P0} in the library's steps), {since.TotalMilliseconds:0} ms after the process started"));
        Console.Out.Flush();
        return 0;
    }
}
