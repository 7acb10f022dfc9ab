/*
 * Synthesises the chest's two clips in code, with no audio file read. Each property builds its
 * clip on first read and keeps it in a static field, so later reads return the same object.
 * ChestTemplate puts both on the audio sources of each chest it builds.
 */
using InkGuard.Core.Statics;
using Platform.Audio;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The synthesised sounds of the chests.</summary>
[NotReset("The clips are made from code alone and never change")]
public static class ChestSounds
{
    private static AudioClip? _open;
    private static AudioClip? _prize;

    /// <summary>The lid: a short wooden creak that ends in a knock.</summary>
    public static AudioClip Open => _open ??= new AudioClip("chest_open",
        Synth.Normalize(Synth.Concat(
            Synth.ApplyEnvelope(Synth.Sweep(210f, 330f, 0.16f, Waveform.Saw, 0.5f), new Envelope(0.01f, 0.05f, 0.6f, 0.06f)),
            Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(140f, 0.12f, Waveform.Triangle), Synth.Gain(Synth.LowPass(Synth.Noise(0.12f, 1f, 23), 900f), 0.7f)),
                new Envelope(0.001f, 0.04f, 0.2f, 0.06f))), 0.6f));

    /// <summary>The prize: a bright run of bells over a sparkle.</summary>
    public static AudioClip Prize => _prize ??= new AudioClip("chest_prize",
        Synth.Normalize(Synth.Mix(
            Synth.Concat(Bell(1318f, 0.07f), Bell(1568f, 0.07f), Bell(2093f, 0.3f)),
            Synth.Gain(Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.44f, 1f, 29), 9000f), new Envelope(0.01f, 0.1f, 0.2f, 0.2f)), 0.2f)), 0.6f));

    /// <summary>
    /// Mixes the tone with its octave at 0.3. The last envelope value is half the length, 0.035 for
    /// a 0.07 bell, so it scales with each note; the three bells total 0.44, matching the sparkle's
    /// noise.
    /// </summary>
    private static float[] Bell(float aHz, float aSeconds) =>
        Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(aHz, aSeconds), Synth.Gain(Synth.Tone(aHz * 2f, aSeconds), 0.3f)), new Envelope(0.002f, 0.04f, 0.4f, aSeconds * 0.5f));
}
