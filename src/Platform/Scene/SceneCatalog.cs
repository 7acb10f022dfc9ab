namespace Platform.Scene;

/// <summary>The scenes the game can load: a C# definition per name, with build indices (the boot scene is 0).</summary>
public static class SceneCatalog
{
    private static readonly List<(string Name, Action<Scene> Build)> Entries = new();

    /// <summary>Registers a scene definition; build indices follow the order of registration.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            Entries[existing] = (name, build);
            return existing;
        }
        Entries.Add((name, build));
        return Entries.Count - 1;
    }

    public static int Count => Entries.Count;

    public static int IndexOf(string name) => Entries.FindIndex(e => e.Name == name);

    public static string? NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Entries.Count ? Entries[buildIndex].Name : null;

    internal static Action<Scene>? BuilderOf(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : Entries[i].Build;
    }

    public static void Clear() => Entries.Clear();
}
