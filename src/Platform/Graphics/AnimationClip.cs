using Platform.Scene;

namespace Platform.Graphics;

/// <summary>A property of an object a clip can key.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, Alpha,
}

/// <summary>
/// A named animation: tracks that key properties of the animated object or of objects below it (found by a path
/// such as "Wings/Left"; "" is the object itself) over time. Float tracks follow a curve (local position,
/// rotation in degrees and scale per axis; colour and alpha of the object's <see cref="IColorTarget"/>; or any
/// setter); step tracks swap sprites or switch objects on and off. The clip lasts <see cref="Length"/> seconds:
/// as given, else up to its last key.
/// </summary>
public sealed class AnimationClip
{
    internal abstract record Track(string Path)
    {
        public abstract float EndTime { get; }
        public abstract void Apply(Transform target, float time);
    }

    private sealed record CurveTrack(string Path, AnimatedProperty Property, AnimationCurve Curve) : Track(Path)
    {
        public override float EndTime => Curve.EndTime;

        public override void Apply(Transform target, float time)
        {
            float v = Curve.Evaluate(time);
            var t = target;
            // A value the transform already has is not set again: nothing moved.
            switch (Property)
            {
                case AnimatedProperty.PositionX: t.SetLocalPositionAxis(0, v); break;
                case AnimatedProperty.PositionY: t.SetLocalPositionAxis(1, v); break;
                case AnimatedProperty.PositionZ: t.SetLocalPositionAxis(2, v); break;
                case AnimatedProperty.RotationX: t.SetLocalEulerAxis(0, v); break;
                case AnimatedProperty.RotationY: t.SetLocalEulerAxis(1, v); break;
                case AnimatedProperty.RotationZ: t.SetLocalEulerAxis(2, v); break;
                case AnimatedProperty.ScaleX: t.SetLocalScaleAxis(0, v); break;
                case AnimatedProperty.ScaleY: t.SetLocalScaleAxis(1, v); break;
                case AnimatedProperty.ScaleZ: t.SetLocalScaleAxis(2, v); break;
                default:
                    if (target.GameObject.GetComponent<IColorTarget>() is not { } c) return;
                    c.Color = Property switch
                    {
                        AnimatedProperty.ColorR => c.Color with { R = v },
                        AnimatedProperty.ColorG => c.Color with { G = v },
                        AnimatedProperty.ColorB => c.Color with { B = v },
                        _ => c.Color with { A = v },
                    };
                    break;
            }
        }
    }

    private sealed record SetterTrack(string Path, Action<GameObject, float> Setter, AnimationCurve Curve) : Track(Path)
    {
        public override float EndTime => Curve.EndTime;
        public override void Apply(Transform target, float time) => Setter(target.GameObject, Curve.Evaluate(time));
    }

    private sealed record StepTrack<T>(string Path, (float Time, T Value)[] Keys, Action<GameObject, T> Setter) : Track(Path)
    {
        public override float EndTime => Keys.Length == 0 ? 0f : Keys[^1].Time;

        public override void Apply(Transform target, float time)
        {
            if (Keys.Length == 0) return;
            var value = Keys[0].Value;
            foreach (var (t, v) in Keys)
            {
                if (t > time) break;
                value = v;
            }
            Setter(target.GameObject, value);
        }
    }

    private readonly List<Track> _tracks = new();
    // The tracks as an array for the animators' every-frame walk, taken again after a track is added.
    private Track[]? _trackArray;
    private readonly float? _length;

    public AnimationClip(string name, bool loop = false, float? length = null)
    {
        Name = name;
        Loop = loop;
        _length = length is > 0 ? length : null;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public float Length => _length ?? EndOfTracks();

    /// <summary>Where the last track ends; asked every frame the clip plays, so it is a plain loop.</summary>
    private float EndOfTracks()
    {
        var tracks = Tracks;
        if (tracks.Length == 0) return 0f;
        float end = tracks[0].EndTime;
        for (int i = 1; i < tracks.Length; i++) end = MathF.Max(end, tracks[i].EndTime);
        return end;
    }

    internal Track[] Tracks => _trackArray ??= _tracks.ToArray();

    private AnimationClip Add(Track track)
    {
        _tracks.Add(track);
        _trackArray = null;
        return this;
    }

    /// <summary>Keys a property of the object at <paramref name="path"/> with a curve.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        return Add(new CurveTrack(path, property, curve));
    }

    /// <summary>Keys the local position's x and y together.</summary>
    public AnimationClip Position(string path, AnimationCurve x, AnimationCurve y) =>
        Curve(path, AnimatedProperty.PositionX, x).Curve(path, AnimatedProperty.PositionY, y);

    /// <summary>Keys a uniform local scale in x and y.</summary>
    public AnimationClip UniformScale(string path, AnimationCurve scale) =>
        Curve(path, AnimatedProperty.ScaleX, scale).Curve(path, AnimatedProperty.ScaleY, scale);

    /// <summary>Keys anything through a setter (a UI widget's alpha, say).</summary>
    public AnimationClip Custom(string path, Action<GameObject, float> setter, AnimationCurve curve)
    {
        return Add(new SetterTrack(path, setter, curve));
    }

    /// <summary>Swaps the sprite of the object's <see cref="ISpriteTarget"/> at the given times.</summary>
    public AnimationClip Sprites(string path, params (float Time, string Sprite)[] keys)
    {
        return Add(new StepTrack<string>(path, keys.OrderBy(k => k.Time).ToArray(), (go, name) =>
        {
            if (go.GetComponent<ISpriteTarget>() is { } s) s.SpriteName = name;
        }));
    }

    /// <summary>Switches the object on and off at the given times.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        return Add(new StepTrack<bool>(path, keys.OrderBy(k => k.Time).ToArray(), (go, on) =>
        {
            if (go.ActiveSelf != on) go.SetActive(on);
        }));
    }
}
