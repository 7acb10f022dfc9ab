/*
 * Checks the sample buffers the synthesiser makes: tones, noise, envelopes and mixes. The
 * functions are called directly and need no engine, so the class doesn't use the engine fixture.
 * Expected values are worked out from the wave shapes and the 44100 Hz rate.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.25f, 1f)]
    [InlineData(Waveform.Square, 0.75f, -1f)]
    [InlineData(Waveform.Triangle, 0.5f, 1f)]
    [InlineData(Waveform.Saw, 0.75f, 0.5f)]
    public void Tones_have_their_wave_shape(Waveform wave, float phase, float expected)
    {
        // 100 Hz at 44100 samples a second: a cycle is 441 samples.
        var s = Synth.Tone(100f, 0.1f, wave);
        Assert.Equal(4410, s.Length);
        // Phase 0.5 rounds to sample 220, the triangle's peak. The saw rises from -1 to 1, so at
        // 0.75 it is near 2 · 0.75 - 1 = 0.5.
        Assert.Equal(expected, s[(int)MathF.Round(441 * phase)], 2);
    }

    [Theory]
    // Attack 0.1, decay 0.1 to 0.5, release 0.2 over a 1 s sound.
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1.0f, 0f)]
    [InlineData(1.5f, 0f)]
    public void Envelopes_rise_decay_hold_and_release(float t, float gain)
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        // The release fills the last 0.2 s: at 0.9 it is half done, so the held 0.5 has fallen to
        // 0.25.
        Assert.Equal(gain, env.GainAt(t, 1f), 3);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_stays_in_range()
    {
        var a = Synth.Noise(0.05f, 0.8f, seed: 9);
        Assert.Equal(a, Synth.Noise(0.05f, 0.8f, seed: 9));
        Assert.NotEqual(a, Synth.Noise(0.05f, 0.8f, seed: 10));
        Assert.All(a, v => Assert.InRange(v, -0.8f, 0.8f));
    }

    [Fact]
    public void Mixing_at_a_time_grows_the_buffer_and_adds_the_layer()
    {
        var into = new float[] { 1, 1 };
        // An offset of one sample puts the halved layer at index 1, so the result needs 1 + 3 = 4
        // samples.
        var mixed = Synth.MixAt(into, new float[] { 1, 1, 1 }, 1f / Synth.Rate, 0.5f);
        Assert.Equal(new[] { 1f, 1.5f, 0.5f, 0.5f }, mixed);
        Assert.Equal(new[] { 2f, 1f }, Synth.Mix(new float[] { 1, 1 }, new float[] { 1 }));
        // The largest magnitude, 0.2, is brought to 0.9, a factor of 4.5 for both samples.
        var normalized = Synth.Normalize(new[] { 0.1f, -0.2f });
        Assert.Equal(0.45f, normalized[0], 5);
        Assert.Equal(-0.9f, normalized[1], 5);
    }
}
