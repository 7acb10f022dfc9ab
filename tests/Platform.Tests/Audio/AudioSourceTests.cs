/*
 * Checks how audio sources start, adjust and drop voices, with time driven by the host's frames.
 * The constructor installs a recording backend, which forwards to a silent one and notes the
 * volumes and voice changes that sources send. The tests step the host at 60 frames a second, then
 * compare the source's state with what the backend recorded. One test drives a silent backend
 * directly with its own clock instead.
 */
using Platform.Audio;
using Platform.Scene;

namespace Platform.Tests.Audio;

/// <summary>Sources on the silent backend, which keeps time like a real device.</summary>
public class AudioSourceTests : EngineTest
{
    private readonly RecordingBackend _backend = new();
    /// <summary>
    /// 22050 samples at 44100 a second last half a second, or 30 frames; the frame counts below
    /// depend on it.
    /// </summary>
    private readonly AudioClip _half = new("half", new float[22050]);

    /// <summary>
    /// Runs after the base constructor, whose engine reset would otherwise come after the backend
    /// is installed.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Install(_backend);

    private static AudioSource MakeSource() => new GameObject("speaker").AddComponent<AudioSource>();

    [Fact]
    public void A_clip_plays_for_its_length_then_stops()
    {
        var source = MakeSource();
        source.Clip = _half;
        source.Play();
        // After 20 frames a third of a second has passed and the clip still sounds; 12 more make
        // 0.53 s, just past its end.
        Host.Step(20);
        Assert.True(source.IsPlaying);
        Host.Step(12);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_silent_backend_nobody_updates_still_forgets_the_voices_that_ended()
    {
        double now = 0;
        var backend = new SilentAudioBackend(() => now);
        int loop = backend.Play(_half, 1f, 1f, loop: true);
        for (int i = 0; i < 1000; i++)
        {
            backend.Play(_half, 1f, 1f, loop: false);
            // Each clip lasts 0.5 s and the clock moves 1 s, so the voice has ended before the
            // next one starts.
            now += 1.0;
        }
        // The loop and the last one-off remain. Nobody calls Update, so ended voices are dropped
        // when another is played, and the last one has had no successor.
        Assert.Equal(2, backend.Voices);
        Assert.True(backend.IsPlaying(loop));
    }

    [Fact]
    public void Pitch_shortens_the_clip_and_loops_go_on_until_stopped()
    {
        var fast = MakeSource();
        fast.Clip = _half;
        fast.Pitch = 2f;
        fast.Play();
        var loop = MakeSource();
        loop.Clip = _half;
        loop.Loop = true;
        loop.Play();
        // At pitch 2 the clip lasts 0.25 s, or 15 frames, so 20 are enough to end it.
        Host.Step(20);
        Assert.False(fast.IsPlaying);
        Host.Step(100);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void The_volume_heard_follows_the_mixer_while_playing_and_never_exceeds_one()
    {
        var mixer = new AudioMixer("AudioMixer");
        var group = mixer.AddGroup("Sounds", exposedVolume: "soundsValume");
        var source = MakeSource();
        source.Clip = _half;
        source.Volume = 0.5f;
        source.OutputGroup = group;
        mixer.SetFloat("soundsValume", -6.0206f);
        source.Play();
        // The source's 0.5 times the group's 0.5, already applied to the volume the voice starts
        // with.
        Assert.Equal(0.25f, _backend.LastVolume, 3);

        mixer.SetFloat("soundsValume", -80f);
        // A mixer change reaches a sounding voice on the next frame, so a step is needed before
        // reading the volume.
        Host.Step();
        Assert.Equal(0f, _backend.LastVolume);

        mixer.SetFloat("soundsValume", 1f);
        source.Volume = 1f;
        Host.Step();
        // One decibel above zero is a gain of 1.122, which is cut to 1 before it reaches the
        // backend.
        Assert.Equal(1f, _backend.LastVolume);
    }

    [Fact]
    public void A_sounding_voice_is_set_again_only_when_its_gain_or_pitch_changes()
    {
        var mixer = new AudioMixer("AudioMixer");
        var group = mixer.AddGroup("Sounds", exposedVolume: "soundsValume");
        var source = MakeSource();
        source.OutputGroup = group;
        source.Clip = _half;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_half, 0.5f);
        Host.Step(10);
        // Starting a voice passes its volume through Play, so ten frames without a change make no
        // SetVoice call.
        Assert.Equal(0, _backend.Sets);

        source.Volume = 0.5f;
        Host.Step(3);
        // Two voices are sounding, the loop and the one-shot, and each is set once although three
        // frames passed. The last volume is the one-shot's, 0.5 · 0.5 = 0.25. The 17 frames of
        // this test keep the one-shot within its half second; if it ended, the counts would drop.
        Assert.Equal(2, _backend.Sets);
        Assert.Equal(0.25f, _backend.LastVolume, 3);

        source.Pitch = 1.5f;
        Host.Step(3);
        Assert.Equal(4, _backend.Sets);

        mixer.SetFloat("soundsValume", -6.0206f);
        Host.Step();
        Assert.Equal(6, _backend.Sets);
        // Source 0.5, one-shot 0.5 and group 0.5 multiply to 0.125.
        Assert.Equal(0.125f, _backend.LastVolume, 3);
        Assert.True(source.IsPlaying);
    }

    /// <summary>A source that fell silent is left alone by the frames; played again, it follows the mixer again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_played_again_after_falling_silent_follows_the_mixer(bool aOneShot)
    {
        var mixer = new AudioMixer("AudioMixer");
        var group = mixer.AddGroup("Sounds", exposedVolume: "soundsValume");
        var source = MakeSource();
        source.OutputGroup = group;
        source.Clip = _half;
        source.Play();
        // Forty frames are 0.67 s, past the clip's end, so the source has no sounding voice left.
        Host.Step(40);
        Assert.False(source.IsPlaying);

        if (aOneShot) source.PlayOneShot(_half);
        else source.Play();
        // These frames run before the mixer changes, so the new volume can only come from the
        // frames following the source again, not from the start of the voice.
        Host.Step(3);
        mixer.SetFloat("soundsValume", -6.0206f);
        Host.Step();
        Assert.Equal(0.5f, _backend.LastVolume, 3);
    }

    [Fact]
    public void One_shots_overlap_and_disabling_the_source_silences_everything()
    {
        var source = MakeSource();
        source.PlayOneShot(_half);
        source.PlayOneShot(_half, 0.5f);
        Assert.Equal(2, _backend.Voices);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.Equal(0, _backend.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_inactive_source_refuses_to_play_and_says_so()
    {
        var source = MakeSource();
        source.GameObject.SetActive(false);
        source.PlayOneShot(_half);
        Assert.Equal(0, _backend.Voices);
        Assert.Contains(Logged, l => l.Contains("'half'") && l.Contains("inactive"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        // The clip and the flag are set while the object is inactive, because they must be in
        // place when activation enables the source.
        source.Clip = _half;
        source.PlayOnAwake = true;
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        EngineObject.Destroy(go);
        // The voice count is read after a frame has run, by when the destroyed source must have
        // stopped its voice.
        Host.Step();
        Assert.Equal(0, _backend.Voices);
    }

    /// <summary>
    /// Keeps time and voices in the inner silent backend, so voice numbers and endings are real,
    /// and adds only the records the tests read.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        private readonly SilentAudioBackend _inner = new();
        /// <summary>
        /// Written by both Play and SetVoice, so it holds the volume of whichever voice came last.
        /// It starts at -1, which no test expects, so silence can't be confused with "nothing
        /// sent".
        /// </summary>
        public float LastVolume { get; private set; } = -1f;
        public int Voices => _inner.Voices;
        public bool IsAudible => false;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            LastVolume = volume;
            return _inner.Play(clip, volume, pitch, loop);
        }

        /// <summary>
        /// Counts changes to voices already started; Play doesn't add to it.
        /// </summary>
        public int Sets { get; private set; }

        public void SetVoice(int voice, float volume, float pitch)
        {
            Sets++;
            LastVolume = volume;
            _inner.SetVoice(voice, volume, pitch);
        }

        public void Stop(int voice) => _inner.Stop(voice);
        public void StopAll() => _inner.StopAll();
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
        public void Update() => _inner.Update();
        public void Shutdown() => _inner.Shutdown();
    }
}
