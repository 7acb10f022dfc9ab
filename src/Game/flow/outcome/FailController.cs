using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Services.Configuration;
using Platform.Audio;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Outcome;

/// <summary>
/// The fail, at the first death, at most once a level and never after the win: drawing stops at once, the bees and
/// the characters a second later; the music falls silent and the fail is counted; 2.5 s later <c>level_finish</c>
/// "lose" is reported and the same level is played again behind the curtain. A death before the controller is
/// active (the 0.6 s wave) is held and fails the level then, so no level is left undecided.
/// </summary>
public class FailController : BaseGameplayController
{
    public const string Sender = "[FailController]";
    public const float StopDelay = 1f;
    public const float ReloadDelay = 2.5f;

    /// <summary>Fails since the last win, skip, or opening of a menu screen.</summary>
    public static int CountFails;

    public DrawController? DrawController;
    public DrawLineController? DrawLineUI;
    public BeeController? BeeController;
    public WinController? WinController;
    public CharactersController? CharactersController;
    public TimerCanvas? TimerCanvas;
    public AudioSource? FailSound;

    [Inject] public LevelManager? LevelManager { get; set; }

    private bool _isHeld;

    /// <summary>A death came before the controller was active; it fails the level when it is.</summary>
    public bool IsHeld => _isHeld;

    public override void Activate()
    {
        base.Activate();
        if (!_isHeld) return;
        _isHeld = false;
        A.Log("a death before the level was running fails it now", Sender);
        Execute();
    }

    /// <summary>The fail: only while active and before the win; a death earlier is held for the activation.</summary>
    public override void Execute()
    {
        if (HasExecuted || (WinController.IsAlive() && WinController.HasExecuted)) return;
        if (!IsActive)
        {
            _isHeld = true;
            return;
        }
        base.Execute();
        if (CorInject.Injector != null) CorInject.Inject(this);

        Delay.Second(this, StopDelay, () =>
        {
            if (BeeController.IsAlive()) BeeController.GoHome();
            if (CharactersController.IsAlive()) CharactersController.Deactivate();
        });
        if (DrawController.IsAlive()) DrawController.Deactivate();
        if (WinController.IsAlive()) WinController.Deactivate();
        if (DrawLineUI.IsAlive()) DrawLineUI.Hide();
        if (TimerCanvas.IsAlive()) TimerCanvas.Hide();
        Deactivate();
        InGameController.Current?.Hide();
        RemoteConfigController.DebriefingController?.Hide();

        var box = SaveBoxLoader.Load();
        GameMusicController.Current?.SetVolume(0f);
        if (FailSound.IsAlive()) FailSound.Play();
        // A way out taken first (a restart, a paid skip, a key) has already stored where the player goes: a death
        // behind its curtain is no fail of that level.
        if (LevelExit.IsLeaving) A.Log("a character was lost while the level was being left: no fail is counted", Sender);
        else
        {
            CountFails++;
            A.Log("level " + box.fakeLevelNumber + " failed at physics step " + Time.FixedStepCount, Sender);
        }
        Delay.Second(this, ReloadDelay, () =>
        {
            // A way out taken during the wait (restart, home, skip, a developer key) reports and switches itself.
            if (LevelExit.IsLeaving) return;
            LevelStats.SendLevelFinish(box, LevelStats.Lose);
            Reload();
        });
    }

    /// <summary>The pacing's fail moment, then the same level behind the curtain.</summary>
    private static void Reload() => LevelPacing.InFail(() => LevelExit.Leave(SceneNames.Levels, "the reload after the fail"));

    [ProcessReset]
    internal static void ResetState() => CountFails = 0;
}
