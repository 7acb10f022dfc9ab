// Attack: hives and their bees, the attack timer, the rebound off a contact and the hot objects that burn what
// touches them. It aims at characters/ and vampires/, ends the level through levels/ (win or fail), and the rigs
// and art of bees and vampires live here too.

using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Outcome;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Vampires;
using Platform.Audio;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// The attack that decides the level. Once drawing has ended and nobody sleeps, the timer shows and, after the
/// level's attack delay, every hive sends its bees at the characters and any vampires for as long as the timer
/// runs. When it is full (or every bee has burnt) the bees fly home; with no vampire alive the characters turn
/// happy and the win follows, otherwise the vampires take their turn. A death on the way fails the level instead.
/// </summary>
public class BeeController : BaseGameplayController
{
    public float SpeedTimer = 0.5f;
    public float TimeGoHome = 1.5f;
    public TimerCanvas? TimerCanvas;
    public WinController? WinController;
    public FailController? FailController;
    public CharactersController? CharactersController;
    public VampireController? VampireController;
    public DrawController? DrawController;
    public AudioSource? SoundSwarm;

    /// <summary>The attack started (the pickups listen).</summary>
    public event Action? EventAttack;

    private readonly List<Beehive> _listBeehives = new();
    private readonly List<Transform> _listAttackTargets = new();
    private float _winDelay;
    private bool _isArmed;
    private bool _isListening;

    public List<Bee> ListAllBees { get; } = new();

    /// <summary>Seconds from the end of drawing to the attack (set by the level).</summary>
    public float AttackDelay { get; set; } = 1f;

    public bool HasGoHome { get; private set; }

    /// <summary>The attack condition passed and the attack is on its way or running.</summary>
    public bool IsArmed => _isArmed;

    public IReadOnlyList<Transform> AttackTargets => _listAttackTargets;

    internal float WinDelay => _winDelay;

    /// <summary>Extra seconds before a survived attack is reported as a win.</summary>
    public void SetWinDelay(float aDelay) => _winDelay = aDelay;

    protected override void Start()
    {
        // Both slots hold one callback: the attack takes them over.
        DrawController?.OnOverEvent(TestAttack);
        CharactersController?.OnCharacterWakeupEvent(TestAttack);
    }

    /// <summary>Arms the attack when drawing is over and every character is awake; it starts after the attack delay.</summary>
    public void TestAttack()
    {
        if (_isArmed) return;
        if (DrawController == null || !DrawController.IsLinesOver) return;
        if (CharactersController != null && !CharactersController.GetIsAllWakeuped()) return;
        _isArmed = true;
        if (TimerCanvas.IsAlive()) TimerCanvas.DisplayUI();
        // The timer takes the top of the screen: the bar's coins and stars go and its keys move aside.
        if (InGameController.Current is { } bar)
        {
            bar.ShowCashBar(false);
            bar.ShowStarBar(false);
            bar.KeysToSecondPosition(0.8f);
        }
        if (DrawController.DrawLineControllerUI.IsAlive()) DrawController.DrawLineControllerUI.HideMovesCount();
        Delay.Second(this, AttackDelay, () =>
        {
            // A level lost (or won) while the swarm waited stays as it is, and no swarm starts behind the cover.
            if (IsDecided || IsCoverShowing) return;
            Activate();
        });
    }

    private static bool IsCoverShowing => Flow.Menu.Menu.Current?.GetController<TransitionController>()?.IsActive == true;

    private bool IsDecided => (FailController.IsAlive() && FailController.HasExecuted) || (WinController.IsAlive() && WinController.HasExecuted);

    /// <summary>Starts the attack: the hives make their bees and deal them out, the swarm sounds and the timer runs.</summary>
    public override void Activate()
    {
        HasGoHome = false;
        base.Activate();
        if (!_isListening)
        {
            Beehive.EventAllBeesDied += OnEventBeehiveAllBeesDied;
            _isListening = true;
        }
        _listBeehives.Clear();
        _listBeehives.AddRange(GameObject.FindAllOfType<Beehive>());

        _listAttackTargets.Clear();
        if (CharactersController != null)
            foreach (var c in CharactersController.CharactersList)
                if (c.IsAlive() && !c.IsDied && c.AttackTarget) _listAttackTargets.Add(c.Transform);
        if (VampireController != null)
        {
            VampireController.WakeupAllVampires();
            foreach (var v in VampireController.VampireList)
                if (v.IsAlive()) _listAttackTargets.Add(v.Transform);
        }

        foreach (var hive in _listBeehives)
        {
            hive.Activate();
            hive.GoToTargets(_listAttackTargets);
        }
        FindAllBees();

        if (_listAttackTargets.Count == 0)
        {
            // Nothing to attack: the bees turn back at once and the attack is over.
            A.Warning("the attack has no target (no character to attack and no vampire); the bees go home", "[BeeController]");
            if (TimerCanvas.IsAlive()) TimerCanvas.OnTimerOver(OnAttackOver).Show();
            if (TimerCanvas.IsAlive()) TimerCanvas.SetTimerOver();
            else OnAttackOver();
            EventAttack?.Invoke();
            return;
        }

        CharactersController?.SetCharactersLookAtTargets(ListAllBees.Where(aB => aB.IsAlive()).Select(aB => aB.Transform).ToList());
        if (SoundSwarm.IsAlive()) SoundSwarm.Play();
        if (TimerCanvas.IsAlive())
        {
            TimerCanvas.Speed = SpeedTimer;
            TimerCanvas.OnTimerOver(OnAttackOver).Show();
        }
        EventAttack?.Invoke();
    }

    public void FindAllBees()
    {
        ListAllBees.Clear();
        foreach (var hive in _listBeehives)
            ListAllBees.AddRange(hive.BeeList);
    }

    /// <summary>The timer is full or every bee burnt: the bees go home, then the win or the vampires' turn.</summary>
    private void OnAttackOver()
    {
        if (FailController.IsAlive() && FailController.HasExecuted) return;
        GoHome();
        if (VampireController == null || !VampireController.GetExistsAliveVampire())
        {
            CharactersController?.SetCharactersHappy();
            Delay.Second(this, TimeGoHome, SetWin);
            return;
        }
        VampireController.StartAttackToCharacters();
        CharactersController?.SetCharactersLookAtTargets(VampireController.VampireList.Where(aV => aV.IsAlive() && !aV.IsDied)
            .Select(aV => aV.Transform).ToList());
    }

    /// <summary>Reports the win after the level's win delay.</summary>
    public void SetWin() => Delay.Second(this, _winDelay, () =>
    {
        if (WinController.IsAlive()) WinController.Execute();
    });

    private void OnEventBeehiveAllBeesDied(Beehive aHive)
    {
        _listBeehives.Remove(aHive);
        _listBeehives.RemoveAll(aH => !aH.IsAlive());
        if (_listBeehives.Count > 0) return;
        StopListening();
        if (TimerCanvas.IsAlive()) TimerCanvas.SetTimerOver();
        else OnAttackOver();
    }

    /// <summary>Sends every hive's bees home, once per attack; the swarm falls silent a little later.</summary>
    public void GoHome()
    {
        if (HasGoHome) return;
        HasGoHome = true;
        foreach (var hive in _listBeehives.ToArray())
            if (hive.IsAlive()) hive.GoHome();
        Delay.Second(this, TimeGoHome, () =>
        {
            if (SoundSwarm.IsAlive()) SoundSwarm.Stop();
        });
    }

    private void StopListening()
    {
        if (!_isListening) return;
        Beehive.EventAllBeesDied -= OnEventBeehiveAllBeesDied;
        _isListening = false;
    }

    /// <summary>The level scene is going: the bees' and hives' static events must not carry over to the next level.</summary>
    protected override void OnDestroy()
    {
        StopListening();
        Bee.ClearEvents();
        Beehive.ClearEvents();
    }
}
