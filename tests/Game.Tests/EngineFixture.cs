using InkGuard.Core.Statics;
using Platform.Runtime;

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

    /// <summary>Each test starts, and leaves, with the engine and every piece of the game's process-wide state fresh.</summary>
    protected EngineTest()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Log.Sink = (level, msg) => Logged.Add($"{level}: {msg}");
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Log.Sink = null;
    }
}
