using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Graphics;

/// <summary>A range a value is drawn from uniformly (both ends possible); a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick() => Min == Max ? Min : RandomSource.Range(Min, Max);
}

/// <summary>A number of particles emitted at once, at a time into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted in the world.</summary>
    World,
}

/// <summary>One live particle. Positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;
    public float AngularVelocity;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// A small particle effect: particles are emitted over time and in bursts during each cycle of
/// <see cref="Duration"/> seconds (repeating when <see cref="Looping"/>), leave in a direction with a spread at a
/// start speed, fall with gravity, and change size and colour over their life. A <see cref="ParticleSystemRenderer"/>
/// on the same object draws them (added when the system wakes if there is none). All randomness comes from
/// <see cref="RandomSource"/>, so a seeded run repeats.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private float _delayLeft;
    private bool _playing;
    private bool _emitting;
    private int _nextBurst;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; }
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Start rotation and spin in degrees (and degrees a second); matter for sprite particles.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[] RandomColors { get; set; } = Array.Empty<Color>();

    /// <summary>Multiplies world gravity (9.81 m/s² down); 0 for none.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Direction particles leave in, in degrees in the object's space (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The whole angle of the cone particles leave in, in degrees (360 for every direction).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles are born within this distance of the object's origin.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplies the start size over the particle's life (time 0 to 1).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the particle's life (0 to 1).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Playing: started and not stopped, and for a system that does not loop, still emitting or with particles left.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Within a cycle's emission (including the start delay).</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Playing or with particles left.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() == null) GameObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !_playing) Play();
    }

    /// <summary>Starts (or restarts) a cycle from its beginning; live particles stay.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        _delayLeft = Math.Max(0f, StartDelay);
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        if (_delayLeft <= 0f) EmitBursts(0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < Math.Max(0, MaxParticles); i++) Spawn();
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission first, then every particle.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing) Advance(dt);
        Step(dt);
        if (_playing && !Looping && !_emitting && _count == 0) _playing = false;
    }

    private void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            if (dt < _delayLeft) { _delayLeft -= dt; return; }
            dt -= _delayLeft;
            _delayLeft = 0f;
            EmitBursts(0f);
        }
        if (!_emitting) return;
        float duration = Math.Max(1e-3f, Duration);
        while (dt > 0f)
        {
            float step = Math.Max(0f, Math.Min(dt, duration - _cycleTime));
            float before = _cycleTime;
            _cycleTime += step;
            dt -= step;
            _emitCarry += RateOverTime * step;
            // A little slack so that sums of frame steps that should make a whole particle do.
            int n = (int)(_emitCarry + 1e-4f);
            _emitCarry -= n;
            Emit(n);
            if (_cycleTime > before) EmitBursts(_cycleTime);
            if (_cycleTime < duration) break;
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            _nextBurst = 0;
            EmitBursts(0f);
        }
    }

    private void EmitBursts(float upTo)
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= upTo)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Step(float dt)
    {
        var gravity = new Vector2(0, -Gravity * GravityModifier);
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector2.Zero)
        {
            var toLocal = Transform.WorldToLocal;
            gravity = Vector2.TransformNormal(gravity, toLocal);
        }
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        float angle = (Direction + (RandomSource.Value - 0.5f) * Spread) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var pos = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            float a = RandomSource.Value * MathF.Tau;
            float r = ShapeRadius * MathF.Sqrt(RandomSource.Value);
            pos = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var velocity = dir * StartSpeed.Pick();
        if (SimulationSpace == SimulationSpace.World)
        {
            var m = Transform.LocalToWorld;
            pos = Vector2.Transform(pos, m);
            velocity = Vector2.TransformNormal(velocity, m);
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            Age = 0f,
            Lifetime = Math.Max(1e-3f, StartLifetime.Pick()),
            StartSize = StartSize.Pick(),
            StartColor = RandomColors.Length > 0 ? RandomColors[RandomSource.Range(0, RandomColors.Length)] : StartColor,
            Rotation = StartRotation.Pick(),
            AngularVelocity = AngularVelocity.Pick(),
        };
    }

    /// <summary>A particle's size now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.Life) ?? 1f);

    /// <summary>A particle's colour now.</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(p.Life) : p.StartColor;
}
