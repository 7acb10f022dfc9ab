using Platform.Runtime;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one clip at a time with <see cref="Play"/> (optionally looping) and any number of
/// overlapping one-shots. The volume heard is <see cref="Volume"/> times the output group's volume (with the groups
/// above it), limited to 1; it follows mixer changes while playing. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Each voice with the gain and pitch it was last given: a voice is set again only when one of them changes.
    private readonly List<(int Voice, float Scale, float Gain, float Pitch)> _oneShots = new();
    private int _voice;
    private float _voiceGain;
    private float _voicePitch;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and pitch) factor; at least 0.01.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Max(0.01f, value);
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the sound goes through; none goes through <see cref="DefaultOutputGroup"/>.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>The group a source without one of its own goes through (a game's master volume); none plays at the source's own volume.</summary>
    public static AudioMixerGroup? DefaultOutputGroup { get; set; }

    /// <summary>Whether the clip started with <see cref="Play"/> or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = AudioSystem.Backend;
            if (_voice != 0 && backend.IsPlaying(_voice)) return true;
            foreach (var (v, _, _, _) in _oneShots)
                if (backend.IsPlaying(v)) return true;
            return false;
        }
    }

    private float Gain(float scale) => Mute ? 0f : Math.Clamp(_volume * scale * ((OutputGroup ?? DefaultOutputGroup)?.EffectiveGain ?? 1f), 0f, 1f);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        var backend = AudioSystem.Backend;
        if (_voice != 0) backend.Stop(_voice);
        _voiceGain = Gain(1f);
        _voicePitch = _pitch;
        _voice = backend.Play(Clip!, _voiceGain, _voicePitch, Loop);
        if (_voice != 0) Resume();
    }

    /// <summary>Plays a clip over whatever is playing, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        float gain = Gain(scale);
        int v = AudioSystem.Backend.Play(clip!, gain, _pitch, false);
        if (v == 0) return;
        _oneShots.Add((v, scale, gain, _pitch));
        Resume();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        var backend = AudioSystem.Backend;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        foreach (var (v, _, _, _) in _oneShots) backend.Stop(v);
        _oneShots.Clear();
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip == null) return false;
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Warning($"cannot play '{clip.Name}': {this} is inactive or disabled");
            return false;
        }
        return true;
    }

    protected internal override void Update()
    {
        if (_voice == 0 && _oneShots.Count == 0)
        {
            // Silent until the next play: the frames need not visit it.
            Rest();
            return;
        }
        var backend = AudioSystem.Backend;
        if (_voice != 0)
        {
            if (!backend.IsPlaying(_voice)) _voice = 0;
            else
            {
                float gain = Gain(1f);
                if (gain != _voiceGain || _pitch != _voicePitch)
                {
                    _voiceGain = gain;
                    _voicePitch = _pitch;
                    backend.SetVoice(_voice, gain, _pitch);
                }
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (v, scale, given, pitch) = _oneShots[i];
            if (!backend.IsPlaying(v)) _oneShots.RemoveAt(i);
            else
            {
                float gain = Gain(scale);
                if (gain == given && _pitch == pitch) continue;
                _oneShots[i] = (v, scale, gain, _pitch);
                backend.SetVoice(v, gain, _pitch);
            }
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
