using Platform.Audio;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Objects;

/// <summary>The synthesised sounds of the level objects.</summary>
[NotReset("The clips are made from code alone and never change")]
public static class LevelSounds
{
    private static AudioClip? _pop;
    private static AudioClip? _take;
    private static AudioClip? _collect;

    /// <summary>A balloon bursting: a short bright noise burst over a falling tone.</summary>
    public static AudioClip Pop => _pop ??= new AudioClip("balloon_pop",
        Synth.Normalize(Synth.Mix(
            Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.12f, 1f, 7), 4200f), new Envelope(0.001f, 0.05f, 0.1f, 0.05f)),
            Synth.Gain(Synth.ApplyEnvelope(Synth.Sweep(520f, 140f, 0.1f, Waveform.Triangle), new Envelope(0.001f, 0.04f, 0.2f, 0.04f)), 0.6f)), 0.8f));

    /// <summary>A pickup taken: two quick rising notes.</summary>
    public static AudioClip Take => _take ??= new AudioClip("pickup_take",
        Synth.Normalize(Synth.Concat(
            Synth.ApplyEnvelope(Synth.Tone(988f, 0.07f, Waveform.Triangle), new Envelope(0.002f, 0.02f, 0.6f, 0.03f)),
            Synth.ApplyEnvelope(Synth.Tone(1319f, 0.12f, Waveform.Triangle), new Envelope(0.002f, 0.03f, 0.5f, 0.08f))), 0.6f));

    /// <summary>A coin arriving at its counter: a soft high chime.</summary>
    public static AudioClip Collect => _collect ??= new AudioClip("coin_collect",
        Synth.Normalize(Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(1568f, 0.18f), Synth.Gain(Synth.Tone(2093f, 0.18f), 0.5f)),
            new Envelope(0.002f, 0.04f, 0.3f, 0.12f)), 0.5f));
}
