namespace Platform.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Sound synthesis helpers: tones, sweeps, noise, envelopes, filters and mixing of sample buffers (mono floats at
/// <see cref="AudioClip.DefaultSampleRate"/> unless a rate is given). Noise comes from a seeded generator of its
/// own so a clip sounds the same on every run and never disturbs the game's random sequence.
/// </summary>
public static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static int SampleCount(float seconds, int rate = Rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    public static float[] Silence(float seconds, int rate = Rate) => new float[SampleCount(seconds, rate)];

    /// <summary>A steady tone.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 1f, int rate = Rate) =>
        Sweep(frequency, frequency, seconds, wave, amplitude, rate);

    /// <summary>A tone whose pitch glides exponentially (evenly in musical steps) from one frequency to another.</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 1f, int rate = Rate)
    {
        var s = new float[SampleCount(seconds, rate)];
        double phase = 0;
        double f0 = Math.Max(1e-3, fromHz), f1 = Math.Max(1e-3, toHz);
        for (int i = 0; i < s.Length; i++)
        {
            double t = s.Length <= 1 ? 0 : i / (double)(s.Length - 1);
            double f = f0 * Math.Pow(f1 / f0, t);
            s[i] = amplitude * Wave(wave, phase);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    private static float Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    /// <summary>White noise from a seeded generator.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, uint seed = 1, int rate = Rate)
    {
        var s = new float[SampleCount(seconds, rate)];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            s[i] = amplitude * (x / (float)uint.MaxValue * 2f - 1f);
        }
        return s;
    }

    /// <summary>Shapes the loudness of the samples in place with an envelope; returns them.</summary>
    public static float[] ApplyEnvelope(float[] samples, Envelope envelope, int rate = Rate)
    {
        float length = samples.Length / (float)rate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.GainAt(i / (float)rate, length);
        return samples;
    }

    /// <summary>A one-pole low-pass filter in place (softens noise and square waves); returns the samples.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz, int rate = Rate)
    {
        if (samples.Length == 0 || cutoffHz <= 0) return samples;
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / rate);
        float y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Multiplies the samples in place; returns them.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales the samples in place so the loudest one reaches <paramref name="peak"/>; returns them.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0;
        foreach (float v in samples) max = MathF.Max(max, MathF.Abs(v));
        return max <= 1e-9f ? samples : Gain(samples, peak / max);
    }

    /// <summary>Sums layers that all start together into a new buffer as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var result = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Length)];
        foreach (var layer in layers)
            for (int i = 0; i < layer.Length; i++) result[i] += layer[i];
        return result;
    }

    /// <summary>Adds a layer into a buffer from a start time, growing the buffer when the layer runs past its end.</summary>
    public static float[] MixAt(float[] into, float[] layer, float startSeconds, float gain = 1f, int rate = Rate)
    {
        int start = SampleCount(startSeconds, rate);
        var result = into.Length >= start + layer.Length ? into : Resized(into, start + layer.Length);
        for (int i = 0; i < layer.Length; i++) result[start + i] += layer[i] * gain;
        return result;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var result = new float[parts.Sum(p => p.Length)];
        int o = 0;
        foreach (var p in parts) { p.CopyTo(result, o); o += p.Length; }
        return result;
    }

    /// <summary>Limits the samples to [-1, 1] in place; returns them.</summary>
    public static float[] Clip(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    private static float[] Resized(float[] a, int length)
    {
        var r = new float[length];
        a.CopyTo(r, 0);
        return r;
    }
}
