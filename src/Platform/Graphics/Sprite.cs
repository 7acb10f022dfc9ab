using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// A named picture: a region of a texture, its size in pixels, its pivot (0..1 from the bottom left) and, for
/// sliced drawing, the border widths in pixels that keep their size (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureId texture, TexRect source, Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }
    public TextureId Texture { get; }
    public TexRect Source { get; }
    public int Width => Source.Width;
    public int Height => Source.Height;
    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top border in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>World units per pixel when a sprite renderer shows it at its natural size.</summary>
    public const float PixelsPerUnit = 100f;

    public override string ToString() => $"Sprite({Name}, {Width}x{Height})";
}
