using Platform.Graphics.Painting;
using Platform.Runtime;

namespace Platform.Graphics;

/// <summary>
/// Draws each frame: the cameras in depth order with their renderers, then the passes (the UI) in order. A frame
/// nothing will read (a headless backend that records nothing, and no one waiting to read the frame before it is
/// shown) is not drawn at all.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<IRenderPass> _passes = new();
    private readonly List<Renderer> _sorted = new();

    public RenderModule(IDrawBackend backend) => Backend = backend;

    public IDrawBackend Backend { get; }

    public override int Order => 1000;

    /// <summary>
    /// Pixels of pictures painted ahead that one frame uploads at most, so that the start's frames stay short; a
    /// sprite drawn before its picture is uploaded is uploaded at once.
    /// </summary>
    public const int UploadBudget = 1 << 20;

    /// <summary>Raised after everything is drawn and before the frame is shown (screenshots read the frame here).</summary>
    public event Action? BeforePresent;

    public int FramesDrawn { get; private set; }

    /// <summary>Whether anything will read this frame's pixels or draw calls.</summary>
    public bool FrameIsRead => Backend is not HeadlessDrawBackend { Records: false } || BeforePresent != null;

    public void AddPass(IRenderPass pass)
    {
        if (_passes.Contains(pass)) return;
        _passes.Add(pass);
        for (int i = _passes.Count - 1; i > 0 && _passes[i - 1].Order > _passes[i].Order; i--)
            (_passes[i - 1], _passes[i]) = (_passes[i], _passes[i - 1]);
    }

    public void RemovePass(IRenderPass pass) => _passes.Remove(pass);

    protected internal override void Render()
    {
        if (SpriteArt.HasPending) SpriteArt.BuildPainted(Backend, SpriteArt.PaintsAhead ? UploadBudget : int.MaxValue);
        if (!FrameIsRead) return;
        Backend.BeginFrame();
        try
        {
            DrawFrame();
            BeforePresent?.Invoke();
        }
        finally
        {
            Backend.EndFrame();
            FramesDrawn++;
        }
    }

    private void DrawFrame()
    {
        var cameras = Rendering.Cameras.Where(c => c.Enabled).OrderBy(c => c.Depth).ThenBy(c => c.Serial).ToList();
        if (cameras.Count == 0 || !cameras[0].ClearWithBackground) Backend.Clear(Color.Black);
        foreach (var cam in cameras) DrawCamera(cam);
        foreach (var pass in _passes.ToArray())
        {
            try { pass.Draw(Backend); }
            catch (Exception e) { Log.Exception(e, $"drawing {pass.GetType().Name}"); }
        }
    }

    /// <summary>Draws one camera's view into the current target.</summary>
    public void DrawCamera(Camera camera)
    {
        if (camera.ClearWithBackground) Backend.Clear(camera.BackgroundColor);
        var ctx = new DrawContext(Backend, camera.WorldToPixels);
        _sorted.Clear();
        foreach (var r in Rendering.Renderers)
            if (r.Visible && (camera.CullingMask & (1 << r.GameObject.Layer)) != 0) _sorted.Add(r);
        _sorted.Sort(CompareForDrawing);
        foreach (var r in _sorted)
        {
            try { r.Draw(ctx); }
            catch (Exception e) { Log.Exception(e, $"drawing {r}"); }
        }
    }

    /// <summary>Renders a camera's view alone into an off-screen target of the given size.</summary>
    public void DrawCameraToTarget(Camera camera, RenderTargetId target, int width, int height)
    {
        camera.TargetWidth = width;
        camera.TargetHeight = height;
        Backend.BeginRenderTarget(target);
        try { DrawCamera(camera); }
        finally
        {
            Backend.EndRenderTarget();
            camera.TargetWidth = 0;
            camera.TargetHeight = 0;
        }
    }

    private static int CompareForDrawing(Renderer a, Renderer b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    protected internal override void Reset()
    {
        BeforePresent = null;
        FramesDrawn = 0;
    }
}
