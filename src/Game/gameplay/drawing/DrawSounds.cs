using Platform.Audio;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Drawing;

/// <summary>The drawing's synthesised sounds.</summary>
[NotReset("The clips are made from code alone and never change")]
public static class DrawSounds
{
    private static AudioClip? _tick;

    /// <summary>A short soft tick, played every second point at a rising pitch.</summary>
    public static AudioClip Tick => _tick ??= new AudioClip("draw_tick",
        Synth.Normalize(Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(880f, 0.05f, Waveform.Triangle), Synth.Gain(Synth.Tone(1760f, 0.05f), 0.3f)),
            new Envelope(0.002f, 0.03f, 0.2f, 0.015f)), 0.5f));
}
