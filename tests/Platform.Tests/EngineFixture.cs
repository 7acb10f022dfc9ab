using Platform.Runtime;

namespace Platform.Tests;

/// <summary>The engine is process-wide static state: tests that touch it run one at a time from a clean engine.</summary>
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

    protected EngineTest()
    {
        Engine.ResetAll();
        Log.Sink = (level, msg) => Logged.Add($"{level}: {msg}");
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        Engine.ResetAll();
        Log.Sink = null;
    }
}
