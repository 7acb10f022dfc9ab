/*
 * Shows the two forms of the consent request, each over the same backdrop from GameScreen. Canvas
 * creates its panel directly, while Popup drives a controller that needs an injector set up first.
 */
using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Services.Consent;
using Platform.Graphics;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The consent request: the start-up canvas and the menu scenario's popup, each over a game screen.</summary>
internal static class ConsentCase
{
    [GalleryCase("consent", "The start-up consent panel above the game: header, request, accept and the two policy buttons")]
    public static void Canvas()
    {
        GameScreen();
        // Accepting does nothing here; the case is only for looking at the panel.
        GDRPControllerCanvas.Create().OnAccept(() => { }).Show();
    }

    [GalleryCase("consent-popup", "The menu scenario's consent popup after its opening: veil, header slid in, card popped up")]
    public static void Popup()
    {
        var root = GameScreen();
        // The root is registered and the injector set before the controller is attached, so its
        // dependencies can be resolved by then.
        var container = new CorInjectContainer();
        container.RegisterSingleton(root);
        CorInject.SetInjector(container);
        var controller = new GDRPController();
        controller.AddedToEngine();
        controller.Show();
    }

    private static UIRoot GameScreen()
    {
        UiKitSprites.Register();
        UiKitBuilder.RegisterTemplates();
        Stage.Camera(Color.Hex("9fd8f5"));
        var root = UIRoot.Create();
        UiKitBuilder.CreateButtonsBar(root.Transform).Show();
        return root;
    }
}
