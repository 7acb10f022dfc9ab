using InkGuard.Services.Analytics;

namespace InkGuard.Services;

/// <summary>The services' process-wide state, put back as a fresh process has it (tests start from here).</summary>
internal static class ServicesState
{
    public static void Reset()
    {
        StatsWrapper.ResetState();
    }
}
