using Platform.Runtime;

namespace Platform.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice counts as playing for the clip's length (divided by its pitch) of
/// unscaled time, and a looping voice until it is stopped. Used headless and when there is no sound device, so
/// the game behaves the same with and without sound. Voices that ended are forgotten on every update and before
/// every play, so one that no audio module updates does not keep every sound it ever played.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, double Start, float Pitch, bool Loop)> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Func<double> _clock;
    private int _next = 1;

    public SilentAudioBackend(Func<double>? clock = null) => _clock = clock ?? (() => Time.UnscaledTime);

    public bool IsAudible => false;

    public int Voices => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ForgetEnded();
        int id = _next++;
        _voices[id] = (clip, _clock(), Math.Max(0.01f, pitch), loop);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Keep the played fraction when the pitch changes, as a real voice would.
        double now = _clock();
        double played = (now - v.Start) * v.Pitch;
        float p = Math.Max(0.01f, pitch);
        _voices[voice] = v with { Start = now - played / p, Pitch = p };
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void StopAll() => _voices.Clear();

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.Loop || (_clock() - v.Start) * v.Pitch < v.Clip.Length;
    }

    public void Update() => ForgetEnded();

    private void ForgetEnded()
    {
        foreach (var id in _voices.Keys)
            if (!IsPlaying(id)) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    public void Shutdown() => _voices.Clear();
}
