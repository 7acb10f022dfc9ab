using InkGuard.Core.Statics;
using Platform.Runtime;
using Platform.Sdk;

namespace InkGuard.Tests;

/// <summary>The engine and the game's framework are process-wide statics: tests that touch them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}

[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<string> Logged = new();

    /// <summary>
    /// Each test starts, and leaves, with the engine and every piece of the game's process-wide state fresh, and with no
    /// SDKs installed (a run of the program installs the desktop ones, which keep files in the data folder).
    /// </summary>
    protected EngineTest()
    {
        Sdks.Reset();
        Engine.ResetAll();
        ProcessState.ResetAll();
        Log.Sink = (level, msg) => Logged.Add($"{level}: {msg}");
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        Sdks.Reset();
        Engine.ResetAll();
        ProcessState.ResetAll();
        Log.Sink = null;
    }
}
