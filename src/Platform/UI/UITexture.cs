using System.Numerics;
using Platform.Graphics;

namespace Platform.UI;

/// <summary>A whole texture (a level thumbnail, an off-screen capture) stretched over the widget's rectangle.</summary>
public class UITexture : UIWidget
{
    public TextureId Texture { get; set; } = TextureId.None;

    protected override void OnDraw(DrawContext ctx, Matrix3x2 model, Color color)
    {
        if (Texture.IsNone) return;
        var (w, h) = ctx.Backend.TextureSize(Texture);
        if (w <= 0 || h <= 0) return;
        var (min, max) = LocalRect;
        ctx.DrawTextureRect(Texture, new TexRect(0, 0, w, h), min, max, model, color);
    }
}
