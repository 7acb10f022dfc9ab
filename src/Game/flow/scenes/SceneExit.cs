using InkGuard.Core.Logging;

namespace InkGuard.Flow.Scenes;

/// <summary>
/// A screen's way out behind the curtain, one at a time: the screen hides as it leaves and shows again when the
/// switch is refused, and until then a second leave does nothing.
/// </summary>
public sealed class SceneExit
{
    public bool IsLeaving { get; private set; }

    /// <summary>Leaves for the scene; false (logged when there is no switcher) when it does not.</summary>
    public bool Leave(LevelManager? aManager, string aScene, Action aHide, Action aShow, string aSender)
    {
        if (IsLeaving) return false;
        if (aManager == null)
        {
            A.Error("no scene switcher to open `" + aScene + "` with", aSender);
            return false;
        }
        IsLeaving = true;
        aHide();
        aManager.LoadBehindCurtain(aScene, 1f, () =>
        {
            IsLeaving = false;
            aShow();
        });
        return true;
    }
}
