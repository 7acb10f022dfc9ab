using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using Platform.Audio;
using Platform.Scene;

namespace InkGuard.Flow.LevelStart;

/// <summary>
/// The level's background music: it starts a little after the scene wakes, a fail silences it and every level
/// start brings it back to its own volume.
/// </summary>
public sealed class GameMusicController : Behaviour
{
    private static GameMusicController? _current;

    public AudioSource? SoundMusic;
    public float StartDelay = 1f;

    private float _startVolume;

    /// <summary>The music of the level scene that woke last; null once it is gone.</summary>
    public static GameMusicController? Current => _current.IsAlive() ? _current : null;

    protected override void Awake()
    {
        _current = this;
        _startVolume = SoundMusic != null ? SoundMusic.Volume : 1f;
    }

    protected override void Start() => Delay.Second(this, StartDelay, () =>
    {
        if (SoundMusic.IsAlive()) SoundMusic.Play();
    });

    public void SetVolume(float aVolume)
    {
        if (SoundMusic.IsAlive()) SoundMusic.Volume = aVolume;
    }

    public void SetStartVolume() => SetVolume(_startVolume);

    [ProcessReset]
    internal static void ResetState() => _current = null;
}
