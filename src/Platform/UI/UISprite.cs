using System.Numerics;
using Platform.Graphics;

namespace Platform.UI;

/// <summary>
/// A sprite of the atlas by name, drawn over the widget's rectangle: stretched (simple), 9-sliced with the
/// sprite's border, or filled to a fraction horizontally, vertically or radially. A sprite that is not in the
/// atlas (or no name at all) is drawn as a flat rectangle of the widget's colour, so layouts stay visible.
/// </summary>
public class UISprite : UIWidget
{
    public enum SpriteType { Simple, Sliced, Filled }

    public enum FillDirection
    {
        Horizontal,
        Vertical,
        /// <summary>Clockwise from the top (counter-clockwise when inverted).</summary>
        Radial360,
    }

    private float _fillAmount = 1f;

    public string? SpriteName { get; set; }

    public SpriteType Type { get; set; } = SpriteType.Simple;

    public FillDirection Fill { get; set; } = FillDirection.Horizontal;

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right, from the top, or counter-clockwise.</summary>
    public bool InvertFill { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The atlas sprite, or null when the name is empty or missing (reported once by the atlas).</summary>
    public Sprite? Sprite => string.IsNullOrEmpty(SpriteName) ? null : SpriteAtlas.Get(SpriteName);

    /// <summary>Sets the widget's size to the sprite's size in pixels.</summary>
    public void MakePixelPerfect()
    {
        var s = Sprite;
        if (s != null) SetDimensions(s.Width, s.Height);
    }

    protected override void OnDraw(DrawContext ctx, Matrix3x2 model, Color color)
    {
        var sprite = Sprite;
        var (min, max) = LocalRect;
        if (max.X <= min.X || max.Y <= min.Y) return;
        switch (Type)
        {
            case SpriteType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(ctx, model, color, sprite, min, max);
                break;
            case SpriteType.Filled:
                DrawFilled(ctx, model, color, sprite, min, max);
                break;
            default:
                DrawPart(ctx, model, color, sprite, min, max, Vector2.Zero, Vector2.One);
                break;
        }
    }

    /// <summary>
    /// Draws the part of the picture between the fractions <paramref name="f0"/> and <paramref name="f1"/> of the
    /// rectangle (0..1, y up) where that part lands.
    /// </summary>
    private void DrawPart(DrawContext ctx, Matrix3x2 model, Color color, Sprite? sprite, Vector2 min, Vector2 max, Vector2 f0, Vector2 f1)
    {
        var size = max - min;
        var d0 = min + f0 * size;
        var d1 = min + f1 * size;
        if (d1.X <= d0.X || d1.Y <= d0.Y) return;
        if (sprite == null)
        {
            Span<Vector2> quad = stackalloc Vector2[4];
            quad[0] = d0;
            quad[1] = new Vector2(d1.X, d0.Y);
            quad[2] = d1;
            quad[3] = new Vector2(d0.X, d1.Y);
            ctx.FillConvex(quad, model, color);
            return;
        }
        var src = sprite.Source;
        float sx0 = FlipX ? 1f - f1.X : f0.X, sx1 = FlipX ? 1f - f0.X : f1.X;
        float sy0 = FlipY ? 1f - f1.Y : f0.Y, sy1 = FlipY ? 1f - f0.Y : f1.Y;
        // Texture rows run from the top: the fraction 1 (top) is row 0.
        int x0 = src.X + (int)MathF.Round(sx0 * src.Width), x1 = src.X + (int)MathF.Round(sx1 * src.Width);
        int y0 = src.Y + (int)MathF.Round((1f - sy1) * src.Height), y1 = src.Y + (int)MathF.Round((1f - sy0) * src.Height);
        if (x1 <= x0 || y1 <= y0) return;
        ctx.DrawTextureRect(sprite.Texture, new TexRect(x0, y0, x1 - x0, y1 - y0), d0, d1, model, color, FlipX, FlipY);
    }

    private void DrawSliced(DrawContext ctx, Matrix3x2 model, Color color, Sprite sprite, Vector2 min, Vector2 max)
    {
        // The context places a sliced sprite by the sprite's pivot; move that onto the widget's rectangle.
        var size = max - min;
        var at = Matrix3x2.CreateTranslation(min + sprite.Pivot * size) * model;
        ctx.DrawSpriteSliced(sprite, size, at, color, 1f, FlipX, FlipY);
    }

    private void DrawFilled(DrawContext ctx, Matrix3x2 model, Color color, Sprite? sprite, Vector2 min, Vector2 max)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (Fill)
        {
            case FillDirection.Horizontal:
                if (InvertFill) DrawPart(ctx, model, color, sprite, min, max, new Vector2(1f - f, 0f), Vector2.One);
                else DrawPart(ctx, model, color, sprite, min, max, Vector2.Zero, new Vector2(f, 1f));
                break;
            case FillDirection.Vertical:
                if (InvertFill) DrawPart(ctx, model, color, sprite, min, max, new Vector2(0f, 1f - f), Vector2.One);
                else DrawPart(ctx, model, color, sprite, min, max, Vector2.Zero, new Vector2(1f, f));
                break;
            default:
                if (f >= 1f) DrawPart(ctx, model, color, sprite, min, max, Vector2.Zero, Vector2.One);
                else DrawRadial(ctx, model, color, sprite, min, max, f);
                break;
        }
    }

    /// <summary>
    /// A radial fill drawn as thin vertical strips, each cut where the sweep ends, so any picture fills without
    /// distortion. The sweep starts at the top and runs clockwise.
    /// </summary>
    private void DrawRadial(DrawContext ctx, Matrix3x2 model, Color color, Sprite? sprite, Vector2 min, Vector2 max, float f)
    {
        float w = max.X - min.X, h = max.Y - min.Y;
        int strips = Math.Clamp((int)(w / 3f), 8, 64);
        if (strips % 2 == 1) strips++;
        float sweep = f * MathF.Tau;
        float cot = MathF.Abs(MathF.Sin(sweep)) < 1e-6f ? float.PositiveInfinity : MathF.Cos(sweep) / MathF.Sin(sweep);
        for (int i = 0; i < strips; i++)
        {
            float fx0 = i / (float)strips, fx1 = (i + 1) / (float)strips;
            // Position of the strip's middle from the centre, in the rectangle's half-extents (mirrored when inverted).
            float x = ((fx0 + fx1) / 2f - 0.5f) * w;
            if (InvertFill) x = -x;
            float lo, hi; // filled part of the strip, as y from the centre
            if (x > 0f)
            {
                if (sweep >= MathF.PI) { lo = -h; hi = h; }
                else { lo = float.IsInfinity(cot) ? h : x * cot; hi = h; }
            }
            else
            {
                if (sweep <= MathF.PI) continue;
                lo = -h;
                hi = float.IsInfinity(cot) ? -h : x * cot;
            }
            float fy0 = Math.Clamp(lo / h + 0.5f, 0f, 1f), fy1 = Math.Clamp(hi / h + 0.5f, 0f, 1f);
            if (fy1 <= fy0) continue;
            DrawPart(ctx, model, color, sprite, min, max, new Vector2(fx0, fy0), new Vector2(fx1, fy1));
        }
    }
}
