using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>Stretches the sky behind the level over whatever the camera shows.</summary>
public sealed class Backdrop : Behaviour
{
    private SpriteRenderer? _sky;

    protected override void Awake()
    {
        _sky = GameObject.AddComponent<SpriteRenderer>();
        _sky.SpriteName = LevelArt.Sky;
        _sky.SortingOrder = -100;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var camera = Camera.Main;
        if (camera == null || _sky == null) return;
        var b = camera.WorldBounds;
        Transform.Position = new Vector3((b.X + b.Z) / 2f, (b.Y + b.W) / 2f, 50f);
        _sky.Size = new Vector2(b.Z - b.X + 0.2f, b.W - b.Y + 0.2f);
    }
}
