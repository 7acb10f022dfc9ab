using Platform.Graphics;

namespace InkGuard.Screens.Backgrounds;

/// <summary>
/// How a background restyles a surface of the level: a picture by atlas name for the sprite renderers that show
/// one, and a tint. Either may be left out; a renderer keeps what the material does not name.
/// </summary>
public sealed class BackgroundMaterial
{
    public string? sprite;
    public Color? color;

    /// <summary>Gives the renderer this material's look (a copy of it: the renderer keeps no link to the material).</summary>
    public void ApplyTo(Renderer aRenderer)
    {
        if (sprite != null && aRenderer is SpriteRenderer spriteRenderer) spriteRenderer.SpriteName = sprite;
        if (color is { } tint) aRenderer.Color = tint;
    }
}
