using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Levels;

public enum LevelResult { None, Win, Fail }

/// <summary>
/// TEMPORARY: the end of a level until the game flow's win and fail controllers exist, and then replaced by them.
/// It stops play the way they will (the win sends the bees home and stops drawing and the characters; the fail
/// stops drawing at once and the bees and characters a second later), allows one outcome per level, reports it
/// through <see cref="EventOutcome"/> and <see cref="Result"/>, and in the play scene shows "win" or "fail" over
/// the level and plays the level again after a pause. No debriefing, analytics or curtain.
/// </summary>
public class LevelOutcome : BaseGameplayController
{
    public const float FailStopDelay = 1f;
    public const float NoCharactersWinDelay = 1f;
    public const float ReplayDelay = 2.5f;
    public const string WinText = "win";
    public const string FailText = "fail";

    public BeeController? BeeController;
    public DrawController? DrawController;
    public CharactersController? CharactersController;
    public DrawLineController? DrawLine;
    public TimerCanvas? Timer;
    /// <summary>The label shown over the level with the outcome, when there is one.</summary>
    public UILabel? Banner;
    /// <summary>The scene to load again after the outcome, or none.</summary>
    public string? ReplayScene;

    /// <summary>A level ended (every outcome, in every scene).</summary>
    public static event Action<LevelResult>? EventOutcome;

    /// <summary>The outcome of the last level that ended since the last reset.</summary>
    public static LevelResult Result { get; private set; }

    /// <summary>The physics step count when it ended.</summary>
    public static int ResultStep { get; private set; }

    public bool HasWon { get; private set; }

    public bool HasFailed { get; private set; }

    public bool IsDecided => HasWon || HasFailed;

    /// <summary>The win: only while active, once, and never after a fail.</summary>
    public void Win()
    {
        if (!IsActive || IsDecided) return;
        HasWon = true;
        FailController.CountFails = 0;
        if (BeeController.IsAlive()) BeeController.GoHome();
        if (DrawController.IsAlive()) DrawController.Deactivate();
        if (CharactersController.IsAlive()) CharactersController.Deactivate();
        if (DrawLine.IsAlive()) DrawLine.ShowAllAlements(false);
        Deactivate();
        if (Timer.IsAlive()) Timer.Hide();
        Decide(LevelResult.Win);
    }

    /// <summary>The fail, at the first death: only while active, once, and never after the win.</summary>
    public void Fail()
    {
        if (!IsActive || IsDecided) return;
        HasFailed = true;
        Delay.Second(this, FailStopDelay, () =>
        {
            if (BeeController.IsAlive()) BeeController.GoHome();
            if (CharactersController.IsAlive()) CharactersController.Deactivate();
        });
        if (DrawController.IsAlive()) DrawController.Deactivate();
        if (DrawLine.IsAlive()) DrawLine.Hide();
        if (Timer.IsAlive()) Timer.Hide();
        Deactivate();
        FailController.CountFails++;
        Decide(LevelResult.Fail);
    }

    /// <summary>
    /// The last vampire is dead or gone: in a level that started without characters the win follows a second
    /// later; otherwise at once if the bees are home already (else their return brings the win).
    /// </summary>
    public void OnAllWampDied()
    {
        if (HasWon) return;
        if (CharactersController.IsAlive() && CharactersController.NoCharactersOnActivate)
            Delay.Second(this, NoCharactersWinDelay, Win);
        else if (BeeController.IsAlive() && BeeController.HasGoHome) Win();
    }

    private void Decide(LevelResult aResult)
    {
        Result = aResult;
        ResultStep = Time.FixedStepCount;
        A.Log($"level {(aResult == LevelResult.Win ? "won" : "failed")} at physics step {ResultStep}", "[LevelOutcome]");
        if (Banner.IsAlive())
        {
            Banner.Text = aResult == LevelResult.Win ? WinText : FailText;
            Banner.GameObject.SetActive(true);
        }
        EventOutcome?.Invoke(aResult);
        if (ReplayScene != null)
            Delay.Second(this, ReplayDelay, () => SceneManager.LoadSceneAsync(ReplayScene));
    }

    [ProcessReset]
    internal static void ResetState()
    {
        Result = LevelResult.None;
        ResultStep = 0;
        EventOutcome = null;
    }
}
