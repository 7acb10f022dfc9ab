namespace Platform.Scene;

/// <summary>A scene load or unload in progress. A load stops at progress 0.9 until its activation is allowed.</summary>
public sealed class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    internal AsyncOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }
    public bool IsUnload { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>When false, a load waits at progress 0.9 without building its scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation is done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal int LoadFrames;
    internal LoadSceneMode Mode { get; init; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var cb = _completed;
        _completed = null;
        cb?.Invoke(this);
    }
}

public enum LoadSceneMode
{
    /// <summary>Unloads every scene (but the kept objects) before the new one is built.</summary>
    Single,
    Additive,
}
