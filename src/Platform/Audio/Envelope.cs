namespace Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release loudness shape over a sound of a known length: rises to 1 over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds, and fades to 0
/// over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick click-free shape for short effects.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.08f, 0.4f, 0.08f);

    /// <summary>Soft in and out, full in the middle.</summary>
    public static readonly Envelope Pad = new(0.05f, 0f, 1f, 0.1f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else level = Sustain;
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
        {
            // The release starts from wherever the shape is when it begins, so a short sound never jumps.
            level *= untilEnd / Release;
        }
        return Math.Clamp(level, 0f, 1f);
    }
}
