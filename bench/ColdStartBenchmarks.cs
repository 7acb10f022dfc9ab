using System.Diagnostics;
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
/// xvfb-run where there is no display). Each start is a process of its own that runs the game's own entry on a fresh
/// data folder, where the simulated ad SDK starts at once, so no simulated network wait is measured. On a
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
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(ColdStartChild.Flag);
        if (Start == StartKind.FirstStart) start.ArgumentList.Add(ColdStartChild.ConsentFlag);
        if (!Windowed) start.ArgumentList.Add("--headless");
        start.Environment["XDG_DATA_HOME"] = _home;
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

/// <summary>The started process: the game's own entry, watched for its first interactive frame.</summary>
public static class ColdStartChild
{
    public const string Flag = "--cold-start-child";
    public const string ConsentFlag = "--consent-panel";
    public const string Marker = "interactive";

    /// <summary>
    /// Runs the game with the arguments after the flags (a window unless --headless), for at most a minute of frames;
    /// after <see cref="ConsentFlag"/> the consent panel is the frame waited for, else the menu.
    /// </summary>
    public static int Run(string[] aArgs)
    {
        bool consent = aArgs.Length > 0 && aArgs[0] == ConsentFlag;
        Platform.Runtime.Engine.AddModule(new InteractiveWatch(consent));
        return InkGuard.Program.Main(aArgs.Skip(consent ? 1 : 0).Concat(new[] { "--frames", "3600" }).ToArray());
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
