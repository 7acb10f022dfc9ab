// Levels: the level files (format, checks, loader), the level copy and its bodies, markers, play field, layers and
// camera follow. The other gameplay folders each bring their own kinds of level object (see LevelObjectKinds);
// flow/presets holds the level lists, flow/saves the records of each level number.

using InkGuard.Core.Logging;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Drawing;
using Platform.Runtime;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// Chooses and opens the level at the level start: the bonus level when one is due, else the numbered level, or,
/// once the player is past the last authored level, a replay drawn at random without repeats (a retry of the same
/// level number replays the same level). The copy is placed under the controller and activated.
/// </summary>
public class LevelController : BaseGameplayController
{
    /// <summary>Replays never use levels 1 and 2 (they teach the game).</summary>
    public const int FirstReplayLevel = 3;

    public DrawController? DrawController;
    public BeeController? BeeController;
    public GameObject? Foreground;
    public LevelProgressController? LevelProgressController;
    /// <summary>A level number to open whatever is stored; 0 uses the stored level number.</summary>
    public int LoadLevelOnStart;

    private static NonrecurringRandom? _nonrecurringRandom;

    /// <summary>The opened level.</summary>
    public Level? CurrentLevel { get; private set; }

    /// <summary>Where in its list the opened level is: the bonus list or the authored levels.</summary>
    public int OpenedIndex { get; private set; }

    public bool OpenedBonus { get; private set; }

    private static int TotalLevels => GameData.Current?.TotalLevels ?? 0;

    public override void Activate()
    {
        base.Activate();
        if (OpenLeftInScene()) return;

        var box = SaveBoxLoader.Load();
        if (box.needBonusLevel == 1 && OpenBonus(box.bonusNum)) return;

        int n = LoadLevelOnStart != 0 ? LoadLevelOnStart : Math.Max(1, box.fakeLevelNumber);
        if (n > TotalLevels)
        {
            int asked = n;
            n = box.realLevelNumber;
            string why = "the same level number again replays the level played last";
            if (n < FirstReplayLevel || box.fakeLevelNumber != box.lastFakeLevelNumber)
            {
                var drawn = $"drawn at random from {FirstReplayLevel} to {TotalLevels - 1}";
                why = box.fakeLevelNumber != box.lastFakeLevelNumber ? $"a new level number: a replay {drawn}"
                    : box.realLevelNumber < 1 ? $"no level was played before: a replay {drawn}"
                    : $"level {box.realLevelNumber}, played last, is never replayed: a replay {drawn}";
                n = GetNonrecurringRandomLevelInex();
            }
            // Past the last level the number played and the level opened part ways: say which opens and why.
            A.Log($"level {asked} is past the {TotalLevels} authored levels: level {n} opens ({why})", "[LevelController]");
        }
        OpenNumbered(n);
    }

    /// <summary>The number wrapped into the authored levels (the number itself when there are none).</summary>
    public int GetNextRealLevel(int aLevel) => TotalLevels == 0 ? aLevel : aLevel % TotalLevels;

    /// <summary>The next replay level, from 3 to the level before the last, none twice in a row.</summary>
    public static int GetNonrecurringRandomLevelInex()
    {
        _nonrecurringRandom ??= new NonrecurringRandom(FirstReplayLevel, TotalLevels - 1);
        return _nonrecurringRandom.GetRandomNumber();
    }

    /// <summary>
    /// An active level left under the controller opens as it is. That is how a level is tried out in a scene, so it
    /// works in developer mode only and stores nothing; elsewhere such leftovers are removed.
    /// </summary>
    private bool OpenLeftInScene()
    {
        Level? left = null;
        foreach (var child in Transform.Children)
        {
            var level = child.GameObject.GetComponent<Level>();
            if (level == null || !child.GameObject.ActiveSelf) continue;
            left = level;
            break;
        }
        if (left == null) return false;
        if (!Application.IsDevMode)
        {
            A.Warning($"level `{left.GameObject.Name}` left in the scene is removed; levels open from the level lists", "[LevelController]");
            foreach (var child in Transform.Children.ToArray())
                if (child.GameObject.GetComponent<Level>() != null) EngineObject.DestroyImmediate(child.GameObject);
            return false;
        }
        LevelProgressController?.Activate();
        Open(left, -1, false);
        foreach (var child in Transform.Children.ToArray())
            if (!child.GameObject.ActiveSelf) Destroy(child.GameObject);
        return true;
    }

    /// <summary>
    /// The entry of the bonus list that a stored bonus number opens: the number itself (below 1 taken as 1), or the
    /// first usable bonus level when that entry cannot be played; 0 when none can.
    /// </summary>
    public static int BonusIndexFor(GameLevelsPreset? aList, int aBonusNum)
    {
        int index = Math.Max(1, aBonusNum);
        return aList?.TemplateAt(index) != null ? index : FirstUsable(aList, 1);
    }

    private bool OpenBonus(int aBonusNum)
    {
        var list = GameData.Current?.BonusLevelsPreset;
        int index = BonusIndexFor(list, aBonusNum);
        if (index == 0)
        {
            A.Error($"bonus level {aBonusNum} cannot be opened and no bonus level can; the numbered level opens instead", "[LevelController]");
            return false;
        }
        if (index != Math.Max(1, aBonusNum))
            A.Error($"bonus level {aBonusNum} is not in the bonus list; bonus level {index} opens instead", "[LevelController]");
        LevelProgressController?.Activate();
        Open(list!.TemplateAt(index)!.Instantiate(Transform), index, true);
        return true;
    }

    private void OpenNumbered(int aNumber)
    {
        var list = GameData.Current?.GameLevelsPreset;
        int index = aNumber;
        if (list?.TemplateAt(index) == null)
        {
            int total = TotalLevels;
            int from = Math.Clamp(aNumber, 1, Math.Max(1, total));
            index = FirstUsable(list, from);
            if (index == 0) index = LastUsable(list, from);
            if (index == 0)
            {
                A.Error($"level {aNumber} cannot be opened and no authored level can", "[LevelController]");
                return;
            }
            A.Error($"level {aNumber} cannot be opened ({total} authored levels); level {index} opens instead", "[LevelController]");
        }
        LevelProgressController?.Activate();
        Open(list!.TemplateAt(index)!.Instantiate(Transform), index, false);
        var box = SaveBoxLoader.Load();
        box.realLevelNumber = index;
        SaveBoxLoader.Write(box);
    }

    private void Open(Level aLevel, int aIndex, bool aBonus)
    {
        CurrentLevel = aLevel;
        OpenedIndex = aIndex;
        OpenedBonus = aBonus;
        aLevel.GameObject.SetActive(true);
        aLevel.Activate();
        if (Foreground.IsAlive()) Foreground.SetActive(aLevel.ShowWater);
    }

    private static int FirstUsable(GameLevelsPreset? aList, int aFrom)
    {
        if (aList == null) return 0;
        for (int i = Math.Max(1, aFrom); i < aList.Levels.Count; i++)
            if (aList.TemplateAt(i) != null) return i;
        return 0;
    }

    private static int LastUsable(GameLevelsPreset? aList, int aFrom)
    {
        if (aList == null) return 0;
        for (int i = Math.Min(aFrom, aList.Levels.Count - 1); i >= 1; i--)
            if (aList.TemplateAt(i) != null) return i;
        return 0;
    }

    [ProcessReset]
    internal static void ResetState() => _nonrecurringRandom = null;
}
