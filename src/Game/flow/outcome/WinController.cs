// Outcome: the two ends of a level. The win stops play, reports it and a second later saves the thumbnail and
// opens the debriefing; the fail stops play and reloads the level behind the curtain. Talks to gameplay/ (what
// they stop), flow/ingame (the bar), flow/levelstart (the level events, the way out), flow/thumbnails and the
// debriefing through the remote switch.

using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.Thumbnails;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using InkGuard.Services.Configuration;
using Platform.Audio;
using Platform.Graphics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Outcome;

/// <summary>
/// The win, at most once a level and never after the fail: play stops, confetti and the win sound come,
/// <c>level_finish</c> "win" is reported and <see cref="EventLevelCompleted"/> raised; a second later the level's
/// thumbnail is saved (authored levels only) and the debriefing opens. In clean-screen mode the game goes back to
/// the main menu five seconds after that.
/// </summary>
public class WinController : BaseGameplayController
{
    public const string Sender = "[WinController]";
    public const float DebriefingDelay = 1f;
    public const float NoCharactersWinDelay = 1f;
    public const float CleanScreenMenuDelay = 5f;

    /// <summary>Raised at the end of the win (the keys and coins taken are paid then).</summary>
    public event Action? EventLevelCompleted;

    public StartController? StartController;
    public LevelScreenShotsMaker? LevelScreenShotsMaker;
    public DrawController? DrawController;
    public BeeController? BeeController;
    public DrawLineController? DrawLine;
    public FailController? FailController;
    public CharactersController? CharactersController;
    public ParticleSystem? Confeti;
    public LevelController? LevelController;
    public TimerCanvas? Timer;
    public AudioSource? WinSound;

    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>The physics step the win ran in; -1 before.</summary>
    public int WinStep { get; private set; } = -1;

    /// <summary>The win: only while active, and once.</summary>
    public override void Execute()
    {
        if (!IsActive) return;
        base.Execute();
        if (CorInject.Injector != null) CorInject.Inject(this);
        WinStep = Time.FixedStepCount;

        var bar = InGameController.Current;
        if (bar != null)
        {
            bar.ShowHomeButton(false).ShowSelectorButton(false).ShowRestartButton(false, 0).ShowShopButton(false);
            bar.ShowRewardButtons(false);
            bar.ShowKeyBar(false);
        }
        FailController.CountFails = 0;

        if (StartController.IsAlive()) StartController.Deactivate();
        if (BeeController.IsAlive()) BeeController.GoHome();
        if (DrawController.IsAlive()) DrawController.Deactivate();
        if (CharactersController.IsAlive()) CharactersController.Deactivate();
        if (DrawLine.IsAlive()) DrawLine.ShowAllAlements(false);
        Deactivate();

        if (Confeti.IsAlive())
        {
            Confeti.GameObject.SetActive(true);
            Confeti.Play();
        }
        if (Timer.IsAlive()) Timer.Hide();
        if (WinSound.IsAlive()) WinSound.Play();

        var box = SaveBoxLoader.Load();
        int won = box.fakeLevelNumber;
        UIManager.Current?.GetController<TutorialMarkerController>()?.HideActiveTutorial();
        Delay.Second(this, DebriefingDelay, () => AfterWin(won));
        A.Log("level " + won + " won at physics step " + WinStep, Sender);
        LevelStats.SendLevelFinish(box, LevelStats.Win);
        EventLevelCompleted?.Invoke();
    }

    /// <summary>A second after the win: the thumbnail, the debriefing and, in clean-screen mode, the way to the menu.</summary>
    private void AfterWin(int aWon)
    {
        // A way out taken in the meantime (a developer key) has the last word.
        if (LevelExit.IsLeaving) return;
        if (aWon <= (GameData.Current?.TotalLevels ?? 0) && LevelScreenShotsMaker.IsAlive()) LevelScreenShotsMaker.Create(aWon);
        RemoteConfigController.DebriefingController?.Show();
        if (!GameData.HideUI) return;
        Delay.Second(this, CleanScreenMenuDelay, () => LevelExit.Leave(SceneNames.Menu, "the clean-screen way to the menu",
            aOnCovered: () => RemoteConfigController.DebriefingController?.Hide(),
            aOnLoaded: () => InGameController.Current?.Hide()));
    }

    /// <summary>
    /// The last vampire is dead or gone: without characters the win follows a second later; otherwise at once when
    /// the bees are home already (else their return brings it).
    /// </summary>
    public void OnAllWampDied()
    {
        if (HasExecuted) return;
        if (CharactersController.IsAlive() && CharactersController.NoCharactersOnActivate)
            Delay.Second(this, NoCharactersWinDelay, Execute);
        else if (BeeController.IsAlive() && BeeController.HasGoHome) Execute();
    }

    protected override void Update()
    {
        if (!HasExecuted && Application.IsDevMode && PlayerInput.GetKeyDown(Key.W)) Execute();
    }
}
