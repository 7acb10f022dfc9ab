using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.Scenes;
using Platform.Scene;

namespace InkGuard.Flow.LevelStart;

/// <summary>
/// The one way out of a running level: every path that leaves it (the bar's buttons and developer keys, the
/// outcomes, the debriefing, the game-over popup) asks here first, so a second way taken while the first is under
/// way (a restart during the fail's wait, a key pressed while the curtain covers) starts no second switch. Each
/// level start opens the way again.
/// </summary>
public static class LevelExit
{
    public const string Sender = "[LevelExit]";

    private static bool _isLeaving;

    /// <summary>A switch away from the running level has begun.</summary>
    public static bool IsLeaving => _isLeaving;

    /// <summary>Claims the way out; false (logged) when a switch away is already under way.</summary>
    public static bool TryBegin(string aWhy)
    {
        var manager = Manager;
        if (_isLeaving || (manager != null && manager.IsSwitching))
        {
            A.Log("the level is already being left; " + aWhy + " is ignored", Sender);
            return false;
        }
        _isLeaving = true;
        return true;
    }

    /// <summary>
    /// Covers the screen with the scene-switch curtain at the given speed; once covered runs <paramref name="aOnCovered"/>
    /// and replaces the level by the scene, and once that is loaded uncovers at speed 1 and runs <paramref name="aOnLoaded"/>.
    /// False when the level is already being left.
    /// </summary>
    public static bool Leave(string aScene, string aWhy, float aSpeed = 1f, Action? aOnCovered = null, Action? aOnLoaded = null)
    {
        if (!TryBegin(aWhy)) return false;
        SwitchBehindCurtain(aScene, aSpeed, aOnCovered, aOnLoaded);
        return true;
    }

    /// <summary>The switch of <see cref="Leave"/>, for a caller that has claimed the way out with <see cref="TryBegin"/>.</summary>
    public static void SwitchBehindCurtain(string aScene, float aSpeed = 1f, Action? aOnCovered = null, Action? aOnLoaded = null)
    {
        var manager = Manager;
        if (manager == null)
        {
            A.Error("no scene switcher to leave the level for `" + aScene + "`", Sender);
            return;
        }
        void Switch()
        {
            aOnCovered?.Invoke();
            manager.UnloadCurrentAndLoad(aScene).OnLoaded(() =>
            {
                TransitionControllerCanvas.Current?.Hide(1f);
                aOnLoaded?.Invoke();
            });
        }
        var curtain = TransitionControllerCanvas.Current;
        if (curtain == null) Switch();
        else curtain.OnShowComplete(Switch).Show(aSpeed);
    }

    /// <summary>The level has started: the way out is open again.</summary>
    public static void Open() => _isLeaving = false;

    private static LevelManager? Manager => GameObject.FindFirstOfType<LevelManager>();

    [ProcessReset]
    internal static void ResetState() => _isLeaving = false;
}
