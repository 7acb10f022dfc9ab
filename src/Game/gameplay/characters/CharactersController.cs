// Characters: the sleepers to protect, their rig, looks, eyes and waking. screens/dressing puts their skins and
// hats on; attack/ and vampires/ hunt them; a death fails the level.

using System.Collections;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Dressing;
using Platform.Audio;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// The level's characters as a group: it dresses them at the level start, relays their wake-ups and presses,
/// points their eyes at the pen, the bees or the vampires, turns them happy or sad together, and turns the first
/// death into the level's fail. Dead or removed characters are left out of every walk over the group.
/// </summary>
public class CharactersController : BaseGameplayController
{
    public const float DrawGazeSeconds = 0.2f;
    public const float AttackGazeSeconds = 1f;
    public const float ScaredSoundDelay = 0.6f;
    public const float LaughDelay = 1.2f;

    public CharacterHatController? HatController;
    public DrawController? DrawController;
    public FailController? FailController;
    public AudioSource? SoundWakeup;
    public AudioSource? Sound_OO;
    public List<AudioSource> Sounds_HAHA = new();

    /// <summary>
    /// Run at every wake-up. One slot, assigned (not combined) by the attack through
    /// <see cref="OnCharacterWakeupEvent"/>; the hints listen to <see cref="EventWakeup"/>.
    /// </summary>
    public Action? EventCharacterWakeup;

    /// <summary>Every wake-up, for the listeners beside the attack's slot (the hints), which no assignment replaces.</summary>
    public event Action? EventWakeup;

    private Action? _characterMouseDownEvent;
    private List<Transform> _listLookTargets = new();
    private bool _hasDied;
    private Coroutine? _gaze;

    public List<Character> CharactersList { get; } = new();

    /// <summary>The level started without characters.</summary>
    public bool NoCharactersOnActivate { get; private set; }

    public bool HasDied => _hasDied;

    public IReadOnlyList<Transform> LookTargets => _listLookTargets;

    private IEnumerable<Character> Living => CharactersList.Where(aC => aC.IsAlive() && !aC.IsDied).ToList();

    /// <summary>Dresses every character of the scene (hat first, then skin), activates it and listens to it.</summary>
    public override void Activate()
    {
        base.Activate();
        foreach (var character in GameObject.FindAllOfType<Character>())
        {
            if (CharactersList.Contains(character)) continue;
            CharactersList.Add(character);
            CharacterDressing.DressAndActivate(character, HatController);
            character.WakeupEvent += OnCharacterWakeup;
            character.MouseDownEvent += OnCharacterMouseDown;
            character.EventDied += OnCharacterEventDied;
        }
        NoCharactersOnActivate = CharactersList.Count == 0;
    }

    public override void Deactivate()
    {
        base.Deactivate();
        foreach (var c in CharactersList)
            if (c.IsAlive()) c.Deactivate();
    }

    /// <summary>Replaces the wake-up callback.</summary>
    public void OnCharacterWakeupEvent(Action? aCallback) => EventCharacterWakeup = aCallback;

    /// <summary>Replaces the callback run when a sleeping character is pressed.</summary>
    public void OnCharacterMouseDownEvent(Action? aCallback) => _characterMouseDownEvent = aCallback;

    /// <summary>False while any character of the level still sleeps.</summary>
    public bool GetIsAllWakeuped() => !Living.Any(aC => aC.Mode == Character.ModeId.Sleep);

    /// <summary>
    /// Every press while drawing is possible: the characters' own pending checks and delays end (the glance at
    /// the start and the sideways screen check with them), and from now on they watch the newest line point.
    /// </summary>
    public virtual void StartDraw()
    {
        foreach (var c in Living) c.StopAllCoroutines();
        StartGaze(DrawGaze());
    }

    private IEnumerator DrawGaze()
    {
        while (true)
        {
            yield return new WaitForSeconds(DrawGazeSeconds);
            var last = DrawController.IsAlive() ? DrawController.LastDrawPoint : null;
            if (last == null) continue;
            foreach (var c in Living) c.LookAt(last.Transform);
        }
    }

    /// <summary>The attack begins: scared faces, a look at a random or the nearest attacker every second, and a gasp.</summary>
    public void SetCharactersLookAtTargets(List<Transform> aTargets)
    {
        StopGaze();
        foreach (var c in Living) c.SetScareFace();
        _listLookTargets = aTargets;
        StartGaze(AttackGaze());
        Delay.Second(this, ScaredSoundDelay, () =>
        {
            if (Sound_OO.IsAlive()) Sound_OO.Play();
        });
    }

    private IEnumerator AttackGaze()
    {
        while (true)
        {
            foreach (var c in Living)
            {
                if (RandomSource.Value > 0.5f) c.LookAtRandom(_listLookTargets);
                else c.LookAtNeast(_listLookTargets);
            }
            yield return new WaitForSeconds(AttackGazeSeconds);
        }
    }

    /// <summary>The attack is survived: happy faces and, a little later, a laugh. Nothing once someone has died.</summary>
    public void SetCharactersHappy()
    {
        if (_hasDied) return;
        StopGaze();
        foreach (var c in Living) c.SetHappyFace();
        Delay.Second(this, LaughDelay, () =>
        {
            var laughs = Sounds_HAHA.Where(aS => aS.IsAlive()).ToList();
            if (laughs.Count > 0) laughs[RandomSource.Range(0, laughs.Count)].Play();
        });
    }

    private void StartGaze(IEnumerator aRoutine)
    {
        StopGaze();
        _gaze = StartCoroutine(aRoutine);
    }

    private void StopGaze()
    {
        if (_gaze != null) StopCoroutine(_gaze);
        _gaze = null;
    }

    private void OnCharacterWakeup(Character aCharacter)
    {
        EventCharacterWakeup?.Invoke();
        EventWakeup?.Invoke();
        if (SoundWakeup.IsAlive()) SoundWakeup.Play();
    }

    private void OnCharacterMouseDown(Character aCharacter)
    {
        _characterMouseDownEvent?.Invoke();
        if (DrawController.IsAlive()) DrawController.LockDrawByMouseDownCharacter = true;
    }

    /// <summary>The first death fails the level; the others only show their dead faces.</summary>
    private void OnCharacterEventDied(Character aCharacter)
    {
        if (_hasDied) return;
        _hasDied = true;
        foreach (var c in Living) c.SetSadFace();
        if (FailController.IsAlive()) FailController.Execute();
    }

    protected override void Update()
    {
        if (IsActive && PlayerInput.PointerUp && DrawController.IsAlive()) DrawController.LockDrawByMouseDownCharacter = false;
    }

    protected override void OnDestroy()
    {
        foreach (var c in CharactersList)
        {
            if (!c.IsAlive()) continue;
            c.WakeupEvent -= OnCharacterWakeup;
            c.MouseDownEvent -= OnCharacterMouseDown;
            c.EventDied -= OnCharacterEventDied;
        }
    }
}
