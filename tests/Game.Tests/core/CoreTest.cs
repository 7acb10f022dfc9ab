using InkGuard.Core.Scenarios;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Core;

/// <summary>
/// A clean engine and a clean framework for each test, with a driver that plays the bootstrapper's part:
/// <see cref="CorEngine.Execute"/> every frame and <see cref="CorEngine.ExecuteFixed"/> every physics step.
/// </summary>
public abstract class CoreTest : EngineTest
{
    protected CoreTest() => RandomSource.Reseed(12345);

    public override void Dispose()
    {
        Log.ContextSink = null;
        base.Dispose();
    }

    protected static void DriveEngine() => FrameworkDriver.Start();

    /// <summary>Runs one frame that lasted the given seconds (the headless host's frames last 1/60 s).</summary>
    protected static void Frame(float aSeconds) => Engine.Tick(aSeconds);
}
