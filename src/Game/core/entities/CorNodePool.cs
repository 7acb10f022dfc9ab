namespace InkGuard.Core.Entities;

/// <summary>Node objects kept for reuse. A returned node keeps its old property values until it is filled again.</summary>
public sealed class CorNodePool<T> where T : class, new()
{
    private readonly List<T> _availList = new();

    public int Available => _availList.Count;

    /// <summary>The node returned last, or a new one when none is free.</summary>
    public T Get()
    {
        if (_availList.Count == 0) return new T();
        var node = _availList[^1];
        _availList.RemoveAt(_availList.Count - 1);
        return node;
    }

    public void Add(T aNode) => _availList.Add(aNode);
}
