using System.Numerics;
using Platform.Runtime;

namespace Platform.Graphics.Painting;

/// <summary>What a build made: the page textures and the sprites on them.</summary>
public sealed record AtlasBuild(IReadOnlyList<TextureId> Pages, IReadOnlyList<Sprite> Sprites);

/// <summary>
/// Collects named pictures painted by code, packs them into one or a few atlas textures and registers them as
/// sprites in <see cref="SpriteAtlas"/>:
/// <code>
/// new AtlasBuilder().Add("coin", 128, 128, c => c.FillCircle(c.Center, 60, Color.Yellow)).Build(backend);
/// </code>
/// On a backend without pixels (headless) nothing is painted: the sprites get their sizes, pivots and borders only,
/// which is all layout and tests need, and start-up stays fast.
/// </summary>
public sealed class AtlasBuilder
{
    internal readonly record struct Entry(string Name, int Width, int Height, Action<PixelCanvas> Paint, Vector2 Pivot, Vector4 Border, PaintedPicture? Painted = null);

    private readonly List<Entry> _entries = new();

    /// <param name="pageSize">Largest page width and height in pixels.</param>
    /// <param name="padding">Clear pixels around every sprite; enough for a few levels of mipmaps.</param>
    public AtlasBuilder(int pageSize = 2048, int padding = 4)
    {
        PageSize = Math.Max(16, pageSize);
        Padding = Math.Max(0, padding);
    }

    public int PageSize { get; }
    public int Padding { get; }
    public int Count => _entries.Count;
    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    /// <summary>
    /// Adds a picture of the given pixel size. The paint delegate gets a clear canvas of that size and must draw only
    /// on it: pictures are painted in parallel. <paramref name="pivot"/> is 0..1 from the bottom left (the centre when
    /// not given); <paramref name="border"/> is the sliced border in pixels (left, bottom, right, top). A second
    /// picture of the same name replaces the first.
    /// </summary>
    public AtlasBuilder Add(string name, int width, int height, Action<PixelCanvas> paint, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        int existing = _entries.FindIndex(e => e.Name == name);
        var entry = new Entry(name, width, height, paint, pivot ?? new Vector2(0.5f, 0.5f), border);
        if (existing >= 0)
        {
            Log.Warning($"sprite '{name}' was added twice; the later picture is used");
            _entries[existing] = entry;
        }
        else _entries.Add(entry);
        return this;
    }

    /// <summary>
    /// Adds a picture painted already (see <see cref="PaintedPicture.Paint"/>); its pixels are used as they are, and a
    /// failure of its painting is reported at the build.
    /// </summary>
    public AtlasBuilder Add(string name, PaintedPicture painted, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(painted);
        Add(name, painted.Width, painted.Height, _ => { }, pivot, border);
        int i = _entries.FindIndex(e => e.Name == name);
        _entries[i] = _entries[i] with { Painted = painted };
        return this;
    }

    /// <summary>
    /// Paints (when the backend has pixels), packs and uploads every picture, and registers the sprites in
    /// <see cref="SpriteAtlas"/> unless <paramref name="register"/> is false. A picture whose size is unusable is
    /// reported and left out; one whose painting fails is reported and stays transparent.
    /// </summary>
    public AtlasBuild Build(IDrawBackend backend, bool register = true) => Finish(Prepare(backend), backend, register);

    /// <summary>
    /// The pages of a build with their pixels painted and made ready for the backend: the part of <see cref="Build"/>
    /// that needs no drawing context. What it found to report waits for <see cref="Finish"/>.
    /// </summary>
    internal sealed class Prepared
    {
        public required List<Entry> Usable { get; init; }
        public required ShelfPacker.Result Layout { get; init; }
        public required List<byte[]>? Pixels { get; init; }
        public required object?[] PreparedPages { get; init; }
        public required List<(bool IsError, string Message)> Reports { get; init; }
    }

    /// <summary>Packs and paints the pictures and prepares the pages; safe on any thread, as it logs and registers nothing.</summary>
    internal Prepared Prepare(IDrawBackend backend)
    {
        var reports = new List<(bool IsError, string Message)>();
        var usable = new List<Entry>();
        foreach (var e in _entries)
        {
            if (e.Width <= 0 || e.Height <= 0 || e.Width + 2 * Padding > PageSize || e.Height + 2 * Padding > PageSize)
            {
                reports.Add((true, $"sprite '{e.Name}' has an unusable size {e.Width}x{e.Height} (pages are at most {PageSize}x{PageSize}); left out"));
                continue;
            }
            usable.Add(e with { Border = CheckedBorder(e, reports) });
        }

        var layout = ShelfPacker.Pack(usable.Select(e => (e.Width, e.Height)).ToList(), PageSize, PageSize, Padding);
        bool paint = backend.HasPixels;
        var pixels = paint ? layout.Pages.Select(p => new byte[p.Width * p.Height * 4]).ToList() : null;
        var preparedPages = new object?[layout.Pages.Count];

        if (pixels != null)
        {
            // Pictures paint on their own canvases, so they paint side by side; failures are reported afterwards, in order.
            var failures = new string?[usable.Count];
            Parallel.For(0, usable.Count, i =>
            {
                var place = layout.Placements[i]!.Value;
                var picture = usable[i].Painted ?? PaintedPicture.Paint(usable[i].Width, usable[i].Height, usable[i].Paint);
                if (picture.Failure != null) failures[i] = $"painting sprite '{usable[i].Name}' failed: {picture.Failure}";
                picture.CopyTo(pixels[place.Page], layout.Pages[place.Page].Width, place.X, place.Y);
            });
            foreach (var f in failures)
                if (f != null) reports.Add((true, f));
            for (int p = 0; p < layout.Pages.Count; p++)
                preparedPages[p] = backend.PrepareTexture(layout.Pages[p].Width, layout.Pages[p].Height, pixels[p]);
        }
        return new Prepared { Usable = usable, Layout = layout, Pixels = pixels, PreparedPages = preparedPages, Reports = reports };
    }

    /// <summary>Reports what the preparation found, uploads its pages and makes (and registers) the sprites: on the drawing thread.</summary>
    internal static AtlasBuild Finish(Prepared prepared, IDrawBackend backend, bool register = true)
    {
        foreach (var (isError, message) in prepared.Reports)
        {
            if (isError) Log.Error(message);
            else Log.Warning(message);
        }
        var layout = prepared.Layout;
        var pixels = prepared.Pixels;
        var textures = new List<TextureId>();
        for (int p = 0; p < layout.Pages.Count; p++)
        {
            var (w, h) = layout.Pages[p];
            textures.Add(pixels != null
                ? backend.CreateTexture(w, h, pixels[p], prepared.PreparedPages[p])
                : backend.CreateTexture(w, h, ReadOnlySpan<byte>.Empty));
        }

        var usable = prepared.Usable;
        var sprites = new List<Sprite>(usable.Count);
        for (int i = 0; i < usable.Count; i++)
        {
            var e = usable[i];
            var place = layout.Placements[i]!.Value;
            var sprite = new Sprite(e.Name, textures[place.Page], new TexRect(place.X, place.Y, e.Width, e.Height), e.Pivot, e.Border);
            sprites.Add(sprite);
            if (register) SpriteAtlas.Register(sprite);
        }
        return new AtlasBuild(textures, sprites);
    }

    private static Vector4 CheckedBorder(Entry e, List<(bool IsError, string Message)> reports)
    {
        var b = Vector4.Max(e.Border, Vector4.Zero);
        if (b.X + b.Z <= e.Width && b.Y + b.W <= e.Height) return b;
        reports.Add((false, $"sprite '{e.Name}': border {e.Border} is larger than its size {e.Width}x{e.Height}; scaled down"));
        float kx = b.X + b.Z > e.Width ? e.Width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > e.Height ? e.Height / (b.Y + b.W) : 1f;
        return new Vector4(MathF.Floor(b.X * kx), MathF.Floor(b.Y * ky), MathF.Floor(b.Z * kx), MathF.Floor(b.W * ky));
    }
}
