using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Pools;
using InkGuard.Core.Tasks;

namespace InkGuard.Core.Scenarios;

/// <summary>The framework's process-wide state, put back as a fresh process has it (tests start from here).</summary>
internal static class CoreState
{
    public static void Reset()
    {
        CorEngine.ResetState();
        CorDelayed.ResetState();
        CorTaskManager.ResetState();
        CorInject.ResetState();
        CorPool.ResetState();
        A.ResetState();
    }
}
