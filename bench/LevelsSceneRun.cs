using InkGuard.Core.Statics;
using InkGuard.Flow.Boot;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;

namespace Bench;

/// <summary>
/// Opens a level of the benchmark's own in the "Levels" scene the way the game does: start-up through the boot
/// scene on a fresh engine and in-memory store, straight into the level, run until drawing is up.
/// </summary>
internal static class LevelsSceneRun
{
    public static LevelsScene.Parts Open(GameLevelsPreset aLevels, LevelDrawPreset aStyles)
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
        SceneCatalog.Clear();
        DevLevelRun.PrepareStore(new DevLevelOptions { Level = 1 });
        GameData.LastSceneLoaded = SceneNames.Levels;
        LevelsScene.Prepare(new LevelsSceneOptions { LoadLevelOnStart = 1 });
        BootScene.Register(aData =>
        {
            aData.LevelDrawPreset = aStyles;
            aData.GameLevelsPreset = aLevels;
        });
        SceneManager.LoadScene(BootScene.SceneName);
        for (int i = 0; i < 600 && LevelsScene.Current?.Draw.IsActive != true; i++) Engine.Tick(1f / 60f);
        return LevelsScene.Current ?? throw new InvalidOperationException("the level scene did not come up");
    }
}
