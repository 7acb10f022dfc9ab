using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once; overlapping plays of a clip use aliases of its
/// sound (at most <see cref="VoicesPerClip"/>, the oldest is cut off beyond that). Loops restart when they end.
/// Every call checks that the device is ready, so a lost device only silences the game.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 8;

    private sealed class ClipSounds
    {
        public Raylib_cs.Sound Sound;
        public readonly List<Raylib_cs.Sound> Aliases = new();
    }

    private sealed class Voice
    {
        public required ClipSounds Clip;
        public required Raylib_cs.Sound Sound;
        public bool Loop;
        public long Started;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private int _next = 1;
    private long _playCount;
    private bool _shutDown;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the sound device; null, with a single warning, when there is none. The device's own complaints are
    /// kept off the console so that one warning is all the player sees.
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try { NativeOutput.WithoutStandardError(RL.InitAudioDevice); }
        finally { RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("no sound device could be opened; the game runs without sound");
        return null;
    }

    public bool IsAudible => !_shutDown && RL.IsAudioDeviceReady();

    public unsafe int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAudible || clip.Samples.Length == 0) return 0;
        var sounds = SoundsOf(clip);
        if (sounds == null) return 0;
        var sound = FreeSound(sounds);
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        RL.PlaySound(sound);
        int id = _next++;
        _voices[id] = new Voice { Clip = sounds, Sound = sound, Loop = loop, Started = _playCount++ };
        return id;
    }

    private unsafe ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
        Raylib_cs.Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // The sound keeps a converted copy of the samples; ours can go once it is made.
            sound = RL.LoadSoundFromWave(wave);
        }
        if (sound.FrameCount == 0)
        {
            Log.Warning($"sound '{clip.Name}' could not be loaded");
            return null;
        }
        s = new ClipSounds { Sound = sound };
        _clips[clip] = s;
        return s;
    }

    /// <summary>The clip's sound or one of its aliases that is not playing; a new alias, or the oldest voice's sound.</summary>
    private Raylib_cs.Sound FreeSound(ClipSounds clip)
    {
        var busy = _voices.Values.Where(v => v.Clip == clip).ToList();
        bool InUse(Raylib_cs.Sound s) => busy.Any(v => SameSound(v.Sound, s) && (v.Loop || RL.IsSoundPlaying(v.Sound)));
        if (!InUse(clip.Sound)) { Forget(clip.Sound); return clip.Sound; }
        foreach (var a in clip.Aliases)
            if (!InUse(a)) { Forget(a); return a; }
        if (clip.Aliases.Count < VoicesPerClip - 1)
        {
            var alias = RL.LoadSoundAlias(clip.Sound);
            clip.Aliases.Add(alias);
            return alias;
        }
        var oldest = busy.OrderBy(v => v.Started).First();
        RL.StopSound(oldest.Sound);
        Forget(oldest.Sound);
        return oldest.Sound;
    }

    private static unsafe bool SameSound(Raylib_cs.Sound a, Raylib_cs.Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private void Forget(Raylib_cs.Sound sound)
    {
        foreach (var (id, v) in _voices.ToList())
            if (SameSound(v.Sound, sound)) _voices.Remove(id);
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!IsAudible || !_voices.TryGetValue(voice, out var v)) return;
        RL.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v) || !IsAudible) return;
        RL.StopSound(v.Sound);
    }

    public void StopAll()
    {
        if (IsAudible)
            foreach (var v in _voices.Values) RL.StopSound(v.Sound);
        _voices.Clear();
    }

    public bool IsPlaying(int voice) =>
        IsAudible && _voices.TryGetValue(voice, out var v) && (v.Loop || RL.IsSoundPlaying(v.Sound));

    public void Update()
    {
        if (!IsAudible) return;
        foreach (var (id, v) in _voices.ToList())
        {
            if (RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else _voices.Remove(id);
        }
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        StopAll();
        if (RL.IsAudioDeviceReady())
        {
            foreach (var c in _clips.Values)
            {
                foreach (var a in c.Aliases) RL.UnloadSoundAlias(a);
                RL.UnloadSound(c.Sound);
            }
        }
        _clips.Clear();
        _shutDown = true;
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
    }
}

/// <summary>Keeps native libraries' console chatter (the sound system's probing) out of the player's console.</summary>
internal static class NativeOutput
{
    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>Runs the action with the process's standard error pointed at /dev/null (Linux and macOS only).</summary>
    public static void WithoutStandardError(Action action)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            action();
            return;
        }
        int saved = -1, devNull = -1;
        try
        {
            saved = Dup(2);
            devNull = Open("/dev/null", 1);
            if (saved >= 0 && devNull >= 0) Dup2(devNull, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try { action(); }
        finally
        {
            if (saved >= 0) { Dup2(saved, 2); Close(saved); }
            if (devNull >= 0) Close(devNull);
        }
    }
}
