/*
 * Derives the new-element debriefing panel from the shared classic one by moving two of its
 * buttons and adding a shop button between them.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.ClassicDebriefing;
using Platform.Resources;

namespace InkGuard.Screens.NewElement;

/// <summary>The new-element panel in the switchable debriefings' look: the x2 claim and the shop in the middle of the panel.</summary>
public static class DebriefingNewElementArt
{
    /// <summary>
    /// The factory runs when the view path is requested, not at registration, and the path is taken
    /// from the same view type that CreateView returns.
    /// </summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<DebriefingNewElementView>.ViewPath, () => CreateView().GameObject);

    public static DebriefingNewElementView CreateView()
    {
        var view = ClassicDebriefingArt.CreatePanel<DebriefingNewElementView>();
        var p = view.popup!.Transform;
        // The column runs downwards: claim at 60, shop at -110, star video at -260.
        Place(view.btnClaim, new Vector2(0, 60));
        view.btnShop = UiKitBuilder.WideButton(p, "btnShop", UiKitLook.ButtonPurple, "Shop", new Vector2(380, 120), new Vector2(0, -110), UiKitLook.IconShop);
        Place(view.btnThirdStarAd, new Vector2(0, -260));
        if (view.btnClaim?.label is { } caption) caption.Text = "Claim x2";
        return view;
    }

    /// <summary>
    /// A missing button is skipped, so the panel is still built without it.
    /// </summary>
    private static void Place(UIButtonTrigger? aButton, Vector2 aAt)
    {
        if (aButton != null) aButton.Transform.LocalPosition = new Vector3(aAt, 0);
    }
}
