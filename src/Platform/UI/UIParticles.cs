using System.Numerics;
using Platform.Graphics;

namespace Platform.UI;

/// <summary>
/// Draws the particle system on its object in the UI, in UI pixels, with the UI's alpha and order; the system's
/// world renderer is switched off so the particles are not drawn twice.
/// </summary>
public sealed class UIParticles : UIWidget
{
    private ParticleSystem? _system;

    /// <summary>Atlas sprite each particle shows; circles when null.</summary>
    public string? SpriteName { get; set; }

    protected internal override void Start() => System();

    private ParticleSystem? System()
    {
        if (_system != null && !_system.IsDestroyed) return _system;
        _system = GetComponent<ParticleSystem>();
        var world = GetComponent<ParticleSystemRenderer>();
        if (world != null) world.Visible = false;
        return _system;
    }

    protected override void OnDraw(DrawContext ctx, Matrix3x2 model, Color color)
    {
        var system = System();
        if (system == null || system.ParticleCount == 0) return;
        var space = system.SimulationSpace == SimulationSpace.Local ? model : Matrix3x2.Identity;
        var sprite = SpriteName != null ? SpriteAtlas.Get(SpriteName) : null;
        foreach (ref readonly var p in system.Particles)
        {
            float size = system.SizeOf(p);
            if (size <= 0f) continue;
            var c = system.ColorOf(p) * color;
            if (c.A <= 0f) continue;
            if (sprite == null)
            {
                ctx.FillCircle(p.Position, size / 2f, space, c);
                continue;
            }
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * space;
            float aspect = sprite.Height == 0 ? 1f : sprite.Width / (float)sprite.Height;
            ctx.DrawSprite(sprite, new Vector2(size * aspect, size), m, c);
        }
    }
}
