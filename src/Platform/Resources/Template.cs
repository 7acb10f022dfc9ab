using Platform.Scene;

namespace Platform.Resources;

/// <summary>
/// A template object (a prefab): a builder that makes a fresh copy. The copy's behaviours wake once the whole
/// copy is built, so wake code sees the fields the builder set.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy at the root of the current scene and wakes it, then puts it under the parent.</summary>
    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        GameObject go;
        using (World.SuspendWake()) go = _build();
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays);
        return go;
    }

    /// <summary>Builds a copy and returns the first component of the type on it or its active descendants.</summary>
    public T? Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponentInChildren<T>();

    public override string ToString() => $"Template({Name})";
}
