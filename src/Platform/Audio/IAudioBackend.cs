namespace Platform.Audio;

/// <summary>
/// What playing sounds needs from a sound device. Voices are numbered from 1; 0 means "not played". Volumes are
/// gains in [0, 1]; pitch 1 plays a clip at its own speed.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound is really heard (false for the silent backend).</summary>
    bool IsAudible { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetVoice(int voice, float volume, float pitch);
    void Stop(int voice);
    void StopAll();
    bool IsPlaying(int voice);

    /// <summary>Once a frame: restarts loops, frees finished voices.</summary>
    void Update();

    /// <summary>Frees everything; the backend plays nothing afterwards.</summary>
    void Shutdown();
}
