using Platform.Audio;
using InkGuard.Core.Statics;

namespace InkGuard.Flow.LevelStart;

/// <summary>The synthesised sounds of a level's flow: its music, the win's fanfare, the fail's fall and the key's chime.</summary>
[NotReset("The clips are made from code alone and never change")]
public static class LevelFlowSounds
{
    private static AudioClip? _music;
    private static AudioClip? _win;
    private static AudioClip? _fail;
    private static AudioClip? _key;

    /// <summary>Eight bars of a light plucked tune over a soft bass, looping.</summary>
    public static AudioClip Music => _music ??= MakeMusic();

    /// <summary>A rising major arpeggio.</summary>
    public static AudioClip Win => _win ??= new AudioClip("flow_win", Synth.Normalize(Synth.Concat(
        Note(523.25f, 0.12f), Note(659.25f, 0.12f), Note(783.99f, 0.12f), Note(1046.5f, 0.45f)), 0.7f));

    /// <summary>A falling, wobbling slide.</summary>
    public static AudioClip Fail => _fail ??= new AudioClip("flow_fail", Synth.Normalize(Synth.LowPass(Synth.ApplyEnvelope(
        Synth.Mix(Synth.Sweep(440f, 150f, 0.7f, Waveform.Triangle), Synth.Gain(Synth.Sweep(445f, 148f, 0.7f, Waveform.Square), 0.15f)),
        new Envelope(0.01f, 0.1f, 0.7f, 0.25f)), 2200f), 0.6f));

    /// <summary>A bright two-note chime when a key joins the counter.</summary>
    public static AudioClip Key => _key ??= new AudioClip("flow_key", Synth.Normalize(Synth.Concat(Note(1318.5f, 0.08f), Note(1760f, 0.25f)), 0.6f));

    private static float[] Note(float aHz, float aSeconds) =>
        Synth.ApplyEnvelope(Synth.Mix(Synth.Tone(aHz, aSeconds, Waveform.Triangle), Synth.Gain(Synth.Tone(aHz * 2f, aSeconds), 0.2f)), Envelope.Pluck);

    private static AudioClip MakeMusic()
    {
        const float beat = 0.3f;
        float[] melody = { 523.25f, 659.25f, 783.99f, 659.25f, 587.33f, 698.46f, 880f, 698.46f, 523.25f, 659.25f, 783.99f, 1046.5f, 987.77f, 783.99f, 659.25f, 587.33f };
        float[] bass = { 130.81f, 174.61f, 130.81f, 196f };
        var tune = new List<float[]>();
        foreach (var hz in melody) tune.Add(Synth.Gain(Note(hz, beat), 0.35f));
        var lead = Synth.Concat(tune.ToArray());
        var low = new List<float[]>();
        foreach (var hz in bass)
            low.Add(Synth.ApplyEnvelope(Synth.Tone(hz, beat * 4, Waveform.Sine, 0.5f), new Envelope(0.05f, 0.2f, 0.6f, 0.3f)));
        return new AudioClip("flow_music", Synth.Normalize(Synth.LowPass(Synth.Mix(lead, Synth.Concat(low.ToArray())), 3000f), 0.35f));
    }
}
