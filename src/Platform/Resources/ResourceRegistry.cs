using Platform.Runtime;
using Platform.Scene;

namespace Platform.Resources;

/// <summary>Templates registered under resource paths such as "UI/LobbyView/LobbyView".</summary>
public static class ResourceRegistry
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build) => Templates[path] = new Template(path, build);

    public static bool Exists(string path) => Templates.ContainsKey(path);

    public static IEnumerable<string> Paths => Templates.Keys;

    /// <summary>The template under the path, or null (logged) when there is none.</summary>
    public static Template? Load(string path)
    {
        if (Templates.TryGetValue(path, out var t)) return t;
        Log.Error($"no resource at '{path}'");
        return null;
    }

    /// <summary>Instantiates the template under the path; null (logged) when there is none.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    public static void Clear() => Templates.Clear();
}
