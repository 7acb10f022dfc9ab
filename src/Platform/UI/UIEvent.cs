using Platform.Runtime;

namespace Platform.UI;

/// <summary>
/// A list of handlers bound to a UI event (a button's click). Invoking runs a snapshot of the list in order; a
/// handler that throws is reported and the rest still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public bool Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0) return;
        foreach (var h in _handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, $"UI handler {h.Method.Name}"); }
        }
    }
}
