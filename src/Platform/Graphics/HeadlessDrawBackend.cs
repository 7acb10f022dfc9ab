using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// Drawing without a display: textures keep their sizes only, text is measured with a fixed advance, and each
/// frame's draw calls are kept in <see cref="Commands"/> so tests can check what was drawn and in which order.
/// A backend that records nothing (<see cref="Records"/> off) is read by no one, so frames are not drawn into it.
/// </summary>
public sealed class HeadlessDrawBackend : IDrawBackend
{
    public enum Kind { Clear, Triangles, Circle, Line, Texture, Text }

    /// <summary>One draw call; a texture quad keeps its source rectangle and its corner opposite the first.</summary>
    public readonly record struct Command(Kind Kind, Color Color, Vector2 Position, TextureId Texture = default, string? Text = null,
        TexRect Source = default, Vector2 Far = default);

    private readonly Dictionary<int, (int W, int H)> _textures = new();
    private readonly Dictionary<int, (int W, int H, int Texture)> _targets = new();
    private readonly Stack<(int W, int H)> _targetStack = new();
    private int _nextId = 1;

    public HeadlessDrawBackend(int width = 0, int height = 0)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    /// <summary>The window size this backend pretends to have; 0 follows <see cref="Runtime.Screen"/>.</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }

    public List<Command> Commands { get; } = new();

    /// <summary>Whether each frame's draw calls are kept in <see cref="Commands"/> (on by default).</summary>
    public bool Records { get; init; } = true;

    public int TargetWidth => _targetStack.Count > 0 ? _targetStack.Peek().W : (WindowWidth > 0 ? WindowWidth : Runtime.Screen.Width);
    public int TargetHeight => _targetStack.Count > 0 ? _targetStack.Peek().H : (WindowHeight > 0 ? WindowHeight : Runtime.Screen.Height);
    public bool HasPixels => false;

    public void BeginFrame() => Commands.Clear();

    private void Add(in Command command)
    {
        if (Records) Commands.Add(command);
    }
    public void EndFrame() { }

    public void Clear(Color color) => Add(new Command(Kind.Clear, color, Vector2.Zero));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length >= 3) Add(new Command(Kind.Triangles, color, vertices[0]));
    }

    public void FillCircle(Vector2 center, float radius, Color color) => Add(new Command(Kind.Circle, color, center));

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => Add(new Command(Kind.Line, color, a));

    public void DrawTextureQuad(TextureId texture, TexRect source, ReadOnlySpan<Vector2> corners, Color tint) =>
        Add(new Command(Kind.Texture, tint, corners.Length > 0 ? corners[0] : Vector2.Zero, texture, null, source,
            corners.Length > 2 ? corners[2] : Vector2.Zero));

    public void DrawText(FontId font, string text, Vector2 topLeft, float size, float spacing, Color color) =>
        Add(new Command(Kind.Text, color, topLeft, default, text));

    /// <summary>Every character advances 0.55 of the size plus the spacing; lines are the size high.</summary>
    public Vector2 MeasureText(FontId font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var lines = text.Split('\n');
        int longest = lines.Max(l => l.Length);
        float w = longest * size * 0.55f + Math.Max(0, longest - 1) * spacing;
        return new Vector2(w, lines.Length * size);
    }

    public void PushClip(PixelRect rect) { }
    public void PopClip() { }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int id = _nextId++;
        _textures[id] = (width, height);
        return new TextureId(id);
    }

    public void DestroyTexture(TextureId texture) => _textures.Remove(texture.Value);

    public (int Width, int Height) TextureSize(TextureId texture) =>
        _textures.TryGetValue(texture.Value, out var s) ? s : (0, 0);

    public FontId LoadFont(string path, int baseSize) => FontId.Default;

    public RenderTargetId CreateRenderTarget(int width, int height)
    {
        int tex = CreateTexture(width, height, ReadOnlySpan<byte>.Empty).Value;
        int id = _nextId++;
        _targets[id] = (width, height, tex);
        return new RenderTargetId(id);
    }

    public void BeginRenderTarget(RenderTargetId target)
    {
        var t = _targets[target.Value];
        _targetStack.Push((t.W, t.H));
    }

    public void EndRenderTarget()
    {
        if (_targetStack.Count > 0) _targetStack.Pop();
    }

    public byte[] ReadRenderTargetRgb(RenderTargetId target)
    {
        var t = _targets[target.Value];
        return new byte[t.W * t.H * 3];
    }

    public TextureId RenderTargetTexture(RenderTargetId target) => new(_targets[target.Value].Texture);

    public void DestroyRenderTarget(RenderTargetId target)
    {
        if (_targets.Remove(target.Value, out var t)) _textures.Remove(t.Texture);
    }
}
