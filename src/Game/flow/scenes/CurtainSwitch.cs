using InkGuard.Core.Logging;
using InkGuard.Flow.Curtain;

namespace InkGuard.Flow.Scenes;

/// <summary>The scene switch behind the curtain, the way every screen leaves for another scene.</summary>
public static class CurtainSwitch
{
    /// <summary>
    /// Covers the screen with the scene-switch curtain at the given speed; once covered, replaces the content scene
    /// by the given one, and uncovers at speed 1 when it has loaded. Without a curtain the switch happens in view.
    /// A switch the switcher refuses (reported by it) leaves the screen uncovered and calls <paramref name="aRefused"/>,
    /// whether it is refused at once or once the curtain is up; otherwise <paramref name="aWhenCovered"/> (a screen
    /// hiding itself out of sight) runs once the screen is covered, just before the switch, and
    /// <paramref name="aLoaded"/> once the scene has loaded, as the curtain starts to uncover it.
    /// </summary>
    public static void LoadBehindCurtain(this LevelManager aManager, string aScene, float aSpeed = 1f, Action? aRefused = null,
        Action? aWhenCovered = null, Action? aLoaded = null)
    {
        var curtain = TransitionControllerCanvas.Current;
        if (curtain == null)
        {
            A.Warning("no curtain to switch to `" + aScene + "` behind", "[CurtainSwitch]");
            if (aManager.RefusalOf(aScene) != null)
            {
                aManager.UnloadCurrentAndLoad(aScene);
                aRefused?.Invoke();
                return;
            }
            aWhenCovered?.Invoke();
            aManager.UnloadCurrentAndLoad(aScene).OnLoaded(() => aLoaded?.Invoke());
            return;
        }
        if (aManager.RefusalOf(aScene) != null)
        {
            aManager.UnloadCurrentAndLoad(aScene);
            aRefused?.Invoke();
            return;
        }
        curtain.OnShowComplete(() =>
        {
            if (aManager.RefusalOf(aScene) != null)
            {
                aManager.UnloadCurrentAndLoad(aScene);
                TransitionControllerCanvas.Current?.Hide(1f);
                aRefused?.Invoke();
                return;
            }
            aWhenCovered?.Invoke();
            aManager.UnloadCurrentAndLoad(aScene).OnLoaded(() =>
            {
                TransitionControllerCanvas.Current?.Hide(1f);
                aLoaded?.Invoke();
            });
        });
        curtain.Show(aSpeed);
    }
}
