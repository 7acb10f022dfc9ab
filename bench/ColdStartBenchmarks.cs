using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Menu;
using InkGuard.Services.Consent;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk.Ads;

namespace Bench;

/// <summary>
/// Cold start: from starting a new process to its first interactive frame, headless and in a window (run it under
/// xvfb-run where there is no display). Each start is the game's own executable in the game's output folder, built
/// in this benchmark's configuration (so a Debug build of the benchmark measures what dotnet run starts), on a fresh
/// data folder, where the simulated ad SDK starts at once, so no simulated network wait is measured. The runtime
/// loads <see cref="StartupHook"/> from this assembly into it before its entry, and that hook adds the watch. On a
/// <see cref="StartKind.FirstStart"/> consent applies, and the first interactive frame is the one in which the consent
/// panel is up over the cover; on a <see cref="StartKind.ConsentSettled"/> start none is asked, and it is the one in
/// which the menu's panel is up with neither curtain nor the consent panel over it. The child reports that frame and
/// quits there.
/// </summary>
[Config(typeof(ProcessStarts))]
public class ColdStartBenchmarks
{
    public enum StartKind { FirstStart, ConsentSettled }

    [Params(false, true)]
    public bool Windowed;

    [Params(StartKind.FirstStart, StartKind.ConsentSettled)]
    public StartKind Start;

    private string _home = "";
    private Process? _child;

    [IterationSetup]
    public void FreshDataFolder()
    {
        _home = Path.Combine(Path.GetTempPath(), "inkguard-coldstart-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(_home, Application.DataFolderName);
        Directory.CreateDirectory(data);
        var consent = Start == StartKind.FirstStart ? "Applies" : "DoesNotApply";
        File.WriteAllText(Path.Combine(data, SimulatedMediationSettings.FileName), $$"""{ "initDelay": 0, "consentState": "{{consent}}" }""");
    }

    [Benchmark]
    public void ToFirstInteractiveFrame()
    {
        var start = new ProcessStartInfo(ColdStartChild.GameExecutable) { RedirectStandardOutput = true, UseShellExecute = false };
        if (!Windowed) start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add(ColdStartChild.FrameLimit);
        start.Environment["XDG_DATA_HOME"] = _home;
        start.Environment[ColdStartChild.HookVariable] = typeof(ColdStartChild).Assembly.Location;
        start.Environment[ColdStartChild.WatchVariable] = Start == StartKind.FirstStart ? ColdStartChild.ConsentWatch : ColdStartChild.MenuWatch;
        _child = Process.Start(start)!;
        for (string? line; (line = _child.StandardOutput.ReadLine()) != null;)
            if (line.StartsWith(ColdStartChild.Marker, StringComparison.Ordinal)) return;
        throw new InvalidOperationException($"the game ended (exit code {ExitCode()}) before its first interactive frame");
    }

    [IterationCleanup]
    public void EndChild()
    {
        if (_child != null)
        {
            // It quits by itself at the frame it reported; what it prints while closing is of no interest.
            _child.StandardOutput.ReadToEnd();
            if (!_child.WaitForExit(10_000)) _child.Kill(true);
            _child.Dispose();
            _child = null;
        }
        try { Directory.Delete(_home, true); }
        catch (IOException) { }
    }

    private int? ExitCode() => _child != null && _child.WaitForExit(10_000) ? _child.ExitCode : null;
}

/// <summary>The started process: the game's own executable, watched for its first interactive frame.</summary>
public static class ColdStartChild
{
    public const string Marker = "interactive";
    /// <summary>The runtime's list of startup hooks, and the variable that tells the hook which frame to wait for.</summary>
    public const string HookVariable = "DOTNET_STARTUP_HOOKS";
    public const string WatchVariable = "INKGUARD_COLD_START_WATCH";
    public const string ConsentWatch = "consent";
    public const string MenuWatch = "menu";
    /// <summary>A minute of frames at most.</summary>
    public const string FrameLimit = "3600";

    /// <summary>The game's executable in its own output folder, the one dotnet run starts.</summary>
    public static string GameExecutable =>
        Path.Combine(typeof(ColdStartChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(aA => aA.Key == "GameDirectory").Value!,
            OperatingSystem.IsWindows() ? "Game.exe" : "Game");

    /// <summary>Adds the watch when the variable asks for one (in the game's process, before its entry).</summary>
    internal static void Watch()
    {
        var watch = Environment.GetEnvironmentVariable(WatchVariable);
        if (watch is ConsentWatch or MenuWatch) Platform.Runtime.Engine.AddModule(new InteractiveWatch(watch == ConsentWatch));
    }

    /// <summary>At the end of each frame: can the player act on what is shown? Then say so and quit.</summary>
    private sealed class InteractiveWatch(bool aConsent) : EngineModule
    {
        private bool _isSeen;

        protected internal override void FrameEnd()
        {
            if (_isSeen || !(aConsent ? ConsentAnswers() : MenuAnswers())) return;
            _isSeen = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"{Marker} ({(aConsent ? "consent panel" : "menu")}) at frame {Time.FrameCount}, {since.TotalMilliseconds:0} ms after the process started");
            Console.Out.Flush();
            Application.Quit();
        }

        private static bool ConsentAnswers() => GDRPControllerCanvas.Current?.Panel is { ActiveInHierarchy: true };

        private static bool MenuAnswers() =>
            SceneManager.IsLoaded(SceneNames.Menu)
            && UIManager.Current?.GetController<MainmenuUIController>() is { IsActive: true }
            && InkGuard.Flow.Menu.Menu.Current?.GetController<TransitionController>()?.View is { Active: false }
            && TransitionControllerCanvas.Current?.Transform.Find(CurtainArt.CoverName)?.GameObject.ActiveSelf != true
            && GDRPControllerCanvas.Current?.Panel?.ActiveSelf != true;
    }
}
