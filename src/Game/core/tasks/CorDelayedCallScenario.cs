using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using Platform.Runtime;

namespace InkGuard.Core.Tasks;

/// <summary>
/// Counts the delayed calls down once a frame. While it walks them it is locked: calls scheduled or killed by the
/// actions it runs are applied after the walk. An action that throws is logged and the walk goes on.
/// </summary>
public class CorDelayedCallScenario : CorScenario
{
    private int _lockCount;
    private readonly List<DelayedCall> _delayedCalls = new();
    private readonly List<(DelayedCall Call, PendingChange Change)> _callPending = new();
    private bool[] _ran = new bool[64];

    public CorDelayedCallScenario() : base("Delayed Call Scenario")
    {
    }

    /// <summary>Calls still waiting, in the order they were scheduled.</summary>
    public int Count => _delayedCalls.Count;

    public new bool IsLocked => _lockCount > 0;

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _delayedCalls.Clear();
        _callPending.Clear();
    }

    public void Add(DelayedCall aCall)
    {
        ArgumentNullException.ThrowIfNull(aCall);
        if (IsLocked) _callPending.Add((aCall, PendingChange.Add));
        else _delayedCalls.Add(aCall);
    }

    public void Remove(DelayedCall aCall)
    {
        if (aCall == null) return;
        if (IsLocked) _callPending.Add((aCall, PendingChange.Remove));
        else _delayedCalls.Remove(aCall);
    }

    /// <summary>Drops every waiting call; queued changes stay.</summary>
    public void Clear() => _delayedCalls.Clear();

    public new void Lock() => _lockCount++;

    public new void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0) return;
        _lockCount = 0;
        if (_callPending.Count == 0) return;
        var queued = _callPending.ToArray();
        _callPending.Clear();
        foreach (var (call, change) in queued)
        {
            if (change == PendingChange.Add) _delayedCalls.Add(call);
            else _delayedCalls.Remove(call);
        }
    }

    public override void Execute()
    {
        base.Execute();
        Lock();
        try
        {
            RunDue(Time.DeltaTime);
        }
        finally
        {
            Unlock();
        }
    }

    /// <summary>
    /// Walks from the last call to the first; the calls that ran are dropped in one sweep afterwards, which
    /// keeps a pass linear however many fall due. Nothing else changes the list while it is locked.
    /// </summary>
    private void RunDue(float aElapsed)
    {
        int count = _delayedCalls.Count;
        if (count == 0) return;
        if (_ran.Length < count) _ran = new bool[Math.Max(count, _ran.Length * 2)];
        var ran = _ran;
        Array.Clear(ran, 0, count);
        bool any = false;

        for (int i = count - 1; i >= 0; i--)
        {
            if (i >= _delayedCalls.Count) continue;
            bool done;
            try
            {
                done = _delayedCalls[i].Update(aElapsed);
            }
            catch (Exception e)
            {
                A.Error($"A delayed call threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", "CorDelayed");
                done = true;
            }
            if (done)
            {
                ran[i] = true;
                any = true;
            }
        }

        if (!any) return;
        // Clear() from inside an action may have shortened the list under the walk.
        int live = Math.Min(count, _delayedCalls.Count);
        int write = 0;
        for (int read = 0; read < live; read++)
            if (!ran[read]) _delayedCalls[write++] = _delayedCalls[read];
        for (int read = live; read < _delayedCalls.Count; read++) _delayedCalls[write++] = _delayedCalls[read];
        _delayedCalls.RemoveRange(write, _delayedCalls.Count - write);
    }
}
