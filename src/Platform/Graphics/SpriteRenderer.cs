using System.Numerics;

namespace Platform.Graphics;

public enum SpriteDrawMode
{
    /// <summary>The whole sprite stretched over the size.</summary>
    Simple,

    /// <summary>Nine-sliced with the sprite's border, which keeps its size.</summary>
    Sliced,
}

/// <summary>
/// A sprite in the world, by its atlas name or given directly, tinted by <see cref="Renderer.Color"/>. Its natural
/// size is its pixels over <see cref="Sprite.PixelsPerUnit"/>; <see cref="Size"/> overrides it. The object's
/// origin is the sprite's pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteTarget
{
    private string? _name;
    private Sprite? _sprite;
    private bool _explicit;
    private int _atlasVersion = -1;

    /// <summary>The atlas name of the sprite; setting it looks the sprite up again (a missing name draws nothing).</summary>
    public string? SpriteName
    {
        get => _name;
        set
        {
            if (_name == value && !_explicit) return;
            _name = value;
            _explicit = false;
            _sprite = null;
            _atlasVersion = -1;
        }
    }

    /// <summary>The sprite drawn; setting one that is not in the atlas (a thumbnail, say) draws it as it is.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (_explicit) return _sprite;
            if (_atlasVersion != SpriteAtlas.Version)
            {
                _sprite = SpriteAtlas.Get(_name);
                _atlasVersion = SpriteAtlas.Version;
            }
            return _sprite;
        }
        set
        {
            _sprite = value;
            _name = value?.Name;
            _explicit = true;
        }
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units; null for the sprite's natural size.</summary>
    public Vector2? Size { get; set; }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>The sprite's natural size in world units (zero without a sprite).</summary>
    public Vector2 NaturalSize => Sprite is { } s ? new Vector2(s.Width, s.Height) / Sprite.PixelsPerUnit : Vector2.Zero;

    /// <summary>The size drawn, in world units.</summary>
    public Vector2 DrawnSize => Size ?? NaturalSize;

    public override void Draw(DrawContext ctx)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var model = Transform.LocalToWorld;
        if (DrawMode == SpriteDrawMode.Sliced)
            ctx.DrawSpriteSliced(sprite, DrawnSize, model, Color, 1f / Sprite.PixelsPerUnit, FlipX, FlipY);
        else
            ctx.DrawSprite(sprite, DrawnSize, model, Color, FlipX, FlipY);
    }
}
