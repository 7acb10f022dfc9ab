using InkGuard.Core.UI;
using Platform.Scene;

namespace InkGuard.Flow.Presets;

/// <summary>Splits the authored levels into runs that end at each level bringing a new element.</summary>
public class LevelProgressController : BaseGameplayController
{
    public Transform? LevelsTarget;
    public List<LevelprogressData> LevelprogressData = new();

    public override void Activate()
    {
        base.Activate();
        LevelprogressData.Clear();
        var levels = GameData.Current?.GameLevelsPreset?.Levels;
        if (levels == null) return;
        int start = 1;
        for (int i = 0; i < levels.Count; i++)
        {
            var template = levels[i].level;
            if (template == null || (i != levels.Count - 1 && !template.NewElement)) continue;
            LevelprogressData.Add(new LevelprogressData(start, i, template.NewElementImage));
            start = i;
        }
    }

    /// <summary>A copy of the run holding the level, with the level as its current one; zeros when none does.</summary>
    public LevelprogressData GetLevelprogressData(int aLevel)
    {
        foreach (var run in LevelprogressData)
        {
            if (run.StartLevel > aLevel || aLevel >= run.EndLevel) continue;
            var copy = run.Copy();
            copy.CurrentLevel = aLevel;
            return copy;
        }
        return new LevelprogressData(0, 0, null);
    }
}
