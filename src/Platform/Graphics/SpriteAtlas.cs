using Platform.Runtime;

namespace Platform.Graphics;

/// <summary>
/// The named sprites painted at start-up. A name whose picture is added but not built yet is built when it is first
/// asked for; any other missing name is reported once and gives null.
/// </summary>
public static class SpriteAtlas
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>Grows whenever a sprite is registered or the atlas cleared, so holders of sprites know to look again.</summary>
    public static int Version { get; private set; }

    public static void Register(Sprite sprite)
    {
        Sprites[sprite.Name] = sprite;
        ReportedMissing.Remove(sprite.Name);
        Version++;
    }

    public static bool Contains(string name) => Sprites.ContainsKey(name);

    public static IEnumerable<string> Names => Sprites.Keys;

    public static int Count => Sprites.Count;

    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Sprites.TryGetValue(name, out var s)) return s;
        // A picture still waiting for its build is built now rather than missing from this frame.
        if (Painting.SpriteArt.BuildNow(name) && Sprites.TryGetValue(name, out s)) return s;
        if (ReportedMissing.Add(name)) Log.Warning($"no sprite named '{name}' in the atlas");
        return null;
    }

    public static void Clear()
    {
        Sprites.Clear();
        ReportedMissing.Clear();
        Version++;
    }
}
