using System.Numerics;

namespace Platform.Graphics;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as circles, or as a sprite when one is named.</summary>
public sealed class ParticleSystemRenderer : Renderer, ISpriteTarget
{
    private ParticleSystem? _system;

    /// <summary>Atlas sprite each particle shows, sized to the particle; circles when null.</summary>
    public string? SpriteName { get; set; }

    public override void Draw(DrawContext ctx)
    {
        _system ??= GetComponent<ParticleSystem>();
        if (_system == null || _system.IsDestroyed || _system.ParticleCount == 0) return;
        var space = _system.SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld : Matrix3x2.Identity;
        var sprite = SpriteName != null ? SpriteAtlas.Get(SpriteName) : null;
        foreach (ref readonly var p in _system.Particles)
        {
            float size = _system.SizeOf(p);
            if (size <= 0f) continue;
            var color = _system.ColorOf(p) * Color;
            if (color.A <= 0f) continue;
            if (sprite == null)
            {
                ctx.FillCircle(p.Position, size / 2f, space, color);
                continue;
            }
            var model = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * space;
            float aspect = sprite.Height == 0 ? 1f : sprite.Width / (float)sprite.Height;
            ctx.DrawSprite(sprite, new Vector2(size * aspect, size), model, color);
        }
    }
}
