/*
 * Steps iterator routines through the frame. Start runs a routine at once up to its first wait;
 * after that, three phase methods share one walk that tests each routine's wait and advances those
 * whose wait is over. Advancing drives the innermost iterator on the routine's stack until
 * something other than a nested iterator is yielded, and that value is stored on the routine as
 * its next wait. Ended routines are only flagged, and stay in the shared list until a phase walk
 * has finished its loop.
 */
using System.Collections;
using Platform.Scene;

namespace Platform.Runtime;

/// <summary>Runs routines: each resumes once its wait is over, in the phase of the frame that wait belongs to.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> Running = new();
    private static bool _finished;

    /// <summary>
    /// May include routines that have ended but have not yet been swept out by a phase walk.
    /// </summary>
    public static int Count => Running.Count;

    /// <summary>
    /// The routine is listed before it first runs, so a StopAll made from its own body finds it. It
    /// may already be over when this returns.
    /// </summary>
    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        Running.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>
    /// Finish only flags a routine and leaves the list unchanged, which keeps this loop valid, also
    /// when a routine calls it during a phase walk.
    /// </summary>
    public static void StopAll(Behaviour owner)
    {
        foreach (var c in Running)
            if (c.Owner == owner && c.IsRunning) c.Finish();
    }

    /// <summary>After Update: every frame-bound wait that is over resumes.</summary>
    public static void RunFramePhase() => RunPhase(IsFrameWaitOver);

    /// <summary>After each physics step.</summary>
    public static void RunFixedPhase() => RunPhase(c => c.Kind == WaitKind.FixedStep && Time.FixedStepCount > c.SetFixedStep);

    /// <summary>After the frame is drawn.</summary>
    public static void RunEndOfFramePhase() => RunPhase(c => c.Kind == WaitKind.EndOfFrame);

    private static void RunPhase(Func<Coroutine, bool> isOver)
    {
        // The count is taken up front: routines started during the walk are appended past it and
        // have already run to their first wait.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = Running[i];
            if (!c.IsRunning) continue;
            bool over;
            try { over = isOver(c); }
            catch (Exception e)
            {
                Log.Exception(e, $"wait condition of a routine of {c.Owner}");
                c.Finish();
                continue;
            }
            if (over) Advance(c);
        }
        if (_finished)
        {
            _finished = false;
            Running.RemoveAll(static c => !c.IsRunning);
        }
    }

    /// <summary>A routine ended: the next phase walk takes the ended ones off the list.</summary>
    internal static void NoteFinished() => _finished = true;

    private static bool IsFrameWaitOver(Coroutine c)
    {
        // A wait never ends in the frame that set it: WaitForSeconds(0) yielded in frame 10
        // resumes in frame 11 at the earliest.
        if (Time.FrameCount <= c.SetFrame) return false;
        switch (c.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledSeconds: return Time.FrameTime >= c.WakeAt;
            case WaitKind.RealSeconds: return Time.UnscaledTime >= c.WakeAt;
            case WaitKind.Condition: return c.Condition!() == c.ConditionValue;
            // Only the end matters, so a routine that was stopped or threw also releases its
            // waiter.
            case WaitKind.Routine: return c.WaitingFor == null || !c.WaitingFor.IsRunning;
            case WaitKind.Operation: return c.Operation == null || c.Operation.IsDone;
            case WaitKind.Custom: return c.Custom == null || !c.Custom.KeepWaiting;
            // Fixed-step and end-of-frame waits are left to their own phases.
            default: return false;
        }
    }

    private static void Advance(Coroutine c)
    {
        while (c.IsRunning && c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {c.Owner}");
                c.Finish();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so popping it
            // below would throw.
            if (!c.IsRunning) return;
            if (!more)
            {
                c.Stack.Pop();
                // The outer iterator goes on in the same call, with no frame lost.
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                c.Stack.Push(nested);
                continue;
            }
            SetWait(c, top.Current);
            return;
        }
        c.Finish();
    }

    private static void SetWait(Coroutine c, object? yielded)
    {
        c.SetFrame = Time.FrameCount;
        c.SetFixedStep = Time.FixedStepCount;
        c.Condition = null;
        c.WaitingFor = null;
        c.Operation = null;
        c.Custom = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                c.Kind = WaitKind.ScaledSeconds;
                c.WakeAt = Time.FrameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                c.Kind = WaitKind.RealSeconds;
                c.WakeAt = Time.UnscaledTime + w.Seconds;
                break;
            case WaitForFixedUpdate:
                c.Kind = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                c.Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                c.Kind = WaitKind.Condition;
                c.Condition = w.Condition;
                c.ConditionValue = true;
                break;
            case WaitWhile w:
                c.Kind = WaitKind.Condition;
                c.Condition = w.Condition;
                c.ConditionValue = false;
                break;
            case Coroutine other:
                c.Kind = WaitKind.Routine;
                c.WaitingFor = other;
                break;
            case AsyncOperation op:
                c.Kind = WaitKind.Operation;
                c.Operation = op;
                break;
            case CustomYieldInstruction custom:
                c.Kind = WaitKind.Custom;
                c.Custom = custom;
                break;
            // Null and any unrecognised value wait one frame.
            default:
                c.Kind = WaitKind.NextFrame;
                break;
        }
    }

    public static void Reset()
    {
        Running.Clear();
        _finished = false;
    }
}
