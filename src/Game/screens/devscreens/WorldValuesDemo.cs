using System.Numerics;
using InkGuard.Screens.Labels;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.DevScreens;

/// <summary>
/// A developer's look at the values shown over the world: labels pop up round the middle of the view (coins that
/// land close together merge), a player's and an enemy's bar lose health and heal, the player's blinking when low.
/// </summary>
public sealed class WorldValuesDemo : Behaviour
{
    public const float LabelInterval = 0.45f;
    public const float BarInterval = 0.8f;

    public FlyingLabelsController? Labels;
    public HealthBarController? Bars;

    private int _player = -1;
    private int _enemy = -1;
    private float _labelTimer;
    private float _barTimer;
    private int _step;

    protected override void Start()
    {
        if (Bars == null) return;
        Bars.Show();
        _player = Bars.RequestBar(HealthBarKind.Player);
        _enemy = Bars.RequestBar(HealthBarKind.Enemy);
        Bars.Bar(_player)!.MaxValue = 100;
        Bars.Bar(_enemy)!.MaxValue = 100;
        Bars.UpdateBarWorld(_player, 100, BarPoint(-0.25f));
        Bars.UpdateBarWorld(_enemy, 100, BarPoint(0.25f));
    }

    /// <summary>A point of the view's upper half, at the share of its width from the middle.</summary>
    private static Vector3 BarPoint(float aShare)
    {
        var camera = Camera.Main;
        return camera == null ? Vector3.Zero : camera.ViewportToWorldPoint(new Vector3(0.5f + aShare, 0.7f, 0f));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _labelTimer += dt;
        _barTimer += dt;
        if (Labels != null && _labelTimer >= LabelInterval)
        {
            _labelTimer = 0f;
            _step++;
            var camera = Camera.Main;
            var at = camera == null ? Vector3.Zero : camera.ViewportToWorldPoint(new Vector3(0.3f + 0.4f * (_step % 3) / 2f, 0.35f + 0.1f * (_step % 2), 0f));
            if (_step % 4 == 0) Labels.SpawnLabel("Great!", at, FlyingLabel.DefaultKind);
            else Labels.SpawnLabel(1, at, LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add);
        }
        if (Bars == null || _barTimer < BarInterval) return;
        _barTimer = 0f;
        // The player's bar walks down to a blinking few and heals; the enemy's loses a bite each time and heals when empty.
        float player = Bars.Bar(_player)?.Value ?? 100f;
        Bars.UpdateBarWorld(_player, player <= 10f ? 100f : player - 18f, BarPoint(-0.25f));
        float enemy = Bars.Bar(_enemy)?.Value ?? 100f;
        Bars.UpdateBarWorld(_enemy, enemy <= 0f ? 100f : enemy - 25f, BarPoint(0.25f));
    }
}
