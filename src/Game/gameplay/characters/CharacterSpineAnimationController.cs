using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Screens.Dressing;
using Platform.Graphics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// Plays the animated rig of a skin that brings one (a copy of the skin's rig template, moved by an
/// <see cref="Animator"/> whose clips are named after <see cref="AnimId"/>). While a rig is in use the sprite faces
/// stay hidden; without one every call does nothing.
/// </summary>
public sealed class CharacterSpineAnimationController : Behaviour
{
    public enum AnimId { Non = 0, idle = 1, happy = 2, scary = 3, sleep = 4, bitten = 5 }

    public AnimId curAnimId;

    private Character? _character;
    private Animator? _player;
    private GameObject? _rig;
    private Coroutine? _delayIdle;
    private Coroutine? _delayPlay;
    private float _delayAnimIdle;

    /// <summary>An animated skin is in use.</summary>
    public bool IsActive => _player.IsAlive();

    /// <summary>The rig's animator, or null.</summary>
    public Animator? Player => IsActive ? _player : null;

    /// <summary>Seconds until the idle plays again, as last drawn.</summary>
    public float IdleDelay => _delayAnimIdle;

    protected override void Awake() => _character = GetComponent<Character>();

    /// <summary>Copies the skin's rig under the character when the skin has one; a skin without one leaves none.</summary>
    public void Initialize(CharacterDataItem aItem)
    {
        if (_rig.IsAlive()) DestroyImmediate(_rig);
        _rig = null;
        _player = null;
        var anim = aItem.animation;
        if (!anim.UseAnimation || anim.AnimationSpine == null) return;
        var rig = ResourceRegistry.Instantiate(anim.AnimationSpine, Transform);
        if (rig == null)
        {
            A.Error($"the animated rig '{anim.AnimationSpine}' of skin {aItem.name} does not exist", "[CharacterSpineAnimationController]");
            return;
        }
        rig.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _rig = rig;
        _player = rig.GetComponent<Animator>();
    }

    public void Play(AnimId aId, bool aLoop)
    {
        if (!IsActive) return;
        _character ??= GetComponent<Character>();
        _character?.HideAllFaces();
        var name = aId.ToString();
        foreach (var clip in _player!.Clips)
            if (clip.Name == name) clip.Loop = aLoop;
        _player.Play(name);
        curAnimId = aId;
    }

    /// <summary>The idle once, again every 3 to 7 s while nothing else plays.</summary>
    public void PlayIdle()
    {
        if (!IsActive) return;
        Play(AnimId.idle, false);
        if (_delayIdle != null) StopCoroutine(_delayIdle);
        _delayAnimIdle = RandomSource.Range(3f, 7f);
        _delayIdle = Delay.Second(this, _delayAnimIdle, () =>
        {
            _delayIdle = null;
            if (curAnimId != AnimId.idle) return;
            Play(AnimId.scary, true);
            PlayIdle();
        });
    }

    public void PlaySleep() => Play(AnimId.sleep, true);

    public void PlayScare() => Play(AnimId.scary, true);

    public void PlayHappy() => Play(AnimId.happy, true);

    public void PlayDie() => Play(AnimId.bitten, true);

    /// <summary>Freezes the rig (time scale 0).</summary>
    public void Stop()
    {
        if (_player.IsAlive()) _player.Speed = 0f;
    }

    /// <summary>Lets the rig move again (time scale 1).</summary>
    public void Play()
    {
        if (_player.IsAlive()) _player.Speed = 1f;
    }

    /// <summary>Lets the rig move after the seconds.</summary>
    public void PlayAfter(float aSeconds)
    {
        if (_delayPlay != null) StopCoroutine(_delayPlay);
        _delayPlay = Delay.Second(this, aSeconds, () =>
        {
            _delayPlay = null;
            Play();
        });
    }
}
