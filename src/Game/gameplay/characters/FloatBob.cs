using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>A small look: bobs its object up and down around where it was placed and swings it a little.</summary>
public sealed class FloatBob : Behaviour
{
    public float Height = 0.06f;
    public float Speed = 3f;
    public float Swing = 8f;
    public float Phase;

    private Vector3 _rest;
    private float _time;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float s = MathF.Sin(_time * Speed + Phase);
        Transform.LocalPosition = _rest + new Vector3(0f, s * Height, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Cos(_time * Speed * 0.7f + Phase) * Swing);
    }
}
