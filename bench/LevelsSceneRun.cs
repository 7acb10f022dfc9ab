using InkGuard.Core.Statics;
using InkGuard.Flow.Boot;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;

namespace Bench;

/// <summary>
/// Opens a level of the benchmark's own in the "Levels" scene the way the game does: start-up through the boot
/// scene on a fresh engine, in-memory store and the SDK fakes, straight into the level, run until drawing is up.
/// </summary>
internal static class LevelsSceneRun
{
    public static LevelsScene.Parts Open(GameLevelsPreset aLevels, LevelDrawPreset aStyles, int aLevel = 1)
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
        SceneCatalog.Clear();
        // The SDK fakes, the mediation SDK starting at once with no consent to ask: nothing keeps files or waits.
        var fakes = new FakeSdks();
        fakes.Ads.AutoStart = ConsentDialogState.DoesNotApply;
        fakes.Clock.FollowEngineFrames();
        Sdks.Use(fakes);
        DevLevelRun.PrepareStore(new DevLevelOptions { Level = aLevel });
        GameData.LastSceneLoaded = SceneNames.Levels;
        LevelsScene.Prepare(new LevelsSceneOptions { LoadLevelOnStart = aLevel });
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
