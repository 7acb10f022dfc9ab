/*
 * Wraps a delegate as a task step that completes in a single Execute call, in variants that carry
 * zero to five stored arguments. A caller builds a step by chaining SetProcess and, in the generic
 * forms, SetArguments; Execute then invokes the delegate with whatever is stored and reports
 * completion by returning true. Execute leaves that state in place, so a further call runs the
 * same action again with the same arguments. Release clears the delegate and arguments but keeps
 * IgnoreCycle, and the instance can be filled again through the setters.
 */
namespace InkGuard.Core.Tasks;

/// <summary>A step that runs its action once and is done.</summary>
public class CorInstantTask : ITask
{
    private Action? _process;

    public CorInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    /// <summary>
    /// Only stored here: Execute and Release neither read nor change it, so its value has no effect
    /// on whether the action runs.
    /// </summary>
    public bool IgnoreCycle { get; set; }

    /// <summary>
    /// Replaces the earlier action rather than adding to it; null is accepted and turns the step
    /// into one that does nothing.
    /// </summary>
    public CorInstantTask SetProcess(Action? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public bool Execute()
    {
        // With no action set, or after Release, this is skipped and the step still counts as done.
        // An exception from the action leaves Execute before true is returned.
        _process?.Invoke();
        return true;
    }

    public void Release()
    {
        // Drops the reference so that a step kept alive does not also keep alive the objects its
        // action captured.
        _process = null;
    }
}

/// <summary>The 1-argument form of <see cref="CorInstantTask"/>.</summary>
public class CorInstantTask<T1> : ITask
{
    private Action<T1>? _process;
    /// <summary>
    /// Passed as it stands if SetArguments was not called: 0 for an int, null for a string. The !
    /// only silences the nullable warning and checks nothing.
    /// </summary>
    private T1 _arg1 = default!;

    public CorInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorInstantTask<T1> SetProcess(Action<T1>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// The value is stored now and handed over at Execute, so reassigning the caller's variable in
    /// between has no effect, while changes inside a referenced object are seen.
    /// </summary>
    public CorInstantTask<T1> SetArguments(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    public bool Execute()
    {
        _process?.Invoke(_arg1);
        return true;
    }

    public void Release()
    {
        _process = null;
        _arg1 = default!;
    }
}

/// <summary>The 2-argument form of <see cref="CorInstantTask"/>.</summary>
public class CorInstantTask<T1, T2> : ITask
{
    private Action<T1, T2>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;

    public CorInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorInstantTask<T1, T2> SetProcess(Action<T1, T2>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>
    /// Both values are replaced together; SetProcess may come before or after, since nothing is
    /// combined until Execute.
    /// </summary>
    public CorInstantTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    public bool Execute()
    {
        _process?.Invoke(_arg1, _arg2);
        return true;
    }

    public void Release()
    {
        _process = null;
        // Resetting the arguments matters as much as the delegate, because either can hold a
        // reference to a large object.
        _arg1 = default!;
        _arg2 = default!;
    }
}

/// <summary>The 3-argument form of <see cref="CorInstantTask"/>.</summary>
public class CorInstantTask<T1, T2, T3> : ITask
{
    private Action<T1, T2, T3>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;
    private T3 _arg3 = default!;

    public CorInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorInstantTask<T1, T2, T3> SetProcess(Action<T1, T2, T3>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorInstantTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    public bool Execute()
    {
        // The null check covers the delegate alone; null arguments reach the action unchanged.
        _process?.Invoke(_arg1, _arg2, _arg3);
        return true;
    }

    public void Release()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
    }
}

/// <summary>The 4-argument form of <see cref="CorInstantTask"/>.</summary>
public class CorInstantTask<T1, T2, T3, T4> : ITask
{
    private Action<T1, T2, T3, T4>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;
    private T3 _arg3 = default!;
    private T4 _arg4 = default!;

    public CorInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    /// <summary>
    /// Returns the concrete type, not ITask, so SetArguments can follow in the same chain.
    /// </summary>
    public CorInstantTask<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorInstantTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    public bool Execute()
    {
        _process?.Invoke(_arg1, _arg2, _arg3, _arg4);
        return true;
    }

    public void Release()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
        _arg4 = default!;
    }
}

/// <summary>The 5-argument form of <see cref="CorInstantTask"/>.</summary>
public class CorInstantTask<T1, T2, T3, T4, T5> : ITask
{
    private Action<T1, T2, T3, T4, T5>? _process;
    private T1 _arg1 = default!;
    private T2 _arg2 = default!;
    private T3 _arg3 = default!;
    private T4 _arg4 = default!;
    private T5 _arg5 = default!;

    public CorInstantTask(bool aIgnoreCycle = false)
    {
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public CorInstantTask<T1, T2, T3, T4, T5> SetProcess(Action<T1, T2, T3, T4, T5>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public CorInstantTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        _arg5 = aArg5;
        return this;
    }

    public bool Execute()
    {
        // Runs synchronously on the caller's thread, so true is returned only after the action has
        // finished.
        _process?.Invoke(_arg1, _arg2, _arg3, _arg4, _arg5);
        return true;
    }

    public void Release()
    {
        // Once this is null, Execute passes over the action, so the defaults below are not handed
        // to it.
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
        _arg4 = default!;
        _arg5 = default!;
    }
}
