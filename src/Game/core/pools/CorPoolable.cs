using InkGuard.Core.Logging;
using Platform.Scene;

namespace InkGuard.Core.Pools;

/// <summary>The behaviour every pooled template carries: it knows its pool and hears when it leaves and returns.</summary>
public class CorPoolable : Behaviour
{
    public delegate void PoolDelegate();

    private Action? _onExtracted;
    private Action? _onReturned;

    public event PoolDelegate? EventExtractedFromPool;
    public event PoolDelegate? EventPlacedToPool;

    /// <summary>The pool this object belongs to; none once the object is destroyed.</summary>
    public CorPoolContainer? Pool { get; internal set; }

    /// <summary>True while the object rests in its pool.</summary>
    public bool IsInPool { get; internal set; }

    /// <summary>Gives the object back to its pool.</summary>
    public CorPoolable ReturnToPool()
    {
        if (Pool == null)
        {
            A.Editor.Warning("Object `" + GameObject.Name + "` is not polled and trying to returning to the pool.", this, this);
            return this;
        }
        Pool.Add(this);
        return this;
    }

    /// <summary>A callback for the next extraction only.</summary>
    public CorPoolable OnExtracted(Action? aCallback)
    {
        _onExtracted = aCallback;
        return this;
    }

    /// <summary>A callback for the next return only.</summary>
    public CorPoolable OnReturned(Action? aCallback)
    {
        _onReturned = aCallback;
        return this;
    }

    internal void NotifyExtracted()
    {
        IsInPool = false;
        var callback = _onExtracted;
        _onExtracted = null;
        callback?.Invoke();
        EventExtractedFromPool?.Invoke();
        GameObject.SetActive(true);
    }

    internal void NotifyPlaced()
    {
        IsInPool = true;
        var callback = _onReturned;
        _onReturned = null;
        callback?.Invoke();
        EventPlacedToPool?.Invoke();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Pool = null;
}
