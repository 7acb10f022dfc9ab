using Platform.Audio;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Attack;

/// <summary>The synthesised sounds of the characters and the attack.</summary>
[NotReset("The clips are made from code alone and never change")]
public static class AttackSounds
{
    private static AudioClip? _swarm;
    private static AudioClip? _wakeup;
    private static AudioClip? _gasp;
    private static AudioClip[]? _laughs;

    /// <summary>
    /// The swarm's buzz, a second that loops seamlessly: three detuned saws and a wing-beat tremolo, each a whole
    /// number of cycles long, softened by a low pass.
    /// </summary>
    public static AudioClip Swarm => _swarm ??= MakeSwarm();

    /// <summary>A rising pop when a character wakes up.</summary>
    public static AudioClip Wakeup => _wakeup ??= new AudioClip("char_wakeup",
        Synth.Normalize(Synth.ApplyEnvelope(Synth.Mix(Synth.Sweep(320f, 900f, 0.16f, Waveform.Triangle), Synth.Gain(Synth.Sweep(640f, 1800f, 0.16f), 0.25f)),
            new Envelope(0.004f, 0.05f, 0.6f, 0.06f)), 0.6f));

    /// <summary>The characters' scared "ooh" as the bees come out.</summary>
    public static AudioClip Gasp => _gasp ??= new AudioClip("char_gasp",
        Synth.Normalize(Synth.LowPass(Synth.ApplyEnvelope(Synth.Mix(Synth.Sweep(520f, 380f, 0.5f, Waveform.Triangle), Synth.Gain(Synth.Sweep(1040f, 760f, 0.5f), 0.3f)),
            new Envelope(0.05f, 0.1f, 0.8f, 0.2f)), 2500f), 0.5f));

    /// <summary>Two little laughs, one picked at random when the attack is survived.</summary>
    public static IReadOnlyList<AudioClip> Laughs => _laughs ??= new[] { MakeLaugh("char_laugh_1", 520f, 4), MakeLaugh("char_laugh_2", 620f, 3) };

    private static AudioClip MakeSwarm()
    {
        const int rate = Synth.Rate;
        var mix = Synth.Mix(Synth.Tone(190f, 1f, Waveform.Saw, 0.5f), Synth.Tone(203f, 1f, Waveform.Saw, 0.4f), Synth.Tone(221f, 1f, Waveform.Saw, 0.3f));
        for (int i = 0; i < mix.Length; i++)
        {
            double t = i / (double)rate;
            mix[i] *= (float)(0.75 + 0.25 * Math.Sin(2 * Math.PI * 26 * t));
        }
        return new AudioClip("attack_swarm", Synth.Normalize(Synth.LowPass(mix, 1400f), 0.45f));
    }

    private static AudioClip MakeLaugh(string aName, float aPitch, int aBeats)
    {
        var parts = new List<float[]>();
        for (int i = 0; i < aBeats; i++)
        {
            float f = aPitch * (1f - 0.06f * i);
            parts.Add(Synth.ApplyEnvelope(Synth.Mix(Synth.Sweep(f * 1.1f, f, 0.11f, Waveform.Triangle), Synth.Gain(Synth.Noise(0.11f, 0.2f, (uint)(i + 3)), 0.3f)),
                new Envelope(0.01f, 0.04f, 0.5f, 0.04f)));
            parts.Add(Synth.Silence(0.05f));
        }
        return new AudioClip(aName, Synth.Normalize(Synth.LowPass(Synth.Concat(parts.ToArray()), 3000f), 0.5f));
    }
}
