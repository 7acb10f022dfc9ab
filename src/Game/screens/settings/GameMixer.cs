using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using Platform.Audio;

namespace InkGuard.Screens.Settings;

/// <summary>
/// The game's audio mixer, "AudioMixer": every sound goes through its group whose volume is exposed as
/// "soundsValume", which the sound switch turns to +1 dB (on) or -80 dB (off).
/// </summary>
public static class GameMixer
{
    public const string ResourceName = "AudioMixer";
    public const string SoundsParameter = "soundsValume";
    public const float SoundsOn = 1f;
    public const float SoundsOff = AudioMixer.SilentDecibels;

    private static AudioMixer? _mixer;

    /// <summary>The mixer, made and registered on first use, with every source that names no group of its own going through it.</summary>
    public static AudioMixer Load()
    {
        if (_mixer != null) return _mixer;
        var mixer = new AudioMixer(ResourceName);
        var sounds = mixer.AddGroup("Sounds", null, SoundsParameter);
        AudioMixer.Register(mixer);
        AudioSource.DefaultOutputGroup = sounds;
        _mixer = mixer;
        return mixer;
    }

    /// <summary>Sets the sounds' volume; a missing mixer or parameter is logged and nothing else changes.</summary>
    public static void SetSounds(AudioMixer? aMixer, bool aOn)
    {
        if (aMixer == null)
        {
            A.Error("there is no audio mixer `" + ResourceName + "`: the sound setting is stored but cannot be heard", "[GameMixer]");
            return;
        }
        if (!aMixer.SetFloat(SoundsParameter, aOn ? SoundsOn : SoundsOff))
            A.Error("the audio mixer `" + aMixer.Name + "` has no `" + SoundsParameter + "`: the sound setting is stored but cannot be heard", "[GameMixer]");
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _mixer = null;
        AudioSource.DefaultOutputGroup = null;
        AudioMixer.ClearRegistry();
    }
}
