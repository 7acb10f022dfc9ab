namespace Platform.Scene;

/// <summary>A part of a game object. Plain components have no lifecycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>This component as a behaviour, or null: a field read where the engine's walks would test the type.</summary>
    internal Behaviour? AsBehaviour { get; private protected init; }

    /// <summary>A part of a UI tree's shape (widget, panel, box collider, root): its coming and going, on or off, counts in <see cref="UIShape.Version"/>.</summary>
    internal bool ShapesUI { get; private protected init; }

    /// <summary>A UI root: the tree under its object is a UI tree.</summary>
    internal bool IsUIRoot { get; private protected init; }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public string Name => _gameObject?.Name ?? GetType().Name;
    public string Tag => GameObject.Tag;

    internal void Attach(GameObject go) => _gameObject = go;

    internal bool IsAttached => _gameObject != null;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine when the component is removed or its object destroyed.</summary>
    internal virtual void Detached() { }

    /// <summary>Called when the object's activity in the hierarchy changes (for engine components without a lifecycle).</summary>
    internal virtual void HierarchyActivityChanged(bool active) { }

    public override string ToString() => $"{GetType().Name}({Name})";
}
