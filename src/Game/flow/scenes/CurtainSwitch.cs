using InkGuard.Core.Logging;
using InkGuard.Flow.Curtain;

namespace InkGuard.Flow.Scenes;

/// <summary>The scene switch behind the curtain, the way every screen leaves for another scene.</summary>
public static class CurtainSwitch
{
    /// <summary>
    /// Covers the screen with the scene-switch curtain at the given speed; once covered, replaces the content scene
    /// by the given one, and uncovers at speed 1 when it has loaded. Without a curtain the switch happens in view.
    /// </summary>
    public static void LoadBehindCurtain(this LevelManager aManager, string aScene, float aSpeed = 1f)
    {
        var curtain = TransitionControllerCanvas.Current;
        if (curtain == null)
        {
            A.Warning("no curtain to switch to `" + aScene + "` behind", "[CurtainSwitch]");
            aManager.UnloadCurrentAndLoad(aScene);
            return;
        }
        curtain.OnShowComplete(() =>
            aManager.UnloadCurrentAndLoad(aScene).OnLoaded(() => TransitionControllerCanvas.Current?.Hide(1f)));
        curtain.Show(aSpeed);
    }
}
