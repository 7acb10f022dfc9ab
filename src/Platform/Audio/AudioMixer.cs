using Platform.Runtime;

namespace Platform.Audio;

/// <summary>
/// A tree of groups whose volumes are in decibels (0 dB unchanged, -80 dB and below silent). A group's volume can
/// be exposed under a parameter name, set and read with <see cref="SetFloat"/> and <see cref="GetFloat"/>; sources
/// routed to a group play at the product of the volumes from it up to the master group. Mixers are found by name.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this a volume is silence.</summary>
    public const float SilentDecibels = -80f;

    private static readonly Dictionary<string, AudioMixer> Registry = new(StringComparer.Ordinal);

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null), its volume exposed under a name if given.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? exposedVolume = null)
    {
        if (parent != null && parent.Mixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        if (exposedVolume != null) Expose(exposedVolume, group);
        return group;
    }

    /// <summary>Exposes a group's volume under a parameter name.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.FirstOrDefault(g => g.Name == name);

    /// <summary>Sets an exposed volume in decibels; false (reported once) for a name that is not exposed.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
        {
            if (_reportedUnknown.Add(parameter)) Log.Warning($"audio mixer '{Name}' has no exposed parameter '{parameter}'");
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Puts an exposed volume back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    /// <summary>Decibels to a gain factor: 0 dB is 1, every -20 dB a tenth, -80 dB and below exactly 0.</summary>
    public static float DecibelsToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDecibels) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>A gain factor to decibels, -80 dB for silence.</summary>
    public static float LinearToDecibels(float gain) =>
        gain <= 1e-4f || float.IsNaN(gain) ? SilentDecibels : MathF.Max(SilentDecibels, 20f * MathF.Log10(gain));

    /// <summary>Makes the mixer findable by its name (a second mixer of the same name replaces the first).</summary>
    public static void Register(AudioMixer mixer) => Registry[mixer.Name] = mixer;

    /// <summary>The mixer registered under the name, or null (logged) when there is none.</summary>
    public static AudioMixer? Find(string name)
    {
        if (Registry.TryGetValue(name, out var m)) return m;
        Log.Error($"no audio mixer named '{name}'");
        return null;
    }

    public static void ClearRegistry() => Registry.Clear();
}
