namespace Platform.Audio;

/// <summary>A group of an <see cref="AudioMixer"/>: a volume in decibels applied to everything routed through it.</summary>
public sealed class AudioMixerGroup
{
    private float _volume;
    // The volume as a gain, worked out when it is set: sounding sources ask for it every frame.
    private float _gain = AudioMixer.DecibelsToLinear(0f);

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels; NaN is taken as silence.</summary>
    public float VolumeDecibels
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? AudioMixer.SilentDecibels : value;
            _gain = AudioMixer.DecibelsToLinear(_volume);
        }
    }

    /// <summary>The gain of this group and every group above it.</summary>
    public float EffectiveGain => _gain * (Parent?.EffectiveGain ?? 1f);

    public override string ToString() => $"AudioMixerGroup({Mixer.Name}/{Name})";
}
