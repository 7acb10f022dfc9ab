using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>A small look: flaps a wing about its pivot (right wings with sign 1, left wings with -1).</summary>
public sealed class WingFlap : Behaviour
{
    public float Sign = 1f;
    public float Amplitude = 28f;
    public float Speed = 16f;

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, Sign * MathF.Sin(_time * Speed) * Amplitude);
    }
}
