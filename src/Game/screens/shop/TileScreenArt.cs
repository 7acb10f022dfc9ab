using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Shop;

/// <summary>The pieces the shop and the achievements screens are built of: the clipped grid, its scroller and the header's plate.</summary>
public static class TileScreenArt
{
    /// <summary>
    /// A grid clipped from <paramref name="aTop"/> down to the bottom of the screen, holding the list object (not yet
    /// active) that scrolls; the list's height 0 is the grid's middle.
    /// </summary>
    public static GameObject Grid(UIRoot aRoot, float aTop, string aListName, out float aListTop)
    {
        var viewport = UiKitBuilder.Group(aRoot.Transform, "Grid", default, UIRoot.ReferenceWidth, (int)(aTop + UIRoot.ReferenceHeight / 2f));
        viewport.Transform.LocalPosition = new Vector3(0, (aTop - UIRoot.ReferenceHeight / 2f) / 2f, 0);
        var clip = viewport.GameObject.AddComponent<UIPanel>();
        clip.Depth = 1;
        clip.Clipping = true;
        clip.ClipSize = new Vector2(UIRoot.ReferenceWidth * 2, viewport.Height);
        var list = new GameObject(aListName, viewport.Transform);
        list.SetActive(false);
        aListTop = aTop - viewport.Transform.LocalPosition.Y;
        return list;
    }

    /// <summary>The swipe scroller that moves the list in the root's UI pixels.</summary>
    public static ScrollTargetPerformer Scroller(UIRoot aRoot, Transform aList)
    {
        var scroller = new GameObject("Scroller", aRoot.Transform);
        var swipe = scroller.AddComponent<SwipeYDetector>();
        swipe.uiRoot = aRoot;
        var performer = scroller.AddComponent<ScrollTargetPerformer>();
        performer.swipeYDetector = swipe;
        performer.target = aList;
        return performer;
    }

    /// <summary>The header's object (not yet active) above the grid, with its plate along the top edge taking the presses there.</summary>
    public static GameObject Header(UIRoot aRoot, string aName, float aHeight)
    {
        var header = new GameObject(aName, aRoot.Transform);
        header.SetActive(false);
        header.AddComponent<UIPanel>().Depth = 10;
        var plate = UiKitBuilder.Sprite(header.Transform, "plate", UiKitLook.Panel, new Vector2(UIRoot.ReferenceWidth + 60, aHeight),
            new Vector2(0, UIRoot.ReferenceHeight / 2f - aHeight / 2f + 40), aSliced: true);
        plate.GameObject.AddComponent<UIBoxCollider>();
        return header;
    }
}
