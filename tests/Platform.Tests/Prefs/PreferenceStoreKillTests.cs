using System.Diagnostics;
using Platform.Prefs;

namespace Platform.Tests.Prefs;

/// <summary>Kills a process that flushes in a loop and checks every reopen shows one whole flush.</summary>
public sealed class PreferenceStoreKillTests : EngineTest
{
    private const int Kills = 5;

    private readonly TempFolder _folder = new();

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

    private static Process StartWriter(string writer, string dbPath)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dbPath);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    [Fact]
    public async Task AKillAtAnyMomentLeavesExactlyOneFlushedState()
    {
        var writer = WriterPath();
        var dbPath = _folder.File("prefs.db");
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            var delay = random.Next(50, 401);
            using (var process = StartWriter(writer, dbPath))
            {
                try
                {
                    var ready = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                    Assert.True(ready == "ready", $"the writer never flushed: {ready}");
                    await Task.Delay(delay);
                    Assert.False(process.HasExited, "the writer stopped by itself");
                }
                finally
                {
                    process.Kill();
                    await process.WaitForExitAsync();
                }
            }

            using var store = PreferenceStore.OpenFile(dbPath);
            var n = store.GetInt("a");
            var where = $"kill {kill + 1} after {delay} ms (seed {seed})";
            Assert.True(n > last, $"{where}: counter went from {last} to {n}");
            Assert.Equal(n, (int)store.GetFloat("b"));
            Assert.Equal(n, store.GetInt("c"));
            Assert.Equal(PrefsWriterPad.For(n), store.GetString("pad"));
            last = n;
        }

        Assert.DoesNotContain(Logged, l => l.StartsWith("Error:"));
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".broken-"));
    }
}
