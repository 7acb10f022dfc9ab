using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI.Scrolling;

/// <summary>
/// How far a finger may travel on a tile screen (rooms, level selector, shop, achievements) before lifting it no
/// longer picks the tile under it. Each screen keeps its own <c>LockMoveDistIconSelect</c>, a divisor of the screen's
/// height, and turns it into a distance once per show with <see cref="Distance"/>. The distance is in the unit the
/// swipe scroller adds up its travel in: pixels of the UI root its list lies under (the detector's
/// <see cref="SwipeYDetector.uiRoot"/>), so a list follows the finger and the same divisor means the same share of
/// the screen in any window. The default, a fortieth of the screen's height, lets a tap that jitters still pick its
/// tile while any swipe that visibly moves the list does not.
/// </summary>
public static class TileSelectLock
{
    public const float DefaultLockMoveDistIconSelect = 40f;

    /// <summary>The root's height in its pixels divided by the divisor; a divisor that is not a positive number is reported and the default used.</summary>
    public static float Distance(UIRoot? aRoot, float aLockMoveDistIconSelect)
    {
        float divisor = aLockMoveDistIconSelect;
        if (!(divisor > 0f) || float.IsInfinity(divisor))
        {
            A.Warning($"LockMoveDistIconSelect {divisor} is no positive number; {DefaultLockMoveDistIconSelect} is used", "[TileSelectLock]");
            divisor = DefaultLockMoveDistIconSelect;
        }
        float height = aRoot.IsAlive() ? aRoot.Height : Screen.Height;
        return height / divisor;
    }
}
