using Platform.Runtime;
using Platform.Scene;

namespace Platform.Graphics;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object, one at a time, every frame after the game's Update.
/// <see cref="NormalizedTime"/> is the time over the clip's length: it grows past 1 for a looping clip (its whole
/// part counts the loops) and stops at 1 for one that does not loop. <see cref="EventClipEnd"/> is raised when a
/// clip that does not loop reaches its end, and at the end of each cycle of one that loops. A disabled animator
/// leaves its objects alone.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    /// <summary>The object each track of the current clip keys, found once and again only when it is gone.</summary>
    private Transform?[] _targets = Array.Empty<Transform?>();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _ended;
    private float _time;

    public IEnumerable<AnimationClip> Clips => _clips.Values;

    /// <summary>Clip played when the animator starts, if any.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Playback speed factor; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (menus while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip, loops counted.</summary>
    public float Time => _time;

    public float NormalizedTime => CurrentClip is { Length: > 0 } c ? _time / c.Length : 0f;

    /// <summary>A clip is set and has not reached its end (always, for a looping clip).</summary>
    public bool IsPlaying => CurrentClip != null && !_ended;

    /// <summary>The animator and the name of the clip that ended or completed a cycle.</summary>
    public event Action<Animator, string>? EventClipEnd;

    public Animator AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>
    /// Plays a clip from a normalised time (0 its start, 1 its end) and shows that pose at once. An unknown name is
    /// reported once and changes nothing.
    /// </summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (_reported.Add("clip:" + name)) Log.Warning($"{this} has no animation clip '{name}'");
            return false;
        }
        if (CurrentClip != clip) Array.Clear(_targets);
        CurrentClip = clip;
        Resume();
        float n = float.IsNaN(normalizedTime) ? 0f : normalizedTime;
        _time = Math.Max(0f, n) * clip.Length;
        _ended = !clip.Loop && clip.Length > 0 && _time >= clip.Length;
        if (!clip.Loop) _time = Math.Min(_time, clip.Length);
        if (!IsDestroyed) Apply();
        return true;
    }

    /// <summary>Stops playing and leaves the objects in their current pose.</summary>
    public void Stop()
    {
        CurrentClip = null;
        _ended = false;
        _time = 0f;
    }

    protected internal override void Start()
    {
        if (CurrentClip == null && DefaultClip != null) Play(DefaultClip);
    }

    protected internal override void Update()
    {
        var clip = CurrentClip;
        if (clip == null || _ended)
        {
            // Nothing plays until the next Play: the frames need not visit it.
            Rest();
            return;
        }
        float dt = (UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime) * Speed;
        if (dt == 0f) return;
        float length = clip.Length;
        float before = _time;
        _time = Math.Max(0f, _time + dt);
        int cycles = 0;
        float at = _time;
        if (length > 0f)
        {
            if (clip.Loop)
            {
                // The loops done so far serve both the cycles ended and where in its cycle the clip is.
                float loops = MathF.Floor(_time / length);
                cycles = Math.Max(0, (int)loops - (int)MathF.Floor(before / length));
                at = _time - loops * length;
            }
            else if (_time >= length)
            {
                at = _time = length;
                _ended = true;
            }
        }
        ApplyAt(clip, at);
        if (_ended) EventClipEnd?.Invoke(this, clip.Name);
        for (int i = 0; i < cycles && CurrentClip == clip; i++) EventClipEnd?.Invoke(this, clip.Name);
    }

    /// <summary>Puts every track of the current clip at the current time.</summary>
    public void Apply()
    {
        var clip = CurrentClip;
        if (clip == null) return;
        float length = clip.Length;
        ApplyAt(clip, clip.Loop && length > 0f ? _time - MathF.Floor(_time / length) * length : _time);
    }

    private void ApplyAt(AnimationClip clip, float t)
    {
        var tracks = clip.Tracks;
        if (_targets.Length < tracks.Length) Array.Resize(ref _targets, tracks.Length);
        var targets = _targets;
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            var target = targets[i];
            if (target is null || target.IsDestroyed) target = targets[i] = Resolve(track.Path);
            if (target is null) continue;
            try { track.Apply(target, t); }
            catch (Exception e) { Log.Exception(e, $"animation '{clip.Name}' of {this}"); }
        }
    }

    private Transform? Resolve(string path)
    {
        var t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t == null && _reported.Add("path:" + path)) Log.Warning($"{this}: animation '{CurrentClip?.Name}' keys a missing object '{path}'");
        return t;
    }
}
