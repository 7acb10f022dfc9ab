using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>
/// The start-up catalogue of painted sprites. Subsystems add their pictures here (at start-up, before or during
/// boot); <see cref="Build"/> paints and registers whatever was added since the last build. The window host builds
/// once the window is open and again after the game's boot; the drawing module builds anything still pending
/// before it draws a frame, so a sprite added late is never missing for long.
/// </summary>
public static class SpriteArt
{
    private readonly record struct Definition(string Name, int Width, int Height, Action<PixelCanvas> Paint, Vector2? Pivot, Vector4 Border);

    private static readonly Dictionary<string, Definition> Definitions = new(StringComparer.Ordinal);
    private static readonly List<string> Pending = new();
    private static IDrawBackend? _builtFor;

    public static bool HasPending => Pending.Count > 0;

    public static bool Contains(string name) => Definitions.ContainsKey(name);

    public static IEnumerable<string> Names => Definitions.Keys;

    /// <summary>Adds (or replaces) a picture; it is painted at the next <see cref="Build"/>. See <see cref="AtlasBuilder.Add"/>.</summary>
    public static void Add(string name, int width, int height, Action<PixelCanvas> paint, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        Definitions[name] = new Definition(name, width, height, paint, pivot, border);
        if (!Pending.Contains(name)) Pending.Add(name);
    }

    /// <summary>
    /// Paints and registers the pictures added since the last build. On a backend other than the last one every
    /// picture is built again, since textures belong to their backend. Returns the number of sprites built.
    /// </summary>
    public static int Build(IDrawBackend backend)
    {
        var names = ReferenceEquals(backend, _builtFor) ? Pending.ToList() : Definitions.Keys.ToList();
        _builtFor = backend;
        Pending.Clear();
        if (names.Count == 0) return 0;
        var builder = new AtlasBuilder();
        foreach (var n in names)
        {
            var d = Definitions[n];
            builder.Add(d.Name, d.Width, d.Height, d.Paint, d.Pivot, d.Border);
        }
        return builder.Build(backend).Sprites.Count;
    }

    /// <summary>Forgets every definition and what was built (tests).</summary>
    public static void Clear()
    {
        Definitions.Clear();
        Pending.Clear();
        _builtFor = null;
    }
}
