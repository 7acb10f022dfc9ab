using InkGuard.Core.Scenarios;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Tasks;

/// <summary>Schedules actions to run once after a delay in scaled seconds (see <see cref="DelayedCall"/>).</summary>
public static class CorDelayed
{
    private static bool _isInitialized;
    private static CorDelayedCallScenario? _scenario;

    /// <summary>The delayed-call scenario, added to the engine at priority -1 on first use and never again.</summary>
    public static CorDelayedCallScenario Scenario
    {
        get
        {
            if (!_isInitialized)
            {
                _scenario = CorEngine.Add<CorDelayedCallScenario>(-1);
                _isInitialized = true;
            }
            return _scenario!;
        }
    }

    /// <summary>Runs the action after the delay; a delay of 0 or less runs in the next pass, never inside this call.</summary>
    public static DelayedCall Call(float aDelay, Action aProcess)
    {
        ArgumentNullException.ThrowIfNull(aProcess);
        var call = new DelayedCall { delay = aDelay }.SetProcess(aProcess);
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1> Call<T1>(float aDelay, Action<T1> aProcess, T1 aArg1)
    {
        ArgumentNullException.ThrowIfNull(aProcess);
        var call = new DelayedCall<T1> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1);
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1, T2> Call<T1, T2>(float aDelay, Action<T1, T2> aProcess, T1 aArg1, T2 aArg2)
    {
        ArgumentNullException.ThrowIfNull(aProcess);
        var call = new DelayedCall<T1, T2> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1, aArg2);
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1, T2, T3> Call<T1, T2, T3>(float aDelay, Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3)
    {
        ArgumentNullException.ThrowIfNull(aProcess);
        var call = new DelayedCall<T1, T2, T3> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1, aArg2, aArg3);
        Scenario.Add(call);
        return call;
    }

    public static DelayedCall<T1, T2, T3, T4> Call<T1, T2, T3, T4>(float aDelay, Action<T1, T2, T3, T4> aProcess,
        T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        ArgumentNullException.ThrowIfNull(aProcess);
        var call = new DelayedCall<T1, T2, T3, T4> { delay = aDelay }.SetProcess(aProcess).SetArgumens(aArg1, aArg2, aArg3, aArg4);
        Scenario.Add(call);
        return call;
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _isInitialized = false;
        _scenario = null;
    }
}
