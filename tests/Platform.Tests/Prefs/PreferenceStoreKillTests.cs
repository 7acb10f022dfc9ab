using System.Diagnostics;
using Platform.Prefs;
using Xunit.Abstractions;

namespace Platform.Tests.Prefs;

/// <summary>
/// Kills a process that flushes in a loop at random moments, many of them inside a transaction, and checks that
/// every reopen holds, whole, the last flush the writer reported or the one it was committing when it died.
/// </summary>
public sealed class PreferenceStoreKillTests : EngineTest
{
    private const int Kills = 50;
    // Killing goes on past Kills until this many kills have left a journal, and this many a hot one (synced, so
    // the reopen must roll it back), up to MaxKills.
    private const int KillsInsideATransaction = 10;
    private const int KillsWithAHotJournal = 3;
    private const int MaxKills = 200;
    // Most kills come up to this long after the writer has opened the store, where it flushes about once a
    // millisecond; the others come this long at most after the writer was started, so some land while it opens.
    private const double LongestDelayMilliseconds = 150;
    private const double ShareOfKillsFromTheStart = 0.2;

    private static ReadOnlySpan<byte> JournalMagic => [0xD9, 0xD5, 0x05, 0xF9, 0x20, 0xA1, 0x63, 0xD7];

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public PreferenceStoreKillTests(ITestOutputHelper output) => _output = output;

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>The writer is built beside this test project: tests/PrefsWriter/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    private static string WriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "PrefsWriter", "bin", configuration, framework, "PrefsWriter.dll");
        Assert.True(File.Exists(path), $"the writer is not built at '{path}'");
        return path;
    }

    /// <summary>
    /// What one writer run showed: the counter it opened the store with (null when it died first), each flush it
    /// reported, and what the kill left.
    /// </summary>
    private sealed record Run(int? Started, List<int> Reported, bool JournalLeft, bool HotJournal, string Output);

    private static async Task<Run> RunAndKill(string writer, string dbPath, bool afterTheOpen, double delayMilliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dbPath);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var first = "";
        try
        {
            if (afterTheOpen)
                first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)) + "\n";
            var until = Stopwatch.GetTimestamp() + (long)(delayMilliseconds * Stopwatch.Frequency / 1000);
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }

        // Nothing touches the folder between the death and this look, so it shows the moment of the kill.
        var journal = dbPath + "-journal";
        var journalLeft = File.Exists(journal);
        var hot = journalLeft && File.ReadAllBytes(journal).AsSpan().StartsWith(JournalMagic);

        // Whatever the writer printed before it died is still in the pipe.
        var printed = first + await process.StandardOutput.ReadToEndAsync();
        var output = printed + await errors;
        var lines = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int? started = lines.FirstOrDefault(l => l.StartsWith("start ")) is { } opened ? int.Parse(opened["start ".Length..]) : null;
        Assert.True(started != null || !afterTheOpen, $"the writer did not open the store: {output}");
        var reported = lines.Where(l => l.StartsWith("flushed ")).Select(l => int.Parse(l["flushed ".Length..])).ToList();
        return new Run(started, reported, journalLeft, hot, output);
    }

    /// <summary>Every value was written from the one counter the store holds, as the writer's flush n leaves them.</summary>
    private static void AssertWhole(PreferenceStore store, int n, string where)
    {
        if (n == 0)
        {
            Assert.False(store.HasKey("pad"), $"{where}: an empty store holds a pad");
            return;
        }
        Assert.True(n == (int)store.GetFloat("b") && n == store.GetInt("c"),
            $"{where}: a = {n}, b = {store.GetFloat("b")}, c = {store.GetInt("c")}");
        Assert.True(PrefsWriterPad.For(n) == store.GetString("pad"), $"{where}: the pad is not the one of {n}");
        Assert.True(store.HasKey("even") == (n % 2 == 0) && (n % 2 != 0 || store.GetInt("even") == n),
            $"{where}: 'even' is {(store.HasKey("even") ? store.GetInt("even") : "missing")}");
    }

    [Fact]
    public async Task EveryKillLeavesTheLastReportedFlushOrTheOneAfterItWhole()
    {
        var writer = WriterPath();
        var dbPath = _folder.File("prefs.db");
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var stored = 0;
        int kills = 0, inside = 0, hot = 0;

        while (kills < Kills || ((inside < KillsInsideATransaction || hot < KillsWithAHotJournal) && kills < MaxKills))
        {
            var afterTheOpen = random.NextDouble() >= ShareOfKillsFromTheStart;
            var delay = random.NextDouble() * LongestDelayMilliseconds;
            var run = await RunAndKill(writer, dbPath, afterTheOpen, delay);
            kills++;
            if (run.JournalLeft) inside++;
            if (run.HotJournal) hot++;
            var where = $"kill {kills}, {delay:F2} ms after the {(afterTheOpen ? "open" : "start")} (seed {seed})";
            Assert.True(run.Started == null || run.Started == stored,
                $"{where}: the writer opened {run.Started} where the store held {stored}");
            Assert.True(run.Reported.SequenceEqual(Enumerable.Range(stored + 1, run.Reported.Count)),
                $"{where}: the writer reported flushes out of order: {run.Output}");
            var last = run.Reported.Count > 0 ? run.Reported[^1] : stored;

            using (var store = PreferenceStore.OpenFile(dbPath))
            {
                var n = store.GetInt("a");
                Assert.True(n == last || n == last + 1, $"{where}: the last reported flush is {last}, the store holds {n}");
                AssertWhole(store, n, where);
                stored = n;
            }
            Assert.False(File.Exists(dbPath + "-journal"), $"{where}: a journal is left after the reopen");
        }

        var summary = $"{kills} kills, {inside} inside a transaction, {hot} of them with a hot journal, last flush {stored} (seed {seed})";
        _output.WriteLine(summary);
        Assert.True(inside >= KillsInsideATransaction && hot >= KillsWithAHotJournal, summary);
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error:"));
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".broken-"));
    }
}
