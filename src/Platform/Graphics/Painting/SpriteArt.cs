using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>
/// The start-up catalogue of painted sprites. Subsystems add their pictures here (at start-up, before or during
/// boot); <see cref="Build"/> paints and registers whatever was added since the last build. The window host builds
/// once the window is open and again after the game's boot; the drawing module builds anything still pending
/// before it draws a frame, so a sprite added late is never missing for long.
/// <para>
/// Once <see cref="PaintAhead"/> is on (a window will show the pixels), each picture is painted on the thread pool
/// as soon as it is added, and a frame uploads only the pictures painted by then; a sprite asked for before its
/// picture is ready is built at once (<see cref="BuildNow"/>), waiting for that painting alone. Their pages are then
/// packed and made ready for the backend on the thread pool too, one batch ahead: a frame uploads the batch made
/// ready since the one before and starts the next, so what is left on the drawing thread is the upload itself.
/// </para>
/// </summary>
public static class SpriteArt
{
    private sealed record Definition(string Name, int Width, int Height, Action<PixelCanvas> Paint, Vector2? Pivot, Vector4 Border)
    {
        public Task<PaintedPicture>? Painting { get; set; }
    }

    private static readonly Dictionary<string, Definition> Definitions = new(StringComparer.Ordinal);
    private static readonly List<string> Pending = new();
    // Content may be read, and its pictures added, off the main thread while the window opens and builds.
    private static readonly object Gate = new();
    private static IDrawBackend? _builtFor;
    // The pending count as of the last change under the gate: the drawing module asks every frame, without the lock.
    private static volatile int _pendingCount;
    // The batch whose pages are being made ready on the thread pool for the backend built for; its pictures are
    // still pending, and it is uploaded before anything else is built.
    private static (List<string> Names, Task<AtlasBuilder.Prepared> Work)? _ahead;

    public static bool HasPending => _pendingCount > 0;

    /// <summary>Whether pictures are painted on the thread pool as they are added.</summary>
    public static bool PaintsAhead { get; private set; }

    public static bool Contains(string name)
    {
        lock (Gate) return Definitions.ContainsKey(name);
    }

    /// <summary>Whether the picture is added but not built yet.</summary>
    public static bool IsPending(string name)
    {
        lock (Gate) return Pending.Contains(name) || IsAhead(name);
    }

    public static IEnumerable<string> Names
    {
        get { lock (Gate) return Definitions.Keys.ToArray(); }
    }

    /// <summary>Adds (or replaces) a picture; it is painted at the next <see cref="Build"/>. See <see cref="AtlasBuilder.Add(string, int, int, Action{PixelCanvas}, Vector2?, Vector4)"/>.</summary>
    public static void Add(string name, int width, int height, Action<PixelCanvas> paint, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        var definition = new Definition(name, width, height, paint, pivot, border);
        lock (Gate)
        {
            Definitions[name] = definition;
            if (!Pending.Contains(name)) Pending.Add(name);
            PendingChanged();
            if (PaintsAhead) StartPainting(definition);
        }
    }

    /// <summary>
    /// From now on every picture, the ones waiting already included, is painted on the thread pool as soon as it is
    /// added, for a backend with pixels that will be built for later. The pictures' painters paint only on their own
    /// canvas, as <see cref="AtlasBuilder"/> asks.
    /// </summary>
    public static void PaintAhead()
    {
        lock (Gate)
        {
            PaintsAhead = true;
            foreach (var name in Pending) StartPainting(Definitions[name]);
        }
    }

    /// <summary>
    /// Paints and registers the pictures added since the last build. On a backend other than the last one every
    /// picture is built again, since textures belong to their backend. Returns the number of sprites built.
    /// </summary>
    public static int Build(IDrawBackend backend)
    {
        lock (Gate)
        {
            BeginBuildsFor(backend);
            int built = FinishAhead(backend);
            return built + BuildNames(backend, Pending.ToList());
        }
    }

    /// <summary>
    /// <see cref="Build"/> without waiting: only the pictures that are not being painted ahead any more, in the order
    /// they were added, up to about <paramref name="pixelBudget"/> pixels (at least one picture). The others stay
    /// pending for a later frame, or for <see cref="BuildNow"/> when a sprite of theirs is asked for first.
    /// </summary>
    public static int BuildPainted(IDrawBackend backend, int pixelBudget = int.MaxValue)
    {
        lock (Gate)
        {
            BeginBuildsFor(backend);
            if (!MakesReadyAhead(backend)) return BuildNames(backend, PaintedNames(pixelBudget));
            if (_ahead is { Work.IsCompleted: false }) return 0;
            int built = FinishAhead(backend);
            StartAhead(backend, pixelBudget);
            return built;
        }
    }

    /// <summary>The pending pictures not being painted ahead any more, in the order added, within the budget (at least one).</summary>
    private static List<string> PaintedNames(int pixelBudget)
    {
        var names = new List<string>();
        long pixels = 0;
        foreach (var n in Pending)
        {
            if (!IsPaintedOrWaiting(n)) continue;
            var d = Definitions[n];
            pixels += (long)Math.Max(0, d.Width) * Math.Max(0, d.Height);
            if (names.Count > 0 && pixels > pixelBudget) break;
            names.Add(n);
        }
        return names;
    }

    /// <summary>Pages are made ready on the thread pool for a backend with pixels whose pictures are painted ahead.</summary>
    private static bool MakesReadyAhead(IDrawBackend backend) => PaintsAhead && backend.HasPixels;

    private static bool IsAhead(string name) => _ahead is { } ahead && ahead.Names.Contains(name);

    /// <summary>Takes the painted pictures within the budget off the pending list and makes their pages ready on the thread pool.</summary>
    private static void StartAhead(IDrawBackend backend, int pixelBudget)
    {
        var names = PaintedNames(pixelBudget);
        if (names.Count == 0) return;
        var builder = Builder(backend, names);
        _ahead = (names, Task.Run(() => builder.Prepare(backend)));
        PendingChanged();
    }

    /// <summary>Uploads the batch being made ready, waiting for it; the number of sprites it built.</summary>
    private static int FinishAhead(IDrawBackend backend)
    {
        if (_ahead is not { } ahead) return 0;
        _ahead = null;
        PendingChanged();
        return AtlasBuilder.Finish(ahead.Work.GetAwaiter().GetResult(), backend).Sprites.Count;
    }

    private static void PendingChanged() => _pendingCount = Pending.Count + (_ahead?.Names.Count ?? 0);

    /// <summary>
    /// Makes the backend the one later builds go to, uploading nothing yet (see <see cref="Build"/> for a backend
    /// other than the last one). With a <paramref name="pixelBudget"/>, the pages of the pictures painted by now
    /// (within it) start being made ready, for the first frame to upload.
    /// </summary>
    public static void UseBackend(IDrawBackend backend, int pixelBudget = 0)
    {
        lock (Gate)
        {
            BeginBuildsFor(backend);
            if (pixelBudget > 0 && _ahead == null && MakesReadyAhead(backend)) StartAhead(backend, pixelBudget);
        }
    }

    /// <summary>
    /// Builds a pending picture at once for the backend built for last, with every other one painted by now, waiting
    /// for its own painting only; false when it is not pending or nothing was built yet.
    /// </summary>
    public static bool BuildNow(string name)
    {
        lock (Gate)
        {
            if (_builtFor == null || !(Pending.Contains(name) || IsAhead(name))) return false;
            // The batch made ready ahead is uploaded first: it may hold the picture, or an earlier one of its name.
            FinishAhead(_builtFor);
            if (Pending.Contains(name))
                BuildNames(_builtFor, Pending.Where(n => n == name || IsPaintedOrWaiting(n)).ToList());
            return true;
        }
    }

    /// <summary>Whether the picture's painting ahead has ended, or it was never started (then the build paints it).</summary>
    private static bool IsPaintedOrWaiting(string name) => Definitions[name].Painting is not { IsCompleted: false };

    private static void BeginBuildsFor(IDrawBackend backend)
    {
        if (ReferenceEquals(backend, _builtFor)) return;
        _builtFor = backend;
        // Pages made ready for another backend are of no use here; every picture is built again.
        _ahead = null;
        Pending.Clear();
        Pending.AddRange(Definitions.Keys);
        PendingChanged();
        if (PaintsAhead && backend.HasPixels)
            foreach (var d in Definitions.Values) StartPainting(d);
    }

    private static int BuildNames(IDrawBackend backend, List<string> names)
    {
        if (names.Count == 0) return 0;
        return Builder(backend, names).Build(backend).Sprites.Count;
    }

    /// <summary>A builder of the pictures, taken off the pending list.</summary>
    private static AtlasBuilder Builder(IDrawBackend backend, List<string> names)
    {
        foreach (var n in names) Pending.Remove(n);
        PendingChanged();
        var builder = new AtlasBuilder();
        foreach (var n in names)
        {
            var d = Definitions[n];
            // A picture painted ahead is used unless the backend has no pixels (then nothing is painted at all).
            if (d.Painting != null && backend.HasPixels) builder.Add(d.Name, d.Painting.Result, d.Pivot, d.Border);
            else builder.Add(d.Name, d.Width, d.Height, d.Paint, d.Pivot, d.Border);
            // The pixels live on in the page; another backend paints the picture again.
            d.Painting = null;
        }
        return builder;
    }

    private static void StartPainting(Definition definition)
    {
        // A size no page can hold is left to the build, which reports it.
        if (definition.Painting != null || definition.Width <= 0 || definition.Height <= 0) return;
        definition.Painting = Task.Run(() => PaintedPicture.Paint(definition.Width, definition.Height, definition.Paint));
    }

    /// <summary>Forgets every definition and what was built, and paints nothing ahead any more (tests).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Definitions.Clear();
            Pending.Clear();
            _ahead = null;
            _pendingCount = 0;
            _builtFor = null;
            PaintsAhead = false;
        }
    }
}
