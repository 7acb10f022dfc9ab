/*
 * Checks the mixer's conversions between decibels and gains, its group tree and its refusal of
 * unknown names. A group's effective gain is its own gain times those of its parents, up to the
 * master. An exposed volume is reached through the mixer by name and sets the decibels of the
 * group that declared it.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioMixerTests : EngineTest
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(1f, 1.12202f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_become_gains_with_minus_80_silent(float db, float gain)
    {
        // A gain is 10^(dB/20), so -20 gives 0.1, but from -80 down it is cut to zero. Rounded to
        // four decimals, -79.9 still gives 0.0001 and so differs from silence.
        Assert.Equal(gain, AudioMixer.DecibelsToLinear(db), 4);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    public void Gains_become_decibels(float gain, float db)
    {
        Assert.Equal(db, AudioMixer.LinearToDecibels(gain), 3);
    }

    [Fact]
    public void Exposed_volumes_set_their_group_and_groups_multiply_down_the_tree()
    {
        var mixer = new AudioMixer("AudioMixer");
        var sounds = mixer.AddGroup("Sounds", exposedVolume: "soundsValume");
        var ui = mixer.AddGroup("UI", sounds);
        mixer.Master.VolumeDecibels = -6.0206f;

        Assert.True(mixer.SetFloat("soundsValume", -20f));
        Assert.True(mixer.GetFloat("soundsValume", out var db));
        Assert.Equal(-20f, db);
        // Master 0.5, Sounds 0.1 and UI 1 multiply to 0.05.
        Assert.Equal(0.05f, ui.EffectiveGain, 4);

        mixer.SetFloat("soundsValume", -80f);
        Assert.Equal(0f, ui.EffectiveGain);
        mixer.ClearFloat("soundsValume");
        // Clearing puts Sounds back to a gain of 1, which leaves the master's 0.5.
        Assert.Equal(0.5f, sounds.EffectiveGain, 4);
    }

    [Fact]
    public void Unknown_parameters_and_mixers_are_refused_and_reported()
    {
        var mixer = new AudioMixer("AudioMixer");
        Assert.False(mixer.SetFloat("soundsVolume", 0f));
        Assert.False(mixer.SetFloat("soundsVolume", 0f));
        Assert.False(mixer.GetFloat("soundsVolume", out _));
        // Three refused calls with one name leave one log line.
        Assert.Single(Logged, l => l.Contains("'soundsVolume'"));

        // The registry is static, so it is emptied before the lookup and again at the end.
        AudioMixer.ClearRegistry();
        Assert.Null(AudioMixer.Find("AudioMixer"));
        AudioMixer.Register(mixer);
        Assert.Same(mixer, AudioMixer.Find("AudioMixer"));
        AudioMixer.ClearRegistry();
    }
}
