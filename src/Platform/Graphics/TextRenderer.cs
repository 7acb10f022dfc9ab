using System.Numerics;

namespace Platform.Graphics;

/// <summary>Text in the world, upright, of a size in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    /// <summary>The font; the main font when not set.</summary>
    public FontId? Font { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Vector2 Offset { get; set; }

    public override void Draw(DrawContext ctx) =>
        ctx.DrawText(Text, Font ?? Fonts.Main, FontSize, Offset, Transform.LocalToWorld, Color, Align);
}
