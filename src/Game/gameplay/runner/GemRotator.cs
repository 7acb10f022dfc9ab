using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>Makes a gem bob up and down and turn to and fro, each on its own cosine, from a random start.</summary>
public class GemRotator : Behaviour
{
    public sealed class AnimItem
    {
        public float speed;
        public float amplitude;
        public float offset = 1f;
    }

    public AnimItem levitation = new();
    public AnimItem rotation = new();

    private Transform? _t;
    private float _time;

    protected override void Awake()
    {
        _t = Transform;
        _time = RandomSource.Range(0f, 5.5f);
    }

    protected override void Update()
    {
        if (_t == null) return;
        _time += Time.DeltaTime;
        var euler = _t.LocalEulerAngles;
        euler.Y = rotation.offset + MathF.Cos(_time * rotation.speed) * rotation.amplitude;
        _t.LocalEulerAngles = euler;
        var p = _t.LocalPosition;
        p.Y = levitation.offset + MathF.Cos(_time * levitation.speed) * levitation.amplitude;
        _t.LocalPosition = p;
    }
}
