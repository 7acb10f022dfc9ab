using System.Collections;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Core.Tasks;

/// <summary>
/// Runs a callback later on behalf of a component, through a routine of that component: it stops with the
/// component's routines, and the callback is skipped when the component or its object is gone by then.
/// </summary>
public static class Delay
{
    public delegate void CallBack();

    /// <summary>Calls back after the seconds of scaled time, or of real time with <paramref name="aUnscaledTime"/>.</summary>
    public static Coroutine Second(Behaviour aComponent, float aSeconds, CallBack? aCallback, bool aUnscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(aComponent);
        return aComponent.StartCoroutine(SecondRoutine(aComponent, aSeconds, aCallback, aUnscaledTime));
    }

    /// <summary>
    /// Calls back after <paramref name="aCount"/> physics steps (at once, inside this call, for 0 or less), or with
    /// <paramref name="aUnscaledTime"/> after count / 60 seconds of real time.
    /// </summary>
    public static Coroutine Frames(Behaviour aComponent, int aCount, CallBack? aCallback, bool aUnscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(aComponent);
        return aComponent.StartCoroutine(aUnscaledTime
            ? SecondRoutine(aComponent, aCount / 60f, aCallback, true)
            : StepsRoutine(aComponent, aCount, aCallback));
    }

    private static IEnumerator SecondRoutine(Behaviour aComponent, float aSeconds, CallBack? aCallback, bool aUnscaledTime)
    {
        yield return aUnscaledTime ? new WaitForSecondsRealtime(aSeconds) : new WaitForSeconds(aSeconds);
        End(aComponent, aCallback);
    }

    private static IEnumerator StepsRoutine(Behaviour aComponent, int aCount, CallBack? aCallback)
    {
        while (--aCount >= 0) yield return new WaitForFixedUpdate();
        End(aComponent, aCallback);
    }

    private static void End(Behaviour aComponent, CallBack? aCallback)
    {
        if (!aComponent.IsAlive() || !aComponent.GameObject.IsAlive() || aCallback == null) return;
        aCallback();
    }
}
