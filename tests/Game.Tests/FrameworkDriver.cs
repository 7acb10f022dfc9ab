using InkGuard.Core.Scenarios;
using Platform.Scene;

namespace InkGuard.Tests;

/// <summary>
/// Plays the bootstrapper's part for a test: <see cref="CorEngine.Execute"/> every frame and
/// <see cref="CorEngine.ExecuteFixed"/> every physics step, so delayed calls and task queues run.
/// </summary>
public sealed class FrameworkDriver : Behaviour
{
    public static new FrameworkDriver Start() => new GameObject("Driver").AddComponent<FrameworkDriver>();

    protected override void Update() => CorEngine.Execute();

    protected override void FixedUpdate() => CorEngine.ExecuteFixed();
}
