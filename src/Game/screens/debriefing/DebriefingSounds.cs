using InkGuard.Core.Statics;
using Platform.Audio;

namespace InkGuard.Screens.Debriefing;

/// <summary>The synthesised sounds of the debriefing.</summary>
[NotReset("The clips are made from code alone and never change")]
public static class DebriefingSounds
{
    private static AudioClip? _star;
    private static AudioClip? _next;
    private static AudioClip? _medal;

    /// <summary>A star popping open: a bright bell over a short sparkle of noise.</summary>
    public static AudioClip Star => _star ??= new AudioClip("debriefing_star",
        Synth.Normalize(Synth.Mix(
            Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(1046f, 0.35f), Synth.Gain(Synth.Tone(2093f, 0.35f), 0.4f)), new Envelope(0.002f, 0.08f, 0.25f, 0.2f)),
            Synth.Gain(Synth.ApplyEnvelope(Synth.LowPass(Synth.Noise(0.08f, 1f, 11), 7000f), new Envelope(0.001f, 0.03f, 0.1f, 0.04f)), 0.3f)), 0.6f));

    /// <summary>Going on: a soft round pop.</summary>
    public static AudioClip Next => _next ??= new AudioClip("debriefing_next",
        Synth.Normalize(Synth.ApplyEnvelope(Synth.Sweep(380f, 760f, 0.09f, Waveform.Triangle), new Envelope(0.002f, 0.03f, 0.4f, 0.05f)), 0.5f));

    /// <summary>A medal opening: three rising notes and a held chord.</summary>
    public static AudioClip Medal => _medal ??= new AudioClip("debriefing_medal",
        Synth.Normalize(Synth.Concat(
            Note(784f, 0.09f), Note(988f, 0.09f), Note(1175f, 0.09f),
            Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(1568f, 0.5f, Waveform.Triangle), Synth.Gain(Synth.Tone(1175f, 0.5f), 0.6f)),
                new Envelope(0.004f, 0.1f, 0.5f, 0.3f))), 0.6f));

    private static float[] Note(float aHz, float aSeconds) =>
        Synth.ApplyEnvelope(Synth.Tone(aHz, aSeconds, Waveform.Triangle), new Envelope(0.002f, 0.03f, 0.6f, 0.03f));
}
