using Platform.Runtime;

namespace Platform.Audio;

/// <summary>The sound device in use: a silent one until a host installs a real one.</summary>
public static class AudioSystem
{
    private static SilentAudioBackend? _fallback;

    public static AudioModule? Module => Engine.GetModule<AudioModule>();

    public static IAudioBackend Backend => Module?.Backend ?? (_fallback ??= new SilentAudioBackend());

    /// <summary>Whether sounds are heard (false headless and without a sound device).</summary>
    public static bool IsAudible => Backend.IsAudible;

    /// <summary>Installs the audio module with a backend (once; later calls return the first).</summary>
    public static AudioModule Install(IAudioBackend backend) => Engine.AddModule(new AudioModule(backend));
}

/// <summary>Keeps the sound device's voices up to date once a frame.</summary>
public sealed class AudioModule : EngineModule
{
    public AudioModule(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public override int Order => 900;

    protected internal override void FrameEnd() => Backend.Update();

    protected internal override void Reset() => Backend.StopAll();
}
