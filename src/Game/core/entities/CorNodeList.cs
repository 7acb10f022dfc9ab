using InkGuard.Core.Scenarios;

namespace InkGuard.Core.Entities;

/// <summary>
/// The nodes of one family in the order they joined. While locked, adds and removes wait for the last unlock.
/// The added event is raised before the node is in the list, the removed event before it leaves.
/// </summary>
public sealed class CorNodeList<T> where T : class
{
    public delegate void NodeDelegate(T aNode);

    private readonly List<T> _nodes = new();
    private readonly List<(T Node, CorBaseScenario.PendingChange Change)> _pending = new();
    private int _count;
    private int _lockCount;

    public event NodeDelegate? EventNodeAdded;
    public event NodeDelegate? EventNodeRemoved;

    public int Count => _count;

    public T this[int aIndex] => _nodes[aIndex];

    public bool IsLocked => _lockCount > 0;

    public void Add(T aNode)
    {
        if (IsLocked)
        {
            _pending.Add((aNode, CorBaseScenario.PendingChange.Add));
            return;
        }
        EventNodeAdded?.Invoke(aNode);
        _nodes.Add(aNode);
        _count++;
    }

    public void Remove(T aNode)
    {
        if (IsLocked)
        {
            _pending.Add((aNode, CorBaseScenario.PendingChange.Remove));
            return;
        }
        EventNodeRemoved?.Invoke(aNode);
        if (_nodes.Remove(aNode)) _count--;
    }

    public void Lock() => _lockCount++;

    public void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0) return;
        _lockCount = 0;
        if (_pending.Count == 0) return;
        var queued = _pending.ToArray();
        _pending.Clear();
        foreach (var (node, change) in queued)
        {
            if (change == CorBaseScenario.PendingChange.Add) Add(node);
            else Remove(node);
        }
    }
}
