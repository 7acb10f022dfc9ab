using Platform.Runtime;

namespace Platform.Sdk;

/// <summary>
/// A request to an SDK that finishes in a later frame: a routine can wait for it (<c>yield return op</c>), or a
/// handler can listen to <see cref="Completed"/>. It ends once, with success or with an error text.
/// </summary>
public class SdkOperation : CustomYieldInstruction
{
    private Action<SdkOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>What went wrong; null while running and after a success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error == null;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Raised when the operation ends; a handler added after the end runs at once.</summary>
    public event Action<SdkOperation>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) Run(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Ends the operation with success; false when it had already ended.</summary>
    internal bool Succeed() => Finish(null);

    /// <summary>Ends the operation with an error; false when it had already ended.</summary>
    internal bool Fail(string error) => Finish(string.IsNullOrEmpty(error) ? "unknown error" : error);

    private protected bool Finish(string? error)
    {
        if (IsDone) return false;
        IsDone = true;
        Error = error;
        var handlers = _completed;
        _completed = null;
        if (handlers != null)
            foreach (var h in handlers.GetInvocationList())
                Run((Action<SdkOperation>)h);
        return true;
    }

    private void Run(Action<SdkOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Exception(e, "an SDK operation's completion handler"); }
    }
}

/// <summary>An <see cref="SdkOperation"/> that gives a result on success.</summary>
public sealed class SdkOperation<T> : SdkOperation
{
    /// <summary>The result once the operation has succeeded; the default value otherwise.</summary>
    public T? Result { get; private set; }

    /// <summary>Ends the operation with success and a result; false when it had already ended.</summary>
    internal bool Succeed(T result)
    {
        if (IsDone) return false;
        Result = result;
        return Finish(null);
    }
}
