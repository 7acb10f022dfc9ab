using System.Numerics;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tests.Prefs;
using Platform.UI;

namespace Platform.Tests.Sdk;

/// <summary>An engine test with a data folder of its own, taps on widgets, and waits for work done on other threads.</summary>
public abstract class SdkTest : EngineTest
{
    protected readonly TempFolder Data = new();

    /// <summary>Log lines written from now on.</summary>
    protected int LogMark() => Logged.Count;

    protected IEnumerable<string> LoggedSince(int mark) => Logged.Skip(mark);

    /// <summary>Taps the middle of a widget through the pointer, and runs the frames of the tap.</summary>
    protected void TapOn(UIWidget widget)
    {
        var corners = widget.WorldCorners;
        var centre = (corners[0] + corners[2]) / 2f;
        var root = widget.GetComponentInParent<UIRoot>()!;
        Host.Input.Tap(root.WorldToScreen(centre));
        Host.Step(2);
    }

    /// <summary>Steps frames while real time passes, until the condition holds or the seconds are over.</summary>
    protected bool StepUntil(Func<bool> condition, double seconds = 5)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>The number of frames run until the condition first held (checked after each frame), or -1.</summary>
    protected int FramesUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Step();
            if (condition()) return i;
        }
        return -1;
    }

    protected static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();

    public override void Dispose()
    {
        base.Dispose();
        Data.Dispose();
    }
}

/// <summary>A clock of the test's own for the stand-ins that write times.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
