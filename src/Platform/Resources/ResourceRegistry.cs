using Platform.Runtime;
using Platform.Scene;

namespace Platform.Resources;

/// <summary>
/// Templates registered under resource paths such as "UI/LobbyView/LobbyView". Content is read on several threads
/// while the window opens, and its readers register and look up templates, so every access takes the lock.
/// </summary>
public static class ResourceRegistry
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void Register(string path, Func<GameObject> build)
    {
        lock (Gate) Templates[path] = new Template(path, build);
    }

    public static bool Exists(string path)
    {
        lock (Gate) return Templates.ContainsKey(path);
    }

    /// <summary>The paths registered by now, in the order they were first registered.</summary>
    public static IEnumerable<string> Paths
    {
        get { lock (Gate) return Templates.Keys.ToArray(); }
    }

    /// <summary>The template under the path, or null (logged) when there is none.</summary>
    public static Template? Load(string path)
    {
        Template? t;
        lock (Gate) Templates.TryGetValue(path, out t);
        if (t != null) return t;
        Log.Error($"no resource at '{path}'");
        return null;
    }

    /// <summary>Instantiates the template under the path; null (logged) when there is none.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    public static void Clear()
    {
        lock (Gate) Templates.Clear();
    }
}
