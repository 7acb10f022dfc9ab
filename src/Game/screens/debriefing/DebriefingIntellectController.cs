// Debriefing: what follows a won level. Until it is built, a stand-in records the win, moves the stored level on
// and plays the next level behind the curtain. Talks to flow/saves, flow/levelstart (the way out of the level).

using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Menu;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The debriefing after a win. Until it is built it logs its calls, stores the win the way the debriefing does
/// (the record of the level won takes its score and stars and is completed, the next one opens and the shown level
/// number moves on; a bonus level stores nothing but its end) and, after a pause, loads the next level behind the
/// curtain.
/// </summary>
public sealed class DebriefingIntellectController : StandInMenuController<DebriefingIntellectView>, IDebriefing
{
    public const string Sender = "[DebriefingIntellectController]";
    /// <summary>How long the stand-in rests before the next level.</summary>
    public const float NextLevelPause = 1.5f;

    private DelayedCall? _next;

    /// <summary>From <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// Stores the win and, after a pause, goes on to the next level. The view stays hidden: the debriefing's panel
    /// is drawn already, but nothing fills it or answers its buttons yet.
    /// </summary>
    public override void Show()
    {
        if (Active) return;
        Active = true;
        A.Log("DebriefingIntellectController Show", Sender);
        StoreWin();
        _next = CorDelayed.Call(NextLevelPause, () =>
        {
            _next = null;
            if (!Active) return;
            LevelExit.Leave(SceneNames.Levels, "the way on from the debriefing", aOnCovered: () =>
            {
                InGameController.Current?.Hide();
                Hide();
            });
        });
    }

    /// <summary>Closes the debriefing; safe at any time.</summary>
    public override void Hide()
    {
        _next?.Kill();
        _next = null;
        if (!Active) return;
        Active = false;
        A.Log("DebriefingIntellectController Hide", Sender);
    }

    private static void StoreWin()
    {
        var box = SaveBoxLoader.Load();
        int n = box.fakeLevelNumber;
        if (box.needBonusLevel != 0)
        {
            box.needBonusLevel = 0;
            SaveBoxLoader.Write(box);
            A.Log("bonus level " + box.bonusNum + " won", Sender);
            return;
        }
        var ink = UIManager.Current?.GetController<DrawLineController>();
        int score = ink != null ? (int)ink.GetProgressPercent() : 0;
        int stars = ink != null ? ink.GetStarsTaken() : 1;
        var record = LevelDataLoader.LoadLevel(n);
        record.SetScores(score);
        record.SetStars(stars);
        record.LevelMode = LevelModeId.Completed;
        LevelDataLoader.SaveLevel(record);
        box.fakeLevelNumber = n + 1;
        SaveBoxLoader.Write(box);
        var next = LevelDataLoader.LoadLevel(n + 1);
        if (next.LevelMode <= LevelModeId.Close)
        {
            next.LevelMode = LevelModeId.Open;
            LevelDataLoader.SaveLevel(next);
        }
        A.Log($"level {n} won with {score}% ink and {stars} stars; level {n + 1} is next", Sender);
    }
}
