using Platform.Graphics.Painting;
using Platform.Runtime;

namespace Platform.Graphics;

/// <summary>Everything that draws: the active cameras and renderers, the backend, and the drawing module.</summary>
public static class Rendering
{
    internal static readonly List<Renderer> Renderers = new();
    internal static readonly List<Camera> Cameras = new();

    public static IReadOnlyList<Renderer> ActiveRenderers => Renderers;
    public static IReadOnlyList<Camera> ActiveCameras => Cameras;

    /// <summary>The installed drawing module, or null before <see cref="Install"/>.</summary>
    public static RenderModule? Module => Engine.GetModule<RenderModule>();

    /// <summary>The backend drawing goes to; a headless one until a window installs its own.</summary>
    public static IDrawBackend Backend => Module?.Backend ?? (_fallback ??= new HeadlessDrawBackend());

    private static HeadlessDrawBackend? _fallback;

    /// <summary>
    /// Installs the drawing module on the engine with the given backend (once; later calls return it) and builds the
    /// painted sprites for it: the engine's starter set and whatever was added to <see cref="SpriteArt"/> (when
    /// pictures are painted ahead, frames build them as they are painted).
    /// </summary>
    public static RenderModule Install(IDrawBackend backend)
    {
        var module = Engine.AddModule(new RenderModule(backend));
        StarterArt.Register();
        if (SpriteArt.PaintsAhead) SpriteArt.UseBackend(module.Backend, RenderModule.UploadBudget);
        else SpriteArt.Build(module.Backend);
        return module;
    }
}

/// <summary>Something drawn after the world cameras, such as the UI.</summary>
public interface IRenderPass
{
    int Order { get; }
    void Draw(IDrawBackend backend);
}
