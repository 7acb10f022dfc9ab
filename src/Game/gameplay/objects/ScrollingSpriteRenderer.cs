using System.Numerics;
using Platform.Graphics;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A sprite repeated across a rectangle, its pattern shifted by <see cref="TextureOffset"/> (in repeats, so 1 is
/// one whole sprite): a surface whose pattern scrolls while the surface stays put. The rectangle's bottom left is
/// the object's origin.
/// </summary>
public sealed class ScrollingSpriteRenderer : Renderer
{
    public string? SpriteName;
    public Vector2 Size = Vector2.One;
    /// <summary>How many times the sprite repeats across the width and the height.</summary>
    public Vector2 Tiles = Vector2.One;
    public Vector2 TextureOffset;

    public override void Draw(DrawContext aCtx)
    {
        var sprite = SpriteName != null ? SpriteAtlas.Get(SpriteName) : null;
        if (sprite == null || Tiles.X <= 0f || Tiles.Y <= 0f || Size.X <= 0f || Size.Y <= 0f) return;
        var model = Transform.LocalToWorld;
        var src = sprite.Source;
        // Walk the rectangle in pattern units; every piece between two whole repeats is one quad.
        float u0 = Frac(TextureOffset.X), v0 = Frac(TextureOffset.Y);
        for (float u = 0f; u < Tiles.X - 1e-4f;)
        {
            float uStart = Frac(u0 + u);
            float du = MathF.Min(1f - uStart, Tiles.X - u);
            for (float v = 0f; v < Tiles.Y - 1e-4f;)
            {
                float vStart = Frac(v0 + v);
                float dv = MathF.Min(1f - vStart, Tiles.Y - v);
                int sx = src.X + (int)MathF.Round(uStart * src.Width);
                int sw = Math.Max(1, (int)MathF.Round((uStart + du) * src.Width) - (int)MathF.Round(uStart * src.Width));
                // Texture rows run from the top: the pattern's v grows upwards.
                int top = (int)MathF.Round((1f - vStart - dv) * src.Height);
                int sh = Math.Max(1, (int)MathF.Round((1f - vStart) * src.Height) - top);
                var min = new Vector2(u / Tiles.X * Size.X, v / Tiles.Y * Size.Y);
                var max = new Vector2((u + du) / Tiles.X * Size.X, (v + dv) / Tiles.Y * Size.Y);
                aCtx.DrawTextureRect(sprite.Texture, new TexRect(sx, src.Y + top, sw, sh), min, max, model, Color);
                v += dv;
            }
            u += du;
        }
    }

    private static float Frac(float aValue) => aValue - MathF.Floor(aValue);
}
