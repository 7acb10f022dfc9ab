// Start: the start controller of each content scene, which brings the scene's screen up when the scene starts (or,
// for a scene opened without the boot scene, goes through start-up first), and the definitions of the content scenes.
// Talks to flow/scenes (names, switcher), flow/presets (the scene to open after start-up) and the screens it starts.

using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using Platform.Scene;

namespace InkGuard.Flow.Start;

/// <summary>
/// Base of the content scenes' start controllers. When the scene starts with the boot scene loaded the controller
/// activates and brings its screen up. A scene opened on its own stores its name as the scene to open after start-up
/// and loads the boot scene alone in its place, whose start-up brings the scene back on top of it.
/// </summary>
public abstract class SceneStartController : BaseGameplayController
{
    /// <summary>The scene this controller starts (one of the content scenes' names).</summary>
    public abstract string SceneName { get; }

    protected override void Start()
    {
        if (IsBootSceneLoaded()) Activate();
        else RedirectThroughBoot();
    }

    public static bool IsBootSceneLoaded()
    {
        foreach (var scene in SceneManager.LoadedScenes)
            if (scene.BuildIndex == 0 && scene.IsLoaded) return true;
        return false;
    }

    private void RedirectThroughBoot()
    {
        A.Log("`" + SceneName + "` was opened without the boot scene: starting up first", "[" + GetType().Name + "]");
        GameData.LastSceneLoaded = SceneName;
        SceneManager.LoadSceneAsync(0, LoadSceneMode.Single);
    }
}
