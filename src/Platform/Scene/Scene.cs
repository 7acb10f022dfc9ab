namespace Platform.Scene;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public bool IsKeptScene { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal Scene(string name, int buildIndex, bool kept = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsKeptScene = kept;
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Every object of the scene, parents before children, in hierarchy order.</summary>
    internal void Collect(List<GameObject> into, bool includeInactive)
    {
        foreach (var root in _roots) CollectTree(root, into, includeInactive);
    }

    private static void CollectTree(GameObject go, List<GameObject> into, bool includeInactive)
    {
        if (go.IsDestroyed) return;
        if (!includeInactive && !go.ActiveInHierarchy) return;
        into.Add(go);
        foreach (var child in go.Transform.ChildList) CollectTree(child.GameObject, into, includeInactive);
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
