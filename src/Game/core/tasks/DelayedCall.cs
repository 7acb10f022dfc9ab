namespace InkGuard.Core.Tasks;

/// <summary>
/// An action that runs once after a delay in scaled seconds, counted down by the delayed-call scenario after all
/// game systems of the frame. <see cref="Kill"/> cancels it.
/// </summary>
public class DelayedCall
{
    /// <summary>Seconds still to wait.</summary>
    public float delay;

    private Action? _process;

    public DelayedCall SetProcess(Action? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>Counts down; when the delay is used up runs the action once, clears it and returns true.</summary>
    public virtual bool Update(float aElapsed)
    {
        delay -= aElapsed;
        if (delay > 0f) return false;
        var process = _process;
        // Cleared before running, so an action that throws is not run again.
        _process = null;
        process?.Invoke();
        return true;
    }

    /// <summary>Takes the call off the scenario; it never runs unless it already has (or does in the same pass).</summary>
    public void Kill() => CorDelayed.Scenario.Remove(this);
}

public class DelayedCall<T1> : DelayedCall
{
    protected T1 _arg1 = default!;
    private Action<T1>? _process;

    public DelayedCall<T1> SetProcess(Action<T1>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1> SetArgumens(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    public override bool Update(float aElapsed)
    {
        delay -= aElapsed;
        if (delay > 0f) return false;
        var process = _process;
        _process = null;
        process?.Invoke(_arg1);
        return true;
    }
}

public class DelayedCall<T1, T2> : DelayedCall<T1>
{
    protected T2 _arg2 = default!;
    private Action<T1, T2>? _process;

    public DelayedCall<T1, T2> SetProcess(Action<T1, T2>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2> SetArgumens(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    public override bool Update(float aElapsed)
    {
        delay -= aElapsed;
        if (delay > 0f) return false;
        var process = _process;
        _process = null;
        process?.Invoke(_arg1, _arg2);
        return true;
    }
}

public class DelayedCall<T1, T2, T3> : DelayedCall<T1, T2>
{
    protected T3 _arg3 = default!;
    private Action<T1, T2, T3>? _process;

    public DelayedCall<T1, T2, T3> SetProcess(Action<T1, T2, T3>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    public override bool Update(float aElapsed)
    {
        delay -= aElapsed;
        if (delay > 0f) return false;
        var process = _process;
        _process = null;
        process?.Invoke(_arg1, _arg2, _arg3);
        return true;
    }
}

public class DelayedCall<T1, T2, T3, T4> : DelayedCall<T1, T2, T3>
{
    protected T4 _arg4 = default!;
    private Action<T1, T2, T3, T4>? _process;

    public DelayedCall<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3, T4> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    public override bool Update(float aElapsed)
    {
        delay -= aElapsed;
        if (delay > 0f) return false;
        var process = _process;
        _process = null;
        process?.Invoke(_arg1, _arg2, _arg3, _arg4);
        return true;
    }
}
