/*
 * Wraps a polled delegate, with zero to five stored arguments, as a queue step. CorTaskManager
 * builds a step, sets its process and arguments, then calls Execute once per frame until it
 * returns true. A finished step is then either released or, in a cycling queue, put back with its
 * delegate and arguments intact for the next round. The classes share only ITask, not a base
 * class, so a change to the behaviour of one has to be repeated in the others.
 */
namespace InkGuard.Core.Tasks;

/// <summary>A step that runs its process every frame until the process returns true.</summary>
public class CorTask : ITask
{
    private Func<bool>? _process;

    public CorTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    /// <summary>
    /// Read by the manager when the step is retired, not when it is queued, so a change made while
    /// the step waits or runs still counts.
    /// </summary>
    public bool IgnoreCycle { get; set; }

    public CorTask SetProcess(Func<bool>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// With no process set, or after Release, the step reports done at once, so an empty step
    /// cannot hold up the queue.
    /// </summary>
    public bool Execute() => _process == null || _process();

    /// <summary>
    /// Drops the delegate, and with it whatever the delegate captured. The manager skips this for a
    /// step it puts back in a cycling queue, since the step would then do nothing on its next
    /// round.
    /// </summary>
    public void Release()
    {
        _process = null;
    }
}

/// <summary>The 1-argument form of <see cref="CorTask"/>.</summary>
public class CorTask<T1> : ITask
{
    private Func<T1, bool>? _process;
    private T1 _arg1 = default!;

    public CorTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorTask<T1> SetProcess(Func<T1, bool>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorTask<T1> SetArguments(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    /// <summary>
    /// The same stored argument is passed on every call. For example, Delay(0.5f) stores 0.5; with
    /// frames of 0.2 s the manager's count reaches 0.2, 0.4, then 0.6, so the third call returns
    /// true.
    /// </summary>
    public bool Execute() => _process == null || _process(_arg1);

    public void Release()
    {
        _process = null;
        _arg1 = default!;
    }
}

/// <summary>The 2-argument form of <see cref="CorTask"/>.</summary>
public class CorTask<T1, T2> : ITask
{
    private Func<T1, T2, bool>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;

    public CorTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorTask<T1, T2> SetProcess(Func<T1, T2, bool>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    public bool Execute() => _process == null || _process(_arg1, _arg2);

    /// <summary>
    /// May run while the process is still executing, if the process calls Break on its manager.
    /// That call already has its arguments, so clearing the fields does not affect it.
    /// </summary>
    public void Release()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
    }
}

/// <summary>The 3-argument form of <see cref="CorTask"/>.</summary>
public class CorTask<T1, T2, T3> : ITask
{
    private Func<T1, T2, T3, bool>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;
    private T3 _arg3 = default!;

    public CorTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorTask<T1, T2, T3> SetProcess(Func<T1, T2, T3, bool>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    /// <summary>
    /// An exception from the process passes through here to the manager, which logs it and releases
    /// the step even in a cycling queue.
    /// </summary>
    public bool Execute() => _process == null || _process(_arg1, _arg2, _arg3);

    public void Release()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
    }
}

/// <summary>The 4-argument form of <see cref="CorTask"/>.</summary>
public class CorTask<T1, T2, T3, T4> : ITask
{
    private Func<T1, T2, T3, T4, bool>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;
    private T3 _arg3 = default!;
    private T4 _arg4 = default!;

    public CorTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorTask<T1, T2, T3, T4> SetProcess(Func<T1, T2, T3, T4, bool>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Arguments are matched by position, so swapping two of the same type still compiles.
    /// </summary>
    public CorTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    public bool Execute() => _process == null || _process(_arg1, _arg2, _arg3, _arg4);

    public void Release()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
        _arg4 = default!;
    }
}

/// <summary>The 5-argument form of <see cref="CorTask"/>.</summary>
public class CorTask<T1, T2, T3, T4, T5> : ITask
{
    private Func<T1, T2, T3, T4, T5, bool>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;
    private T3 _arg3 = default!;
    private T4 _arg4 = default!;
    private T5 _arg5 = default!;

    public CorTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorTask<T1, T2, T3, T4, T5> SetProcess(Func<T1, T2, T3, T4, T5, bool>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        _arg5 = aArg5;
        return this;
    }

    /// <summary>
    /// Fields are read afresh on each call, so SetArguments between two frames takes effect on the
    /// next one.
    /// </summary>
    public bool Execute() => _process == null || _process(_arg1, _arg2, _arg3, _arg4, _arg5);

    /// <summary>
    /// Clears the arguments as well as the delegate, so a released step that is still referenced
    /// does not keep those objects alive.
    /// </summary>
    public void Release()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
        _arg4 = default!;
        _arg5 = default!;
    }
}
